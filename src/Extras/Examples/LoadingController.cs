using Engine.Core;
using Engine.IO;
using Framework.Storage;

namespace Extras.Examples;

/// <summary>
/// The example skeleton's loading step: loads the balance, then asks the test host for a newer
/// document and stores it only when it reads as a whole balance of a version not older than the
/// current one. With no test host set ("Examples.BalanceHost" in the settings) it stays offline.
/// </summary>
public sealed class LoadingController : Behaviour
{
    public const string HostSetting = "Examples.BalanceHost";

    public bool IsDebugBuild;
    public SceneObject? m_Analytics;

    public static LoadingController? Instance { get; private set; }

    /// <summary>Forgets the controller of an earlier run.</summary>
    public static void Forget() => Instance = null;

    /// <summary>What the last refresh did, in plain words, for the example scene.</summary>
    public string Status { get; private set; } = "Loading";

    protected override void Awake()
    {
        Instance = this;
        SceneObject.DontDestroyOnLoad(SceneObject);
        if (IsDebugBuild && m_Analytics is not null)
        {
            SceneObject.Destroy(m_Analytics);
        }
    }

    protected override void Start()
    {
        Balance.InitData();
        var host = Settings.GetString(HostSetting);
        if (!Uri.TryCreate(host, UriKind.Absolute, out var baseUri) || (baseUri.Scheme != Uri.UriSchemeHttp && baseUri.Scheme != Uri.UriSchemeHttps))
        {
            Status = "Balance " + Balance.GetCurrVersion().ToString(System.Globalization.CultureInfo.InvariantCulture) + " (no test host set)";
            return;
        }

        var path = IsDebugBuild ? "test/balance_debug.json" : "test/balance_android.json";
        Status = "Asking the test host";
        RemoteDataGetter.Instance.Get(new Uri(baseUri, path).AbsoluteUri, 0, OnAnswer);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    private void OnAnswer(bool connected, string text, int requestId)
    {
        var stored = connected && !string.IsNullOrEmpty(text) && Balance.TryUpdateBalance(text);
        Balance.InitData();
        Status = (stored ? "Balance updated to " : connected ? "Balance kept at " : "Offline: balance ")
            + Balance.GetCurrVersion().ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
