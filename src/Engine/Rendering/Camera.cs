using System.Numerics;
using Engine.Controls;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// An orthographic camera: it shows <see cref="OrthographicSize"/> world units above and below its
/// position, and as many to the sides as the screen's aspect allows. Screen points are window
/// pixels, y growing downwards.
/// </summary>
public sealed class Camera : Behaviour
{
    private static Camera? _main;

    /// <summary>The first live camera (the one the world is drawn with).</summary>
    public static Camera? Main => _main.Exists() && _main!.IsLive ? _main : _main = SceneObject.FindFirstObjectOfType<Camera>();

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public Color BackgroundColor { get; set; } = new(0.05f, 0.06f, 0.12f);

    public float Aspect => Screen.Aspect;

    public float HalfWidth => OrthographicSize * Aspect;

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var position = Transform.Position;
        var ppu = Screen.Height / (2f * OrthographicSize);
        var x = ((world.X - position.X) * ppu) + (Screen.Width / 2f);
        var y = (Screen.Height / 2f) - ((world.Y - position.Y) * ppu);
        return new Vector3(x, y, world.Z - position.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var position = Transform.Position;
        var ppu = Screen.Height / (2f * OrthographicSize);
        var x = ((screen.X - (Screen.Width / 2f)) / ppu) + position.X;
        var y = (((Screen.Height / 2f) - screen.Y) / ppu) + position.Y;
        return new Vector3(x, y, screen.Z + position.Z);
    }

    protected internal override void OnDisable()
    {
        if (ReferenceEquals(_main, this))
        {
            _main = null;
        }
    }
}
