using Engine.Core;
using Engine.Tilemaps;
using Framework.Grids;
using Game.Play.Ghosts;

namespace Game.Modes.Endless;

/// <summary>
/// The storage a long run of the endless maze fills, made when its scene is built rather than cell by
/// cell in play: the field's tile chunks, the generator's columns and chunks, and each kind's ghosts.
/// It makes them as it wakes, once the scene is built (the ghosts' spawner is found only then).
/// </summary>
/// <remarks>
/// A hero heading for new ground for ten minutes (<c>Glimbo.Bench -- alloc-probe unlim 600</c>)
/// uncovers about 33,000 cells into about 3,000 tile chunks in 50 regions (33 blocks of road bits), grows the generator to
/// about 1,200 columns in about 6,900 chunks with a frontier of about 1,200 cells, makes up to 373
/// ghosts of one kind, and its longest route search visits up to 1,024 cells: the figures below
/// leave about a third more (the route search four times as much). A longer run makes what it
/// needs beyond them as before.
/// </remarks>
public sealed class UnlimRunStorage : Behaviour
{
    public const int TileChunks = 4000;
    public const int TileRegions = 64;
    public const int RoadBlocks = 64;
    public const int GeneratorColumns = 1500;
    public const int GeneratorChunks = 9000;
    public const int GeneratorFrontier = 2048;
    public const int GhostsOfAKind = 470;
    public const int RouteCells = 4096;

    /// <summary>Ghosts that may stand set aside at once: as many as the four kinds' pools hold.</summary>
    public const int GhostsAside = 4 * GhostsOfAKind;

    // The hero, dots' and bonuses' objects beside the ghosts under the characters' node.
    private const int OtherCharacters = 64;

    /// <summary>The run whose field, nodes and lists get room.</summary>
    public UnlimGameController? m_Controller;

    /// <summary>Makes the storage ahead; what an earlier run gave back counts towards it.</summary>
    public static void Reserve(UnlimGameController? controller)
    {
        var field = controller?.m_Field;
        Tilemap.ReserveStorage(TileChunks, TileRegions);
        field?.m_Road?.EnsureRegions(TileRegions);
        field?.m_Walls?.EnsureRegions(TileRegions);
        field?.ReserveRoad(RoadBlocks);
        UnlimLabirinth.Reserve(GeneratorColumns, GeneratorChunks, GeneratorFrontier);
        GhostSpawner.Instance.Reserve(GhostsOfAKind);
        AStarPathfinder.Reserve(RouteCells);

        // Each ghost made stays under the characters' node; those set aside awake stay in the run's list.
        controller?.m_Characters?.EnsureChildCapacity(GhostsAside + OtherCharacters);
        controller?.hiddenGhosts.EnsureCapacity(GhostsAside);
    }

    protected override void Awake() => Reserve(m_Controller);
}
