/*
 * Checks the quads that sprite renderers hand to a drawing backend: size and mirroring, order,
 * position and tint, and that a long stretch without drawing allocates nothing once warmed up.
 * Each test builds its objects on its own headless host, renders into a QuadRecorder and reads
 * back its Quads. A recorder is reused across drawings, and the expected counts and orders hold
 * only if its list keeps just the latest one. Step advances a frame and Render draws, so a test
 * can change objects between the two or step many times undrawn.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Tests.TestSupport;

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
        // The size is half the height of the view, so two units fill the 200 pixels.
        camera.OrthographicSize = 1f;
        var hero = new SceneObject("hero");
        var renderer = hero.AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite.FromTexture(new Texture("hero", 100, 100), 100f);
        // The drawn width follows the cosine of the angle: 60 degrees gives 100 × 0.5 = 50, and
        // 180 degrees gives -100, which is full width but mirrored.
        hero.Transform.LocalEulerAngles = new Vector3(0, degrees, 0);
        var backend = new QuadRecorder();

        host.Step();
        host.Runtime.Render(backend);

        // One world unit is 100 pixels here; a mirrored picture reads as a negative width.
        var (_, destination, _, flipX, flipY) = backend.Quads[^1];
        Assert.Equal(expectedWidth, destination.Width * (flipX ? -1 : 1), 1);
        Assert.False(flipY);
        Assert.Equal(100f, destination.Height, 1);
    }

    [Fact]
    public void MoreChangesThanTheListHoldsBeforeADrawingGrowNothingAndTheDrawingShowsWhereEverythingIs()
    {
        // Renderers come in batches that move and go, frame after frame, while nothing is drawn
        // (a headless run, or a window that draws no frame): far more of them change than the
        // list of changes holds.
        using var host = new HeadlessHost(200, 200);
        new SceneObject("Camera").AddComponent<Camera>().OrthographicSize = 1f;
        var texture = new Texture("dot", 10, 10);
        const int Batch = 400;
        var dots = new SceneObject[Batch * 12];
        for (var i = 0; i < dots.Length; i++)
        {
            dots[i] = new SceneObject("dot");
            dots[i].AddComponent<SpriteRenderer>().Sprite = Sprite.FromTexture(texture, 100f);
            // Only the first 400 are on at the start; each later batch of 400 is switched on by
            // its own frame in the loop below.
            dots[i].SetActive(i < Batch);
        }

        // One that was drawn in place and moves before the changes run over.
        var still = new SceneObject("still");
        still.AddComponent<SpriteRenderer>().Sprite = Sprite.FromTexture(texture, 100f);
        var drawn = new QuadRecorder();
        host.Step();
        host.Runtime.Render(drawn);
        // Moved after its only drawing and never touched again, so this change has to survive all
        // the later ones until the next drawing.
        still.Transform.Position = new Vector3(0.1f, 0f, 0f);
        long made = 0;
        for (var frame = 1; frame < 12; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            // A batch comes, the one before it (drawn by now, were anything drawn) moves, and the one before that goes.
            for (var i = 0; i < Batch; i++)
            {
                dots[(frame * Batch) + i].SetActive(true);
                dots[((frame - 1) * Batch) + i].Transform.Position = new Vector3(0.1f, 0f, 0f);
                if (frame > 1)
                {
                    dots[((frame - 2) * Batch) + i].SetActive(false);
                }
            }

            host.Step();
            // The first four frames may allocate while buffers grow and code is compiled; only
            // frames 5 to 11 count. The counter covers this thread alone.
            made += frame > 4 ? GC.GetAllocatedBytesForCurrentThread() - before : 0;
        }

        host.Runtime.Render(drawn);

        // The last batch stands at the centre; the one before it and the still one a tenth of a unit right, 100 pixels a unit.
        Assert.Equal(0, made);
        // Batch 11 has just come and batch 10 has moved, while batch 9 and those before it are
        // off: 2 × 400 dots and the still one make 801.
        Assert.Equal((2 * Batch) + 1, drawn.Quads.Count);
        Assert.Equal(Batch, drawn.Quads.Count(static q => MathF.Round(q.Destination.X) == 100f));
        // A tenth of a unit is 10 pixels, so x goes from 100 to 110. The 10 pixel wide dot at the
        // origin reads x = 100, not 95, so the position is the picture's middle and not its
        // corner.
        Assert.All(drawn.Quads.Where(static q => MathF.Round(q.Destination.X) != 100f), static q => Assert.Equal(new Rect(110, 100, 10, 10), new Rect(MathF.Round(q.Destination.X), MathF.Round(q.Destination.Y), q.Destination.Width, q.Destination.Height)));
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
        string Order()
        {
            host.Runtime.Render(drawn);
            return string.Concat(drawn.Quads.ConvertAll(static q => q.Texture));
        }

        host.Step();
        Assert.Equal("abc", Order());
        // With equal layer, order and depth, the renderers were drawn in the order they were made.
        // A higher order now puts a last.
        a.SortingOrder = 1;
        Assert.Equal("bca", Order());
        // A lower layer draws earlier, so c moves to the front of the list.
        c.SortingLayer = -1;
        Assert.Equal("cba", Order());
        // With c back in layer 0, b and c tie on layer and order, and depth decides: the larger z
        // is farther from the camera and is drawn first.
        b.Transform.Position = new Vector3(0f, 0f, 5f);
        c.SortingLayer = 0;
        Assert.Equal("bca", Order());
        // Now b is nearer than c and follows it, yet it stays before a, because the sorting order
        // outranks depth.
        b.Transform.Position = new Vector3(3f, 0f, -5f);
        Assert.Equal("cba", Order());
        b.SceneObject.SetActive(false);
        var d = Make("d");
        // The newcomer d ties with c and is drawn after it, while a stays last through its order
        // of 1.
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
        string Frame()
        {
            host.Step();
            host.Runtime.Render(drawn);
            return string.Join(" ", drawn.Quads.ConvertAll(static q => $"{q.Texture}@{MathF.Round(q.Destination.X)},{MathF.Round(q.Destination.Y)}"));
        }

        Assert.Equal("a@50,50 b@70,50 c@30,50", Frame());
        // Screen y runs downwards, so one unit right and one up turns 50,50 into 60,40.
        a.Transform.Position = new Vector3(1f, 1f, 0f);
        Assert.Equal("a@60,40 b@70,50 c@30,50", Frame());
        // Only the parent moves here; all three children must land 10 pixels lower though none was
        // set itself.
        holder.Transform.Position = new Vector3(0f, -1f, 0f);
        Assert.Equal("a@60,50 b@70,60 c@30,60", Frame());
        // A camera one unit to the right shifts each picture 10 pixels to the left.
        camera.Transform.Position = new Vector3(1f, 0f, -10f);
        Assert.Equal("a@50,50 b@60,60 c@20,60", Frame());

        b.Color = new Color(1f, 0f, 0f);
        // Quads are told apart by texture name, so from here on the renderer c shows up as d.
        c.Sprite = Sprite.FromTexture(new Texture("d", 20, 20), 10f);
        Assert.Equal("a@50,50 b@60,60 d@20,60", Frame());
        Assert.Equal(new Color(1f, 0f, 0f), drawn.Quads[1].Tint);

        a.Color = new Color(1f, 1f, 1f, 0f);
        a.SceneObject.SetActive(false);
        Assert.Equal("b@60,60 d@20,60", Frame());
        // Coming back puts a behind c among equals, so it is drawn last although it was made
        // first. Its colour is restored only after it is on again, and the drawing must pick that
        // up too.
        a.SceneObject.SetActive(true);
        b.SceneObject.SetActive(false);
        a.Color = Color.White;
        Assert.Equal("d@20,60 a@50,50", Frame());

        // One back in the list tells it of its moves again.
        a.Transform.Position = new Vector3(-1f, 0f, 0f);
        Assert.Equal("d@20,60 a@30,50", Frame());
    }
}
