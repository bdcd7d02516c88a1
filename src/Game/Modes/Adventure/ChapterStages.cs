using Game.Saves;

namespace Game.Modes.Adventure;

/// <summary>
/// The stages of a chapter by their numbers [x, y]: which pairs are stages of its grid, the wall
/// style of each, which are won, and the neighbour that a gate on one side leads to.
/// </summary>
public static class ChapterStages
{
    /// <summary>Whether the chapter's grid has a stage numbered <paramref name="number"/>: a pair within its stage columns and rows.</summary>
    public static bool IsStageOf(AdventureLevel level, int[]? number)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (number is not { Length: 2 } || level.Width <= 0 || level.Height <= 0 || level.Path < 0 || level.Map is not { } map)
        {
            return false;
        }

        var columns = map.GetLength(0) / (level.Width + level.Path);
        var rows = map.GetLength(1) / (level.Height + level.Path);
        return number[0] >= 1 && number[0] <= columns && number[1] >= 1 && number[1] <= rows;
    }

    /// <summary>The wall style of stage [x, y]: x + y - 2 as a non-negative remainder of the styles there are.</summary>
    public static int StyleOf(int[] number, int styles)
    {
        ArgumentNullException.ThrowIfNull(number);
        if (styles <= 0 || number.Length < 2)
        {
            return 0;
        }

        var style = (number[0] + number[1] - 2) % styles;
        return style < 0 ? style + styles : style;
    }

    /// <summary>Whether the stage numbered <paramref name="number"/> is among the won stages of the chapter.</summary>
    public static bool IsCompleted(int[] number)
    {
        ArgumentNullException.ThrowIfNull(number);
        foreach (var done in PlayerData.CopmleteAdventureStages)
        {
            if (done is { Length: >= 2 } && number.Length >= 2 && done[0] == number[0] && done[1] == number[1])
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Adds the stage to the won stages of the chapter, once.</summary>
    public static void MarkCompleted(int[] number)
    {
        if (IsCompleted(number))
        {
            return;
        }

        var done = PlayerData.CopmleteAdventureStages;
        done.Add([number[0], number[1]]);
        PlayerData.CopmleteAdventureStages = done;
    }

    /// <summary>The stage next to [x, y] on the side of the stored direction: right, left, up (a smaller row), else down.</summary>
    public static int[] NeighbourOf(int[] number, int[] direction)
    {
        ArgumentNullException.ThrowIfNull(number);
        ArgumentNullException.ThrowIfNull(direction);
        int x = number[0], y = number[1];
        return direction switch
        {
            [1, 0] => [x + 1, y],
            [-1, 0] => [x - 1, y],
            [0, 1] => [x, y - 1],
            _ => [x, y + 1],
        };
    }

    public static bool Same(int[]? a, int[]? b) =>
        a is { Length: >= 2 } && b is { Length: >= 2 } && a[0] == b[0] && a[1] == b[1];

    /// <summary>A stage number as the log writes it: "[x, y]", or "none".</summary>
    public static string Pair(int[]? number) =>
        number is null ? "none" : "[" + string.Join(", ", number) + "]";
}
