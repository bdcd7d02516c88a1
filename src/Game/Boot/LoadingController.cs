using System.Collections;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Runtime;
using Engine.Timing;
using Engine.UI;
using Framework.Scenes;
using Game.Events;
using Game.Menu;
using Game.Meta.Upgrades;
using Game.Modes.Tutorial;
using Game.Online;
using Game.Outside;
using Game.Saves;
using Game.Tuning;
using Game.Ui;
using Services;

namespace Game.Boot;

/// <summary>
/// The start of the game, in the loading scene: the balance, the start announced, the install
/// referrer on the first run, the games-service sign-in with the cloud restore, the lasting
/// services, and, at the first week check (or when the time server cannot be reached), the first
/// playable scene. Each step is shown on the loading screen.
/// </summary>
public sealed class LoadingController : MultiSceneSingletonGameObject<LoadingController>
{
    /// <summary>Lasting objects made once start-up has signed in; kept across scene loads.</summary>
    public List<Template> m_LastingTemplates = [];

    /// <summary>The line that says what start-up is doing.</summary>
    public Text? m_Status;

    /// <summary>How far start-up has come.</summary>
    public ProgressBar? m_Progress;

    private bool _started;
    private bool _waiting;
    private bool _offline;

    /// <summary>The scene the game opens after loading: the tutorial until it has been played, else the menu.</summary>
    public static string FirstSceneName => PlayerData.NeedClassicTutorial ? ClassicModeTutorialScene.Name : MenuScene.Name;

    /// <summary>Opens the first playable scene, closing all dialogs.</summary>
    public static void OpenGameScene() => SceneController.LoadScene(FirstSceneName, true);

    protected override void OnEnable()
    {
        if (IsDuplicate || _started)
        {
            return;
        }

        _started = true;
        Time.TargetFrameRate = 120;
        Show("Loading the game…", 0.1f);
        StartRoutine(BeginAfterFirstFrame());
    }

    // The loading screen is shown first; the work of start-up begins on the next frame.
    private IEnumerator BeginAfterFirstFrame()
    {
        yield return null;
        Balance.InitData();
        ActionController.RaiseStartGame(PlayerData.FirstStart);
        if (!PlayerData.CheckReferrer)
        {
            InstallReferrer.Instance.CheckReferring();
        }

        OutsideServices.CrashReports.SetUserId(PlayerData.UserId);
        Show("Signing in…", 0.3f);
        var signIn = GooglePLayGamesController.Instance;
        OutsideServices.Games.Activate();
        signIn.RunStartupSignin(LoadGame);
    }

    protected override void OnDestroy()
    {
        StopWaiting();
    }

    protected override void OnApplicationQuit()
    {
        if (!IsDuplicate)
        {
            ActionController.RaiseEndGame();
            OutsideServices.Firebase.ReleaseDefaultApp();
        }
    }

    /// <summary>The second half of start-up, once the sign-in (and any restore) is over.</summary>
    public void LoadGame()
    {
        ActionController.CheckedNewWeek += StartGame;
        ActionController.NoInternet += SayOffline;
        ActionController.NoInternet += StartGame;
        _waiting = true;
        Log.Info("StartLoadGame");
        Show("Asking the time server…", 0.7f);
        _ = TimeEventController.Instance;
        _ = InAppReviewManager.Instance;
        _ = UpgradeSystemController.Instance;
        foreach (var template in m_LastingTemplates)
        {
            SceneObject.DontDestroyOnLoad(template.Instantiate());
        }
    }

    /// <summary>The first week check or the first failed time request: opens the first scene, once.</summary>
    public void StartGame()
    {
        var offline = _offline;
        StopWaiting();
        Log.Info("OpenScene");
        Show(offline ? "No connection to the time server: the game starts offline." : "Starting…", 1f);
        if (EngineRuntime.Current is { } runtime)
        {
            runtime.SceneLoaded += OnFirstSceneOpened;
        }

        OpenGameScene();
    }

    /// <summary>Says on the loading screen what start-up is doing.</summary>
    public void Show(string status, float progress)
    {
        if (m_Status.Exists())
        {
            m_Status!.Value = status;
        }

        if (m_Progress.Exists())
        {
            m_Progress!.ChangeProgress(progress, string.Empty);
        }
    }

    private void SayOffline() => _offline = true;

    // Says in the log where start-up has led, once.
    private static void OnFirstSceneOpened(string name)
    {
        EngineRuntime.Current!.SceneLoaded -= OnFirstSceneOpened;
        Log.Info("First scene opened: " + name);
    }

    private void StopWaiting()
    {
        if (_waiting)
        {
            ActionController.CheckedNewWeek -= StartGame;
            ActionController.NoInternet -= SayOffline;
            ActionController.NoInternet -= StartGame;
            _waiting = false;
        }
    }
}
