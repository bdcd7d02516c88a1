namespace Engine.Audio;

/// <summary>One start of a clip as the recording backend saw it.</summary>
public readonly record struct AudioPlay(AudioClip Clip, float Volume);
