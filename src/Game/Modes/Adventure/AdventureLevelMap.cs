using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Tilemaps;
using Game.Play.Maze;
using Game.Saves;

namespace Game.Modes.Adventure;

/// <summary>
/// A whole adventure chapter drawn small: the explored stages with their walls and gates and the
/// corridors between explored neighbours; unexplored stages stay blank. In the transition scene it
/// also opens the corridor from the stage just left to the next one, draws that stage, and finds
/// the hero's start and target cells for the walk between them.
/// </summary>
/// <remarks>
/// Chapter cell (x, y), y counting text rows down from the top, is drawn at maze cell (x, R - 1 - y).
/// Stage [k, i] (counted from 1) covers columns E(k - 1) to Ek - P - 1 and rows F(i - 1) to
/// Fi - P - 1, with E = width + path and F = height + path; the P columns right of it and the P rows
/// below it are its corridors. Between two stages, and on their facing sides, the left or upper
/// stage's style is used.
/// </remarks>
public class AdventureLevelMap : Field
{
    /// <summary>Draws the explored part of the chapter.</summary>
    public void Create(AdventureLevel level)
    {
        if (!Begin(level, out var chapter))
        {
            return;
        }

        for (var x = -1; x <= chapter.C; x++)
        {
            ClearCell(chapter, x, -1);
            ClearCell(chapter, x, chapter.R);
        }

        for (var y = -1; y <= chapter.R; y++)
        {
            ClearCell(chapter, -1, y);
            ClearCell(chapter, chapter.C, y);
        }

        for (var k = 1; k <= chapter.K; k++)
        {
            for (var i = 1; i <= chapter.L; i++)
            {
                if (!chapter.IsExplored(k, i))
                {
                    ClearBlock(chapter, k, i);
                    continue;
                }

                DrawStage(chapter, k, i);
                DrawCorridorsAfter(chapter, k, i);
            }
        }
    }

    /// <summary>
    /// Opens the corridor from <paramref name="currentstage"/> (the stage left) to its neighbour
    /// <paramref name="stage"/>, and sets <paramref name="startPosition"/> while it is (0, 0, 0): the
    /// last corridor cell touching an approach cell of the stage left, else the first approach or
    /// corridor cell touching one of its gates.
    /// </summary>
    public void CreateTransition(int[] stage, int[] currentstage, AdventureLevel level, ref Vector3Int startPosition)
    {
        ArgumentNullException.ThrowIfNull(stage);
        ArgumentNullException.ThrowIfNull(currentstage);
        if (stage.Length < 2 || currentstage.Length < 2 || !Begin(level, out var chapter))
        {
            return;
        }

        int sx = stage[0], sy = stage[1], cx = currentstage[0], cy = currentstage[1];
        var (left, top, right, bottom) = chapter.Block(cx, cy);
        for (var x = left; x <= right; x++)
        {
            for (var y = top; y <= bottom; y++)
            {
                if (chapter.At(x, y) != "q")
                {
                    continue;
                }

                string? inner;
                TileBase? style;
                if (cx == sx + 1 && chapter.InFirstColumns(cx, x) && IsGateSide(inner = chapter.At(x + 1, y)))
                {
                    style = chapter.Wall(sx, sy);
                }
                else if (sx == cx + 1 && chapter.InLastColumns(cx, x) && IsGateSide(inner = chapter.At(x - 1, y)))
                {
                    style = chapter.Wall(cx, cy);
                }
                else if (cy == sy + 1 && chapter.InFirstRows(cy, y) && IsGateSide(inner = chapter.At(x, y + 1)))
                {
                    style = chapter.Wall(sx, sy);
                }
                else if (sy == cy + 1 && chapter.InLastRows(cy, y) && IsGateSide(inner = chapter.At(x, y - 1)))
                {
                    style = chapter.Wall(cx, cy);
                }
                else
                {
                    continue;
                }

                if (startPosition == default && inner == "g")
                {
                    startPosition = chapter.MazeCell(x, y);
                }

                Road(chapter, x, y);
                Wall(chapter, x, y, style);
            }
        }

        int fromX, toX, fromY, toY, dx, dy;
        TileBase? corridorStyle;
        if (sx < cx)
        {
            (corridorStyle, fromX, toX, fromY, toY, dx, dy) = (chapter.Wall(sx, sy), (chapter.E * sx) - chapter.P, (chapter.E * sx) - 1, chapter.F * (sy - 1), (chapter.F * sy) - 1, 1, 0);
        }
        else if (cx < sx)
        {
            (corridorStyle, fromX, toX, fromY, toY, dx, dy) = (chapter.Wall(cx, cy), (chapter.E * cx) - chapter.P, (chapter.E * cx) - 1, chapter.F * (cy - 1), (chapter.F * cy) - 1, -1, 0);
        }
        else if (sy < cy)
        {
            (corridorStyle, fromX, toX, fromY, toY, dx, dy) = (chapter.Wall(sx, sy), chapter.E * (sx - 1), (chapter.E * sx) - 1, (chapter.F * sy) - chapter.P, (chapter.F * sy) - 1, 0, 1);
        }
        else if (cy < sy)
        {
            (corridorStyle, fromX, toX, fromY, toY, dx, dy) = (chapter.Wall(cx, cy), chapter.E * (cx - 1), (chapter.E * cx) - 1, (chapter.F * cy) - chapter.P, (chapter.F * cy) - 1, 0, -1);
        }
        else
        {
            return;
        }

        for (var x = fromX; x <= toX; x++)
        {
            for (var y = fromY; y <= toY; y++)
            {
                ClearCell(chapter, x, y);
                if (chapter.At(x, y) != "t")
                {
                    continue;
                }

                var towardCurrent = chapter.At(x + dx, y + dy);
                if (towardCurrent == "q" || (startPosition == default && towardCurrent == "g"))
                {
                    startPosition = chapter.MazeCell(x, y);
                }

                Road(chapter, x, y);
                Wall(chapter, x, y, corridorStyle);
            }
        }
    }

