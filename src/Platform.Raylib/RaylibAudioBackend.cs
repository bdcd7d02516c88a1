using Engine.Audio;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Platform.Raylib;

/// <summary>
/// Plays clips on the sound device. Each clip becomes one device sound the first time it plays and
/// stays loaded until the backend is disposed, which must happen before the device closes. Without a
/// ready device nothing is played.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _sounds = [];

    public void Play(AudioClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsAudioDeviceReady() || clip.Samples.Length == 0)
        {
            return;
        }

        var sound = SoundOf(clip);
        SetSoundVolume(sound, volume);
        PlaySound(sound);
    }

    public void Stop(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (IsAudioDeviceReady() && _sounds.TryGetValue(clip, out var sound))
        {
            StopSound(sound);
        }
    }

    public void SetVolume(AudioClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (IsAudioDeviceReady() && _sounds.TryGetValue(clip, out var sound))
        {
            SetSoundVolume(sound, volume);
        }
    }

    public bool IsPlaying(AudioClip clip) =>
        clip is not null && IsAudioDeviceReady() && _sounds.TryGetValue(clip, out var sound) && IsSoundPlaying(sound);

    public void Dispose()
    {
        foreach (var sound in _sounds.Values)
        {
            UnloadSound(sound);
        }

        _sounds.Clear();
    }

    private unsafe Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound))
        {
            return sound;
        }

        // The device copies the samples into its own buffer, so pinning them for the call is enough.
        fixed (short* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = samples,
            };
            sound = LoadSoundFromWave(wave);
        }

        _sounds[clip] = sound;
        return sound;
    }
}
