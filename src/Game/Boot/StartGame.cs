using Engine.Core;
using Engine.IO;
using Game.Events;
using Game.Meta.Records;
using Game.Online;
using Game.Saves;

namespace Game.Boot;

/// <summary>
/// The terms gate: at the first week check (or failed time request) it opens the first scene, unless
/// the player has not accepted the updated terms and the maker's terms switch answers 1; then the
/// terms dialog opens first, and accepting it opens the scene.
/// </summary>
public sealed class StartGame : Behaviour
{
    /// <summary>Where the terms switch lives; empty means the records and time server.</summary>
    public const string TermsHostSetting = "StartGame.TermsHost";

    private bool _waitingForWeek;
    private bool _waitingForTerms;

    protected override void Awake()
    {
        ActionController.CheckedNewWeek += start;
        ActionController.NoInternet += start;
        _waitingForWeek = true;
    }

    protected override void OnDestroy()
    {
        StopWaitingForWeek();
        StopWaitingForTerms();
    }

    private void start()
    {
        StopWaitingForWeek();
        if (PlayerData.AcceptNewTerms)
        {
            LoadingController.OpenGameScene();
            return;
        }

        var host = Settings.GetString(TermsHostSetting).Trim();
        HostRequest.Send(host.Length > 0 ? Task.FromResult<string?>(host) : RecordsHost.Resolve(), static h => "http://" + h + "/switchgdpr/dlg2.txt", OnSwitch);
    }

    private void OnSwitch(bool hasConnection, string answer, int requestId)
    {
        if (!this.Exists())
        {
            return;
        }

        if (hasConnection && !string.IsNullOrEmpty(answer)
            && int.TryParse(answer.Trim(), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var value) && value == 1)
        {
            ActionController.TermsUpdateDialogAcceptClicked += OnTermsAccepted;
            _waitingForTerms = true;
            ActionController.RaiseOpenUpdateTermsDialog();
            return;
        }

        LoadingController.OpenGameScene();
    }

    private void OnTermsAccepted()
    {
        StopWaitingForTerms();
        LoadingController.OpenGameScene();
    }

    private void StopWaitingForWeek()
    {
        if (_waitingForWeek)
        {
            ActionController.CheckedNewWeek -= start;
            ActionController.NoInternet -= start;
            _waitingForWeek = false;
        }
    }

    private void StopWaitingForTerms()
    {
        if (_waitingForTerms)
        {
            ActionController.TermsUpdateDialogAcceptClicked -= OnTermsAccepted;
            _waitingForTerms = false;
        }
    }
}
