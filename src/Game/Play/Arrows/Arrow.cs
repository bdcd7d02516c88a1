using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Gestures;
using Engine.Mathematics;
using Engine.Physics2D;
using Engine.Rendering;
using Game.Events;

namespace Game.Play.Arrows;

/// <summary>
/// A tappable arrow on a cell: each tap inside it turns it to the next of its directions and is
/// reported on the hub. While arrows are blocked (a paused game) its collider is off.
/// </summary>
public class Arrow : Behaviour
{
    public ArrowPoolObject? PoolObject;

    private int directionIndex;

    public CircleCollider2D? m_Collider;

    private Camera? camera;

    private IReadOnlyList<Vector3Int> directions = [];

    public Vector3Int Location;

    private readonly Action<Finger> _onFingerTap;
    private readonly Action<bool> _onBlockArrows;
    private TouchGestures? _gestures;

    public Arrow()
    {
        _onFingerTap = onFingerTap;
        _onBlockArrows = BlockArrows;
    }

    public Vector3Int Direction => directions[directionIndex];

    public int DirectionIndex => directionIndex;

    public void Init(ArrowInfo info)
    {
        Log.Info("init");
        camera = info.Camera;
        directions = info.Directions ?? [];
        Location = info.Location;
        TurnTo(0);
        if (m_Collider is not null)
        {
            m_Collider.Enabled = true;
        }

        StopListening();
        _gestures = TouchGestures.Current;
        _gestures.FingerTap += _onFingerTap;
        ActionController.BlockArrows += _onBlockArrows;
    }

    /// <summary>The collider is on exactly while arrows are not blocked.</summary>
    public void BlockArrows(bool block)
    {
        if (m_Collider is not null)
        {
            m_Collider.Enabled = !block;
        }
    }

    public void Sleep()
    {
        Log.Info("Sleep");
        StopListening();
    }

    /// <summary>Whether a finger lies on the arrow: its screen point, taken into the world at the arrow's depth, inside the collider's bounds.</summary>
    public bool IsInside(Finger finger)
    {
        ArgumentNullException.ThrowIfNull(finger);
        Log.Info("finger");
        if (finger.StartedOverGui)
        {
            Log.Info("StartedOverGui");
            return false;
        }

        var inside = false;
        // A switched-off collider has no bounds to be inside (arrows are blocked).
        if (camera.Exists() && m_Collider is { IsActiveAndEnabled: true })
        {
            var world = camera!.ScreenToWorldPoint(new Vector3(finger.ScreenPosition, 0f));
            world.Z = Transform.Position.Z;
            inside = m_Collider!.Bounds.Contains(world);
        }

        Log.Info(inside ? "True" : "False");
        return inside;
    }

    protected override void Awake() => m_Collider ??= GetComponent<CircleCollider2D>();

    protected override void OnDestroy() => StopListening();

    private void onFingerTap(Finger finger)
    {
        Log.Info("tap");
        if (directions.Count == 0 || !IsInside(finger))
        {
            return;
        }

        TurnTo((directionIndex + 1) % directions.Count);
        ActionController.RaiseArrowTap(this);
    }

    private void TurnTo(int index)
    {
        directionIndex = index;
        if (directions.Count == 0)
        {
            return;
        }

        var direction = directions[index];
        var degrees = direction == Vector3Int.up ? 90f : direction == Vector3Int.left ? 180f : direction == Vector3Int.down ? 270f : 0f;
        Transform.LocalEulerAngles = new Vector3(0f, 0f, degrees);
    }

    private void StopListening()
    {
        _gestures?.FingerTap -= _onFingerTap;
        _gestures = null;
        ActionController.BlockArrows -= _onBlockArrows;
    }
}