    /// <summary>
    /// Draws stage <paramref name="number"/> (the next one) with its side toward
    /// <paramref name="currentstage"/>, and sets <paramref name="targetPosition"/> while it is
    /// (0, 0, 0): the cell just outside the first gate that faces the stage left.
    /// </summary>
    public void CreateNewLevel(int[] number, int[] currentstage, AdventureLevel level, ref Vector3Int targetPosition)
    {
        ArgumentNullException.ThrowIfNull(number);
        ArgumentNullException.ThrowIfNull(currentstage);
        if (number.Length < 2 || currentstage.Length < 2 || !Begin(level, out var chapter))
        {
            return;
        }

        int nx = number[0], ny = number[1], cx = currentstage[0], cy = currentstage[1];
        ClearBlock(chapter, nx, ny);
        var (left, top, right, bottom) = chapter.Block(nx, ny);
        for (var x = left; x <= right; x++)
        {
            for (var y = top; y <= bottom; y++)
            {
                switch (chapter.At(x, y))
                {
                    case "0":
                        Wall(chapter, x, y, chapter.Wall(nx, ny));
                        break;
                    case "g":
                        if (targetPosition == default)
                        {
                            if (cx == nx + 1 && cy == ny && IsWalked(chapter.At(x + 1, y)))
                            {
                                targetPosition = chapter.MazeCell(x + 1, y);
                            }
                            else if (cx == nx - 1 && cy == ny && IsWalked(chapter.At(x - 1, y)))
                            {
                                targetPosition = chapter.MazeCell(x - 1, y);
                            }
                            else if (cy == ny + 1 && cx == nx && IsWalked(chapter.At(x, y + 1)))
                            {
                                targetPosition = chapter.MazeCell(x, y + 1);
                            }
                            else if (cy == ny - 1 && cx == nx && IsWalked(chapter.At(x, y - 1)))
                            {
                                targetPosition = chapter.MazeCell(x, y - 1);
                            }
                        }

                        Gate(chapter, x, y, chapter.Gate(nx, ny));
                        break;
                    case "q":
                        if (Approach(chapter, nx, ny, x, y, out var style, out var neighbour))
                        {
                            Wall(chapter, x, y, style);
                            if (neighbour.x == cx && neighbour.y == cy)
                            {
                                Road(chapter, x, y);
                            }
                        }

                        break;
                }
            }
        }

        DrawCorridorsAfter(chapter, nx, ny);
    }

