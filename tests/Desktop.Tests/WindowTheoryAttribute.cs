using System.Runtime.CompilerServices;

namespace Desktop.Tests;

/// <summary>A table of tests of the real window; skipped with a reason where the tools are missing, as <see cref="WindowFactAttribute"/>.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute([CallerMemberName] string test = "")
    {
        if (!WindowTools.Required && WindowTools.MissingReason() is { } reason)
        {
            Skip = reason;

            // The test command's usual output lists skipped tests by name only; the name carries the reason.
            DisplayName = $"{test} (skipped: {reason})";
        }
    }
}
