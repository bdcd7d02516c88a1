using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Framework.Extensions;
using Game.Events;

namespace Game.Ui;

/// <summary>
/// A horizontal fill bar with an optional percentage text, set at once or animated on real time. While
/// it counts its text it raises the hub's <c>NumberCrunching</c> (true at the start, false at the end,
/// also when the bar is hidden or destroyed before the end). A bar without a fill or a text skips
/// what it lacks; an animation's completion action runs 0.2 s after the fill arrives, fill or none.
/// </summary>
public class ProgressBar : Behaviour
{
    /// <summary>The fill; its size delta is what changes.</summary>
    public RectTransform? m_Progress;

    /// <summary>The percentage text.</summary>
    public Text? m_ProgressText;

    /// <summary>The fill's full size, taken from the fill the first time it is needed.</summary>
    public float width;

    public float height;

    private readonly List<Run> _running = [];

    /// <summary>The bar's text, for callers that write it themselves.</summary>
    public string ProgressText
    {
        get => m_ProgressText.Exists() ? m_ProgressText!.Value : string.Empty;
        set
        {
            if (m_ProgressText.Exists())
            {
                m_ProgressText!.Value = value;
            }
        }
    }

    /// <summary>Sets the bar at once, with the percentage text.</summary>
    public void ChangeProgress(float progress)
    {
        if (!m_Progress.Exists())
        {
            return;
        }

        progress = Prepare(progress);
        m_Progress!.SizeDelta = new Vector2(progress * width, height);
        ProgressText = Percent(progress);
    }

    /// <summary>Sets the bar at once and shows <paramref name="progressText"/>.</summary>
    public void ChangeProgress(float progress, string progressText)
    {
        progress = Prepare(progress);
        if (m_Progress.Exists())
        {
            m_Progress!.SizeDelta = new Vector2(progress * width, height);
        }

        ProgressText = progressText;
    }

    /// <summary>
    /// Fills from the present size to <paramref name="progress"/> over <paramref name="time"/> seconds of
    /// real time, counting the text from <paramref name="prevProgress"/> when <paramref name="animateText"/>,
    /// then runs <paramref name="onCompleteAction"/> 0.2 s later. Callers set the starting fill first.
    /// </summary>
    public void ChangeProgressAnimated(float progress, float prevProgress, float time, bool animateText, Action? onCompleteAction)
    {
        progress = Prepare(progress);
        var run = new Run(animateText);
        _running.Add(run);
        if (animateText)
        {
            ActionController.RaiseNumberCrunching(true);
            StartRoutine(Count(Round(Math.Clamp(prevProgress, 0f, 1f)), Round(progress), time));
        }

        if (m_Progress.Exists())
        {
            run.Fill = m_Progress!.DoSizeDelta(new Vector2(progress * width, height), time).SetEase(Ease.Linear).SetRealtime();
        }

        StartRoutine(Animate(run, time, onCompleteAction));
    }

    protected override void Awake() => CacheSize();

    protected override void OnDisable()
    {
        // An animation cut short still tells the hub that the counting stopped.
        for (var i = 0; i < _running.Count; i++)
        {
            var run = _running[i];
            run.Fill.Kill();
            EndCrunching(run);
        }

        _running.Clear();
    }

    private static int Round(float progress) => (int)MathF.Round(progress * 100f, MidpointRounding.ToEven);

    private static string Percent(float progress) => Round(progress).ToString(CultureInfo.InvariantCulture) + "%";

    private static void EndCrunching(Run run)
    {
        if (run.Crunching)
        {
            run.Crunching = false;
            ActionController.RaiseNumberCrunching(false);
        }
    }

    private float Prepare(float progress)
    {
        CacheSize();
        return Math.Clamp(progress, 0f, 1f);
    }

    private void CacheSize()
    {
        if (width == 0f && m_Progress.Exists())
        {
            var size = m_Progress!.SizeDelta;
            width = size.X;
            height = size.Y;
        }
    }

    private IEnumerator Animate(Run run, float time, Action? onCompleteAction)
    {
        if (run.Fill.IsActive)
        {
            yield return run.Fill;
        }
        else
        {
            yield return new WaitRealtime(time);
        }

        EndCrunching(run);
        yield return new WaitRealtime(0.2f);
        _running.Remove(run);
        onCompleteAction.SafeInvoke();
    }

    /// <summary>Counts the text from one percentage to another, one step every time / steps seconds of real time.</summary>
    private IEnumerator Count(int prevValue, int currentValue, float time)
    {
        Log.Info("StartAnimationgText");
        var steps = currentValue - prevValue;
        if (steps < 0)
        {
            yield break;
        }

        var step = steps == 0 ? 0f : time / steps;
        var begin = Time.RealTime;
        var shown = -1;
        while (true)
        {
            // Each value shows at its own moment; a slow frame skips to the value that is due.
            var due = step <= 0f ? steps : Math.Min(steps, (int)(((Time.RealTime - begin) / step) + 0.0001f));
            if (due != shown)
            {
                shown = due;
                ProgressText = (prevValue + due).ToString(CultureInfo.InvariantCulture) + "%";
            }

            if (due >= steps)
            {
                yield break;
            }

            yield return null;
        }
    }

    /// <summary>One animation in flight: its fill tween and whether it still owes the hub the end of counting.</summary>
    private sealed class Run(bool crunching)
    {
        public bool Crunching { get; set; } = crunching;

        public Tween Fill { get; set; }
    }
}
