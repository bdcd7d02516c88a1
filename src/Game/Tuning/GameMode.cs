namespace Game.Tuning;

/// <summary>The play mode. Member names are stored and reported as text, so they never change.</summary>
public enum GameMode
{
    /// <summary>Classic levels made of stages.</summary>
    Classic = 1,

    /// <summary>The endless maze with its weekly tournament.</summary>
    ClassicUnlim = 3,

    /// <summary>
    /// The campaign of numbered maps played with one life. The letter after "Classic" is the Cyrillic
    /// capital Es (U+0421): stored keys and reports carry the name so, and a Latin C would name another key.
    /// </summary>
    ClassicСampaign = 5,

    /// <summary>The adventure chapters.</summary>
    ClassicAdventure = 6,
}
