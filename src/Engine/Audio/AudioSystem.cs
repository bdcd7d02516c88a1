using Engine.Runtime;

namespace Engine.Audio;

/// <summary>
/// Hands the sources' play requests to the backend and keeps the volumes of sounds that are still
/// playing in step with their mixers, so muting a group also quiets a sound already under way.
/// </summary>
public sealed class AudioSystem : IEngineSystem
{
    private readonly List<AudioSource> _playing = [];

    // The mixers of the sounds under way with the version each had at the last walk: a frame in
    // which none changed, no source's volume changed and the silent backend ended nothing walks nothing.
    private readonly List<(AudioMixer Mixer, int Version)> _mixers = [];
    private IAudioBackend _backend = new NullAudioBackend();
    private bool _volumeChanged;
    private int _seenEnds = -1;

    // With no sound under way the frame leaves the update uncalled until the next play.
    private bool _resting;

    /// <summary>Silent until a host installs a device backend.</summary>
    public IAudioBackend Backend
    {
        get => _backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _playing.Clear();
            _mixers.Clear();
            _backend = value;
            _seenEnds = -1;
        }
    }

    public void Update()
    {
        // Called, so awake (a system added since wakes every update).
        _resting = false;
        if (_playing.Count == 0)
        {
            Rest(true);
            return;
        }

        if (_backend is NullAudioBackend silent && !SomethingChanged(silent))
        {
            return;
        }

        _volumeChanged = false;
        _mixers.Clear();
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

            WatchMixer(source);
        }
    }

    internal void VolumeChanged() => _volumeChanged = true;

    private bool SomethingChanged(NullAudioBackend silent)
    {
        var ended = silent.Ends != _seenEnds;
        _seenEnds = silent.Ends;
        if (_volumeChanged || ended)
        {
            return true;
        }

        for (var i = 0; i < _mixers.Count; i++)
        {
            if (_mixers[i].Mixer.Version != _mixers[i].Version)
            {
                return true;
            }
        }

        return false;
    }

    private void WatchMixer(AudioSource source)
    {
        if (source.OutputAudioMixerGroup?.Mixer is not { } mixer)
        {
            return;
        }

        // A mixer already watched keeps the version of the last walk, so a change since is still seen.
        for (var i = 0; i < _mixers.Count; i++)
        {
            if (ReferenceEquals(_mixers[i].Mixer, mixer))
            {
                return;
            }
        }

        _mixers.Add((mixer, mixer.Version));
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

        Rest(false);

        WatchMixer(source);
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

    private void Rest(bool resting)
    {
        if (_resting != resting)
        {
            _resting = resting;
            EngineRuntime.Current?.RestUpdate(this, resting);
        }
    }

    internal bool IsPlaying(AudioSource source) => source.PlayingClip is { } clip && _backend.IsPlaying(clip);
}
