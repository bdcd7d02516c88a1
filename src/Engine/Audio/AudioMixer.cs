using Engine.Diagnostics;

namespace Engine.Audio;

/// <summary>
/// Named volume controls in decibels that groups of sources are routed through. A parameter at
/// <see cref="SilenceDecibels"/> or below silences its group completely.
/// </summary>
public sealed class AudioMixer
{
    public const float SilenceDecibels = -80f;

    private readonly Dictionary<string, float> _parameters = new(StringComparer.Ordinal);
    private readonly List<AudioMixerGroup> _groups = [];

    public AudioMixer(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Master = new AudioMixerGroup(this, "Master", null);
        _groups.Add(Master);
    }

    public string Name { get; }

    /// <summary>The group every other group feeds; it has no volume parameter of its own.</summary>
    public AudioMixerGroup Master { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    /// <summary>Rises on every change of a parameter, so players of the mixer know to take new gains.</summary>
    internal int Version { get; private set; }

    /// <summary>Decibels to a linear gain: 10^(dB/20), and exactly 0 at or below the silence level.</summary>
    public static float DecibelsToGain(float decibels) =>
        decibels <= SilenceDecibels ? 0f : MathF.Pow(10f, decibels / 20f);

    /// <summary>Makes a parameter settable by name, starting at the given level.</summary>
    public void ExposeParameter(string name, float decibels = 0f)
    {
        ArgumentNullException.ThrowIfNull(name);
        _parameters[name] = decibels;
        Version++;
    }

    /// <summary>A group whose volume follows the exposed parameter (exposed here at 0 dB if it is new).</summary>
    public AudioMixerGroup AddGroup(string name, string? volumeParameter)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (volumeParameter is not null && !_parameters.ContainsKey(volumeParameter))
        {
            ExposeParameter(volumeParameter);
        }

        var group = new AudioMixerGroup(this, name, volumeParameter);
        _groups.Add(group);
        return group;
    }

    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (var group in _groups)
        {
            if (group.Name == name)
            {
                return group;
            }
        }

        return null;
    }

    /// <summary>Sets an exposed parameter; answers false (and logs) when no parameter has that name.</summary>
    public bool SetFloat(string name, float decibels)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!_parameters.ContainsKey(name))
        {
            Log.Warning($"Mixer \"{Name}\" has no exposed parameter \"{name}\".");
            return false;
        }

        if (float.IsNaN(decibels))
        {
            decibels = SilenceDecibels;
        }

        _parameters[name] = decibels;
        Version++;
        return true;
    }

    public bool GetFloat(string name, out float decibels) => _parameters.TryGetValue(name, out decibels);

    internal float ParameterGain(string? name) =>
        name is not null && _parameters.TryGetValue(name, out var decibels) ? DecibelsToGain(decibels) : 1f;
}
