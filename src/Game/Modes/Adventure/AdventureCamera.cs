using System.Numerics;
using Game.Play.Stages;

namespace Game.Modes.Adventure;

/// <summary>
/// The camera of the adventure scenes: fitted to the stage's maze in play, or to the chapter map
/// (over a stage, and in the walk between stages) and then set on a point of it.
/// </summary>
public sealed class AdventureCamera
{
    private readonly BaseGameController _controller;
    private readonly Func<AdventureLevelMap?> _map;
    private readonly Action _fitToField;

    /// <summary><paramref name="fitToField"/> fits the camera to the stage as the classic stage does.</summary>
    public AdventureCamera(BaseGameController controller, Func<AdventureLevelMap?> map, Action fitToField)
    {
        _controller = controller ?? throw new ArgumentNullException(nameof(controller));
        _map = map ?? throw new ArgumentNullException(nameof(map));
        _fitToField = fitToField ?? throw new ArgumentNullException(nameof(fitToField));
    }

    public void FitToField() => _fitToField();

    /// <summary>Fits the camera to the chapter map and its marker.</summary>
    public void FitToMap()
    {
        if (_map() is { } map)
        {
            _controller.m_CameraController?.CalculateForField(map.Transform.Position, new Vector2(26f, 56f), new Vector2(0f, 0f), new Vector2(0.05f, 0.05f), 10f);
        }
    }

    public void CentreOn(Vector3 position) => _controller.m_CameraController?.SetCameraPosition(position);
}
