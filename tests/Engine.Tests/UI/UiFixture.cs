using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A headless world whose window is the reference size, so canvas units are window pixels.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 1080, int height = 1920)
    {
        Host = new HeadlessHost(width, height);
        Canvas = Canvas.Create("Canvas");
    }

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; }

    public RecordingBackend Backend { get; } = new();

    /// <summary>An image element at an anchored position (canvas centre origin, y up).</summary>
    public Image Image(string name, Vector2 position, Vector2 size, Transform? parent = null)
    {
        var rect = RectTransform.Create(name, parent ?? Canvas.Transform, position, size);
        return rect.SceneObject.AddComponent<Image>();
    }

    public Button Button(string name, Vector2 position, Vector2 size, Transform? parent = null)
    {
        var image = Image(name, position, size, parent);
        return image.SceneObject.AddComponent<Button>();
    }

    /// <summary>The window pixel of a canvas point (canvas centre origin, y up).</summary>
    public Vector2 Screen(Vector2 canvasPoint)
    {
        var scale = Canvas.ScaleFactor;
        return new Vector2((Engine.Controls.Screen.Width / 2f) + (canvasPoint.X * scale), (Engine.Controls.Screen.Height / 2f) - (canvasPoint.Y * scale));
    }

    public void Tap(Vector2 canvasPoint) => Host.Tap(Screen(canvasPoint));

    public void Render() => Host.Runtime.Render(Backend);

    public void Dispose() => Host.Dispose();
}
