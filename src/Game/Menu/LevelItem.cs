using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Tweening;
using Engine.UI;
using Framework.Widgets;
using Game.Art;
using Game.Audio;
using Game.Ui;

namespace Game.Menu;

/// <summary>
/// A numbered round badge with a done mark: the stages of a classic level and the levels of a
/// campaign group of five. Its marks fade in and out on game time.
/// </summary>
public class LevelItem : Behaviour
{
    private const float RedrawFade = 0.3f;
    private const float ArrowIn = 0.5f;
    private const float DoneIn = 0.2f;
    private const float DoneOut = 0.2f;
    private const float ArrowOut = 0.1f;

    public Text? m_Number;

    /// <summary>The tick of a done badge.</summary>
    public Image? m_ImageDone;

    /// <summary>The ring shown with the tick.</summary>
    public Image? m_Arrow;

    private Action? _redrawStep;
    private Action? _pop;
    private Action? _hideMarks;
    private Sequence _running;
    private int _number;

    /// <summary>The number on the badge.</summary>
    public int Number => _number;

    /// <summary>True while the done marks show (hidden marks count as not done).</summary>
    public bool IsDoneShown => m_ImageDone.Exists() && m_ImageDone!.SceneObject.ActiveSelf;

    /// <summary>A badge <paramref name="size"/> across, laid out by the row it is put in.</summary>
    public static LevelItem Create(string name, Transform parent, float size)
    {
        var rect = UiKit.Box(name, parent, size, size);
        var disc = UiKit.Picture(rect, UiSprites.Disc);
        disc.Color = UiLook.Track;
        var halo = UiKit.Picture(UiKit.At("Arrow", rect.Transform, Vector2.Zero, new Vector2(size * 1.25f, size * 1.25f)), DialogArt.Halo);
        var number = UiKit.Caption(UiKit.Cover("Number", rect.Transform), (int)(size * 0.5f), TextAnchor.MiddleCenter, Color.White, "1");
        var done = UiKit.Picture(UiKit.Pin(UiKit.Box("Done", rect.Transform, size * 0.5f, size * 0.5f), new Vector2(1f, 0f), new Vector2(-size * 0.12f, size * 0.12f)), DialogArt.Check);
        var item = rect.SceneObject.AddComponent<LevelItem>();
        item.m_Number = number;
        item.m_ImageDone = done;
        item.m_Arrow = halo;
        halo.SceneObject.SetActive(false);
        done.SceneObject.SetActive(false);
        return item;
    }

    /// <summary>
    /// Shows the campaign group of five that holds level <paramref name="level"/> at once: each badge
    /// numbered, those before the level done, and the level's own too when <paramref name="levelDone"/>.
    /// </summary>
    public static void ShowCampaignGroup(IReadOnlyList<LevelItem?> badges, int level, bool levelDone)
    {
        ArgumentNullException.ThrowIfNull(badges);
        var group = (level - 1) / 5 * 5;
        var done = level - group - 1 + (levelDone ? 1 : 0);
        for (var i = 0; i < badges.Count; i++)
        {
            if (badges[i] is { } badge)
            {
                badge.Redraw(group + i + 1, false);
                if (i < done)
                {
                    badge.SetDone(true, false);
                }
            }
        }
    }

    /// <summary>Writes <paramref name="number"/> and clears the marks; animated, the old face fades out first and the number fades in.</summary>
    public void Redraw(int number, bool animated)
    {
        _number = number;
        _running.Kill();
        if (!animated)
        {
            RedrawStep();
            SetAlpha(m_Number, 1f);
            return;
        }

        _redrawStep ??= RedrawStep;
        var sequence = Sequence.Create().AppendInterval(RedrawFade);
        Join(sequence, m_ImageDone, 0f, RedrawFade, 0f);
        Join(sequence, m_Arrow, 0f, RedrawFade, 0f);
        Join(sequence, m_Number, 0f, RedrawFade, 0f);
        sequence.AppendCallback(_redrawStep).AppendInterval(RedrawFade);
        Join(sequence, m_Number, 1f, RedrawFade, RedrawFade);
        _running = sequence;
    }

    /// <summary>Shows or hides the marks; animated, they fade in with a pop, or pop and fade out.</summary>
    public void SetDone(bool isDone, bool animated)
    {
        _running.Kill();
        if (!animated)
        {
            ShowMarks(isDone);
            return;
        }

        _pop ??= Pop;
        ShowMarks(true);
        if (isDone)
        {
            SetAlpha(m_Arrow, 0f);
            SetAlpha(m_ImageDone, 0f);
            var fadeIn = Sequence.Create().AppendInterval(ArrowIn);
            Join(fadeIn, m_Arrow, 1f, ArrowIn, 0f);
            fadeIn.AppendCallback(_pop).AppendInterval(DoneIn);
            Join(fadeIn, m_ImageDone, 1f, DoneIn, ArrowIn);
            _running = fadeIn;
            return;
        }

        SetAlpha(m_Arrow, 1f);
        SetAlpha(m_ImageDone, 1f);
        _hideMarks ??= HideMarks;
        var fadeOut = Sequence.Create().AppendCallback(_pop).AppendInterval(DoneOut + ArrowOut);
        Join(fadeOut, m_ImageDone, 0f, DoneOut, 0f);
        Join(fadeOut, m_Arrow, 0f, ArrowOut, DoneOut);
        _running = fadeOut.AppendCallback(_hideMarks);
    }

    // A fade placed at a time of the sequence, over an interval the sequence already spans; a missing part leaves only the wait.
    private static void Join(Sequence sequence, Graphic? graphic, float alpha, float seconds, float at)
    {
        if (graphic.Exists())
        {
            sequence.Insert(at, graphic!.DoFade(alpha, seconds));
        }
    }

    private static void SetAlpha(Graphic? graphic, float alpha)
    {
        if (graphic.Exists())
        {
            graphic!.Color = Color.White with { A = alpha };
        }
    }

    private static void Pop() => AudioController.Instance.PlaySound("Pop1");

    private void RedrawStep()
    {
        HideMarks();
        if (m_Number.Exists())
        {
            m_Number!.Value = _number.ToString(CultureInfo.InvariantCulture);
        }

        SetAlpha(m_ImageDone, 1f);
        SetAlpha(m_Arrow, 1f);
    }

    private void HideMarks() => ShowMarks(false);

    private void ShowMarks(bool shown)
    {
        m_Arrow?.SceneObject.SetActive(shown);
        m_ImageDone?.SceneObject.SetActive(shown);
    }
}
