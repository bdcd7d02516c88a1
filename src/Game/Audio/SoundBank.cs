using System.Collections.Concurrent;
using Engine.Audio;

namespace Game.Audio;

/// <summary>
/// The game's twelve sound effects, synthesised when the game starts; no recorded audio ships with it.
/// Each is short and sits in a bright major key so that frequent effects stay pleasant.
/// </summary>
public static class SoundBank
{
    public const int SampleRate = 22050;

    /// <summary>The sound keys in the order the sound controller registers them.</summary>
    public static IReadOnlyList<string> Keys { get; } =
        ["Bite", "Click1", "Click2", "Clicks", "Fail", "Good1", "Good2", "Magic", "Pop1", "Win1", "Add", "Hit"];

    // Clips synthesised on worker threads before the first scene asks for them, each handed out once.
    private static readonly ConcurrentDictionary<string, Task<AudioClip?>> Ahead = new(StringComparer.Ordinal);

    /// <summary>
    /// Starts synthesising every clip on worker threads (start-up), so that the sound controller of
    /// the first scene takes them ready instead of building them on the main thread.
    /// </summary>
    public static void PrepareAhead()
    {
        foreach (var key in Keys)
        {
            Ahead.TryAdd(key, Task.Run(() => Build(key)));
        }
    }

    /// <summary>The clip for a sound key, the one synthesised ahead when there is one; an unknown key has no clip.</summary>
    public static AudioClip? Create(string key) =>
        Ahead.TryRemove(key, out var ahead) ? ahead.GetAwaiter().GetResult() : Build(key);

    private static AudioClip? Build(string key) => key switch
    {
        "Bite" => Bite(),
        "Click1" => Click1(),
        "Click2" => Click2(),
        "Clicks" => Clicks(),
        "Fail" => Fail(),
        "Good1" => Good1(),
        "Good2" => Good2(),
        "Magic" => Magic(),
        "Pop1" => Pop1(),
        "Win1" => Win1(),
        "Add" => Add(),
        "Hit" => Hit(),
        _ => null,
    };

    // Two soft downward snaps, like a quick double chomp.
    private static AudioClip Bite() => new SoundSynth(SampleRate, 0.22f)
        .Note(0f, 0.09f, 520f, 1f, 0.04f, glideTo: 210f, fmRatio: 0.5f, fmIndex: 1.5f)
        .Note(0.11f, 0.1f, 470f, 0.9f, 0.04f, glideTo: 180f, fmRatio: 0.5f, fmIndex: 1.5f)
        .ToClip("Bite");

    private static AudioClip Click1() => new SoundSynth(SampleRate, 0.05f)
        .Note(0f, 0.05f, 1760f, 1f, 0.012f, fmRatio: 1.5f, fmIndex: 2f, attack: 0.001f)
        .ToClip("Click1");

    // Lower and woodier than the button click, so the countdown steps stand apart from taps.
    private static AudioClip Click2() => new SoundSynth(SampleRate, 0.07f)
        .Note(0f, 0.07f, 880f, 1f, 0.018f, fmRatio: 2.7f, fmIndex: 1.2f, attack: 0.001f)
        .ToClip("Click2");

    private static AudioClip Clicks()
    {
        var synth = new SoundSynth(SampleRate, 0.42f);
        for (var i = 0; i < 6; i++)
        {
            synth.Note(i * 0.065f, 0.05f, 1200f + (i * 160f), 1f, 0.012f, fmRatio: 1.5f, fmIndex: 1.5f, attack: 0.001f);
        }

        return synth.ToClip("Clicks");
    }

    // G4, E4 and a drooping C4: a gentle "oh no" rather than a harsh buzzer.
    private static AudioClip Fail() => new SoundSynth(SampleRate, 0.95f)
        .Note(0f, 0.22f, 392f, 1f, 0.2f, fmRatio: 1f, fmIndex: 0.8f)
        .Note(0.2f, 0.22f, 329.6f, 1f, 0.2f, fmRatio: 1f, fmIndex: 0.8f)
        .Note(0.4f, 0.55f, 261.6f, 1f, 0.3f, glideTo: 233f, fmRatio: 1f, fmIndex: 0.8f)
        .ToClip("Fail");

