using CORE;
using CORE.Helper;
using Engine;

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

    protected override void moveGlimbo(Vector3Int location)
    {
        if (glimbo is not { } hero)
        {
            return;
        }

        var target = location;
        var buffered = swipeDirection;
        if (buffered != Vector3Int.zero && Steering.OpenWays(hero.Location).Contains(buffered))
        {
            target = hero.Location + buffered;
            swipeDirection = Vector3Int.zero;
        }

        hero.MoveTo(target, false);
    }

    /// <summary>
    /// A wall stays a wall. A road cell with exactly two walls beside it (a corridor or a corner) may
    /// hold a ghost, by the ghost chance of its distance from the origin; any other road cell holds a
    /// big dot by the dot chance, else a small dot. One number of the rule decides both.
    /// </summary>
    protected internal override int getObjectIndex(int x, int y)
    {
        var cell = UnlimLabirinth.GetCellAt(x, y);
        if (cell != UnlimLabirinth.ROAD)
        {
            return cell;
        }

        var walls = 0;
        var sides = Vector2IntDirections.Orthogonal;
        for (var i = 0; i < sides.Length; i++)
        {
            if (UnlimLabirinth.GetCellAt(x + sides[i].x, y + sides[i].y) == UnlimLabirinth.WALL)
            {
                walls++;
            }
        }

        var roll = Pseudorandom.NextPseudoRandomFor(100, x, y, currentDay, currentWeek);
        if (walls == 2 && roll < ModeBalance.GetGhostsProbability(x, y))
        {
            return 5 + Pseudorandom.NextPseudoRandomFor(4, x, y, currentDay, currentWeek);
        }

        return roll < ModeBalance.GetPointsProbability(x, y) ? 2 : 1;
    }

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
