using System.Text.Json.Serialization;
using Engine.Diagnostics;
using Engine.Mathematics;
using Game.Play.Maze;

namespace Game.Modes.Adventure;

/// <summary>
/// One stage of an adventure chapter: its letters, its gates and the side each gate faces, and the
/// hero's entry cell when it comes in through a gate.
/// </summary>
public class AdventureStage
{
    /// <summary>Gate slots by side.</summary>
    public const int Bottom = 0;
    public const int Left = 1;
    public const int Top = 2;
    public const int Right = 3;

    private string?[,]? map;

    /// <summary>The stage number [x, y].</summary>
    public int[] Number = [];

    /// <summary>The gate cells of the stage grid, in text order.</summary>
    public List<Vector2Int> GatesPositions = [];

    /// <summary>The gate of each side by slot (bottom, left, top, right); (0, 0) for a side without one.</summary>
    public List<Vector2Int> GatesDirection = [];

    /// <summary>The stage's letters, rows separated by ";".</summary>
    public string? StrMap;

    /// <summary>The hero's entry cell in the stage grid; (0, 0) until set.</summary>
    public Vector2Int GlimboPosition;

    /// <summary>
    /// The stage's letters indexed [x, y] with y pointing up (the first text row is the top row);
    /// approach cells ("q") and markers ("e") are taken out of their rows. Read once and kept; null
    /// without a text.
    /// </summary>
    [JsonIgnore]
    public string?[,]? Map
    {
        get
        {
            if (map is null && StrMap is not null)
            {
                map = Read();
            }

            return map;
        }
    }

    /// <summary>
    /// Sets the entry cell for a hero coming in while moving in <paramref name="direction"/>: the
    /// cell inside the gate on the side it comes from. Any other direction changes nothing.
    /// </summary>
    public void SetGlimboPosition(Vector2Int direction)
    {
        _ = Map;
        if (GatesDirection.Count < 4)
        {
            return;
        }

        if (direction == new Vector2Int(1, 0))
        {
            GlimboPosition = GatesDirection[Left] + new Vector2Int(1, 0);
        }
        else if (direction == new Vector2Int(-1, 0))
        {
            GlimboPosition = GatesDirection[Right] + new Vector2Int(-1, 0);
        }
        else if (direction == new Vector2Int(0, 1))
        {
            GlimboPosition = GatesDirection[Bottom] + new Vector2Int(0, 1);
        }
        else if (direction == new Vector2Int(0, -1))
        {
            GlimboPosition = GatesDirection[Top] + new Vector2Int(0, -1);
        }
    }

    private string?[,] Read()
    {
        GatesPositions = [];
        StrMap = MazeText.RemoveWhitespace(StrMap!).Replace("e", string.Empty, StringComparison.Ordinal).Replace("q", string.Empty, StringComparison.Ordinal);
        var rows = StrMap.Split(';', StringSplitOptions.RemoveEmptyEntries);
        var columns = 0;
        foreach (var row in rows)
        {
            columns = Math.Max(columns, row.Length);
        }

        var height = rows.Length;
        var grid = new string?[columns, height];
        for (var i = 0; i < height; i++)
        {
            var y = height - 1 - i;
            var row = rows[i];
            for (var x = 0; x < row.Length; x++)
            {
                grid[x, y] = row[x].ToString();
                if (row[x] == 'g')
                {
                    GatesPositions.Add(new Vector2Int(x, y));
                }
            }
        }

        GatesDirection = [default, default, default, default];
        foreach (var gate in GatesPositions)
        {
            GatesDirection[SideOf(grid, gate)] = gate;
        }

        return grid;
    }

    // A gate on the grid's edge faces that edge; an inside gate faces the first empty neighbour,
    // looking up, down, right, then taking the left.
    private static int SideOf(string?[,] grid, Vector2Int gate)
    {
        var columns = grid.GetLength(0);
        var rows = grid.GetLength(1);
        if (gate.y == 0)
        {
            return Bottom;
        }

        if (gate.y == rows - 1)
        {
            return Top;
        }

        if (gate.x == 0)
        {
            return Left;
        }

        if (gate.x == columns - 1)
        {
            return Right;
        }

        Log.Info(grid[gate.x + 1, gate.y] is null ? "True" : "False");
        if (IsEmpty(grid[gate.x, gate.y + 1]))
        {
            return Top;
        }

        if (IsEmpty(grid[gate.x, gate.y - 1]))
        {
            return Bottom;
        }

        return IsEmpty(grid[gate.x + 1, gate.y]) ? Right : Left;
    }

    private static bool IsEmpty(string? cell) => cell is null or "x";
}
