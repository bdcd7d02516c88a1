using Engine.Mathematics;

namespace Framework.Widgets;

/// <summary>
/// The one look of the game's screens and dialogs: the night-blue panels of the in-game screen, pale
/// blue captions, gold numbers, orange action buttons, and the font sizes they are set in (canvas
/// units on the 1080 x 1920 reference).
/// </summary>
public static class UiLook
{
    public const int TitleSize = 90;
    public const int BodySize = 50;
    public const int ButtonSize = 60;
    public const int CaptionSize = 50;
    public const int NumberSize = 72;

    /// <summary>Captions and labels.</summary>
    public static readonly Color Caption = new(0.85f, 0.9f, 1f);

    /// <summary>Scores, titles and other numbers worth a look.</summary>
    public static readonly Color Gold = new(1f, 0.86f, 0.35f);

    /// <summary>The face of a dialog's panel.</summary>
    public static readonly Color Panel = new(0.16f, 0.2f, 0.42f);

    /// <summary>Small round controls over play (the pause button): a see-through blue.</summary>
    public static readonly Color Control = new(0.2f, 0.25f, 0.45f, 0.85f);

    /// <summary>The button that goes on (play, continue, close).</summary>
    public static readonly Color Action = new(0.98f, 0.55f, 0.2f);

    /// <summary>The empty part of a bar, and sunk-in fields.</summary>
    public static readonly Color Track = new(0.08f, 0.1f, 0.22f);

    /// <summary>The filled part of a bar.</summary>
    public static readonly Color Fill = new(0.45f, 0.9f, 0.4f);

    /// <summary>The mark on a button that says something waits there.</summary>
    public static readonly Color Mark = new(1f, 0.25f, 0.3f);

    /// <summary>The darkening laid over the screen behind a dialog.</summary>
    public static readonly Color Shade = new(0f, 0f, 0.1f, 0.55f);
}
