using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Randomness;
using Engine.Rendering;
using Engine.Runtime;
using Engine.Timing;
using Framework.Dialogs;
using Framework.Scenes;
using Game.Events;
using Game.Menu;
using Game.Play.Bonuses;
using Game.Play.Dots;
using Game.Play.Ghosts;
using Game.Play.Hero;
using Game.Play.Maze;
using Game.Play.Rules;
using Game.Tuning;
using Game.Ui.PopUpTexts;

namespace Game.Play.Stages;

/// <summary>
/// The level controller of the game scene: the maze the hero and the ghosts it places ask for their
/// next cell and a cell's position (each mode answers in its own slots), and the point through which
/// screens and dialogs reach the play in progress. Every mode's controller derives from it; the
/// scene holds exactly one.
/// </summary>
/// <remarks>
/// Reached through <see cref="Instance"/> like a scene singleton: the recorded controller, else the
/// first active one in the scene. The controller is abstract, so unlike other singletons none can be
/// made on demand; asking with no controller in the scene is a set-up error and says so. A second
/// controller destroys its own object when it wakes.
/// </remarks>
public abstract class BaseGameController : Behaviour, IMoverMaze
{
    private static BaseGameController? instance;

    /// <summary>Forgets the controller of an earlier run.</summary>
    public static void ForgetInstance() => instance = null;

    /// <summary>Fits the camera to the maze; its damage image is cleared when a hero dies.</summary>
    public CameraController? m_CameraController;

    public Field? m_Field;

    /// <summary>The node under which heroes and ghosts are placed.</summary>
    public Transform? m_Characters;

    /// <summary>The node under which dots are placed.</summary>
    public Transform? m_Points;

    private readonly Action<Glimbo, Point> _onGlimboOnPoint;
    private readonly Action<Glimbo, Bonus> _onGlimboOnBonus;
    private readonly Action<Glimbo, Ghost> _onGlimboMetGhost;
    private bool _onHub;
    private bool _hearsContacts;

    protected BaseGameController()
    {
        // One delegate per handler, so that removing finds exactly what was added; each acts only
        // while the controller listens.
        _onGlimboOnPoint = (glimbo, point) =>
        {
            if (_hearsContacts)
            {
                onGlimboOnPoint(glimbo, point);
            }
        };
        _onGlimboOnBonus = (glimbo, bonus) =>
        {
            if (_hearsContacts)
            {
                onGlimboOnBonus(glimbo, bonus);
            }
        };
        _onGlimboMetGhost = (glimbo, ghost) =>
        {
            if (_hearsContacts)
            {
                onGlimboMetGhost(glimbo, ghost);
            }
        };
    }

    public static BaseGameController Instance
    {
        get
        {
            if (instance.Exists())
            {
                return instance!;
            }

            instance = SceneObject.FindFirstObjectOfType<BaseGameController>();
            return instance ?? throw new InvalidOperationException("There is no level controller in the scene.");
        }
    }

    /// <summary>True while the level is paused.</summary>
    public bool IsPause { get; set; }

    /// <summary>Listens to the hero's contacts on the hub (once each, however often it is asked).</summary>
    /// <remarks>
    /// The handlers join the hub at the first call and stay on it until the controller goes, and
    /// <see cref="unsubscribe"/> only stops them acting: taking them off and on again made the hub's
    /// lists anew at every caught hero and every resume.
    /// </remarks>
    protected virtual void subscribe()
    {
        if (!_onHub)
        {
            ActionController.GlimboOnPoint += _onGlimboOnPoint;
            ActionController.GlimboOnBonus += _onGlimboOnBonus;
            ActionController.GlimboMetGhost += _onGlimboMetGhost;
            _onHub = true;
        }

        _hearsContacts = true;
    }

    protected virtual void unsubscribe() => _hearsContacts = false;

    /// <summary>The next cell of a hero on <paramref name="location"/> that moved (or wants to move) in <paramref name="direction"/>; its own cell stops it.</summary>
    public abstract Vector3Int GetNextGlimboLocation(Vector3Int location, Vector3Int direction);

