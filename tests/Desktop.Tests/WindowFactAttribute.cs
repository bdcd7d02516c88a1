namespace Desktop.Tests;

/// <summary>A test of the real window under a virtual X display; skipped with a reason where the tools are missing (see <see cref="WindowTools"/>).</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!WindowTools.Required && WindowTools.MissingReason() is { } reason)
        {
            Skip = reason;
        }
    }
}
