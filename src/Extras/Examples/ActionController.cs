/*
 * Connects the example's screens and controllers without references between them: one side calls a
 * Raise method, the other subscribes to the matching event. Handlers run synchronously inside the
 * Raise call, in the order they subscribed, so an exception in one keeps the later ones from
 * running and reaches the raiser. The events are static and outlive scenes, so a subscriber has to
 * remove its handlers when it goes away, as AudioController does in OnDestroy, or be dropped by
 * Reset.
 */
namespace Extras.Examples;

/// <summary>
/// The example skeleton's event hub: a static event for each thing that happens; every event starts
/// out holding an empty handler, so raising it needs no check.
/// </summary>
public static class ActionController
{
    public static event Action<bool> ChangeSoundsState = delegate { };

    /// <summary>
    /// Carries the dialog's name and a callback that the raiser hands over for the handler's use.
    /// </summary>
    public static event Action<string, Action> OpenTutorialDialog = delegate { };

    public static event Action StartGame = delegate { };

    public static event Action EndGame = delegate { };

    public static event Action PauseGame = delegate { };

    public static event Action ContinueGame = delegate { };

    public static event Action<int, float> LevelLoaded = delegate { };

    public static event Action<int> LevelDone = delegate { };

    public static event Action<int> LevelLose = delegate { };

    public static event Action MenuRateClick = delegate { };

    public static event Action MenuShareClick = delegate { };

    public static event Action RateUsDialogRateClick = delegate { };

    public static event Action RateUsDialogLaterClick = delegate { };

    public static void RaiseChangeSoundsState(bool isOn) => ChangeSoundsState(isOn);

    public static void RaiseOpenTutorialDialog(string name, Action action) => OpenTutorialDialog(name, action);

    public static void RaiseStartGame() => StartGame();

    public static void RaiseEndGame() => EndGame();

    public static void RaisePauseGame() => PauseGame();

    public static void RaiseContinueGame() => ContinueGame();

    public static void RaiseLevelLoaded(int levelNumber, float levelTime) => LevelLoaded(levelNumber, levelTime);

    public static void RaiseLevelDone(int levelNumber) => LevelDone(levelNumber);

    public static void RaiseLevelLose(int levelNumber) => LevelLose(levelNumber);

    public static void RaiseMenuRateClick() => MenuRateClick();

    public static void RaiseMenuShareClick() => MenuShareClick();

    public static void RaiseRateUsDialogRateClick() => RateUsDialogRateClick();

    public static void RaiseRateUsDialogLaterClick() => RateUsDialogLaterClick();

    /// <summary>Drops every handler, as a new run starts with none.</summary>
    public static void Reset()
    {
        // Each event gets a fresh empty delegate rather than null, which keeps the Raise methods
        // free of checks. A subscriber that removes its handler after this does no harm, since
        // removing an absent handler changes nothing. A new event needs its own line here, or its
        // handlers survive the reset.
        ChangeSoundsState = delegate { };
        OpenTutorialDialog = delegate { };
        StartGame = delegate { };
        EndGame = delegate { };
        PauseGame = delegate { };
        ContinueGame = delegate { };
        LevelLoaded = delegate { };
        LevelDone = delegate { };
        LevelLose = delegate { };
        MenuRateClick = delegate { };
        MenuShareClick = delegate { };
        RateUsDialogRateClick = delegate { };
        RateUsDialogLaterClick = delegate { };
    }
}
