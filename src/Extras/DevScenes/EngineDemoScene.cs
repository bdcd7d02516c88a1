/*
 * Builds a test scene from code alone, with textures painted pixel by pixel. Build places a
 * camera, five tinted discs that share one sprite, a ring with a Spinner, a title and an
 * InputReporter. MakeDisc and MakeRing compute each pixel's alpha from its distance to the
 * texture's centre, so edges come out soft without any image file.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Extras.DevScenes;

/// <summary>A small scene that shows the window works: a few sprites made in code, a text, and input reports.</summary>
public static class EngineDemoScene
{
    public const string Name = "EngineDemoScene";

    public static void Build()
    {
        var cameraObject = new SceneObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 8f;
        cameraObject.Transform.Position = new Vector3(0, 0, -10);

        var disc = Sprite.FromTexture(MakeDisc("demo-disc", 96, new Color32(255, 196, 64)), 48f);
        var ring = Sprite.FromTexture(MakeRing("demo-ring", 128, new Color32(90, 200, 255)), 32f);
        for (var i = 0; i < 5; i++)
        {
            var item = new SceneObject("Disc " + i);
            // The discs stand two units apart and centred on zero: x runs -4, -2, 0, 2, 4.
            item.Transform.Position = new Vector3(-4f + (i * 2f), -2f, 0);
            var renderer = item.AddComponent<SpriteRenderer>();
            renderer.Sprite = disc;
            // Dividing by 4f, one less than the disc count, makes the last disc reach the full end
            // colour; change both together.
            renderer.Color = Color.Lerp(Color.White, new Color(1f, 0.5f, 0.7f), i / 4f);
            renderer.SortingLayer = SortingLayers.Items;
        }

        var spinner = new SceneObject("Ring");
        spinner.Transform.Position = new Vector3(0, 2f, 0);
        spinner.AddComponent<SpriteRenderer>().Sprite = ring;
        spinner.AddComponent<Spinner>();

        var title = new SceneObject("Title");
        title.Transform.Position = new Vector3(0, 5.5f, 0);
        var text = title.AddComponent<TextRenderer>();
        text.Text = "Glimbo";
        text.Size = 1.2f;
        text.SortingLayer = SortingLayers.Overlay;

        new SceneObject("Input Reporter").AddComponent<InputReporter>();
    }

    private static Texture MakeDisc(string name, int size, Color32 color)
    {
        var texture = new Texture(name, size, size);
        var r = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Half a pixel is added to measure from the pixel's centre, which keeps the disc
                // symmetric.
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r, r));
                // Alpha falls from 1 to 0 over the last pixel of the radius: with size 96, r is
                // 48, and a distance of 47.5 gives 0.5.
                var alpha = Math.Clamp(r - d, 0f, 1f);
                // Brightness drops with y, from 1 in row 0 to about 0.65 in the last.
                var shade = 1f - (0.35f * (y / (float)size));
                texture.SetPixel(x, y, new Color32((byte)(color.R * shade), (byte)(color.G * shade), (byte)(color.B * shade), (byte)(alpha * 255)));
            }
        }

        texture.Apply();
        return texture;
    }

    private static Texture MakeRing(string name, int size, Color32 color)
    {
        var texture = new Texture(name, size, size);
        var r = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r, r));
                // The product of two ramps leaves a band between 0.6 r and r: for size 128, from
                // 38.4 to 64, each edge one pixel soft.
                var alpha = Math.Clamp(r - d, 0f, 1f) * Math.Clamp(d - (r * 0.6f), 0f, 1f);
                // A fainter notch on the side of larger x breaks the ring's symmetry, so its
                // turning can be seen.
                var notch = x > r && MathF.Abs(y - r) < size / 10f ? 0.3f : 1f;
                texture.SetPixel(x, y, color with { A = (byte)(alpha * notch * 255) });
            }
        }

        texture.Apply();
        return texture;
    }
}
