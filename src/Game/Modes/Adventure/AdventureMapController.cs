using System.Globalization;
using System.Numerics;
using Engine.Diagnostics;
using Engine.Mathematics;
using Game.Play.Hero;
using Game.Saves;
using Game.Tuning;

namespace Game.Modes.Adventure;

/// <summary>
/// The controller of "AdventureMapScene", the walk between two stages: the chapter map is drawn
/// with the corridor from the stage just won to the next one opened, and the hero walks it at twice
/// the empty-stage speed (<see cref="TransitionWalk"/>). On arrival the next stage becomes the
/// current one and its scene loads.
/// </summary>
public class AdventureMapController : AdventureGameController
{
    /// <summary>Set once the hero has reached the target, so that the next stage loads once.</summary>
    protected internal bool reachTarget;

    /// <summary>The walk's start, found on the map; (0, 0, 0) at first.</summary>
    public Vector3Int GlimboPosition;

    /// <summary>The walk's target, found on the map; (0, 0, 0) at first.</summary>
    public Vector3Int GlimboTarget;

    private readonly TransitionWalk _walk;

    public AdventureMapController() => _walk = new TransitionWalk(this, StageClock, LoadScene, subscribe);

    /// <summary>The chapter map's position of a cell: the heroes of this scene walk over the map.</summary>
    public override Vector3 GetPosition(Vector3Int location) =>
        m_Map is null ? (Vector3)location : m_Map.GetPosition(location);

    public override Vector3Int GetNextGlimboLocation(Vector3Int location, Vector3Int direction) => _walk.NextCell(location);

    /// <summary>The walk between stages follows its corridor; swipes do not steer it.</summary>
    protected override bool HearsSwipes => false;

    /// <summary>Draws the walk of chapter <paramref name="levelNumber"/> from the stored current stage to the stored next one; a chapter the mode lacks goes to the menu.</summary>
    public override void LoadLevel(int levelNumber)
    {
        reachTarget = false;
        var level = ModeBalance.GetLevel(levelNumber);
        if (level is null)
        {
            Log.Warning("AdventureMapController: the adventure has no chapter " + levelNumber.ToString(CultureInfo.InvariantCulture));
            GoToMenu();
            return;
        }

        Level = level;
        lastChance = 0;
        LoadTransition(PlayerData.CurrentAdventureStage, PlayerData.PrevAdventureStage);
    }

    /// <summary>The walk from <paramref name="stageNumber"/>, the stage just won, to <paramref name="prevStageNumber"/>, the next one.</summary>
    public void LoadTransition(int[] stageNumber, int[] prevStageNumber) => _walk.Load(stageNumber, prevStageNumber);

    /// <summary>The walking hero: twice the chapter's empty-stage speed, drawn at the map's scale.</summary>
    protected override Glimbo? creteGlimbo(Vector3Int location, Vector3Int prevDirection)
    {
        var level = Level!;
        var speed = level.GlimboSpeed * level.SpeedEmptyLevel;
        Log.Info(level.GlimboSpeed.ToString(CultureInfo.InvariantCulture) + "  " + level.SpeedEmptyLevel.ToString(CultureInfo.InvariantCulture) + "   " + speed.ToString(CultureInfo.InvariantCulture));
        var glimbo = creteGlimbo(location, speed * 2f, true);
        glimbo?.Transform.LocalScale = new Vector3(4f, 4f, 1f);
        return glimbo;
    }

    /// <summary>One hero, at the walk's start.</summary>
    protected internal override void createObjects(string?[,]? map, bool needCreatePoints, int wallTileIndex, bool needCreateArrows, bool changeGlimboPosition)
    {
        if (creteGlimbo(GlimboPosition, Vector3Int.zero) is { } glimbo)
        {
            glimbos.Add(glimbo);
        }
    }

    protected override void moveGlimbos(List<Vector3Int> locations) => _walk.SetOff(locations);

    protected override void Start()
    {
        ModeBalance = Balance.AdventureModeBalance;
        ModeBalance.InitSettings(Balance.ModesSettings);
        LoadLevel();
    }

    protected override void Update() => _walk.CheckArrival();

    protected override void OnApplicationQuit() => _walk.Quit();
}
