using System.Runtime.CompilerServices;

namespace Desktop.Tests;

/// <summary>
/// A window test that plays through a sound server of its own (PulseAudio with a null sink): skipped
/// with what to install where PulseAudio or the window tools are missing, unless the window tests are
/// required (as in CI), where a missing tool fails it.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class SoundServerFactAttribute : FactAttribute
{
    public SoundServerFactAttribute([CallerMemberName] string test = "")
    {
        var reason = WindowTools.MissingReason() ?? (WindowTools.OnPath("pulseaudio") ? null : "pulseaudio not found: install the Debian package pulseaudio to run the sound server tests");
        if (!WindowTools.Required && reason is not null)
        {
            Skip = reason;
            DisplayName = $"{test} (skipped: {reason})";
        }
    }
}
