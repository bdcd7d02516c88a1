using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Timing;
using Engine.UI;
using Framework.Scenes;
using Game.Events;
using Game.Menu;
using Game.Play.Bonuses;
using Game.Play.Dots;
using Game.Play.Ghosts;
using Game.Play.Hero;
using Game.Play.Stages;
using Game.Saves;
using Game.Tuning;

namespace Game.Modes.Tutorial;

/// <summary>
/// The first-run tutorial: a scripted level on a fixed 7 x 10 maze. The hero walks a set route; twice
/// the game freezes while the pointing hand shows the swipe to make; the one ghost follows a set
/// path, is frightened by the big dot and eaten; a hint dialog ends it and opens the menu. Nothing
/// depends on the balance and the player cannot lose.
/// </summary>
public sealed class ClassicModeTutorialController : BaseGameController
{
    /// <summary>The maze, [x, y]: a column at x = 1 and a row at y = 4 with the big dot at its end.</summary>
    private static readonly int[,] Maze =
    {
        { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 },
        { 0, 4, 1, 1, 1, 1, 1, 1, 1, 5 },
        { 0, 0, 0, 0, 1, 0, 0, 0, 0, 0 },
        { -1, -1, -1, 0, 1, 0, -1, -1, -1, -1 },
        { -1, -1, -1, 0, 1, 0, -1, -1, -1, -1 },
        { -1, -1, -1, 0, 2, 0, -1, -1, -1, -1 },
        { -1, -1, -1, 0, 0, 0, -1, -1, -1, -1 },
    };

    public Hand? m_Hand;
    public Text? m_TutorialText;
    public Transform? m_HandPosition1;
    public Transform? m_HandPosition2;
    public Transform? m_HandPosition3;
    public Transform? m_HandPosition4;

    private readonly List<Point> points = [];
    private readonly TutorialPrompt _prompt;
    private readonly TutorialRoute _route;
    private Ghost? ghost;
    private Glimbo? glimbo;
    private bool _ghostMet;

    public ClassicModeTutorialController()
    {
        _prompt = new TutorialPrompt(this);
        _route = new TutorialRoute(_prompt, End);
    }

    /// <summary>How many times the hero has asked for its next cell.</summary>
    public int Step => _route.Step;

    public Ghost? TutorialGhost => ghost;

    public Glimbo? TutorialGlimbo => glimbo;

    public IReadOnlyList<Point> Points => points;

    /// <summary>The hero walks the tutorial's set route, with its prompts on the way.</summary>
    public override Vector3Int GetNextGlimboLocation(Vector3Int location, Vector3Int direction) => _route.NextHeroCell(location);

    /// <summary>The ghost walks its set path.</summary>
    public override Vector3Int GetNextGhostLocation(Vector3Int location, Vector3Int direction) => _route.NextGhostCell(location);

    public override List<Vector3Int>? GetToGlimboWay(Vector3Int location) => null;

    public override void LoadLevel()
    {
    }

    public override void Pause(bool isPause)
    {
    }

    public override void GoToMenu()
    {
    }

    public override void Restart()
    {
    }

    public override void LastChance()
    {
    }

    public override void GameOver()
    {
    }

    /// <summary>Builds the tutorial's maze, its dots, the hero and the ghost, and sets them going.</summary>
    public void Load()
    {
        _route.LayGhostPath();
        if (m_Field is null)
        {
            Log.Error("The tutorial has no field to play on");
            return;
        }

        m_Field.Create(Maze, 0);
        var size = m_Field.GetFieldSize();
        m_CameraController?.CalculateForField(m_Field.Transform.Position, new Vector2(size.X, size.Y), Vector2.Zero, new Vector2(0.05f, 0.05f), 20f);
        for (var x = 0; x < Maze.GetLength(0); x++)
        {
            for (var y = 0; y < Maze.GetLength(1); y++)
            {
                if (Maze[x, y] is 1 or 2 && cretePoint(Maze[x, y] == 2, new Vector3Int(x, y, 0), 0) is { } point)
                {
                    points.Add(point);
                }
            }
        }

        glimbo = creteGlimbo(new Vector3Int(1, 1, 0), 1.7f, false);
        ghost = creteGhost(1, new Vector3Int(1, 7, 0), 1f, 1f, -1f, -1f, -1f, 1f, -1f, 0.8f, -1f, false, GhostState.Sleep);
        if (glimbo is not null)
        {
            glimbo.SetTutorialSprite();
            glimbo.WakeUp();
            glimbo.MoveTo(new Vector3Int(1, 3, 0), true);
        }

        ghost?.ChangeState(GhostState.Scatter);
        ActionController.RaiseSetLevelBackgroundSprite(0);
        ActionController.RaiseTutorialStep(GameMode.Classic, 0);
        subscribe();
    }

    /// <summary>Takes the tutorial's play down: handlers, routines, the field, the dots, the hero and the ghost.</summary>
    public void DestroyController()
    {
        Breadcrumb("DestroyController Start");
        unsubscribe();
        _prompt.StopListening();
        Breadcrumb("DestroyController Clear Actions");
        try
        {
            StopAllRoutines();
            Breadcrumb("DestroyController Stop Coroutines");
            m_Field?.Clear();
            Breadcrumb("DestroyController Clear Field");
            foreach (var point in points)
            {
                point.PoolObject?.ReturnToPool();
            }

            points.Clear();
            Breadcrumb("DestroyController Clear Points");
            glimbo?.PoolObject?.ReturnToPool();
            Breadcrumb("DestroyController ReturnGlimbo");
            ghost?.PoolObject?.ReturnToPool();
            Breadcrumb("DestroyController Return Ghosts");
        }
        catch (Exception exception)
        {
            Log.Warning("The tutorial's teardown stopped: " + exception.Message);
            Breadcrumb("Exception " + exception.Message);
        }
    }

    protected override void Start()
    {
        Time.TimeScale = 1f;
        PlayerData.NeedClassicTutorial = false;
        m_Hand?.SceneObject.SetActive(false);
        Load();
    }

    protected override void OnDestroy()
    {
        _prompt.StopListening();
        base.OnDestroy();
    }

    protected override void onGlimboOnPoint(Glimbo glimbo, Point point)
    {
        if (!points.Remove(point))
        {
            return;
        }

        point.PoolObject?.ReturnToPool();
        if (point.IsBig)
        {
            ghost?.ChangeState(GhostState.Frightened);
        }
    }

    protected override void onGlimboOnBonus(Glimbo glimbo, Bonus bonus)
    {
    }

    protected override void onGlimboMetGhost(Glimbo glimbo, Ghost ghost)
    {
        // Only the first meeting counts: the ghost dies, whatever it was doing.
        if (_ghostMet)
        {
            return;
        }

        _ghostMet = true;
        ghost.ChangeState(GhostState.Dead);
    }

    protected override void glimboDie(Glimbo glimbo)
    {
    }

    private static void Breadcrumb(string text) => Log.Info(text);

    /// <summary>The hint dialog's action: back to full speed, the tutorial taken down, and the menu.</summary>
    private void End()
    {
        try
        {
            Time.TimeScale = 1f;
            DestroyController();
            MenuScreen.FromLevel = false;
            SceneController.LoadScene(MenuSceneName, true);
        }
        catch (Exception exception)
        {
            Log.Error("The tutorial could not open the menu: " + exception.Message);
        }
    }

    /// <summary>The scene the tutorial leads into.</summary>
    public const string MenuSceneName = "MenuScene";
}
