/*
 * Checks the maze pictures by their number, by their pixels and by how the wall shapes fit
 * together. Pixels copies a sprite's part of its texture into an array, and the other helpers
 * reduce that array to a comparison key, a mean colour or a mask of covered pixels. The tests
 * therefore judge what is drawn, not which sprite object holds it.
 */
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Tilemaps;
using Game.Art;

namespace Game.Tests.Art;

public sealed class MazeArtTests
{
    [Fact]
    public void EveryPictureTheMazeNeedsIsPainted()
    {
        Assert.Equal(4, MazeArt.Hero.Move.Count);
        Assert.Equal(4, MazeArt.Hero.Eat.Count);
        Assert.NotNull(MazeArt.Hero.Dead);
        Assert.Equal(4, MazeArt.Ghosts.Count);
        Assert.All(MazeArt.Ghosts, g => Assert.Equal((5, 4), (g.Poses.Count, g.Chase.Count)));
        Assert.Equal(20, MazeArt.Fruits.Count);
        Assert.Equal(4, MazeArt.CrystalFrames.Count);
        Assert.Equal(4, MazeArt.LifeFrames.Count);
        Assert.True(MazeArt.WallTiles.Count >= 4);
        Assert.Equal(MazeArt.WallTiles.Count, MazeArt.Backgrounds.Count);
        Assert.All(MazeArt.WallTiles, t => Assert.All(Enumerable.Range(0, TerrainShapes.Count), i => Assert.NotNull(t.GetShape(i))));
        // Bonus numbers count from one through the fruits, so 20 gives Fruits[19]; 21 and 22 then
        // give the first crystal and life frames. Same demands the very same sprite object, not an
        // equal picture.
        Assert.Same(MazeArt.CrystalFrames[0], MazeArt.BonusSprite(21));
        Assert.Same(MazeArt.LifeFrames[0], MazeArt.BonusSprite(22));
        Assert.Same(MazeArt.Fruits[19], MazeArt.BonusSprite(20));
    }

    [Fact]
    public void PicturesThatStandForDifferentThingsDiffer()
    {
        AssertAllDiffer(MazeArt.Fruits);
        AssertAllDiffer(MazeArt.Hero.Move.Concat(MazeArt.Hero.Eat).Append(MazeArt.Hero.Dead).ToList());
        // Pools the sprites of all four ghosts, 4 × (5 + 4 + 1) = 40 pictures, so a pose shared
        // between two ghosts fails as well.
        AssertAllDiffer(MazeArt.Ghosts.SelectMany(g => g.Poses.Concat(g.Chase).Append(g.Splash)).ToList());

        // The kinds differ in colour and in outline, not only in their faces.
        var colours = MazeArt.Ghosts.Select(g => MeanColour(g.Poses[4])).ToList();
        var outlines = MazeArt.Ghosts.Select(g => Coverage(g.Poses[4])).ToList();
        // Starting b after a visits each pair once, six pairs for four ghosts.
        for (var a = 0; a < 4; a++)
        {
            for (var b = a + 1; b < 4; b++)
            {
                // Channels run from 0 to 1, so 0.08 equals a gap of about 20 steps out of 255 in a
                // single channel.
                Assert.True(Distance(colours[a], colours[b]) > 0.08f, $"ghosts {a + 1} and {b + 1} share a colour");
                Assert.True(outlines[a].Zip(outlines[b]).Count(p => p.First != p.Second) > 150, $"ghosts {a + 1} and {b + 1} share an outline");
            }
        }
    }

    [Fact]
    public void WallTilesJoinWithoutSeamsAndFillTheInsideOfAWall()
    {
        // The flags name the neighbours that are also wall. Leaving out the three northern ones
        // gives a wall with its open side to the north; 0xFF means walled in all round and 0 means
        // no wall neighbour.
        var topEdge = TerrainShapes.IndexOf(TerrainShapes.East | TerrainShapes.West | TerrainShapes.South | TerrainShapes.SouthEast | TerrainShapes.SouthWest);
        var inside = TerrainShapes.IndexOf(0xFF);
        var alone = TerrainShapes.IndexOf(0);
        foreach (var tile in MazeArt.WallTiles)
        {
            // A straight wall's edge runs straight, with no bump within a cell nor a step between cells.
            var edge = Pixels(tile.GetShape(topEdge)!);
            var size = edge.GetLength(0);
            for (var y = 0; y < size; y++)
            {
                // Alpha may change from row to row but hardly along one: a spread of 11 passes, 12
                // fails.
                var alphas = Enumerable.Range(0, size).Select(x => (int)edge[x, y].A).ToList();
                Assert.True(alphas.Max() - alphas.Min() < 12, $"{tile.Name}: a straight wall's edge is not straight in row {y}");
            }

            var full = Pixels(tile.GetShape(inside)!);
            Assert.All(Flatten(full), p => Assert.Equal(255, p.A));

            // A lone wall cell stands back from the road on every side, round at the corners.
            var lone = Pixels(tile.GetShape(alone)!);
            Assert.Equal(0, lone[0, 0].A);
            Assert.Equal(0, lone[size / 2, 0].A);
            Assert.Equal(255, lone[size / 2, size / 2].A);
        }
    }

    private static void AssertAllDiffer(IReadOnlyList<Sprite> sprites)
    {
        var seen = new Dictionary<string, string>();
        foreach (var sprite in sprites)
        {
            // The key joins the hash of each pixel in a fixed order, so identical pictures collide
            // whatever their names.
            var key = string.Join(",", Flatten(Pixels(sprite)).Select(p => p.GetHashCode()));
            Assert.False(seen.TryGetValue(key, out var other), $"{sprite.Name} looks the same as {other}");
            seen[key] = sprite.Name;
        }
    }

    private static Color32[,] Pixels(Sprite sprite)
    {
        var rect = sprite.Rect;
        var pixels = new Color32[(int)rect.Width, (int)rect.Height];
        for (var x = 0; x < rect.Width; x++)
        {
            for (var y = 0; y < rect.Height; y++)
            {
                // The offset by the sprite's rectangle keeps the read inside its own area when
                // several sprites share a texture.
                pixels[x, y] = sprite.Texture.GetPixel((int)rect.X + x, (int)rect.Y + y);
            }
        }

        return pixels;
    }

    private static IEnumerable<Color32> Flatten(Color32[,] pixels) => pixels.Cast<Color32>();

    private static (float R, float G, float B) MeanColour(Sprite sprite)
    {
        // Soft edges and clear background would pull the mean, so only nearly opaque pixels count.
        // A picture without such pixels makes Average throw, which fails the test.
        var solid = Flatten(Pixels(sprite)).Where(p => p.A > 200).ToList();
        return ((float)solid.Average(p => p.R) / 255f, (float)solid.Average(p => p.G) / 255f, (float)solid.Average(p => p.B) / 255f);
    }

    private static bool[] Coverage(Sprite sprite) => [.. Flatten(Pixels(sprite)).Select(p => p.A > 128)];

    private static float Distance((float R, float G, float B) a, (float R, float G, float B) b) =>
        MathF.Sqrt(((a.R - b.R) * (a.R - b.R)) + ((a.G - b.G) * (a.G - b.G)) + ((a.B - b.B) * (a.B - b.B)));
}
