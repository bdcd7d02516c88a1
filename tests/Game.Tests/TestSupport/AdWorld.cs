using System.Text.Json;
using Engine.Core;
using Engine.Hosting;
using Engine.IO;
using Game.Ads;
using Game.Online;
using Game.TestSupport;
using Services;
using Services.Ads;
using Services.Firebase;

namespace Game.Tests.TestSupport;

/// <summary>
/// The ad manager over the stand-in mediation, started by remote configuration from defaults the
/// test gives, with stand-in settings the test gives (load delay, fill rate, ad length, ...).
/// Counts every outcome the manager raises. Steps the clock in tenths of a second of real time.
/// </summary>
internal sealed class AdWorld : IDisposable
{
    public const float Tick = 0.1f;

    private readonly StoredGame _game = new();

    public AdWorld(IReadOnlyDictionary<string, string>? settings = null, string defaults = """{"InterStartTime": 3, "InterDelay": 5, "StartTab": 5}""", IAdMediation? mediation = null)
    {
        var all = new Dictionary<string, string>
        {
            [LocalAdMediation.LoadSecondsSetting] = "0.5",
            [LocalAdMediation.AdSecondsSetting] = "1",
        };
        foreach (var pair in settings ?? new Dictionary<string, string>())
        {
            all[pair.Key] = pair.Value;
        }

        WriteSettings(all);
        OutsideServices.Reset();
        if (mediation is not null)
        {
            OutsideServices.Ads = mediation;
        }

        TextResources.Override(RemoteConfigController.DefaultsResource, defaults);
        AdManager.Action_InterstitialStatus += shown => Statuses.Add(shown);
        AdManager.Action_VideoIsRewarded += () => Rewarded++;
        AdManager.Action_VideoIsClosed += () => Closed++;
        AdManager.OnAdRevenuePaid += (format, _, _) => Revenues.Add(format);
        Manager = AdManager.Instance;
    }

    public HeadlessHost Host => _game.Host;

    public StoredGame Game => _game;

    public AdManager Manager { get; }

    public List<bool> Statuses { get; } = [];

    public List<string> Revenues { get; } = [];

    public int Rewarded { get; private set; }

    public int Closed { get; private set; }

    /// <summary>Every outcome a caller of a video or a fallback can hear.</summary>
    public int VideoOutcomes => Rewarded + Closed;

    /// <summary>The stand-in ad on screen, if any.</summary>
    public static AdOverlay? Overlay => SceneObject.FindFirstObjectOfType<AdOverlay>();

    public void WriteSettings(IReadOnlyDictionary<string, string> settings)
    {
        File.WriteAllText(Path.Combine(_game.FolderPath, Settings.FileName), JsonSerializer.Serialize(settings));
        Settings.Reload();
    }

    /// <summary>Starts the ads as start-up does without Firebase: the defaults, then the mediation.</summary>
    public void Start(DependencyStatus status = DependencyStatus.UnavailableOther) => RemoteConfigController.Instance.SetDefaults(status);

    public void Step(int ticks = 1)
    {
        for (var i = 0; i < ticks; i++)
        {
            Host.Step(Tick);
        }
    }

    /// <summary>Steps until <paramref name="condition"/> holds; answers the seconds it took.</summary>
    public float RunUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        var ticks = 0;
        while (!condition())
        {
            Assert.True(ticks * Tick < maxSeconds, "The condition did not come true in time.");
            Host.Step(Tick);
            ticks++;
        }

        return ticks * Tick;
    }

    /// <summary>Waits for the shown ad and closes it: at once, or once it has been watched to the end.</summary>
    public void CloseAd(bool watchToTheEnd)
    {
        RunUntil(static () => Overlay is not null);
        if (watchToTheEnd)
        {
            RunUntil(static () => Overlay!.CanClose);
        }

        Overlay!.Close();
    }

    public void Dispose()
    {
        TextResources.Override(RemoteConfigController.DefaultsResource, null);
        _game.Dispose();
        Settings.Reload();
    }
}
