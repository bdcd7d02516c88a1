using Engine.Mathematics;
using Game.Events;
using Game.Saves;

namespace Game.Modes.Adventure;

/// <summary>The debug screen's shortcuts: a stage won toward a chosen neighbour, and the walk straight to the chapter's end stage.</summary>
public sealed class AdventureDebugMoves
{
    private readonly AdventureGameController _controller;
    private readonly ChapterEnd _end;

    public AdventureDebugMoves(AdventureGameController controller, ChapterEnd end)
    {
        _controller = controller ?? throw new ArgumentNullException(nameof(controller));
        _end = end ?? throw new ArgumentNullException(nameof(end));
    }

    /// <summary>The stage is won toward <paramref name="newStageNumber"/>, leaving in <paramref name="direction"/>.</summary>
    public void EndStage(int[] newStageNumber, Vector3Int direction)
    {
        ArgumentNullException.ThrowIfNull(newStageNumber);
        var c = _controller;
        if (c.Level is not { } level || c.Stage is not { } stage)
        {
            return;
        }

        c.PauseLevel(true, false);
        if (!ChapterStages.IsCompleted(stage.Number))
        {
            ActionController.RaiseAdventureStageEnded(c.Mode, level, stage, true);
        }

        PlayerData.AdventureTransitionGlimboDirection = [direction.x, direction.y];
        ChapterStages.MarkCompleted(stage.Number);
        PlayerData.PrevAdventureStage = newStageNumber;
        _end.StageDone();
    }

    /// <summary>The walk goes on to the chapter's end stage, entering through its first gate.</summary>
    public void ToLastStage()
    {
        var c = _controller;
        if (c.Level is not { } level || c.Stage is not { } stage)
        {
            return;
        }

        ChapterStages.MarkCompleted(stage.Number);
        var end = level.GetStage(level.EndPoint);
        _ = end?.Map;
        int[] direction = [-2, -2];
        if (end is { GatesDirection.Count: 4 })
        {
            // Bottom, left, top, right: entering through that gate means moving up, right, down, left.
            int[][] moves = [[0, 1], [1, 0], [0, -1], [-1, 0]];
            for (var slot = 0; slot < 4; slot++)
            {
                if (end.GatesDirection[slot] != default)
                {
                    direction = moves[slot];
                    break;
                }
            }
        }

        PlayerData.AdventureTransitionGlimboDirection = direction;
        PlayerData.PrevAdventureStage = level.EndPoint;
        _end.StageDone();
    }
}
