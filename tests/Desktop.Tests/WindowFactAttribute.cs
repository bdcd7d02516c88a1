using System.Runtime.CompilerServices;

namespace Desktop.Tests;

/// <summary>A test of the real window under a virtual X display; skipped with a reason where the tools are missing (see <see cref="WindowTools"/>).</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute([CallerMemberName] string test = "")
    {
        if (!WindowTools.Required && WindowTools.MissingReason() is { } reason)
        {
            Skip = reason;

            // The test command's usual output lists skipped tests by name only; the name carries the reason.
            DisplayName = $"{test} (skipped: {reason})";
        }
    }
}
