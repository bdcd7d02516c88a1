using System.Text;
using System.Text.Json.Serialization;
using Game.Play.Maze;

namespace Game.Modes.Adventure;

/// <summary>
/// An adventure chapter: one letter map laid out as a grid of equal stage blocks separated by
/// corridors. Stage [x, y] counts columns from the left and rows from the top, both from 1.
/// </summary>
public class AdventureLevel
{
    private float glimboSpeed;

    /// <summary>The chapter number, from 1.</summary>
    public int Number;

    /// <summary>Width of a stage block in map cells.</summary>
    public int Width;

    /// <summary>Height of a stage block in map cells.</summary>
    public int Height;

    /// <summary>Width of the corridor between two stages.</summary>
    public int Path;

    /// <summary>Factor on the hero's speed on a stage without ghosts and on the overview walk.</summary>
    public float SpeedEmptyLevel;

    /// <summary>The stage number where the chapter starts.</summary>
    public int[] StartPoint = [];

    /// <summary>The stage number that ends the chapter.</summary>
    public int[] EndPoint = [];

    /// <summary>The chapter's factor on the mode's hero speed.</summary>
    public float GlimboSpeedFactor;

    /// <summary>The chapter's letter map, rows separated by ";".</summary>
    public string? StrMap;

    /// <summary>Ghost speed by kind (index kind - 1).</summary>
    public float[] GhostsSpeed = [];

    /// <summary>Ghost top speed by kind (index kind - 1).</summary>
    public float[] GhostsMaxSpeed = [];

    public float GhostSleepTimeFrom;
    public float GhostSleepTimeTo;
    public float GhostFrightSpeedFactor;
    public float GhostScatterTime;
    public float GhostChaseTime;
    public float GhostChaseSpeedFactor;
    public float GhostDeathTime;

    /// <summary>The stages cut out so far; each is cut once and kept.</summary>
    public List<AdventureStage>? Stages;

    /// <summary>The chapter's hero speed; setting it takes the mode's speed and applies the chapter's factor.</summary>
    [JsonIgnore]
    public float GlimboSpeed
    {
        get => glimboSpeed;
        set => glimboSpeed = value * GlimboSpeedFactor;
    }

    /// <summary>
    /// The chapter's letters indexed [x, y] with y = 0 the first text row (the top); cells beyond a
    /// shorter row are null. Null without a map. Built anew on every read.
    /// </summary>
    [JsonIgnore]
    public string?[,]? Map
    {
        get
        {
            if (StrMap is null)
            {
                return null;
            }

            StrMap = MazeText.RemoveWhitespace(StrMap);
            var rows = StrMap.Split(';');
            var columns = 0;
            foreach (var row in rows)
            {
                columns = Math.Max(columns, row.Length);
            }

            var grid = new string?[columns, rows.Length];
            for (var y = 0; y < rows.Length; y++)
            {
                var row = rows[y];
                for (var x = 0; x < row.Length; x++)
                {
                    grid[x, y] = row[x].ToString();
                }
            }

            return grid;
        }
    }

    /// <summary>
    /// The stage numbered [x, y], cut out of the chapter map on first use and kept. Null when the
    /// chapter has no map or the stage's block lies wholly outside it; cells of a block that the
    /// map does not reach are left out.
    /// </summary>
    public AdventureStage? GetStage(int[]? number)
    {
        if (number is not { Length: >= 2 })
        {
            return null;
        }

        Stages ??= [];
        foreach (var stage in Stages)
        {
            if (stage.Number is { Length: >= 2 } known && known[0] == number[0] && known[1] == number[1])
            {
                return stage;
            }
        }

        var grid = Map;
        if (grid is null)
        {
            return null;
        }

        // Long arithmetic: a stored stage number can be anything, and must not wrap into the map.
        long left = (number[0] - 1L) * (Width + (long)Path);
        long top = (number[1] - 1L) * (Height + (long)Path);
        long right = Math.Min(left + Width - 1, grid.GetLength(0) - 1);
        long bottom = Math.Min(top + Height - 1, grid.GetLength(1) - 1);
        long firstColumn = Math.Max(left, 0);
        long firstRow = Math.Max(top, 0);
        if (firstColumn > right || firstRow > bottom)
        {
            return null;
        }

        var text = new StringBuilder();
        for (var r = top; r < top + Height; r++)
        {
            if (r > top)
            {
                text.Append(';');
            }

            if (r < firstRow || r > bottom)
            {
                continue;
            }

            for (var c = firstColumn; c <= right; c++)
            {
                text.Append(grid[c, r]);
            }
        }

        var cut = new AdventureStage { Number = [number[0], number[1]], StrMap = text.ToString() };
        Stages.Add(cut);
        return cut;
    }
}