    /// <summary>The next cell of a wandering ghost.</summary>
    public abstract Vector3Int GetNextGhostLocation(Vector3Int location, Vector3Int direction);

    /// <summary>
    /// The cells from <paramref name="location"/> to a hero, both included, or none. The list may be
    /// one that the controller reuses: it holds until the next call.
    /// </summary>
    public abstract List<Vector3Int>? GetToGlimboWay(Vector3Int location);

    /// <summary>The world position of a cell.</summary>
    public virtual Vector3 GetPosition(Vector3Int location) =>
        m_Field is null ? (Vector3)location : m_Field.GetPosition(location);

    protected abstract void onGlimboOnPoint(Glimbo glimbo, Point point);

    protected abstract void onGlimboOnBonus(Glimbo glimbo, Bonus bonus);

    protected abstract void onGlimboMetGhost(Glimbo glimbo, Ghost ghost);

    protected abstract void glimboDie(Glimbo glimbo);

    /// <summary>(Re)starts the current level of the mode from its beginning.</summary>
    public abstract void LoadLevel();

    /// <summary>Pauses with the mode's pause dialog, or resumes.</summary>
    public abstract void Pause(bool isPause);

    public abstract void GoToMenu();

    /// <summary>Tears the level down and reloads the scene.</summary>
    public abstract void Restart();

    /// <summary>The extra life granted after a rewarded video.</summary>
    public abstract void LastChance();

    public abstract void GameOver();

    public virtual bool NeedToShowCounter() => true;

    protected Point? cretePoint(bool isBig, Vector3Int location, int spriteIndex)
    {
        var point = PointSpawner.Instance.Get(new PointInfo(isBig, location, spriteIndex));
        Place(point, m_Points, location);
        return point;
    }

    protected Glimbo? creteGlimbo(Vector3Int location, float glimboSpeed, bool checkTunnels)
    {
        var glimbo = GlimboSpawner.Instance.Get(new GlimboInfo(location, glimboSpeed, Balance.ModesSettings.MagnetFactor, checkTunnels));
        if (glimbo is not null)
        {
            glimbo.Maze = this;
        }

        Place(glimbo, m_Characters, location);
        return glimbo;
    }

    protected Ghost? creteGhost(
        int type,
        Vector3Int location,
        float speed,
        float maxSpeed,
        float sleepTime,
        float scatterTime,
        float chaseTime,
        float chaseSpeedFactor,
        float frightTime,
        float frightSpeedFactor,
        float deathTime,
        bool checkTunnels,
        GhostState ghostStartState)
    {
        var info = new GhostInfo(location, speed, maxSpeed, sleepTime, scatterTime, chaseTime, chaseSpeedFactor, frightTime, frightSpeedFactor, deathTime, checkTunnels);
        var ghost = GhostSpawner.Instance.Get(type, info);
        if (ghost is not null)
        {
            ghost.Maze = this;
        }

        Place(ghost, m_Characters, location);
        ghost?.ChangeState(ghostStartState);
        return ghost;
    }

    /// <summary>The wall style of a level: its number less one, as a non-negative remainder of the styles there are.</summary>
    protected internal int WallStyleOf(int levelNumber)
    {
        var count = m_Field?.WallTilesCount ?? 0;
        if (count <= 0)
        {
            return 0;
        }

        var style = (levelNumber - 1) % count;
        return style < 0 ? style + count : style;
    }

    /// <summary>A floating text at the window position of a world point (the scored object).</summary>
    protected internal void ShowScored(string text, Vector3 worldPosition, int textSize, int typeIndex)
    {
        var layer = PopUpText.Instance;
        var camera = m_CameraController?.Camera ?? Camera.Main;
        if (layer is null || camera is null)
        {
            return;
        }

        var screen = camera.WorldToScreenPoint(worldPosition);
        layer.Show(text, textSize, new Vector2(screen.X, screen.Y), null, typeIndex, true);
    }

    protected void FitCameraToField()
    {
        if (m_CameraController is null || m_Field is null)
        {
            return;
        }

        var size = m_Field.GetFieldSize();
        m_CameraController.CalculateForField(m_Field.Transform.Position, new Vector2(size.X, size.Y), new Vector2(0f, 0f), new Vector2(0.05f, 0.05f), 10f);
    }

