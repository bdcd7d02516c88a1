using Engine.Mathematics;
using Game.Events;
using Game.Saves;
using Game.Tuning;

namespace Game.Modes.Endless;

/// <summary>
/// The controller of "ClassicUnlimModeScene": the endless maze with the hero steered by swipes as in
/// the classic levels (without tunnels), the window moving with every cell the hero reaches, and what
/// stands on each new cell read from the generator and the pseudorandom rule.
/// </summary>
public class ClassicUnlimModeController : UnlimGameController
{
    /// <summary>The window moves to the hero's cell first; then the classic steering rule, without tunnels.</summary>
    public override Vector3Int GetNextGlimboLocation(Vector3Int location, Vector3Int direction)
    {
        updateMap(location);
        return base.GetNextGlimboLocation(location, direction);
    }

    /// <summary>The one last chance: the hero gets a life back, the ghosts in play die, and the hero goes on from where it fell without a countdown.</summary>
    public override void LastChance()
    {
        PlayerData.UseLastChance++;
        lives++;
        KillGhostsInPlay();
        ActionController.RaiseAddLive(lives);
        Revive();
    }

    protected override void Start()
    {
        ModeBalance = Balance.UnlimClassicModeBalance;
        ModeBalance.InitSettings(Balance.ModesSettings);
        LoadLevel();
    }

    /// <summary>What a newly generated cell holds, by the endless maze's cell rule for the run's day and week.</summary>
    protected internal override int getObjectIndex(int x, int y) => EndlessCells.CodeAt(x, y, currentDay, currentWeek, ModeBalance);

    /// <summary>5 to 8 a ghost of kind code - 4 on a small dot; otherwise the cell's dot.</summary>
    protected override void createObject(Vector3Int location, int code)
    {
        if (code is >= 5 and <= 8 && creteGhost(code - 4, location) is { } ghost)
        {
            ghosts.Add(ghost);
        }

        createPoint(location, code);
    }

    /// <summary>2 a big dot; 1, 3 and 5 to 8 (a ghost's cell) a small dot; anything else nothing.</summary>
    protected override void createPoint(Vector3Int location, int code)
    {
        switch (code)
        {
            case 2:
                AddPoint(cretePoint(true, location, 0));
                break;
            case 1:
            case 3:
            case >= 5 and <= 8:
                AddPoint(cretePoint(false, location, 0));
                break;
            default:
                break;
        }
    }
}
