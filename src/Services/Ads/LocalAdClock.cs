using Engine.Core;
using Engine.Timing;

namespace Services.Ads;

/// <summary>
/// Runs the stand-in ads' delays on real time, on a lasting object of its own, so that loads
/// finish while the game is paused as they would on a phone.
/// </summary>
internal sealed class LocalAdClock : Behaviour
{
    private readonly List<(double Due, Action Work)> _pending = [];

    /// <summary>Runs <paramref name="work"/> once <paramref name="seconds"/> of real time have passed (on a later frame).</summary>
    public void After(float seconds, Action work)
    {
        _pending.Add((Time.RealTime + Math.Max(0f, seconds), work));
        Enabled = true;
    }

    // With no delay under way the clock sleeps, so that a frame does not call it for nothing.
    protected override void Start() => Enabled = _pending.Count > 0;

    protected override void Update()
    {
        var now = Time.RealTime;
        for (var i = 0; i < _pending.Count; i++)
        {
            if (_pending[i].Due > now)
            {
                continue;
            }

            var work = _pending[i].Work;
            _pending.RemoveAt(i);
            i--;
            work();
        }

        if (_pending.Count == 0)
        {
            Enabled = false;
        }
    }
}
