using Engine.Core;
using Engine.Mathematics;
using Game.Play.Bonuses;
using Game.Play.Dots;
using Game.Play.Ghosts;
using Game.Play.Hero;
using Game.Play.Stages;

namespace Game.Tests.TestSupport;

/// <summary>
/// A level controller for the movers' and dialogs' tests: its answers are set by each test, it
/// remembers what it was asked and which operations were called, and without a field a cell's
/// position is the cell itself (one unit per cell).
/// </summary>
internal sealed class TestGameController : BaseGameController
{
    public Func<Vector3Int, Vector3Int, Vector3Int> NextGlimbo { get; set; } = static (location, _) => location;

    public Func<Vector3Int, Vector3Int, Vector3Int> NextGhost { get; set; } = static (location, _) => location;

    public Func<Vector3Int, List<Vector3Int>?> Way { get; set; } = static _ => null;

    public List<(Vector3Int Location, Vector3Int Direction)> GlimboAsks { get; } = [];

    public List<(Vector3Int Location, Vector3Int Direction)> GhostAsks { get; } = [];

    /// <summary>The operations called, in order: "LoadLevel", "Pause True", "GoToMenu", "Restart", "LastChance", "GameOver".</summary>
    public List<string> Calls { get; } = [];

    public int CountOf(string call) => Calls.Count(c => c == call);

    public static TestGameController Make() => new SceneObject("Controller").AddComponent<TestGameController>();

    /// <summary>A controller whose hero keeps walking in its direction while the next cell is in <paramref name="road"/>.</summary>
    public static TestGameController Straight(params Vector3Int[] road)
    {
        var controller = Make();
        controller.NextGlimbo = (location, direction) => direction != Vector3Int.zero && road.Contains(location + direction) ? location + direction : location;
        return controller;
    }

    public override Vector3Int GetNextGlimboLocation(Vector3Int location, Vector3Int direction)
    {
        GlimboAsks.Add((location, direction));
        return NextGlimbo(location, direction);
    }

    public override Vector3Int GetNextGhostLocation(Vector3Int location, Vector3Int direction)
    {
        GhostAsks.Add((location, direction));
        return NextGhost(location, direction);
    }

    public override List<Vector3Int>? GetToGlimboWay(Vector3Int location) => Way(location);

    public void Listen() => subscribe();

    public void StopListening() => unsubscribe();

    public override void LoadLevel() => Calls.Add("LoadLevel");

    public override void Pause(bool isPause)
    {
        Calls.Add("Pause " + isPause);
        IsPause = isPause;
    }

    public override void GoToMenu() => Calls.Add("GoToMenu");

    public override void Restart() => Calls.Add("Restart");

    public override void LastChance() => Calls.Add("LastChance");

    public override void GameOver() => Calls.Add("GameOver");

    protected override void onGlimboOnPoint(Glimbo glimbo, Point point)
    {
    }

    protected override void onGlimboOnBonus(Glimbo glimbo, Bonus bonus)
    {
    }

    protected override void onGlimboMetGhost(Glimbo glimbo, Ghost ghost)
    {
    }

    protected override void glimboDie(Glimbo glimbo)
    {
    }
}
