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
        ActionController.RaiseSetLevelBackgroundSprite(1);
        Assert.Same(sprites[2], image.Sprite);
    }
}
