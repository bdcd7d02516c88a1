namespace Game.Tests.TestSupport;

/// <summary>A clock the test sets, for the records server's time answer.</summary>
internal sealed class TestClock(DateTimeOffset now) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = now;

    public override DateTimeOffset GetUtcNow() => Now;
}
