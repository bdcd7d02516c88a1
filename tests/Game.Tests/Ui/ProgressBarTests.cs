/*
 * Checks the progress bar's fill width, its percent text, the NumberCrunching event around an
 * animated count and the callback at its end. Each test builds a bar 500 units wide through Make,
 * so one percent is 5 units of fill. The values raised by the event are gathered in _crunching,
 * where a complete count reads true, then false. Animated tests step the host, since the bar moves
 * only as frames pass.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Timing;
using Engine.UI;
using Game.Events;
using Game.Ui;

namespace Game.Tests.Ui;

public sealed class ProgressBarTests : IDisposable
{
    private readonly HeadlessHost _host = new(1080, 1920);
    private readonly Canvas _canvas = Canvas.Create("Canvas");
    private readonly List<bool> _crunching = [];

    public ProgressBarTests() => ActionController.NumberCrunching += _crunching.Add;

    /// <summary>
    /// The event is static and would keep this test's list subscribed after the test. Removing
    /// _crunching.Add works because two delegates for the same method on the same list are equal.
    /// </summary>
    public void Dispose()
    {
        ActionController.NumberCrunching -= _crunching.Add;
        _host.Dispose();
    }

    /// <summary>
    /// Progress is clamped to 0..1 before use, so 1.7 fills all 500 units. Only the text is
    /// rounded: 0.125 gives a fill of 62.5 units, while its 12.5 percent goes to the even 12, and
    /// 37.5 goes to the even 38.
    /// </summary>
    [Theory]
    [InlineData(1.7f, 500f, "100%")]
    [InlineData(-0.2f, 0f, "0%")]
    [InlineData(0.125f, 62.5f, "12%")]
    [InlineData(0.375f, 187.5f, "38%")]
    public void SettingTheBarClampsItAndRoundsHalvesToEven(float progress, float fillWidth, string text)
    {
        var bar = Make(withFill: true, withText: true);

        bar.ChangeProgress(progress);

        Assert.Equal(new Vector2(fillWidth, 40), bar.m_Progress!.SizeDelta);
        Assert.Equal(text, bar.ProgressText);
    }

    [Fact]
    public void AnAnimatedBarCountsEveryPercentAndFinishesAFifthOfASecondAfterTheFill()
    {
        var bar = Make(withFill: true, withText: true);
        bar.ChangeProgress(0.3f);
        var texts = new List<string>();
        var finishedAt = -1f;
        // With game time stopped, the animation and its callback must run on real time.
        Time.TimeScale = 0f;
        var start = Time.RealTime;

        // Runs from 0.3 to 0.8 in 1.2 s. The callback is due 0.2 s after the fill arrives, at 1.4
        // s, and the range checked below leaves a little for whole frames.
        bar.ChangeProgressAnimated(0.8f, 0.3f, 1.2f, true, () => finishedAt = Time.RealTime - start);
        for (var frame = 0; frame < 120; frame++)
        {
            // Notes a text only when it differs from the last one, and before the step, so the
            // starting 30% is caught too.
            if (texts.Count == 0 || texts[^1] != bar.ProgressText)
            {
                texts.Add(bar.ProgressText);
            }

            _host.Step();
        }

        // From 30 to 80 with both ends counted makes 51 texts, so a skipped percent would give
        // fewer.
        Assert.Equal(51, texts.Count);
        Assert.Equal("30%", texts[0]);
        Assert.Equal("80%", texts[^1]);
        Assert.Equal(400f, bar.m_Progress!.SizeDelta.X, 2);
        Assert.Equal([true, false], _crunching);
        Assert.InRange(finishedAt, 1.4f, 1.45f);
    }

    [Fact]
    public void WithoutCountingTheTextIsLeftAloneAndTheHubHearsNothing()
    {
        var bar = Make(withFill: true, withText: true);
        bar.ProgressText = "Level up";
        var done = 0;

        // With counting off the caption and the event stay untouched, yet the fill still moves and
        // the callback still comes exactly once.
        bar.ChangeProgressAnimated(1f, 0f, 0.3f, false, () => done++);
        _host.RunFor(1);

        Assert.Equal("Level up", bar.ProgressText);
        Assert.Empty(_crunching);
        Assert.Equal(1, done);
        Assert.Equal(500f, bar.m_Progress!.SizeDelta.X, 2);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void ABarMissingItsFillOrItsTextStillFinishes(bool withFill, bool withText)
    {
        var bar = Make(withFill, withText);
        var done = 0;

        bar.ChangeProgress(0.5f);
        // The caption given here does not last: the counting that follows writes over it and ends
        // on 90%. A bar without a text reads as an empty string throughout.
        bar.ChangeProgress(0.5f, "3/7");
        bar.ChangeProgressAnimated(0.9f, 0.5f, 0.5f, true, () => done++);
        _host.RunFor(1);

        Assert.Equal(1, done);
        Assert.Equal([true, false], _crunching);
        Assert.Equal(withText ? "90%" : string.Empty, bar.ProgressText);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnAnimationCutShortStillEndsTheCounting(bool destroy)
    {
        var bar = Make(withFill: true, withText: true);
        // The animation would last 2 s and is cut at 0.5 s. Whoever heard true needs the matching
        // false, whether the bar is destroyed or only switched off.
        bar.ChangeProgressAnimated(1f, 0f, 2f, true, null);
        _host.RunFor(0.5);

        if (destroy)
        {
            SceneObject.Destroy(bar.SceneObject);
        }
        else
        {
            bar.SceneObject.SetActive(false);
        }

        // Runs past the moment the animation would have ended, so a second false raised late would
        // show up in the list.
        _host.RunFor(3);

        Assert.Equal([true, false], _crunching);
    }

    /// <summary>
    /// A part that is not asked for is left unassigned on the bar, which is the case the
    /// missing-part test relies on. The fill starts at full width, so a narrower one proves that
    /// the bar has set it.
    /// </summary>
    private ProgressBar Make(bool withFill, bool withText)
    {
        var root = RectTransform.Create("Bar", _canvas.Transform, Vector2.Zero, new Vector2(500, 40));
        var bar = root.SceneObject.AddComponent<ProgressBar>();
        if (withFill)
        {
            var fill = RectTransform.Create("Fill", root.Transform, Vector2.Zero, new Vector2(500, 40));
            fill.SceneObject.AddComponent<Image>();
            bar.m_Progress = fill;
        }

        if (withText)
        {
            bar.m_ProgressText = RectTransform.CreateStretched("Text", root.Transform).SceneObject.AddComponent<Text>();
        }

        return bar;
    }
}
