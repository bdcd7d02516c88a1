using System.Numerics;

namespace Engine.Tests.Rendering;

public class SpriteRendererTests
{
    [Theory]
    [InlineData(0f, 100f)]
    [InlineData(60f, 50f)]
    [InlineData(90f, 0f)]
    [InlineData(180f, -100f)]
    public void ASpinAboutTheVerticalAxisNarrowsAndMirrorsThePicture(float degrees, float expectedWidth)
    {
        using var host = new HeadlessHost(200, 200);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.OrthographicSize = 1f;
        var hero = new SceneObject("hero");
        var renderer = hero.AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite.FromTexture(new Texture("hero", 100, 100), 100f);
        hero.Transform.LocalEulerAngles = new Vector3(0, degrees, 0);
        var backend = new RecordingBackend();

        host.Step();
        host.Runtime.Render(backend);

        // One world unit is 100 pixels here; a mirrored picture reads as a negative width.
        var (flipX, flipY, destination) = backend.Last;
        Assert.Equal(expectedWidth, destination.Width * (flipX ? -1 : 1), 1);
        Assert.False(flipY);
        Assert.Equal(100f, destination.Height, 1);
    }

    private sealed class RecordingBackend : IRenderBackend
    {
        public (bool FlipX, bool FlipY, Rect Destination) Last { get; private set; }

        public void BeginFrame(Color clearColor)
        {
        }

        public void DrawTexture(Texture texture, Rect source, Rect destination, Vector2 origin, float rotation, Color tint, Material material)
        {
            // A half turn is a mirror on both axes.
            var halfTurn = rotation is > 90f or < -90f;
            Last = ((source.Width < 0) ^ halfTurn, (source.Height < 0) ^ halfTurn, destination);
        }

        public void DrawRectangle(Rect rectangle, Color color)
        {
        }

        public void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
        {
        }

        public void DrawGlyph(Font font, int codepoint, Vector2 position, float size, Color color)
        {
        }

        public void BeginClip(Rect rectangle)
        {
        }

        public void EndClip()
        {
        }

        public void EndFrame()
        {
        }
    }
}
