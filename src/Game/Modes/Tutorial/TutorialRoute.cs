using Engine.Diagnostics;
using Engine.Languages;
using Engine.Mathematics;
using Engine.Timing;
using Game.Events;
using Game.Tuning;

namespace Game.Modes.Tutorial;

/// <summary>
/// The tutorial's scripted steering: the hero's set route, step by step, with the prompts and the
/// hub's tutorial steps on the way, and the one ghost's set path. The last step freezes the game
/// and opens the hint dialog whose action ends the tutorial.
/// </summary>
public sealed class TutorialRoute
{
    private readonly TutorialPrompt _prompt;
    private readonly Action _end;
    private readonly Queue<Vector3Int> _ghostPath = new();

    /// <summary>The hint dialog's action is <paramref name="end"/>.</summary>
    public TutorialRoute(TutorialPrompt prompt, Action end)
    {
        _prompt = prompt ?? throw new ArgumentNullException(nameof(prompt));
        _end = end ?? throw new ArgumentNullException(nameof(end));
    }

    /// <summary>How many times the hero has asked for its next cell.</summary>
    public int Step { get; private set; }

    /// <summary>The ghost's path from its cell: into the row, along it, and back up the column.</summary>
    public void LayGhostPath()
    {
        _ghostPath.Enqueue(new Vector3Int(1, 4, 0));
        _ghostPath.Enqueue(new Vector3Int(5, 4, 0));
        _ghostPath.Enqueue(new Vector3Int(1, 6, 0));
        _ghostPath.Enqueue(new Vector3Int(1, 9, 0));
    }

    public Vector3Int NextHeroCell(Vector3Int location)
    {
        var current = Step++;
        switch (current)
        {
            case 0:
                ActionController.RaiseTutorialStep(GameMode.Classic, 1);
                _prompt.WaitForRight("tutorial1ModeB");
                return new Vector3Int(1, 4, 0);
            case 1:
                return new Vector3Int(5, 4, 0);
            case 2:
                ActionController.RaiseTutorialStep(GameMode.Classic, 2);
                _prompt.SetHint(Localization.Get("tutorial2ModeB"));
                return new Vector3Int(2, 4, 0);
            case 3:
                ActionController.RaiseTutorialStep(GameMode.Classic, 3);
                _prompt.WaitForUp("tutorial3ModeB");
                return new Vector3Int(1, 4, 0);
            case 4:
                return new Vector3Int(1, 10, 0);
            case 5:
                ActionController.RaiseTutorialStep(GameMode.Classic, 4);
                Time.TimeScale = 0f;
                ActionController.RaiseOpenTutorialDialog(Localization.Get("tutorial4ModeB"), _end);
                return location;
            default:
                return default;
        }
    }

    public Vector3Int NextGhostCell(Vector3Int location)
    {
        if (_ghostPath.Count == 0)
        {
            // The scripted run never asks for a fifth cell; a ghost that does stays where it is.
            Log.Error("The tutorial ghost asked for a cell past its path");
            return location;
        }

        return _ghostPath.Dequeue();
    }
}
