using Engine.Audio;

namespace Game.Audio;

/// <summary>
/// A small additive and FM synthesiser: notes are mixed into a float buffer, which is then
/// levelled and turned into 16-bit samples.
/// </summary>
internal sealed class SoundSynth
{
    // A short fade at both ends keeps a clip from starting or stopping with a click.
    private const float EdgeFade = 0.004f;
    private const float Peak = 0.7f;

    private readonly float[] _mix;

    public SoundSynth(int sampleRate, float seconds)
    {
        SampleRate = sampleRate;
        _mix = new float[(int)MathF.Ceiling(seconds * sampleRate)];
    }

    public int SampleRate { get; }

    /// <summary>
    /// Mixes one note in: a sine from <paramref name="frequency"/> gliding to <paramref name="glideTo"/>,
    /// its phase bent by a modulator at <paramref name="fmRatio"/> times the pitch, with a quick attack
    /// and an exponential decay of time constant <paramref name="decay"/>.
    /// </summary>
    public SoundSynth Note(float start, float length, float frequency, float amplitude, float decay,
        float glideTo = 0f, float fmRatio = 0f, float fmIndex = 0f, float attack = 0.005f)
    {
        if (glideTo <= 0f)
        {
            glideTo = frequency;
        }

        var first = (int)(start * SampleRate);
        var count = Math.Min((int)(length * SampleRate), _mix.Length - first);
        var phase = 0.0;
        var modulatorPhase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var progress = i / (float)count;
            var pitch = frequency + ((glideTo - frequency) * progress);
            var envelope = t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);
            var release = Math.Min(1f, (count - i) / (EdgeFade * SampleRate));
            phase += 2.0 * Math.PI * pitch / SampleRate;
            modulatorPhase += 2.0 * Math.PI * pitch * fmRatio / SampleRate;
            var value = Math.Sin(phase + (fmIndex * envelope * Math.Sin(modulatorPhase)));
            _mix[first + i] += (float)value * amplitude * envelope * release;
        }

        return this;
    }

    /// <summary>The levelled clip; a silent buffer stays silent.</summary>
    public AudioClip ToClip(string name)
    {
        var loudest = 0f;
        foreach (var value in _mix)
        {
            loudest = Math.Max(loudest, Math.Abs(value));
        }

        var scale = loudest > 0f ? Peak / loudest : 0f;
        var fade = (int)(EdgeFade * SampleRate);
        var samples = new short[_mix.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var edge = Math.Min(1f, Math.Min(i, samples.Length - 1 - i) / (float)fade);
            samples[i] = (short)Math.Clamp(_mix[i] * scale * edge * short.MaxValue, short.MinValue, short.MaxValue);
        }

        return new AudioClip(name, samples, SampleRate);
    }
}
