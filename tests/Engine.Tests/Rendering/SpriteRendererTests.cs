/*
 * Renders sprites into a QuadRecorder and checks the quads that come out: their size and
 * mirroring, their order, and their place on the screen. The tests change renderers, parents or
 * the camera between renders, so anything kept from an earlier render has to follow the change.
 * Recorded quads are compared as short strings, where a texture's name stands for its renderer.
 */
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
        // Half the view height is 1, so 200 pixels show two units; the sprite's 100 pixels at 100
        // per unit make it one unit wide.
        camera.OrthographicSize = 1f;
        var hero = new SceneObject("hero");
        var renderer = hero.AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite.FromTexture(new Texture("hero", 100, 100), 100f);
        hero.Transform.LocalEulerAngles = new Vector3(0, degrees, 0);
        var backend = new QuadRecorder();

        host.Step();
        host.Runtime.Render(backend);

        // One world unit is 100 pixels here; a mirrored picture reads as a negative width.
        var (_, destination, _, flipX, flipY) = backend.Quads[^1];
        // The signed width is 100 times the cosine of the angle: 60 degrees gives 50, edge-on
        // gives 0, and 180 gives -100, the full width flipped.
        Assert.Equal(expectedWidth, destination.Width * (flipX ? -1 : 1), 1);
        Assert.False(flipY);
        Assert.Equal(100f, destination.Height, 1);
    }

    [Fact]
    public void TheDrawOrderFollowsOrderLayerAndDepthChangesAndRenderersThatComeAndGo()
    {
        using var host = new HeadlessHost(200, 200);
        new SceneObject("Camera").AddComponent<Camera>();
        SpriteRenderer Make(string name)
        {
            var renderer = new SceneObject(name).AddComponent<SpriteRenderer>();
            renderer.Sprite = Sprite.FromTexture(new Texture(name, 4, 4));
            return renderer;
        }

        var a = Make("a");
        var b = Make("b");
        var c = Make("c");
        var drawn = new QuadRecorder();
        // Renders without stepping the host, so a changed property has to show in the very next
        // render.
        string Order()
        {
            host.Runtime.Render(drawn);
            return string.Concat(drawn.Quads.ConvertAll(static q => q.Texture));
        }

        host.Step();
        Assert.Equal("abc", Order());
        // Among equals the order of creation decides; a higher sorting order draws later, on top.
        a.SortingOrder = 1;
        Assert.Equal("bca", Order());
        c.SortingLayer = -1;
        Assert.Equal("cba", Order());
        // With b and c in one layer and order, depth decides: the greater z is drawn first, behind
        // the other.
        b.Transform.Position = new Vector3(0f, 0f, 5f);
        c.SortingLayer = 0;
        Assert.Equal("bca", Order());
        // Now b is nearest of all, yet a still comes last, because sorting order counts before
        // depth.
        b.Transform.Position = new Vector3(3f, 0f, -5f);
        Assert.Equal("cba", Order());
        b.SceneObject.SetActive(false);
        var d = Make("d");
        // The new renderer d ties with c and comes after it, while a's higher order keeps it last.
        host.Step();
        Assert.Equal("cda", Order());
    }

    [Fact]
    public void AKeptPlacementFollowsMovesParentsTintsSpritesTheCameraAndRenderersThatGo()
    {
        // 100 pixels show ten units: a unit is ten pixels, and the camera's centre is the screen's.
        using var host = new HeadlessHost(100, 100);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        var holder = new SceneObject("holder");
        SpriteRenderer Make(string name, float x)
        {
            var renderer = new SceneObject(name).AddComponent<SpriteRenderer>();
            renderer.Transform.SetParent(holder.Transform);
            renderer.Transform.Position = new Vector3(x, 0f, 0f);
            renderer.Sprite = Sprite.FromTexture(new Texture(name, 20, 20), 10f);
            return renderer;
        }

        var a = Make("a", 0f);
        var b = Make("b", 2f);
        var c = Make("c", -2f);
        var drawn = new QuadRecorder();
        // Steps and renders one frame, then lists each quad as name@x,y in draw order, rounded to
        // whole pixels.
        string Frame()
        {
            host.Step();
            host.Runtime.Render(drawn);
            return string.Join(" ", drawn.Quads.ConvertAll(static q => $"{q.Texture}@{MathF.Round(q.Destination.X)},{MathF.Round(q.Destination.Y)}"));
        }

        Assert.Equal("a@50,50 b@70,50 c@30,50", Frame());
        // World y points up and screen y down, so one unit right and up moves the quad from 50,50
        // to 60,40.
        a.Transform.Position = new Vector3(1f, 1f, 0f);
        Assert.Equal("a@60,40 b@70,50 c@30,50", Frame());
        // Only the parent moves; all three children drop ten pixels.
        holder.Transform.Position = new Vector3(0f, -1f, 0f);
        Assert.Equal("a@60,50 b@70,60 c@30,60", Frame());
        // The camera goes one unit right, so every quad shifts ten pixels left.
        camera.Transform.Position = new Vector3(1f, 0f, -10f);
        Assert.Equal("a@50,50 b@60,60 c@20,60", Frame());

        // Neither a tint nor a new sprite may disturb the placement; the new texture's name, d,
        // now stands for renderer c.
        b.Color = new Color(1f, 0f, 0f);
        c.Sprite = Sprite.FromTexture(new Texture("d", 20, 20), 10f);
        Assert.Equal("a@50,50 b@60,60 d@20,60", Frame());
        Assert.Equal(new Color(1f, 0f, 0f), drawn.Quads[1].Tint);

        a.Color = new Color(1f, 1f, 1f, 0f);
        a.SceneObject.SetActive(false);
        Assert.Equal("b@60,60 d@20,60", Frame());
        // Coming back puts a behind the one that stayed, so it is drawn after d although it was
        // made first.
        a.SceneObject.SetActive(true);
        b.SceneObject.SetActive(false);
        a.Color = Color.White;
        Assert.Equal("d@20,60 a@50,50", Frame());
    }
}
