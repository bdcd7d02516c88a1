/*
 * Checks the two components behind the game's backdrop. BackgroundController changes the sprite
 * when ActionController raises a wall style, and must stop once its object is destroyed.
 * CameraBackdrop keeps the image centred on the camera and large enough to fill the view. Both run
 * in a headless host, where the second test advances frames by hand.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Events;
using Game.Ui;

namespace Game.Tests.Ui;

public sealed class BackgroundControllerTests
{
    [Fact]
    public void TheBackdropFollowsTheWallStyleWhileTheControllerLives()
    {
        using var host = new HeadlessHost();
        var texture = new Texture("backdrops", 4, 4);
        var sprites = Enumerable.Range(0, 3).Select(i => new Sprite("bg" + i, texture, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f))).ToList();
        var holder = new SceneObject("Background");
        var image = holder.AddComponent<SpriteRenderer>();
        var controller = holder.AddComponent<BackgroundController>();
        controller.m_BackgroundImage = image;
        controller.m_BackgroundSprites = sprites;

        ActionController.RaiseSetLevelBackgroundSprite(2);
        Assert.Same(sprites[2], image.Sprite);

        // A style without a backdrop keeps the one shown.
        ActionController.RaiseSetLevelBackgroundSprite(7);
        Assert.Same(sprites[2], image.Sprite);

        SceneObject.DestroyImmediate(holder);
        // Style 1 has a sprite, so only a controller that no longer listens explains why the image
        // still shows sprite 2.
        ActionController.RaiseSetLevelBackgroundSprite(1);
        Assert.Same(sprites[2], image.Sprite);
    }

    /// <summary>
    /// False moves the camera and true zooms it, so each kind of change must be noticed by itself.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheBackdropCoversTheViewAndFollowsTheCameraAfterQuietFrames(bool zoom)
    {
        using var host = new HeadlessHost();
        Engine.Controls.Screen.SetSize(540, 960);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        var texture = new Texture("backdrop", 4, 4);
        var sprite = new Sprite("bg", texture, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f));
        var holder = new SceneObject("Background");
        // The depth of 5 differs from the camera's -10, so the check below can tell that only X
        // and Y follow the camera.
        holder.Transform.Position = new Vector3(0f, 0f, 5f);
        var image = holder.AddComponent<SpriteRenderer>();
        image.Sprite = sprite;
        var backdrop = holder.AddComponent<CameraBackdrop>();
        backdrop.m_Camera = camera;
        backdrop.m_Image = image;
        host.Step();
        // These frames pass with nothing changing, so the single step after the change shows that
        // an idle backdrop still reacts within one frame.
        host.Step();

        if (zoom)
        {
            camera.OrthographicSize = 10f;
        }
        else
        {
            camera.Transform.Position = new Vector3(3f, -2f, -10f);
        }

        host.Step();

        // The larger of the two ratios is used for both axes, which fills the view without
        // stretching the sprite. With a square sprite in a 540 by 960 view, the height decides and
        // the sides overlap.
        var cover = MathF.Max(camera.HalfWidth * 2f / sprite.Size.X, camera.OrthographicSize * 2f / sprite.Size.Y);
        var seen = camera.Transform.Position;
        Assert.Equal(new Vector3(seen.X, seen.Y, 5f), holder.Transform.Position);
        Assert.Equal(new Vector3(cover, cover, 1f), holder.Transform.LocalScale);
    }
}
