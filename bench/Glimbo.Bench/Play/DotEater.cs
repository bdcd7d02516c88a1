using Engine.Core;
using Game.Play.Rules;
using Game.Tuning;

namespace Bench.Play;

/// <summary>
/// Scores a dot, in the frame it is armed for, with the stage's own score rules: the score grows, a
/// new best score is stored with its flag, the dot counter is raised and the in-game screen hears
/// of the score. Each armed frame beats the best score again, as in a player's best run, so every
/// stored value really changes.
/// </summary>
public sealed class DotEater : Behaviour
{
    private readonly StageScore _score = new([]);

    public bool Armed { get; set; }

    public int Level { get; set; } = 5;

    protected override void Update()
    {
        if (!Armed)
        {
            return;
        }

        Armed = false;
        _score.Dot(isBig: false, Balance.ClassicMode, GameMode.Classic, Level);
    }
}
