using Engine;

/// <summary>
/// The controller of "ClassicCampaignModeScene": the stored campaign map, with the hero steered by
/// swipes exactly as in the classic levels (the swipe buffer, the tunnels, the map codes).
/// </summary>
public class ClassicCampaignModeController : CampaignGameController
{
    /// <summary>The buffered swipe: a unit direction, or zero for none.</summary>
    protected internal Vector3Int swipeDirection { get => Steering.Buffer; set => Steering.Buffer = value; }

    /// <summary>The classic steering rule: a tunnel end, else the buffered swipe when open, else a random way at rest, else straight on, else stop.</summary>
    public override Vector3Int GetNextGlimboLocation(Vector3Int location, Vector3Int direction)
        => Steering.NextHeroCell(location, direction);

    protected override void Start()
    {
        ModeBalance = Balance.CampaignClassicModeBalance;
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
    protected override void onLoadLevel()
        => Steering.ListenBeforePlay();

    protected override void createObjects(int[,] map, bool needCreatePoints, int wallTileIndex, bool needCreateArrows)
        => Objects.Make(map, needCreatePoints, wallTileIndex, lives);

    protected override void removeObjects()
    {
        removePoints();
        removeGlimbos();
        removeGhosts();
        removeBonuses();
    }

    protected override void moveGlimbos(List<Vector3Int> locations) => Steering.SetOff(locations);

    /// <summary>Buffers a swipe and turns the hero's face to it.</summary>
    protected void setNextDirection(Vector3Int direction)
    {
        Log.Info("Swipe");
        Steering.Face(direction);
    }

    /// <summary>A swipe during play: against the step it turns the hero back at once; a hero at rest sets off.</summary>
    protected void onSwipe(Vector3Int direction) => Steering.Steer(direction);
}
