using System.Numerics;
using Engine;

/// <summary>Keeps a backdrop sprite centred on the camera and large enough to cover its whole view, whatever the maze's fit.</summary>
public sealed class BackdropFit : Behaviour
{
    public Camera? m_Camera;

    public SpriteRenderer? m_Renderer;

    protected override void LateUpdate()
    {
        var camera = m_Camera.Exists() ? m_Camera : Camera.Main;
        if (camera is null || m_Renderer?.Sprite is not { } sprite)
        {
            return;
        }

        var size = sprite.Size;
        var height = 2f * camera.OrthographicSize;
        var width = height * camera.Aspect;
        var scale = MathF.Max(width / MathF.Max(size.X, 0.001f), height / MathF.Max(size.Y, 0.001f));
        var at = camera.Transform.Position;
        Transform.Position = new Vector3(at.X, at.Y, 0f);
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
