using Engine;

namespace Bench.Scripts.Controllers;

/// <summary>
/// Does, in the frame it is armed for, what the stage's controller does when a dot reaches the
/// hero: the score grows, a new best score is stored with its flag, the dot counter is raised and
/// the in-game screen hears of the score. Each armed frame beats the best score again, as in a
/// player's best run, so every stored value really changes.
/// </summary>
public sealed class DotEater : Behaviour
{
    private int _score;

    public bool Armed { get; set; }

    public GameMode Mode { get; set; } = GameMode.Classic;

    public int Level { get; set; } = 5;

    protected override void Update()
    {
        if (!Armed)
        {
            return;
        }

        Armed = false;
        _score += 10;
        if (PlayerData.GetHighscore(Mode, Level) < _score)
        {
            PlayerData.SetNewScore(Mode, Level, true);
            PlayerData.SetHighscore(Mode, Level, _score);
        }

        PlayerData.EatPoints++;
        ActionController.RaiseChangedScore(_score);
    }
}