    private void Place(Behaviour? mover, Transform? parent, Vector3Int location)
    {
        if (mover is null)
        {
            return;
        }

        mover.Transform.SetParent(parent);
        mover.Transform.Position = GetPosition(location);
    }

    /// <summary>Sets the pause (time stands, arrows blocked) or ends it; the state that already holds changes nothing.</summary>
    protected void SetPaused(bool isPause)
    {
        if (IsPause == isPause)
        {
            return;
        }

        Time.TimeScale = isPause ? 0f : 1f;
        ActionController.RaiseBlockArrows(isPause);
        IsPause = isPause;
    }

    /// <summary>
    /// A ghost of kind <paramref name="type"/> at <paramref name="speed"/> with the mode's ghost
    /// balance: its sleep drawn from the mode's range, the fright time of the upgrades, tunnels on,
    /// asleep at the start.
    /// </summary>
    protected Ghost? creteGhost(int type, Vector3Int location, float speed, GhostsModeBalance balance) =>
        creteGhost(type, location, speed, balance, true, GhostState.Sleep);

    /// <summary>The same ghost with tunnels on or off and a start state of the mode's choice.</summary>
    protected Ghost? creteGhost(int type, Vector3Int location, float speed, GhostsModeBalance balance, bool checkTunnels, GhostState startState)
    {
        ArgumentNullException.ThrowIfNull(balance);
        return creteGhost(type, location, speed, balance, checkTunnels, startState, RandomSource.Range(balance.GhostSleepTimeFrom, balance.GhostSleepTimeTo));
    }

    /// <summary>The same ghost with a sleep time already drawn (a ghost made again where it slept).</summary>
    protected Ghost? creteGhost(int type, Vector3Int location, float speed, GhostsModeBalance balance, bool checkTunnels, GhostState startState, float sleepTime)
    {
        ArgumentNullException.ThrowIfNull(balance);
        return creteGhost(
            type,
            location,
            speed,
            BalanceValues.At(balance.GhostsMaxSpeed, type - 1, "GhostsMaxSpeed"),
            sleepTime,
            balance.GhostScatterTime,
            balance.GhostChaseTime,
            balance.GhostChaseSpeedFactor,
            Balance.ModesSettings.GhostFrightTime,
            balance.GhostFrightSpeedFactor,
            balance.GhostDeathTime,
            checkTunnels,
            startState);
    }

    /// <summary>Leaves play for the menu: every dialog closed, the level torn down by <paramref name="tearDown"/>, the menu loaded and the hub told.</summary>
    protected void GoToMenu(Action tearDown, GameMode mode)
    {
        ArgumentNullException.ThrowIfNull(tearDown);
        Dialog.CloseAllDialogs();
        tearDown();
        LeaveForMenu();
        ActionController.RaiseMenuClick(mode);
    }

    /// <summary>Tears the level down by <paramref name="tearDown"/> and loads the scene again.</summary>
    protected static void Restart(Action tearDown)
    {
        ArgumentNullException.ThrowIfNull(tearDown);
        tearDown();
        SceneController.RestartScene();
    }

    /// <summary>Loads the menu, marked as reached from a level; without a menu scene the player stays and the log says so.</summary>
    protected void LeaveForMenu()
    {
        MenuScreen.FromLevel = true;
        if (SceneManager.IsRegistered("MenuScene"))
        {
            SceneController.LoadScene("MenuScene", true);
        }
        else
        {
            Log.Warning("GameController: there is no \"MenuScene\" to go to; staying in the level");
        }
    }

    protected override void Awake()
    {
        if (instance.Exists() && !ReferenceEquals(instance, this))
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        instance = this;
    }

    protected override void OnDestroy()
    {
        Time.TimeScale = 1f;
        ActionController.GlimboOnPoint -= _onGlimboOnPoint;
        ActionController.GlimboOnBonus -= _onGlimboOnBonus;
        ActionController.GlimboMetGhost -= _onGlimboMetGhost;
        _onHub = false;
        _hearsContacts = false;
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }
}
