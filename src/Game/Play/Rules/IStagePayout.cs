using Game.Play.Ghosts;

namespace Game.Play.Rules;

/// <summary>What a mode pays for what a hero eats: the classic levels and the endless maze score it, the campaign only counts it.</summary>
public interface IStagePayout
{
    /// <summary>An eaten dot; a big one frightens the ghosts.</summary>
    void Dot(bool isBig);

    /// <summary>A taken fruit of kind <paramref name="kind"/> (1 to 20); the gain for the floating text, 0 for none.</summary>
    int Fruit(int kind);

    /// <summary>An eaten frightened ghost; the gain for the floating text, 0 for none.</summary>
    int Ghost(Ghost ghost);
}