    /// <summary>Clears the wall block of maze cell (x, y).</summary>
    public void RemoveTile(int x, int y) => createWall(x, y, null);

    /// <summary>A way over the road cells; <paramref name="direction"/> takes no part.</summary>
    public List<Vector3Int>? GetWay(Vector3Int start, Vector3Int target, Vector3Int direction) => GetWay(start, target);

    private static bool IsGateSide(string? letter) => letter is "g" or "q";

    private static bool IsWalked(string? letter) => letter is "q" or "t";

    /// <summary>
    /// The approach rule for a "q" of explored stage [k, i]: drawn on a side that faces an explored
    /// neighbour and only inside a gate or another approach cell, in the style of the left or upper
    /// stage of the pair. False when no side holds.
    /// </summary>
    private static bool Approach(Chapter chapter, int k, int i, int x, int y, out TileBase? style, out (int x, int y) neighbour)
    {
        if (k > 1 && chapter.IsExplored(k - 1, i) && chapter.InFirstColumns(k, x) && IsGateSide(chapter.At(x + 1, y)))
        {
            (style, neighbour) = (chapter.Wall(k - 1, i), (k - 1, i));
            return true;
        }

        if (k + 1 <= chapter.K && chapter.IsExplored(k + 1, i) && chapter.InLastColumns(k, x) && IsGateSide(chapter.At(x - 1, y)))
        {
            (style, neighbour) = (chapter.Wall(k, i), (k + 1, i));
            return true;
        }

        if (i > 1 && chapter.IsExplored(k, i - 1) && chapter.InFirstRows(i, y) && IsGateSide(chapter.At(x, y + 1)))
        {
            (style, neighbour) = (chapter.Wall(k, i - 1), (k, i - 1));
            return true;
        }

        if (i + 1 <= chapter.L && chapter.IsExplored(k, i + 1) && chapter.InLastRows(i, y) && IsGateSide(chapter.At(x, y - 1)))
        {
            (style, neighbour) = (chapter.Wall(k, i), (k, i + 1));
            return true;
        }

        (style, neighbour) = (null, default);
        return false;
    }

    private bool Begin(AdventureLevel level, out Chapter chapter)
    {
        ArgumentNullException.ThrowIfNull(level);
        var map = level.Map;
        if (map is null || m_WallTiles.Count == 0 || level.Width <= 0 || level.Height <= 0 || level.Path < 0)
        {
            Log.Warning($"Chapter {level.Number} has no map to draw");
            chapter = default;
            return false;
        }

        chapter = new Chapter(map, level, m_WallTiles, Explored());
        return true;
    }

    private static HashSet<(int, int)> Explored()
    {
        var explored = new HashSet<(int, int)>();
        foreach (var pair in PlayerData.CopmleteAdventureStages)
        {
            if (pair is { Length: >= 2 })
            {
                explored.Add((pair[0], pair[1]));
            }
        }

        var current = PlayerData.CurrentAdventureStage;
        if (current is { Length: >= 2 })
        {
            explored.Add((current[0], current[1]));
        }

        return explored;
    }

    private void DrawStage(Chapter chapter, int k, int i)
    {
        var (left, top, right, bottom) = chapter.Block(k, i);
        for (var x = left; x <= right; x++)
        {
            for (var y = top; y <= bottom; y++)
            {
                switch (chapter.At(x, y))
                {
                    case "0":
                        Wall(chapter, x, y, chapter.Wall(k, i));
                        break;
                    case "g":
                        Gate(chapter, x, y, chapter.Gate(k, i));
                        break;
                    case "q" when Approach(chapter, k, i, x, y, out var style, out _):
                        Wall(chapter, x, y, style);
                        break;
                }
            }
        }
    }

