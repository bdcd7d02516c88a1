using Framework.Storage;
using Game.Tuning;

namespace Game.Saves;

/// <summary>
/// Handles on what is stored of one level's best score (of one tournament week in the endless maze):
/// the score, its new-score flag and the key an old install kept the score under. Play keeps one
/// for its level, so that a landing dot reads and raises the best without building a key.
/// </summary>
public sealed class StoredBest
{
    internal StoredBest(GameMode mode, int number, string scoreKey, string newScoreKey, string oldScoreKey)
    {
        Mode = mode;
        Number = number;
        Score = new StoredValue(scoreKey);
        NewScore = new StoredValue(newScoreKey);
        OldScore = new StoredValue(oldScoreKey);
    }

    public GameMode Mode { get; }

    public int Number { get; }

    internal StoredValue Score { get; }

    internal StoredValue NewScore { get; }

    // An older version kept the score under a key without the mode.
    internal StoredValue OldScore { get; }
}