    private static AudioClip Good1() => new SoundSynth(SampleRate, 0.4f)
        .Note(0f, 0.25f, 1318.5f, 0.8f, 0.09f, fmRatio: 3.5f, fmIndex: 1f)
        .Note(0.08f, 0.32f, 1975.5f, 0.8f, 0.12f, fmRatio: 3.5f, fmIndex: 1f)
        .ToClip("Good1");

    private static AudioClip Good2() => new SoundSynth(SampleRate, 0.45f)
        .Note(0f, 0.2f, 1046.5f, 0.8f, 0.08f, fmRatio: 2f, fmIndex: 0.7f)
        .Note(0.07f, 0.2f, 1318.5f, 0.8f, 0.08f, fmRatio: 2f, fmIndex: 0.7f)
        .Note(0.14f, 0.31f, 1568f, 0.9f, 0.12f, fmRatio: 2f, fmIndex: 0.7f)
        .ToClip("Good2");

    // A rising pentatonic sprinkle of bell tones that overlap into a shimmer.
    private static AudioClip Magic()
    {
        float[] notes = [1046.5f, 1174.7f, 1318.5f, 1568f, 1760f, 2093f, 2349.3f, 2637f];
        var synth = new SoundSynth(SampleRate, 0.85f);
        for (var i = 0; i < notes.Length; i++)
        {
            synth.Note(i * 0.055f, 0.85f - (i * 0.055f), notes[i], 0.6f, 0.16f, fmRatio: 3.01f, fmIndex: 1.4f);
        }

        return synth.ToClip("Magic");
    }

    private static AudioClip Pop1() => new SoundSynth(SampleRate, 0.07f)
        .Note(0f, 0.07f, 420f, 1f, 0.03f, glideTo: 980f, attack: 0.002f)
        .ToClip("Pop1");

    // C5 E5 G5, then a held C6 chord with a fifth below for body.
    private static AudioClip Win1() => new SoundSynth(SampleRate, 1.3f)
        .Note(0f, 0.16f, 523.3f, 0.8f, 0.15f, fmRatio: 1f, fmIndex: 1.8f, attack: 0.01f)
        .Note(0.14f, 0.16f, 659.3f, 0.8f, 0.15f, fmRatio: 1f, fmIndex: 1.8f, attack: 0.01f)
        .Note(0.28f, 0.16f, 784f, 0.8f, 0.15f, fmRatio: 1f, fmIndex: 1.8f, attack: 0.01f)
        .Note(0.42f, 0.88f, 1046.5f, 0.8f, 0.4f, fmRatio: 1f, fmIndex: 1.8f, attack: 0.015f)
        .Note(0.42f, 0.88f, 784f, 0.45f, 0.4f, fmRatio: 1f, fmIndex: 1.2f, attack: 0.015f)
        .Note(0.42f, 0.88f, 523.3f, 0.35f, 0.4f, fmRatio: 1f, fmIndex: 1f, attack: 0.015f)
        .ToClip("Win1");

    private static AudioClip Add() => new SoundSynth(SampleRate, 0.32f)
        .Note(0f, 0.08f, 987.8f, 0.8f, 0.05f, fmRatio: 2f, fmIndex: 0.6f)
        .Note(0.07f, 0.25f, 1318.5f, 0.9f, 0.09f, fmRatio: 2f, fmIndex: 0.6f)
        .ToClip("Add");

    // A fast run of light ticks that follows a counting number; callers stop it when counting ends.
    private static AudioClip Hit()
    {
        var synth = new SoundSynth(SampleRate, 1.2f);
        for (var i = 0; i < 20; i++)
        {
            synth.Note(i * 0.06f, 0.04f, i % 2 == 0 ? 2093f : 2349.3f, 1f, 0.01f, fmRatio: 1.41f, fmIndex: 1f, attack: 0.001f);
        }

        return synth.ToClip("Hit");
    }
}