    /// <summary>The corridors right of and below [k, i], drawn when the stage beyond is explored.</summary>
    private void DrawCorridorsAfter(Chapter chapter, int k, int i)
    {
        var (left, top, right, bottom) = chapter.Block(k, i);
        var style = chapter.Wall(k, i);
        if (k + 1 <= chapter.K && chapter.IsExplored(k + 1, i))
        {
            for (var x = right + 1; x <= right + chapter.P; x++)
            {
                for (var y = top; y <= bottom; y++)
                {
                    if (chapter.At(x, y) == "t")
                    {
                        Wall(chapter, x, y, style);
                    }
                }
            }
        }

        if (i + 1 <= chapter.L && chapter.IsExplored(k, i + 1))
        {
            for (var x = left; x <= right; x++)
            {
                for (var y = bottom + 1; y <= bottom + chapter.P; y++)
                {
                    if (chapter.At(x, y) == "t")
                    {
                        Wall(chapter, x, y, style);
                    }
                }
            }
        }
    }

    /// <summary>Blanks a stage's block with the corridor cells inside its reach (W + P - 1 by H + P - 1 cells).</summary>
    private void ClearBlock(Chapter chapter, int k, int i)
    {
        for (var x = chapter.E * (k - 1); x <= (chapter.E * k) - 2; x++)
        {
            for (var y = chapter.F * (i - 1); y <= (chapter.F * i) - 2; y++)
            {
                ClearCell(chapter, x, y);
            }
        }
    }

    private void ClearCell(Chapter chapter, int x, int y)
    {
        var cell = chapter.MazeCell(x, y);
        createWall(cell.x, cell.y, null);
    }

    private void Wall(Chapter chapter, int x, int y, TileBase? tile)
    {
        var cell = chapter.MazeCell(x, y);
        createWall(cell.x, cell.y, tile);
    }

    private void Gate(Chapter chapter, int x, int y, TileBase? tile)
    {
        var cell = chapter.MazeCell(x, y);
        createGates(cell.x, cell.y, tile);
    }

    private void Road(Chapter chapter, int x, int y) => DrawRoad(chapter.MazeCell(x, y));

    /// <summary>One read of a chapter: its letters, its stage geometry, its styles and what is explored.</summary>
    private readonly struct Chapter
    {
        private readonly string?[,] _map;
        private readonly List<TileBase> _tiles;
        private readonly HashSet<(int, int)> _explored;

        public Chapter(string?[,] map, AdventureLevel level, List<TileBase> tiles, HashSet<(int, int)> explored)
        {
            _map = map;
            _tiles = tiles;
            _explored = explored;
            C = map.GetLength(0);
            R = map.GetLength(1);
            P = level.Path;
            E = level.Width + level.Path;
            F = level.Height + level.Path;
            K = C / E;
            L = R / F;
        }

        public int C { get; }

        public int R { get; }

        public int P { get; }

        public int E { get; }

        public int F { get; }

        /// <summary>Stage columns.</summary>
        public int K { get; }

        /// <summary>Stage rows.</summary>
        public int L { get; }

        public string? At(int x, int y) => x >= 0 && y >= 0 && x < C && y < R ? _map[x, y] : null;

        public Vector3Int MazeCell(int x, int y) => new(x, R - 1 - y, 0);

        public bool IsExplored(int k, int i) => _explored.Contains((k, i));

        public (int Left, int Top, int Right, int Bottom) Block(int k, int i) =>
            (E * (k - 1), F * (i - 1), (E * k) - P - 1, (F * i) - P - 1);

        public bool InFirstColumns(int k, int x) => x < (E * k) - (E - P);

        public bool InLastColumns(int k, int x) => x >= (E * k) - (2 * P);

        public bool InFirstRows(int i, int y) => y < (F * i) - (F - P);

        public bool InLastRows(int i, int y) => y >= (F * i) - (2 * P);

        public TileBase Wall(int k, int i) => _tiles[Mod(k + i - 2, _tiles.Count)];

        public TileBase Gate(int k, int i) => _tiles[Mod(k + i, _tiles.Count)];

        private static int Mod(int value, int modulus) => ((value % modulus) + modulus) % modulus;
    }
}
