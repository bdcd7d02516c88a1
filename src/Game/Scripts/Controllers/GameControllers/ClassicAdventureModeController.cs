using System.Collections;
using Engine;

/// <summary>
/// The controller of "AdventureModeScene": one stage of an adventure chapter, the hero steered by
/// swipes. Letters: "2" small and "3" big dots, "P" the hero's start, "a" a ghost, "g" a gate. A
/// hero that came in through a gate starts beside the gate it came through; one at the chapter's
/// start, or with no stored way in, on "P". Stepping on an open gate leaves the stage that way.
/// </summary>
public class ClassicAdventureModeController : AdventureGameController
{
    /// <summary>Game time from stepping on an open gate to the end of the stage.</summary>
    public const float ThroughGateTime = 0.1f;

    /// <summary>The buffered swipe: a unit direction, or zero for none.</summary>
    protected internal Vector3Int swipeDirection { get => Steering.Buffer; set => Steering.Buffer = value; }

    /// <summary>
    /// The steering rule: on an open gate the hero walks on out of the stage; else the buffered swipe
    /// when that way is open; else, at rest, the first open way that is not a gate (up, right, down,
    /// left); else straight on; else stop.
    /// </summary>
    public override Vector3Int GetNextGlimboLocation(Vector3Int location, Vector3Int direction)
    {
        if (tunnelsLocations.Contains(location))
        {
            Steering.StopListening();
            PlayerData.AdventureTransitionGlimboDirection = [direction.x, direction.y];
            StartThroughGates();
            return location + direction;
        }

        var open = Steering.OpenWays(location);
        var swipe = Steering.Buffer;
        if (swipe != Vector3Int.zero && open.Contains(swipe))
        {
            Steering.Buffer = Vector3Int.zero;
            return location + swipe;
        }

        if (direction == Vector3Int.zero)
        {
            for (var i = 0; i < open.Count; i++)
            {
                if (!tunnelsLocations.Contains(location + open[i]))
                {
                    return location + open[i];
                }
            }

            Steering.Buffer = Vector3Int.zero;
            return location;
        }

        if (open.Contains(direction))
        {
            return location + direction;
        }

        Steering.Buffer = Vector3Int.zero;
        return location;
    }

    protected override void Start()
    {
        ModeBalance = Balance.AdventureModeBalance;
        ModeBalance.InitSettings(Balance.ModesSettings);
        LoadLevel();
    }

    /// <summary>Contacts are handled, and swipes steer, from the end of the countdown on.</summary>
    protected override void subscribe()
    {
        base.subscribe();
        Steering.ListenDuringPlay();
    }

    protected override void unsubscribe()
    {
        base.unsubscribe();
        Steering.StopListening();
    }

    /// <summary>During the countdown a swipe only fills the buffer and turns the hero's face.</summary>
    protected override void onLoadStage() => Steering.ListenBeforePlay();

    /// <summary>
    /// The stage's objects: the hero that came through a gate (or one on the first "P"), dots unless
    /// the stage is won (never on the entry cell), ghosts unless it is won, and the gate cells.
    /// </summary>
    protected override void createObjects(string?[,]? map, bool needCreatePoints, int wallTileIndex, bool needCreateArrows, bool changeGlimboPosition)
    {
        var level = Level!;
        var stage = Stage!;
        if (map is null)
        {
            return;
        }

        var done = IsCompleted(stage.Number);
        var way = PlayerData.AdventureTransitionGlimboDirection;
        Log.Info("Entry cell " + stage.GlimboPosition.x + ", " + stage.GlimboPosition.y);
        var cameThroughGate = !(way is [-2, -2]) && !SameStage(stage.Number, level.StartPoint);
        if (cameThroughGate)
        {
            if (changeGlimboPosition && way is { Length: >= 2 })
            {
                stage.SetGlimboPosition(new Vector2Int(way[0], way[1]));
            }

            // A stored way in that this stage has no gate for (a damaged store) would put the hero in
            // a wall; it starts on "P" instead.
            if (IsRoad(EntryCell(stage)))
            {
                AddHero(EntryCell(stage));
            }
            else
            {
                Log.Warning("ClassicAdventureModeController: stage " + Pair(stage.Number) + " has no gate to come in by from " + Pair(way) + "; starting on its start cell");
            }
        }

        var entry = EntryCell(stage);
        for (var x = 0; x < map.GetLength(0); x++)
        {
            for (var y = 0; y < map.GetLength(1); y++)
            {
                var cell = new Vector3Int(x, y, 0);
                switch (map[x, y])
                {
                    case "3":
                    case "2":
                        if (needCreatePoints && !done && cell != entry && cretePoint(map[x, y] == "3", cell, wallTileIndex) is { } point)
                        {
                            points.Add(point);
                        }

                        break;
                    case "P":
                        if (glimbos.Count == 0)
                        {
                            var onStart = changeGlimboPosition || stage.GlimboPosition == default || SameStage(stage.Number, level.StartPoint) || !IsRoad(entry);
                            AddHero(onStart ? cell : entry);
                        }

                        break;
                    case "g":
                        tunnelsLocations.Add(cell);
                        break;
                    case "a":
                        if (!done && creteGhost(1, cell) is { } ghost)
                        {
                            ghosts.Add(ghost);
                        }

                        break;
                    default:
                        break;
                }
            }
        }
    }

    protected override void removeObjects()
    {
        removePoints();
        removeGlimbos();
        removeGhosts();
        removeBonuses();
    }

    /// <summary>The hero leaves in the buffered way when it is open at its cell, else towards its first cell; its picture follows.</summary>
    protected override void moveGlimbos(List<Vector3Int> locations) => Steering.SetOff(locations);

    /// <summary>The walk out through a gate: the stage ends a moment later, with the hero past the gate.</summary>
    protected IEnumerator MoveThrowGates()
    {
        yield return new WaitSeconds(ThroughGateTime);
        endStage(true);
    }

    private bool IsRoad(Vector3Int cell) => m_Field?.m_Road is not { } road || road.HasTile(cell);

    private static Vector3Int EntryCell(AdventureStage stage) => new(stage.GlimboPosition.x, stage.GlimboPosition.y, 0);

    private void StartThroughGates() => StartOnPlayClock(MoveThrowGates());

    private void AddHero(Vector3Int cell)
    {
        if (creteGlimbo(cell, Vector3Int.zero) is { } glimbo)
        {
            glimbos.Add(glimbo);
        }
    }
}
