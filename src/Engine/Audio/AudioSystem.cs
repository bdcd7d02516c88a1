using Engine.Runtime;

namespace Engine.Audio;

/// <summary>
/// Hands the sources' play requests to the backend and keeps the volumes of sounds that are still
/// playing in step with their mixers, so muting a group also quiets a sound already under way.
/// </summary>
public sealed class AudioSystem : IEngineSystem
{
    private readonly List<AudioSource> _playing = [];
    private IAudioBackend _backend = new NullAudioBackend();

    /// <summary>Silent until a host installs a device backend.</summary>
    public IAudioBackend Backend
    {
        get => _backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _playing.Clear();
            _backend = value;
        }
    }

    public void Update()
    {
        for (var i = _playing.Count - 1; i >= 0; i--)
        {
            var source = _playing[i];
            var clip = source.PlayingClip;
            if (clip is null || !_backend.IsPlaying(clip))
            {
                source.PlayingClip = null;
                _playing.RemoveAt(i);
                continue;
            }

            var gain = source.EffectiveVolume;
            if (gain != source.PlayingVolume)
            {
                source.PlayingVolume = gain;
                _backend.SetVolume(clip, gain);
            }
        }
    }

    internal void Play(AudioSource source)
    {
        var clip = source.Clip;
        if (clip is null)
        {
            return;
        }

        var gain = source.EffectiveVolume;
        _backend.Play(clip, gain);
        source.PlayingClip = clip;
        source.PlayingVolume = gain;
        if (!_playing.Contains(source))
        {
            _playing.Add(source);
        }
    }

    internal void Stop(AudioSource source)
    {
        var clip = source.PlayingClip;
        if (clip is null)
        {
            return;
        }

        _backend.Stop(clip);
        source.PlayingClip = null;
        _playing.Remove(source);
    }

    internal bool IsPlaying(AudioSource source) => source.PlayingClip is { } clip && _backend.IsPlaying(clip);
}
