namespace Engine.Audio;

/// <summary>A channel of a mixer; sources routed through it are scaled by its volume parameter.</summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioMixer mixer, string name, string? volumeParameter)
    {
        Mixer = mixer;
        Name = name;
        VolumeParameter = volumeParameter;
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    /// <summary>The exposed parameter (decibels) that sets this group's volume, if any.</summary>
    public string? VolumeParameter { get; }

    /// <summary>The linear gain this group applies now.</summary>
    public float Gain => Mixer.ParameterGain(VolumeParameter);

    public override string ToString() => $"{Mixer.Name}/{Name}";
}
