using System.Numerics;
using Engine.Core;
using Engine.Timing;

namespace Extras.DevScenes;

/// <summary>Turns its object at a steady rate (the demo scene's sign of life).</summary>
public sealed class Spinner : Behaviour
{
    public float DegreesPerSecond { get; set; } = 45f;

    protected override void Update()
    {
        var angles = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(angles.X, angles.Y, angles.Z + (DegreesPerSecond * Time.DeltaTime));
    }
}
