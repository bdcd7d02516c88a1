using System.Collections;
using Engine.Mathematics;
using Game.Play.Hero;
using Game.Tuning;

namespace Game.Modes.Adventure;

/// <summary>
/// The controller of "AdventureModeScene": one stage of an adventure chapter, the hero steered by
/// swipes. It wires the stage's objects from its letters (<see cref="StageLetters"/>) and the
/// steering with the walk out through a gate (<see cref="GateSteering"/>).
/// </summary>
public class ClassicAdventureModeController : AdventureGameController
{
    private readonly StageLetters _letters;
    private readonly GateSteering _gateSteering;

    public ClassicAdventureModeController()
    {
        _letters = new StageLetters(this, cretePoint, MakeHero, creteGhost);
        _gateSteering = new GateSteering(Steering, Gates, PlayClock, endStage);
    }

    public override Vector3Int GetNextGlimboLocation(Vector3Int location, Vector3Int direction) => _gateSteering.NextHeroCell(location, direction);

    protected override void Start()
    {
        ModeBalance = Balance.AdventureModeBalance;
        ModeBalance.InitSettings(Balance.ModesSettings);
        LoadLevel();
    }

    protected internal override void createObjects(string?[,]? map, bool needCreatePoints, int wallTileIndex, bool needCreateArrows, bool changeGlimboPosition) =>
        _letters.Make(map, needCreatePoints, wallTileIndex, changeGlimboPosition);

    /// <summary>The walk out through a gate: the stage ends a moment later, with the hero past the gate.</summary>
    protected IEnumerator MoveThrowGates() => _gateSteering.WalkOut();

    private Glimbo? MakeHero(Vector3Int cell) => creteGlimbo(cell, Vector3Int.zero);
}
