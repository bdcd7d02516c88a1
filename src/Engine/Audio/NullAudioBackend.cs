namespace Engine;

/// <summary>
/// The silent backend used headless and without a sound device. It records what was asked of it so
/// tests can read it; a clip counts as playing from its start until it is stopped or
/// <see cref="Finish"/> ends it.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private readonly List<AudioPlay> _plays = [];
    private readonly List<AudioClip> _stops = [];
    private readonly Dictionary<AudioClip, float> _playing = [];

    public IReadOnlyList<AudioPlay> Plays => _plays;

    public IReadOnlyList<AudioClip> Stops => _stops;

    public void Play(AudioClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _plays.Add(new AudioPlay(clip, volume));
        _playing[clip] = volume;
    }

    public void Stop(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _stops.Add(clip);
        _playing.Remove(clip);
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
    public void Finish(AudioClip clip) => _playing.Remove(clip);

    public void Clear()
    {
        _plays.Clear();
        _stops.Clear();
        _playing.Clear();
    }
}
