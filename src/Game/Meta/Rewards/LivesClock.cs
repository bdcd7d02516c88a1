using System.Globalization;
using Engine.Core;
using Game.Online;
using Game.Tuning;

namespace Game.Meta.Rewards;

/// <summary>
/// Where the lives dialog reads the free-life refill from: whether it runs and how many seconds of
/// the current interval have passed, as the timed-events controller counts them (a test may answer
/// instead through <see cref="Source"/>); with no controller the refill reads as stopped.
/// </summary>
public static class LivesClock
{
    /// <summary>The texts of the last two hours of a countdown, made on first use.</summary>
    private static readonly string?[] Texts = new string?[2 * 60 * 60];

    private static TimeEventController? clock;

    /// <summary>Forgets the controller found in an earlier run and any stand-in answer.</summary>
    public static void Forget()
    {
        clock = null;
        Source = null;
    }

    /// <summary>Answers (running, seconds passed) of the refill in place of the timed-events controller.</summary>
    public static Func<(bool Running, int Seconds)>? Source { get; set; }

    /// <summary>Seconds to the next free life, or -1 while no refill runs.</summary>
    public static int SecondsLeft()
    {
        var (running, seconds) = Source?.Invoke() ?? Controller();
        return running ? Math.Max((Balance.BetweenFreeLives * 60) - seconds, 0) : -1;
    }

    /// <summary>
    /// The countdown as whole minutes and seconds ("75:05" for an hour and a quarter and five
    /// seconds): the minutes are the total, never the minutes of the hour; empty for -1. Each text is
    /// made once and kept, so a running countdown allocates nothing after its first round.
    /// </summary>
    public static string Format(int secondsLeft)
    {
        if (secondsLeft < 0)
        {
            return string.Empty;
        }

        if (secondsLeft >= Texts.Length)
        {
            return Make(secondsLeft);
        }

        return Texts[secondsLeft] ??= Make(secondsLeft);
    }

    /// <summary>The controller of the moment, found once and again only when it is gone; never made here.</summary>
    private static (bool Running, int Seconds) Controller()
    {
        if (!clock.Exists())
        {
            clock = SceneObject.FindFirstObjectOfType<TimeEventController>();
        }

        return clock is null ? (false, 0) : (clock.AddLiveForClassicCycleIsRunning, clock.AddLiveForClassicSeconds);
    }

    private static string Make(int secondsLeft) =>
        (secondsLeft / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (secondsLeft % 60).ToString("00", CultureInfo.InvariantCulture);
}
