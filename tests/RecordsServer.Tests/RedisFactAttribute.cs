namespace RecordsServer.Tests;

/// <summary>A fact that needs redis-server: skipped, naming the package, where it is missing and not required.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class RedisFactAttribute : FactAttribute
{
    public RedisFactAttribute()
    {
        if (RedisProcess.SkipReason is { } reason)
        {
            Skip = reason;
        }
    }
}
