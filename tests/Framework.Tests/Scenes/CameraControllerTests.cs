/*
 * Checks how CameraController sizes and places an orthographic camera so that a field fits between
 * screen margins. The margins are fractions of the visible width and height, and the screen of 500
 * x 1000 gives an aspect of 0.5. The tests read the result back from the camera's size and
 * position.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Framework.Scenes;

namespace Framework.Tests.Scenes;

public sealed class CameraControllerTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly Camera _camera;
    private readonly CameraController _controller;

    public CameraControllerTests()
    {
        _host = new HeadlessHost(500, 1000);
        var cameraObject = new SceneObject("camera");
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        _camera = cameraObject.AddComponent<Camera>();
        _controller = new SceneObject("controller").AddComponent<CameraController>();
        _controller.Camera = _camera;
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    // Wide maze on a narrow screen: the width decides (20 / 0.998 / 0.5), centred.
    [InlineData(20f, 10f, 0f, 0f, 0.05f, 0.05f, 10f, 20.0401f, 13f, 8f)]
    // A maze smaller than the minimum in both directions gets the minimum, centred.
    [InlineData(3f, 2f, 0f, 0f, 0.05f, 0.05f, 10f, 5f, 4.5f, 4f)]
    // Unequal margins share the spare width in their ratio, 1 : 3 between left and right.
    [InlineData(5f, 20f, 0.1f, 0.3f, 0.2f, 0.2f, 0f, 16.6667f, 8.4167f, 13f)]
    public void FitsTheMazeInsideTheMargins(float width, float height, float left, float right, float top, float bottom, float minimum, float size, float x, float y)
    {
        // In the third row the height decides: 20 / (1 - 0.2 - 0.2) = 33.33 visible units, half of
        // which is 16.667. The visible width is 16.667, so 11.667 is spare beside the 5 wide maze;
        // a quarter of it, 2.917, goes to the left. The view starts at 3 - 2.917 = 0.083 and its
        // centre is at 8.417.
        _controller.CalculateForField(new Vector3(3, 3, 7), new Vector2(width, height), new Vector2(left, right), new Vector2(top, bottom), minimum);

        Assert.Equal(size, _camera.OrthographicSize, 3);
        Assert.Equal(x, _camera.Transform.Position.X, 3);
        Assert.Equal(y, _camera.Transform.Position.Y, 3);
        // The field lies at z = 7, but the camera must stay at its own depth.
        Assert.Equal(-10f, _camera.Transform.Position.Z);
    }

    [Fact]
    public void TheMazeEdgesLandOnTheMargins()
    {
        // Aspect 0.5: a 4 x 20 maze, height-bound, leaves 10 % above and 30 % below it.
        _controller.CalculateForField(Vector3.Zero, new Vector2(4, 20), new Vector2(0.2f, 0.2f), new Vector2(0.1f, 0.3f), 0f);
        var half = _camera.OrthographicSize;
        var top = _camera.Transform.Position.Y + half;
        var bottom = _camera.Transform.Position.Y - half;
        // The visible height is 20 / 0.6 = 33.33, so the gaps must be 3.33 above and 10 below.
        Assert.Equal(0.1f, (top - 20f) / (2f * half), 4);
        Assert.Equal(0.3f, (0f - bottom) / (2f * half), 4);
    }

    [Fact]
    public void CentringOnAPositionKeepsTheCameraDepth()
    {
        _controller.SetCameraPosition(new Vector3(4, -2, 99));
        Assert.Equal(new Vector3(4, -2, -10), _camera.Transform.Position);
    }
}
