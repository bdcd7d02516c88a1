namespace Engine.Audio;

/// <summary>
/// The silent backend, used headless and when the machine has no sound device. It keeps only the
/// clips that are playing, with their volumes, so hours of silent play hold no more than the game's
/// clips; a clip counts as playing from its start until it is stopped or <see cref="Finish"/> ends it.
/// </summary>
public class NullAudioBackend : IAudioBackend
{
    private readonly Dictionary<AudioClip, float> _playing = [];

    /// <summary>How many clips are playing now.</summary>
    public int PlayingCount => _playing.Count;

    /// <summary>
    /// Counts the clips ended (stopped, finished, cleared): here a clip never ends on its own, so
    /// while this stays the same every clip that was playing still is.
    /// </summary>
    public int Ends { get; private set; }

    public virtual void Play(AudioClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _playing[clip] = volume;
    }

    public virtual void Stop(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _playing.Remove(clip);
        Ends++;
    }

    public void SetVolume(AudioClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_playing.ContainsKey(clip))
        {
            _playing[clip] = volume;
        }
    }

    public bool IsPlaying(AudioClip clip) => _playing.ContainsKey(clip);

    /// <summary>The volume a playing clip is heard at now, or null when it is not playing.</summary>
    public float? CurrentVolume(AudioClip clip) => _playing.TryGetValue(clip, out var volume) ? volume : null;

    /// <summary>Ends a clip as if it had played to its end.</summary>
    public void Finish(AudioClip clip)
    {
        _playing.Remove(clip);
        Ends++;
    }

    public virtual void Clear()
    {
        _playing.Clear();
        Ends++;
    }
}
