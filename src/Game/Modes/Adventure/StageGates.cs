using Engine.Mathematics;
using Game.Events;
using Game.Play.Rules;
using Game.Play.Stages;

namespace Game.Modes.Adventure;

/// <summary>
/// A stage's gates ("g" cells): closed while dots are left, so the hero cannot stand on one; the
/// last dot opens them. A ghost never leaves through one: on a gate it turns back.
/// </summary>
public sealed class StageGates
{
    private readonly BaseGameController _controller;
    private readonly List<Vector3Int> _cells;
    private readonly Func<AdventureModeBalance> _balance;

    public StageGates(BaseGameController controller, List<Vector3Int> cells, Func<AdventureModeBalance> balance)
    {
        _controller = controller ?? throw new ArgumentNullException(nameof(controller));
        _cells = cells ?? throw new ArgumentNullException(nameof(cells));
        _balance = balance ?? throw new ArgumentNullException(nameof(balance));
    }

    public bool IsGate(Vector3Int cell) => _cells.Contains(cell);

    /// <summary>The last dot is eaten: the stage's experience is paid and the gate cells become road.</summary>
    public void Open()
    {
        ActionController.RaiseExperiencePointsChanged(_balance().XPLevelCompleteValue, "AdventureWin");
        _controller.m_Field?.RemoveGates();
        ActionController.RaiseOpenGates();
    }

    /// <summary>A ghost's next cell: back the way it came on a gate, else the wanderer's rule of <paramref name="steering"/>.</summary>
    public Vector3Int NextGhostCell(SwipeSteering steering, Vector3Int location, Vector3Int direction)
    {
        ArgumentNullException.ThrowIfNull(steering);
        return IsGate(location) ? location - direction : steering.NextWandererCell(location, direction);
    }
}
