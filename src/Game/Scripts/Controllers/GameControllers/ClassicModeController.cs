using Engine;

/// <summary>
/// The controller of "ClassicModeScene": a classic level from its first stage, with the hero
/// steered by swipes. The last swipe waits in a buffer until the hero reaches a cell where that way
/// is open; without one the hero goes straight on, and at a wall it stops and forgets the swipe.
/// </summary>
public class ClassicModeController : GameController
{
    /// <summary>The buffered swipe: a unit direction, or zero for none.</summary>
    protected internal Vector3Int swipeDirection { get => Steering.Buffer; set => Steering.Buffer = value; }

    /// <summary>
    /// The steering rule: a tunnel end leads to the other end; else the buffered swipe when that way
    /// is open; else, for a hero at rest, a random open way; else straight on; else stop.
    /// </summary>
    public override Vector3Int GetNextGlimboLocation(Vector3Int location, Vector3Int direction)
        => Steering.NextHeroCell(location, direction);

    protected override void Start()
    {
        ModeBalance = Balance.ClassicMode;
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
    protected override void onLoadStage()
        => Steering.ListenBeforePlay();

    /// <summary>Map codes: 1 and 3 small dots, 2 big dots, 4 hero starts (no more than the lives), 5 to 8 ghosts on a small dot, 9 tunnel ends.</summary>
    protected override void createObjects(int[,] map, bool needCreatePoints, int wallTileIndex, bool needCreateArrows)
        => Objects.Make(map, needCreatePoints, wallTileIndex, lives);

    protected override void removeObjects()
    {
        removePoints();
        removeGlimbos();
        removeGhosts();
        removeBonuses();
    }

    /// <summary>Each hero leaves in the buffered way when it is open at its cell, else towards its first cell.</summary>
    protected override void moveGlimbos(List<Vector3Int> locations) => Steering.SetOff(locations);

    /// <summary>Buffers a swipe and turns every hero's face to it.</summary>
    protected void setNextDirection(Vector3Int direction) => Steering.Face(direction);

    /// <summary>A swipe during play: against the step it turns the hero back at once; a hero at rest sets off.</summary>
    protected void onSwipe(Vector3Int direction) => Steering.Steer(direction);
}
