using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.UI;

namespace Framework.Scenes;

/// <summary>Fits the orthographic game camera to the maze with screen margins, or centres it on a position.</summary>
public sealed class CameraController : SingletonGameObject<CameraController>
{
    private const float MinimumMargin = 0.001f;
    private const float MaximumMargin = 0.999f;

    /// <summary>The game camera (the main camera when not set).</summary>
    public Camera? Camera;

    /// <summary>The full-screen image that the level controllers clear and hide when a death sequence starts; set on the scene object.</summary>
    public Image? DamageImage;

    /// <summary>
    /// Sizes and places the camera so that a maze at <paramref name="fieldPosition"/> (its origin corner)
    /// of <paramref name="fieldSize"/> world units fits inside the margins, given as fractions of the
    /// screen: <paramref name="paddingX"/> (left, right) and <paramref name="paddingY"/> (top, bottom).
    /// The visible height is never below <paramref name="minCameraSizeY"/>; spare room is shared between
    /// the two sides of each axis in the ratio of their margins. The camera's depth stays.
    /// </summary>
    public void CalculateForField(Vector3 fieldPosition, Vector2 fieldSize, Vector2 paddingX, Vector2 paddingY, float minCameraSizeY)
    {
        var camera = GameCamera();
        if (camera is null)
        {
            return;
        }

        var left = Math.Clamp(paddingX.X, MinimumMargin, MaximumMargin);
        var right = Math.Clamp(paddingX.Y, MinimumMargin, MaximumMargin);
        var top = Math.Clamp(paddingY.X, MinimumMargin, MaximumMargin);
        var bottom = Math.Clamp(paddingY.Y, MinimumMargin, MaximumMargin);
        var aspect = camera.Aspect;

        var heightForWidth = fieldSize.X / (1f - (left + right)) / aspect;
        var heightForHeight = fieldSize.Y / (1f - (top + bottom));
        var height = Math.Max(Math.Max(heightForWidth, heightForHeight), minCameraSizeY);
        camera.OrthographicSize = height / 2f;

        var x = fieldPosition.X + ((fieldSize.X - ((left - right) * (((height * aspect) - fieldSize.X) / (left + right)))) / 2f);
        var y = fieldPosition.Y + ((fieldSize.Y + ((top - bottom) * ((height - fieldSize.Y) / (top + bottom)))) / 2f);
        var cameraTransform = camera.Transform;
        cameraTransform.Position = new Vector3(x, y, cameraTransform.Position.Z);
    }

    /// <summary>Centres the camera on <paramref name="glimboPosition"/>; its depth stays.</summary>
    public void SetCameraPosition(Vector3 glimboPosition)
    {
        if (GameCamera() is not { } camera)
        {
            return;
        }

        var cameraTransform = camera.Transform;
        cameraTransform.Position = new Vector3(glimboPosition.X, glimboPosition.Y, cameraTransform.Position.Z);
    }

    private Camera? GameCamera()
    {
        var camera = Camera.Exists() ? Camera : Engine.Rendering.Camera.Main;
        if (camera is null)
        {
            Log.Warning("CameraController: no camera to fit.");
        }

        return camera;
    }
}
