using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Runtime;
using Engine.Timing;
using Engine.UI;
using Engine.UI.Layers;

namespace Services.Ads;

/// <summary>
/// A shown stand-in ad: an opaque screen over the game with the ad's title, the network, a
/// countdown and, when the countdown is over, a close button. A rewarded video also has a skip
/// button until then, which closes it without the reward. While it is up the game is frozen
/// as a phone freezes it under a full-screen ad: game time stands still and the game is told it
/// lost the focus; real time runs on.
/// </summary>
internal sealed class AdOverlay : Behaviour
{
    /// <summary>Above the game's dialogs and the review prompt.</summary>
    public const int SortingOrder = 950;

    private static readonly Color Backdrop = new(0.04f, 0.05f, 0.12f, 1f);
    private static readonly Color CloseColor = new(1f, 0.8f, 0.25f, 1f);

    private Action<bool>? _closed;
    private Text? _countdown;
    private SceneObject? _closeButton;
    private SceneObject? _skipButton;
    private float _left;
    private float _timeScaleBefore = 1f;
    private bool _frozen;
    private int _shownSeconds = -1;
    private UiLayer? _layer;

    /// <summary>The seconds of the countdown still to run.</summary>
    public float SecondsLeft => _left;

    /// <summary>Whether the close button is up (the ad has been watched to the end).</summary>
    public bool CanClose => _left <= 0f;

    /// <summary>Opens the ad; <paramref name="closed"/> hears whether it was watched to the end.</summary>
    public static AdOverlay Show(string title, string network, float seconds, bool skippable, Action<bool> closed)
    {
        var canvas = Canvas.Create("AdOverlay", SortingOrder);
        SceneObject.DontDestroyOnLoad(canvas.SceneObject);
        var screen = RectTransform.CreateStretched("Screen", canvas.Transform).SceneObject.AddComponent<Image>();
        screen.Color = Backdrop;
        screen.RaycastTarget = true;
        StandInUi.AddText(StandInUi.Element("Title", canvas.Transform, new Vector2(0f, 420f), new Vector2(1000f, 140f)), title, 84, Color.White);
        var quiet = new Color(0.7f, 0.75f, 0.9f, 1f);
        StandInUi.AddText(StandInUi.Element("Network", canvas.Transform, new Vector2(0f, 300f), new Vector2(1000f, 80f)), "from " + network, 44, quiet);
        StandInUi.AddText(StandInUi.Element("Paused", canvas.Transform, new Vector2(0f, -220f), new Vector2(1000f, 80f)), skippable ? "Watch to the end for the reward; the game waits." : "The game waits until the ad is closed.", 40, quiet);

        var overlay = canvas.SceneObject.AddComponent<AdOverlay>();
        overlay._closed = closed;
        overlay._left = Math.Max(0f, seconds);
        overlay._countdown = StandInUi.AddText(StandInUi.Element("Countdown", canvas.Transform, new Vector2(0f, 0f), new Vector2(600f, 260f)), string.Empty, 200, CloseColor);
        var close = StandInUi.AddButton(canvas.Transform, "Close", new Vector2(0f, -420f), new Vector2(480f, 140f), "Close", CloseColor);
        close.OnClick.AddListener(() => overlay.Close());
        overlay._closeButton = close.SceneObject;
        if (skippable)
        {
            var skip = StandInUi.AddButton(canvas.Transform, "Skip", new Vector2(0f, -640f), new Vector2(560f, 110f), "Skip (no reward)", new Color(0.45f, 0.48f, 0.62f, 1f));
            skip.OnClick.AddListener(() => overlay.Close());
            overlay._skipButton = skip.SceneObject;
        }

        // The top of the UI's stack: the back key reaches nothing under the ad, and closes the ad
        // itself only once its close button is up.
        overlay._layer = UiLayers.Current.Push(UiLayerKind.Ad, skippable ? "Video" : "Interstitial", overlay.BackKey);
        overlay.Freeze();
        overlay.ShowCountdown();
        return overlay;
    }

    /// <summary>Closes the ad; it counts as watched when the countdown had ended.</summary>
    public void Close()
    {
        var closed = _closed;
        _closed = null;
        UiLayers.Hide(_layer);
        Thaw();
        if (SceneObject.Exists())
        {
            SceneObject.Destroy(SceneObject);
        }

        closed?.Invoke(CanClose);
    }

    protected override void Update()
    {
        if (_left <= 0f)
        {
            return;
        }

        _left = Math.Max(0f, _left - Time.UnscaledDeltaTime);
        ShowCountdown();
    }

    // Play may ask for game time while the ad is up (a countdown that ends on real time): the ad
    // keeps it still and hands the latest wish back when it closes, as a phone resumes the game.
    protected override void LateUpdate()
    {
        if (_frozen && Time.TimeScale != 0f)
        {
            _timeScaleBefore = Time.TimeScale;
            Time.TimeScale = 0f;
        }
    }

    protected override void OnDestroy() => Close();

    private void BackKey()
    {
        if (CanClose)
        {
            Close();
        }
    }

    private void ShowCountdown()
    {
        // The text changes once a second; the frames between make nothing.
        var seconds = (int)Math.Ceiling(_left);
        if (seconds == _shownSeconds)
        {
            return;
        }

        _shownSeconds = seconds;
        _countdown!.Value = seconds > 0 ? seconds.ToString(CultureInfo.InvariantCulture) : string.Empty;
        _closeButton!.SetActive(seconds <= 0);

        // Once the video has run to its end only closing is left, and it pays.
        _skipButton?.SetActive(seconds > 0);
    }

    private void Freeze()
    {
        _timeScaleBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        _frozen = true;
        EngineRuntime.Current?.SetFocus(false);
    }

    private void Thaw()
    {
        if (!_frozen)
        {
            return;
        }

        _frozen = false;
        Time.TimeScale = _timeScaleBefore;
        EngineRuntime.Current?.SetFocus(true);
    }
}
