using System.Globalization;

/// <summary>
/// Where the lives dialog reads the free-life refill from: whether it runs and how many seconds of
/// the current interval have passed. The timed-events controller sets it when it starts; with none
/// set the refill reads as stopped.
/// </summary>
public static class LivesClock
{
    /// <summary>The texts of the last two hours of a countdown, made on first use.</summary>
    private static readonly string?[] Texts = new string?[2 * 60 * 60];

    /// <summary>Answers (running, seconds passed) of the refill.</summary>
    public static Func<(bool Running, int Seconds)>? Source { get; set; }

    /// <summary>Seconds to the next free life, or -1 while no refill runs.</summary>
    public static int SecondsLeft()
    {
        var (running, seconds) = Source?.Invoke() ?? (false, 0);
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

    private static string Make(int secondsLeft) =>
        (secondsLeft / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (secondsLeft % 60).ToString("00", CultureInfo.InvariantCulture);
}
