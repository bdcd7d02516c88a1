using Engine.Mathematics;
using Engine.Rendering;
using Game.Tuning;
using Game.Ui;

namespace Game.Art;

/// <summary>
/// The picture of each classic level on its cards: a small plan of its first stage, walls in the
/// level's wall colour, dots, the hero's start and the ghosts' homes. Painted on first use from the
/// balance; a level beyond the balance's list shows <see cref="DialogArt.UnknownLevel"/>.
/// </summary>
public static class LevelPictures
{
    private const int Size = 160;

    // The main colour of each wall style, in style order.
    private static readonly Color32[] WallColours =
    [
        new(70, 230, 255, 255),
        new(217, 102, 74, 255),
        new(76, 180, 80, 255),
        new(140, 100, 230, 255),
        new(232, 184, 116, 255),
    ];

    private static readonly Color32[] GhostColours =
    [
        new(255, 90, 90, 255),
        new(255, 150, 220, 255),
        new(90, 220, 255, 255),
        new(255, 180, 70, 255),
    ];

    private static SpritesContainer? classic;
    private static ModeBalance? paintedFor;

    /// <summary>The pictures of the classic levels of the balance in use, at index number - 1.</summary>
    public static SpritesContainer Classic
    {
        get
        {
            if (classic is null || !ReferenceEquals(paintedFor, Balance.ClassicMode))
            {
                paintedFor = Balance.ClassicMode;
                classic = Build(paintedFor.Levels);
            }

            return classic;
        }
    }

    /// <summary>The pictures of the levels of the other modes' cards; they share the classic plans.</summary>
    public static SpritesContainer Modern => Classic;

    private static SpritesContainer Build(Level[]? levels)
    {
        var container = new SpritesContainer { m_DefaultSprite = DialogArt.UnknownLevel };
        if (levels is null)
        {
            return container;
        }

        var ordered = levels.Where(static l => l is not null).OrderBy(static l => l.Number).ToArray();
        for (var i = 0; i < ordered.Length; i++)
        {
            container.m_Sprites.Add(Paint(ordered[i]) ?? DialogArt.UnknownLevel);
        }

        return container;
    }

    /// <summary>The plan of the level's first stage; null when it has no readable maze.</summary>
    public static Sprite? Paint(Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        int[,]? map;
        try
        {
            map = (level.GetStage(1) ?? level.Stages.FirstOrDefault())?.Map;
        }
        catch (FormatException)
        {
            map = null;
        }

        if (map is null || map.GetLength(0) == 0 || map.GetLength(1) == 0)
        {
            return null;
        }

        var width = map.GetLength(0);
        var height = map.GetLength(1);
        var cell = Math.Max(1, Math.Min((Size - 8) / width, (Size - 8) / height));
        var left = (Size - (cell * width)) / 2;
        var top = (Size - (cell * height)) / 2;
        var texture = new Texture("level-" + level.Number, Size, Size);
        Array.Fill(texture.Pixels, new Color32(14, 18, 44, 255));
        var wall = WallColours[(((level.Number - 1) % WallColours.Length) + WallColours.Length) % WallColours.Length];
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                var code = map[x, y];
                var px = left + (x * cell);

                // Map rows count upwards; texture rows count down from the top.
                var py = top + ((height - 1 - y) * cell);
                switch (code)
                {
                    case 0:
                        // Walls along a road are drawn bright, the inside of a wall dim, as the maze shows them.
                        Block(texture, px, py, cell, cell, NextToRoad(map, x, y) ? wall : Dim(wall));
                        break;
                    case 1:
                    case 3:
                        Dot(texture, px, py, cell, Math.Max(1, cell / 4), new Color32(255, 226, 122, 255));
                        break;
                    case 2:
                        Dot(texture, px, py, cell, Math.Max(1, cell / 2), new Color32(255, 226, 122, 255));
                        break;
                    case 4:
                        Dot(texture, px, py, cell, Math.Max(2, (cell * 3) / 4), new Color32(255, 214, 40, 255));
                        break;
                    case >= 5 and <= 8:
                        Dot(texture, px, py, cell, Math.Max(2, (cell * 3) / 4), GhostColours[code - 5]);
                        break;
                    default:
                        break;
                }
            }
        }

        texture.Apply();
        return new Sprite("level-" + level.Number, texture, new Rect(0, 0, Size, Size), new System.Numerics.Vector2(0.5f, 0.5f));
    }

    private static bool NextToRoad(int[,] map, int x, int y)
    {
        for (var dx = -1; dx <= 1; dx++)
        {
            for (var dy = -1; dy <= 1; dy++)
            {
                var nx = x + dx;
                var ny = y + dy;
                if (nx >= 0 && ny >= 0 && nx < map.GetLength(0) && ny < map.GetLength(1) && map[nx, ny] > 0)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static Color32 Dim(Color32 colour) => new((byte)(colour.R / 4), (byte)(colour.G / 4), (byte)((colour.B / 4) + 20), 255);

    private static void Block(Texture texture, int x, int y, int w, int h, Color32 colour)
    {
        for (var j = y; j < y + h && j < texture.Height; j++)
        {
            for (var i = x; i < x + w && i < texture.Width; i++)
            {
                texture.Pixels[(j * texture.Width) + i] = colour;
            }
        }
    }

    private static void Dot(Texture texture, int x, int y, int cell, int size, Color32 colour)
    {
        var offset = (cell - size) / 2;
        Block(texture, x + offset, y + offset, size, size, colour);
    }
}
