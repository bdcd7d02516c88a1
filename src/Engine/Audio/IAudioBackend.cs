namespace Engine.Audio;

/// <summary>
/// Where sounds are heard. One voice per clip: playing a clip again starts it over. Volumes are
/// linear gains from 0 to 1.
/// </summary>
public interface IAudioBackend
{
    void Play(AudioClip clip, float volume);

    void Stop(AudioClip clip);

    void SetVolume(AudioClip clip, float volume);

    bool IsPlaying(AudioClip clip);
}
