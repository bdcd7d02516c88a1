using System.Numerics;
using Engine.Core;
using Engine.Languages;
using Engine.Mathematics;
using Engine.UI;
using Engine.UI.Layout;
using Framework.Widgets;
using Game.Modes.Campaign;
using Game.Modes.Endless;
using Game.Ui;

namespace Game.Play.Stages;

/// <summary>
/// The in-game screen of a game scene on its own canvas, laid out on the 1080 x 1920 portrait
/// reference: lives, level caption, score and the pause button along the top; the countdown with
/// the stage caption in the middle; the row of eaten fruits along the bottom; and two full-screen
/// layers under everything, the red flash of a lost life and the camera's damage image.
/// </summary>
public static class PlayScreenLayout
{
    /// <summary>Above the maze, below dialogs and floating texts.</summary>
    public const int SortingOrder = 10;

    /// <summary>Room between two pieces in a cell of the top bar.</summary>
    internal const float TopBarSpacing = 20f;

    private const float TopBarHeight = 170f;
    private const float IconSize = 90f;

    /// <summary>Builds the canvas and the classic screen; the damage image is handed back for the camera controller.</summary>
    public static SingleLevelPlayScreen Build(out Image damageImage)
    {
        var screen = Build<SingleLevelPlayScreen>(out damageImage, out var parts);
        screen.m_Lives = parts.Lives;
        screen.m_Level = parts.Level;
        screen.m_Score = parts.Score;
        return Wake(screen);
    }

    /// <summary>The campaign's screen: the life pool and the map's caption; it has no score.</summary>
    public static CampaignModePlayScreen BuildCampaign(out Image damageImage)
    {
        var screen = Build<CampaignModePlayScreen>(out damageImage, out var parts);
        screen.m_LivesCount = parts.Lives;
        screen.m_Level = parts.Level;
        parts.Score.SceneObject.SetActive(false);
        return Wake(screen);
    }

    /// <summary>The endless maze's screen: the mode's caption and the score with the week's best.</summary>
    public static UnlimModePlayScreen BuildUnlim(out Image damageImage)
    {
        var screen = Build<UnlimModePlayScreen>(out damageImage, out var parts);
        screen.m_Score = parts.Score;
        parts.Level.Value = Localization.Get("unlimLevel");
        parts.Lives.SceneObject.SetActive(false);
        parts.LivesIcon.SceneObject.SetActive(false);
        return Wake(screen);
    }

    /// <summary>The canvas and the parts every mode's screen has; the screen stays asleep until <see cref="Wake"/>, once its own parts are set.</summary>
    internal static T Build<T>(out Image damageImage, out TopBar parts)
        where T : PlayScreen, new()
    {
        var canvas = Canvas.Create("PlayScreenCanvas", SortingOrder);
        var root = UiKit.GameColumn("PlayScreen", canvas.Transform);

        // The screen wakes last, once every part it holds exists.
        root.SceneObject.SetActive(false);
        damageImage = UiKit.FullScreen("DamageImage", root.Transform, new Color(0f, 0f, 0f, 0f));
        damageImage.SceneObject.SetActive(false);
        var red = UiKit.FullScreen("RedSubstrate", root.Transform, new Color(0.95f, 0.1f, 0.15f, 0f));

        // Lives from the left end, the captions in the middle, pause up to the right end.
        var top = UiKit.Spread(UiKit.TopStrip("TopBar", root.Transform, TopBarHeight, 20f), start: 35, end: 30, spacing: TopBarSpacing);
        var lives = UiKit.Counter("Lives", top.Start, UiSprites.Heart, IconSize, UiLook.NumberSize, Color.White, 160f, out var livesIcon);

        // The level's caption stands over the score, the two filling the bar's height; a mode with no
        // score keeps the caption where it is.
        var captions = UiKit.Down("Captions", top.Middle, spacing: -6f, height: TopBarHeight);
        var level = UiKit.Caption(UiKit.Box("Level", captions.Transform, 600f, 86f), UiLook.CaptionSize, TextAnchor.MiddleCenter, UiLook.Caption);
        var score = UiKit.Caption(UiKit.Box("Score", captions.Transform, 600f, 90f), 78, TextAnchor.MiddleCenter, UiLook.Gold);
        var pause = UiKit.Button("Pause", top.End, new Vector2(140f, 140f), UiLook.Control, icon: UiSprites.Pause);

        // The countdown in the middle of the screen, with the stage's caption above it.
        var counter = UiKit.Caption(UiKit.At("Counter", root.Transform, Vector2.Zero, new Vector2(600f, 420f)), 320, TextAnchor.MiddleCenter, Color.White);
        var stage = UiKit.Caption(UiKit.At("Stage", counter.Transform, new Vector2(0f, 270f), new Vector2(900f, 140f)), 90, TextAnchor.MiddleCenter, UiLook.Caption);

        var row = UiKit.Pin(UiKit.Across("Bonuses", root.Transform, spacing: 8f, width: 1000f, height: IconSize + 20f), new Vector2(0.5f, 0f), new Vector2(0f, 30f + ((IconSize + 20f) / 2f)));

        var screen = root.SceneObject.AddComponent<T>();
        screen.m_Pause = pause.Button;
        screen.m_Counter = counter;
        screen.m_CounterStage = stage;
        screen.m_RedSubstrate = red;
        screen.m_HorizontalLayoutGroup = row.SceneObject.GetComponent<HorizontalLayoutGroup>();
        screen.m_Bonus = BonusIcon();
        parts = new TopBar(top, captions, lives, livesIcon, level, score);
        return screen;
    }

    internal static T Wake<T>(T screen)
        where T : PlayScreen
    {
        screen.SceneObject.SetActive(true);
        return screen;
    }

    /// <summary>One fruit of the row.</summary>
    public static Template BonusIcon() => new("BonusIcon", static root =>
    {
        UiKit.Picture(UiKit.Size(UiKit.Root(root, new Vector2(IconSize, IconSize)), IconSize, IconSize), null);
    });

    /// <summary>The top bar, its stack of captions and the texts on it that the modes' screens write: the lives (with their icon), the caption and the score.</summary>
    internal readonly record struct TopBar(SpreadBar Bar, RectTransform Captions, Text Lives, Image LivesIcon, Text Level, Text Score);
}
