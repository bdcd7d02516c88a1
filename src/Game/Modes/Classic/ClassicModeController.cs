using Game.Play.Stages;
using Game.Tuning;

namespace Game.Modes.Classic;

/// <summary>
/// The controller of "ClassicModeScene": a classic level from its first stage, with the hero
/// steered by swipes. The last swipe waits in a buffer until the hero reaches a cell where that way
/// is open; without one the hero goes straight on, and at a wall it stops and forgets the swipe.
/// </summary>
public class ClassicModeController : GameController
{
    protected override void Start()
    {
        ModeBalance = Balance.ClassicMode;
        ModeBalance.InitSettings(Balance.ModesSettings);
        LoadLevel();
    }
}
