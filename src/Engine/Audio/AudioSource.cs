using Engine.Core;
using Engine.Runtime;

namespace Engine.Audio;

/// <summary>Plays one clip at its own volume through a mixer group. A source that goes away stops its sound.</summary>
public sealed class AudioSource : Behaviour
{
    private float _volume = 1f;

    public AudioClip? Clip { get; set; }

    /// <summary>Linear volume from 0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            VolumeChanged();
        }
    }

    /// <summary>The mixer group the sound goes through; none means it is heard at its own volume.</summary>
    public AudioMixerGroup? OutputAudioMixerGroup
    {
        get;
        set
        {
            field = value;
            VolumeChanged();
        }
    }

    /// <summary>The volume heard: the source's own times its group's gain.</summary>
    public float EffectiveVolume => OutputAudioMixerGroup is { } group ? _volume * group.Gain : _volume;

    public bool IsPlaying => !IsDestroyed && EngineRuntime.Current is not null && EngineRuntime.System<AudioSystem>().IsPlaying(this);

    internal AudioClip? PlayingClip { get; set; }

    internal float PlayingVolume { get; set; }

    /// <summary>Starts the clip from its beginning; an inactive source or one without a clip stays quiet.</summary>
    public void Play()
    {
        if (IsDestroyed || !IsActiveAndEnabled || Clip is null)
        {
            return;
        }

        EngineRuntime.System<AudioSystem>().Play(this);
    }

    public void Stop()
    {
        if (PlayingClip is not null && EngineRuntime.Current is not null)
        {
            EngineRuntime.System<AudioSystem>().Stop(this);
        }
    }

    protected internal override void OnDisable() => Stop();

    // A sound under way takes its new volume at the audio system's next update.
    private void VolumeChanged()
    {
        if (PlayingClip is not null && EngineRuntime.Current is { } runtime)
        {
            runtime.GetSystem<AudioSystem>().VolumeChanged();
        }
    }
}
