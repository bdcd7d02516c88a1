namespace Engine.Audio;

/// <summary>
/// The silent backend that also keeps every start and stop it was asked for, in order, for tests
/// that read what the game played. No host installs it: its record grows with every sound.
/// </summary>
public sealed class RecordingAudioBackend : NullAudioBackend
{
    private readonly List<AudioPlay> _plays = [];
    private readonly List<AudioClip> _stops = [];

    public IReadOnlyList<AudioPlay> Plays => _plays;

    public IReadOnlyList<AudioClip> Stops => _stops;

    public override void Play(AudioClip clip, float volume)
    {
        base.Play(clip, volume);
        _plays.Add(new AudioPlay(clip, volume));
    }

    public override void Stop(AudioClip clip)
    {
        base.Stop(clip);
        _stops.Add(clip);
    }

    public override void Clear()
    {
        base.Clear();
        _plays.Clear();
        _stops.Clear();
    }
}
