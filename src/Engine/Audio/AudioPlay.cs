namespace Engine;

/// <summary>One start of a clip as the headless backend saw it.</summary>
public readonly record struct AudioPlay(AudioClip Clip, float Volume);
