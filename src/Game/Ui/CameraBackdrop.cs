using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Game.Ui;

/// <summary>Keeps a backdrop sprite behind the camera's view and large enough to cover it, whatever the window's shape.</summary>
public sealed class CameraBackdrop : Behaviour
{
    public Camera? m_Camera;

    public SpriteRenderer? m_Image;

    protected override void LateUpdate()
    {
        var camera = m_Camera.Exists() ? m_Camera : Camera.Main;
        if (camera is null || m_Image?.Sprite is not { } sprite)
        {
            return;
        }

        var size = sprite.Size;
        var cover = MathF.Max(camera.HalfWidth * 2f / size.X, camera.OrthographicSize * 2f / size.Y);
        var position = camera.Transform.Position;

        // Set only when the camera moved or zoomed: each set marks the picture to be placed again.
        var current = Transform.Position;
        var placed = new Vector3(position.X, position.Y, current.Z);
        if (placed != current)
        {
            Transform.Position = placed;
        }

        var scale = new Vector3(cover, cover, 1f);
        if (scale != Transform.LocalScale)
        {
            Transform.LocalScale = scale;
        }
    }
}
