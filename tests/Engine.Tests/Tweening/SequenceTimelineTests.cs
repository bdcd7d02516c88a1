using System.Globalization;
using Engine.Hosting;
using Engine.Timing;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

/// <summary>
/// Sequences written as a short script and read back as a time line. Script: "A.5" appends a tween
/// of 0.5 s, "J.25" joins one, "I.25:.5" inserts one of 0.5 s at 0.25 s, "W.25" appends an interval,
/// "C" appends a callback, "C.5" inserts one at 0.5 s; "L2R" / "L2Y" loop twice, restarting or yoyo.
/// Time line: "a+0" tween a starts at 0 s, "a-.5" it ends at 0.5 s, "c1@.75" the first callback
/// runs at 0.75 s, "end@1" the sequence completes; frames are 0.125 s, so every time is exact.
/// </summary>
public sealed class SequenceTimelineTests : IDisposable
{
    private const float Step = 0.125f;
    private readonly HeadlessHost _host = new() { FrameDelta = Step };
    private readonly List<string> _timeline = [];
    private float _startedAt;

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("A.5 A.25", 0.75f, "a+0 a-.5 b+.5 b-.75 end@.75")]
    [InlineData("A.5 J.25 A.25", 0.75f, "a+0 b+0 b-.25 a-.5 c+.5 c-.75 end@.75")]
    [InlineData("A.25 J.5 A.25", 0.75f, "a+0 b+0 a-.25 b-.5 c+.5 c-.75 end@.75")]
    [InlineData("A.5 I.25:.5", 0.75f, "a+0 b+.25 a-.5 b-.75 end@.75")]
    [InlineData("I.5:.25 A.25", 1f, "a+.5 a-.75 b+.75 b-1 end@1")]
    [InlineData("A.25 W.25 A.25", 0.75f, "a+0 a-.25 b+.5 b-.75 end@.75")]
    [InlineData("A.25 W.25 J.25", 0.5f, "a+0 a-.25 b+.25 b-.5 end@.5")]
    [InlineData("C A.5 C", 0.5f, "a+0 c1@0 a-.5 c2@.5 end@.5")]
    [InlineData("A.5 C.25 C.5", 0.5f, "a+0 c1@.25 a-.5 c2@.5 end@.5")]
    [InlineData("W.25 C", 0.25f, "c1@.25 end@.25")]
    [InlineData("C C.5 C1 L2R", 1f, "c1@0 c2@.5 c3@1 c1@1 c2@1.5 c3@2 end@2")]
    [InlineData("C C.5 C1 L3Y", 1f, "c1@0 c2@.5 c3@1 c2@1.5 c1@2 c2@2.5 c3@3 end@3")]
    [InlineData("A.5 C L2R", 0.5f, "a+0 a-.5 c1@.5 a-1 c1@1 end@1")]
    public void TheScriptPlaysOnItsTimeLine(string script, float duration, string expected)
    {
        var sequence = Build(script);
        sequence.OnComplete(() => Mark("end@"));
        _startedAt = Time.GameTime;

        // A frame of no length first shows the sequence at its time 0, so what stands at 0 reads 0.
        Assert.Equal(duration, sequence.Duration, 4);
        _host.Step(0f);
        _host.RunFor(4);

        Assert.Equal(expected, string.Join(' ', _timeline));
        Assert.False(sequence.IsActive);
    }

    private Sequence Build(string script)
    {
        var sequence = Sequence.Create();
        var tweens = 0;
        var callbacks = 0;
        foreach (var token in script.Split(' '))
        {
            var kind = token[0];
            var numbers = token.Length > 1 && kind != 'L' ? token[1..].Split(':') : [];
            switch (kind)
            {
                case 'A':
                    sequence.Append(MakeTween((char)('a' + tweens++), Seconds(numbers[0])));
                    break;
                case 'J':
                    sequence.Join(MakeTween((char)('a' + tweens++), Seconds(numbers[0])));
                    break;
                case 'I':
                    sequence.Insert(Seconds(numbers[0]), MakeTween((char)('a' + tweens++), Seconds(numbers[1])));
                    break;
                case 'W':
                    sequence.AppendInterval(Seconds(numbers[0]));
                    break;
                case 'C':
                    var name = "c" + (++callbacks).ToString(CultureInfo.InvariantCulture) + "@";
                    if (numbers.Length == 0)
                    {
                        sequence.AppendCallback(() => Mark(name));
                    }
                    else
                    {
                        sequence.InsertCallback(Seconds(numbers[0]), () => Mark(name));
                    }

                    break;
                default:
                    sequence.SetLoops(token[1] - '0', token[2] == 'Y' ? LoopType.Yoyo : LoopType.Restart);
                    break;
            }
        }

        return sequence;
    }

    private Tween MakeTween(char name, float seconds)
    {
        var box = new Box();
        return Tween.To(
                () =>
                {
                    Mark(name + "+");
                    return box.Value;
                },
                v => box.Value = v,
                1f,
                seconds)
            .OnComplete(() => Mark(name + "-"));
    }

    private void Mark(string what) =>
        _timeline.Add(what + (Time.GameTime - _startedAt).ToString("0.###", CultureInfo.InvariantCulture).Replace("0.", ".", StringComparison.Ordinal));

    private static float Seconds(string text) => float.Parse(text, CultureInfo.InvariantCulture);

    private sealed class Box
    {
        public float Value { get; set; }
    }
}
