using System.Numerics;
using Engine.Controls;
using Engine.Core;
using Engine.Rendering;
using Game.Events;

namespace Game.Modes.Adventure;

/// <summary>
/// On the camera of the adventure scenes: while the chapter map is open the player drags the view
/// over it. A drag that would take the camera below 0 or past the map's size on either axis is
/// ignored for that frame, not clamped.
/// </summary>
public class CameraScroll : Behaviour
{
    /// <summary>The pointer's screen position when it was pressed.</summary>
    public Vector3 hit_position;

    /// <summary>The pointer's screen position now.</summary>
    public Vector3 current_position;

    /// <summary>The camera object's position when the pointer was pressed.</summary>
    public Vector3 camera_position;

    /// <summary>The upper bound of the camera position; the lower bound is 0 on x and y.</summary>
    public Vector3 maxPosition;

    /// <summary>Scrolling is on.</summary>
    public bool flag;

    /// <summary>The position the drag asks for.</summary>
    public Vector3 target_position;

    private Action<bool, Vector3>? _moveCamera;

    /// <summary>Turns scrolling on or off, within 0 to <paramref name="targetPosition"/>.</summary>
    public void MoveCamera(bool isCameraMoving, Vector3 targetPosition)
    {
        flag = isCameraMoving;
        maxPosition = targetPosition;
    }

    protected override void Start()
    {
        _moveCamera = MoveCamera;
        ActionController.MoveCamera += _moveCamera;
    }

    protected override void OnDestroy()
    {
        if (_moveCamera is not null)
        {
            ActionController.MoveCamera -= _moveCamera;
        }
    }

    protected override void Update()
    {
        if (!flag)
        {
            return;
        }

        var pointer = Input.PointerPosition;
        if (Input.PointerPressed)
        {
            hit_position = new Vector3(pointer.X, pointer.Y, 0f);
            camera_position = Transform.Position;
        }

        if (!Input.PointerHeld || Camera.Main is not { } camera)
        {
            return;
        }

        current_position = new Vector3(pointer.X, pointer.Y, 0f);
        var from = camera.ScreenToWorldPoint(hit_position);
        var to = camera.ScreenToWorldPoint(current_position);
        target_position = new Vector3(camera_position.X - (to.X - from.X), camera_position.Y - (to.Y - from.Y), camera_position.Z);
        if (target_position.X >= 0f && target_position.X <= maxPosition.X && target_position.Y >= 0f && target_position.Y <= maxPosition.Y)
        {
            Transform.Position = target_position;
        }
    }
}
