using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.IO;
using Engine.Mathematics;
using Engine.Tweening;
using Engine.UI;

namespace Game.Ui.PopUpTexts;

/// <summary>
/// A strip along the bottom of the screen that tells the player, once, in plain words, that the
/// game cannot save their progress (a read-only or full disk, a saved game of other settings). It
/// stays a few seconds, then fades; play goes on underneath and nothing under it stops the pointer.
/// </summary>
public class SaveProblemBanner : Behaviour
{
    /// <summary>Seconds of real time the banner stays before it fades.</summary>
    public const float ShowSeconds = 6f;

    // Once per run: a new layer after a scene load does not tell the same thing again.
    private static string? shownProblem;

    /// <summary>The banner's look, shown and hidden as a whole.</summary>
    public CanvasGroup? m_CanvasGroup;

    /// <summary>The text that says what is wrong.</summary>
    public Text? m_Text;

    /// <summary>Builds the banner, hidden, along the bottom of <paramref name="canvas"/>.</summary>
    public static SaveProblemBanner Create(Transform canvas)
    {
        var rect = UiKit.BottomStrip("SaveProblemBanner", canvas, 150f, 60f, 40f);
        var group = rect.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var background = rect.SceneObject.AddComponent<Image>();
        background.Color = new Color(0.1f, 0.05f, 0.2f, 0.85f);
        background.RaycastTarget = false;

        var textRect = UiKit.Cover("Text", rect.Transform, new Vector2(20f, 10f));
        var text = textRect.SceneObject.AddComponent<Text>();
        text.FontSize = 44;
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 24;
        text.ResizeTextMaxSize = 44;
        text.Color = new Color(1f, 0.85f, 0.4f);
        text.Alignment = TextAnchor.MiddleCenter;
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        text.VerticalOverflow = VerticalWrapMode.Truncate;
        text.RaycastTarget = false;

        var banner = rect.SceneObject.AddComponent<SaveProblemBanner>();
        banner.m_CanvasGroup = group;
        banner.m_Text = text;
        return banner;
    }

    /// <summary>Lets the next problem be told again (tests start from a clean slate).</summary>
    internal static void Forget() => shownProblem = null;

    // Told by the store when a save fails rather than asking it every frame; a problem found
    // before this banner was made is told at its start.
    protected override void OnEnable() => Preferences.SaveProblemFound += Tell;

    protected override void OnDisable() => Preferences.SaveProblemFound -= Tell;

    protected override void Start()
    {
        if (Preferences.SaveProblem is { } problem)
        {
            Tell(problem);
        }
    }

    private void Tell(string problem)
    {
        if (shownProblem is not null || !m_CanvasGroup.Exists())
        {
            return;
        }

        shownProblem = problem;
        Log.Warning("Told the player: " + problem);
        if (m_Text.Exists())
        {
            m_Text!.Value = problem;
        }

        var group = m_CanvasGroup!;
        Sequence.Create()
            .Append(group.DoFade(1f, 0.3f))
            .AppendInterval(ShowSeconds)
            .Append(group.DoFade(0f, 0.5f))
            .SetRealtime();
    }
}
