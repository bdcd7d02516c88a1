namespace Desktop.Tests;

/// <summary>A table of tests of the real window; skipped with a reason where the tools are missing, as <see cref="WindowFactAttribute"/>.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!WindowTools.Required && WindowTools.MissingReason() is { } reason)
        {
            Skip = reason;
        }
    }
}
