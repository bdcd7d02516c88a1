using System.Numerics;
using Engine.Drawing;
using Engine.Rendering;
using Engine.Tilemaps;

namespace Game.Art;

/// <summary>
/// Every picture of the maze, painted in code once, on first use, into a few atlas textures. One
/// world unit (one maze cell) is <see cref="PixelsPerUnit"/> pixels of the character art.
/// </summary>
public static class MazeArt
{
    public const float PixelsPerUnit = 64f;

    // The hero and the ghosts stand a little larger than their cell, as the corridors are wider than the walls.
    private const float CharacterPixelsPerUnit = 54f;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    static MazeArt()
    {
        var characters = new AtlasBuilder("maze-characters");
        var move = new int[4];
        var eat = new int[4];
        for (var d = 0; d < 4; d++)
        {
            var look = (Look)d;
            move[d] = characters.Add("glimbo-move-" + d, () => HeroPainter.Walk(look), Centre, CharacterPixelsPerUnit);
            eat[d] = characters.Add("glimbo-eat-" + d, () => HeroPainter.Eat(look), Centre, CharacterPixelsPerUnit);
        }

        var dead = characters.Add("glimbo-dead", HeroPainter.Dead, Centre, CharacterPixelsPerUnit);
        var ghostIds = new int[4, 10];
        for (var kind = 1; kind <= 4; kind++)
        {
            var k = kind;
            for (var look = 0; look < 5; look++)
            {
                var l = (Look)look;
                ghostIds[kind - 1, look] = characters.Add($"ghost{kind}-pose-{look}", () => GhostPainter.Pose(k, l), Centre, CharacterPixelsPerUnit);
            }

            for (var look = 0; look < 4; look++)
            {
                var l = (Look)look;
                ghostIds[kind - 1, 5 + look] = characters.Add($"ghost{kind}-chase-{look}", () => GhostPainter.Chase(k, l), Centre, CharacterPixelsPerUnit);
            }

            ghostIds[kind - 1, 9] = characters.Add($"ghost{kind}-splash", () => GhostPainter.Splash(k), Centre, CharacterPixelsPerUnit);
        }

        var items = new AtlasBuilder("maze-items");
        for (var kind = 1; kind <= FruitPainter.Count; kind++)
        {
            var k = kind;
            items.Add("fruit-" + kind, () => FruitPainter.Paint(k), Centre, PixelsPerUnit);
        }

        for (var frame = 0; frame < 4; frame++)
        {
            var f = frame;
            items.Add("crystal-" + frame, () => ItemPainter.Crystal(f), Centre, PixelsPerUnit);
        }

        for (var frame = 0; frame < 4; frame++)
        {
            var f = frame;
            items.Add("life-" + frame, () => ItemPainter.Life(f), Centre, PixelsPerUnit);
        }

        items.Add("arrow", ItemPainter.Arrow, Centre, PixelsPerUnit);
        items.Add("dot", ItemPainter.Dot, Centre, PixelsPerUnit * 2f);
        items.Add("road", WallPainter.Road, Centre, 16f);

        var walls = new AtlasBuilder("maze-walls");
        for (var style = 0; style < WallPainter.StyleCount; style++)
        {
            var s = (WallStyle)style;
            for (var shape = 0; shape < TerrainShapes.Count; shape++)
            {
                var n = shape;
                walls.Add($"wall{style}-{shape}", () => WallPainter.Shape(s, n), Centre, WallPainter.Size * 2f);
            }
        }

        var backdrops = new AtlasBuilder("maze-backgrounds");
        for (var style = 0; style < WallPainter.StyleCount; style++)
        {
            var s = (WallStyle)style;
            backdrops.Add("background-" + style, () => BackgroundPainter.Paint(s), Centre, BackgroundPainter.Height / 10f);
        }

        // The four atlases are painted side by side, each picture on its own worker.
        Sprite[] c = [], it = [], w = [], b = [];
        Parallel.Invoke(() => c = characters.Build(), () => it = items.Build(), () => w = walls.Build(), () => b = backdrops.Build());
        Hero = new HeroSprites([.. move.Select(i => c[i])], [.. eat.Select(i => c[i])], c[dead]);
        var ghosts = new GhostSprites[4];
        for (var kind = 0; kind < 4; kind++)
        {
            ghosts[kind] = new GhostSprites(
                [.. Enumerable.Range(0, 5).Select(i => c[ghostIds[kind, i]])],
                [.. Enumerable.Range(5, 4).Select(i => c[ghostIds[kind, i]])],
                c[ghostIds[kind, 9]]);
        }

        Ghosts = ghosts;

        Fruits = it[..FruitPainter.Count];
        CrystalFrames = it[FruitPainter.Count..(FruitPainter.Count + 4)];
        LifeFrames = it[(FruitPainter.Count + 4)..(FruitPainter.Count + 8)];
        Arrow = it[FruitPainter.Count + 8];
        Dot = it[FruitPainter.Count + 9];
        RoadTile = new Tile("road", it[FruitPainter.Count + 10]);

        var tiles = new TerrainTile[WallPainter.StyleCount];
        for (var style = 0; style < tiles.Length; style++)
        {
            tiles[style] = new TerrainTile(((WallStyle)style).ToString(), w[(style * TerrainShapes.Count)..((style + 1) * TerrainShapes.Count)]);
        }

        WallTiles = tiles;

        Backgrounds = b;
    }

    public static HeroSprites Hero { get; }

    /// <summary>The pictures of ghost kinds 1 to 4, at index kind - 1.</summary>
    public static IReadOnlyList<GhostSprites> Ghosts { get; }

    /// <summary>The dot, a quarter of a cell across (a big dot is drawn at scale 2).</summary>
    public static Sprite Dot { get; }

    /// <summary>The fruits of bonus kinds 1 to 20, at index kind - 1.</summary>
    public static IReadOnlyList<Sprite> Fruits { get; }

    public static IReadOnlyList<Sprite> CrystalFrames { get; }

    public static IReadOnlyList<Sprite> LifeFrames { get; }

    /// <summary>An arrow pointing right.</summary>
    public static Sprite Arrow { get; }

    /// <summary>One shaped wall tile per <see cref="WallStyle"/>.</summary>
    public static IReadOnlyList<TerrainTile> WallTiles { get; }

    public static Tile RoadTile { get; }

    /// <summary>One backdrop per wall style, ten units high.</summary>
    public static IReadOnlyList<Sprite> Backgrounds { get; }

    /// <summary>The picture of a bonus kind: a fruit (1 to 20), the crystal (21) or the life (22).</summary>
    public static Sprite BonusSprite(int kind) => kind switch
    {
        >= 1 and <= FruitPainter.Count => Fruits[kind - 1],
        21 => CrystalFrames[0],
        _ => LifeFrames[0],
    };

    /// <summary>Paints everything now rather than on first use (start-up).</summary>
    public static void Load() => _ = Hero;
}
