namespace Game.Meta.Rewards;

/// <summary>A kept callback run exactly once: it is forgotten before it runs, so a second press or a re-entrant close finds nothing to run.</summary>
public static class Once
{
    public static void Run(ref Action? action)
    {
        var kept = action;
        action = null;
        kept?.Invoke();
    }
}
