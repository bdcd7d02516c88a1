/*
 * Checks the layer of floating texts on a headless window of 1080 x 1920: which requests make an
 * item, how an item rises and fades, what removes it, and that it lets presses through. The
 * constructor creates the layer and steps once, so each test starts with a layer that has been
 * through a frame. Tests call Show, let the host's time run, and then read the live items through
 * Items(). Time.TimeScale is set to 0 or 1 to tell apart what follows game time and what does not.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Runtime;
using Engine.Timing;
using Engine.UI;
using Framework.Dialogs;
using Framework.Widgets;
using Game.Ui.PopUpTexts;

namespace Game.Tests.Ui.PopUpTexts;

public sealed class PopUpTextTests : IDisposable
{
    private readonly HeadlessHost _host = new(1080, 1920);
    private readonly PopUpText _layer;

    public PopUpTextTests()
    {
        _layer = PopUpTextTemplates.CreateLasting();
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheLayerHasSixTemplatesAndIgnoresAnIndexBeyondThem()
    {
        Assert.Same(_layer, PopUpText.Instance);
        Assert.Equal(6, _layer.m_PopUpTextItems.Count);

        // With six templates the valid indexes are 0 to 5, so 6 is the first one past the end and
        // -1 the first one before the start. Neither may leave an item behind.
        _layer.Show("+1", 80, new Vector2(500, 500), null, 6, true);
        _layer.Show("+1", 80, new Vector2(500, 500), null, -1, true);
        Assert.Empty(Items());

        for (var i = 0; i < 6; i++)
        {
            _layer.Show("+" + i, 80, new Vector2(500, 500), null, i, true);
        }

        Assert.Equal(6, Items().Count);
    }

    [Fact]
    public void AFloatingTextShowsAtItsPointRisesAndFadesAwayWhileTheGameIsPaused()
    {
        // A scale of 0 stops game time, so the rise and the fade below can only finish if they do
        // not depend on it.
        Time.TimeScale = 0f;
        _layer.Show("-1", 100, new Vector2(300, 700), UiSprites.Star, 2, needHide: true);
        var item = Assert.Single(Items());
        var start = item.Transform.LocalPosition;

        Assert.Equal(new Vector3(300, 700, 0), item.Transform.Position);
        Assert.Equal("-1", item.m_Text!.Value);
        Assert.Equal(100, item.m_Text.FontSize);
        Assert.Equal(100, item.m_Text.ResizeTextMaxSize);
        Assert.Same(UiSprites.Star, item.m_Label!.Sprite);

        // The text is still opaque at 0.3 s, is fading and more than 90 units up at 0.3 + 1.15 =
        // 1.45 s, and is gone by 1.65 s.
        _host.RunFor(0.3);
        Assert.Equal(1f, item.m_CanvasGroup!.Alpha);
        _host.RunFor(1.15);
        Assert.True(item.m_CanvasGroup.Alpha < 1f);
        Assert.True(item.Transform.LocalPosition.Y > start.Y + 90f);
        _host.RunFor(0.2);
        Assert.Empty(Items());
    }

    [Fact]
    public void AFloatingTextThatStaysIsRemovedOnlyByDestroyAll()
    {
        // A size of -1 asks for the default, which the check below expects to be 80.
        _layer.Show("Level done", -1, new Vector2(540, 960), null, 0, needHide: false);
        // An empty text stays as an item even with needHide set, but at alpha 0, so it can be
        // found and not seen.
        _layer.Show(string.Empty, -1, new Vector2(540, 960), null, 0, needHide: true);
        _host.RunFor(3);

        var items = Items();
        Assert.Equal(2, items.Count);
        Assert.Equal(80, items[0].m_Text!.FontSize);
        // LocalY gives the height the text was asked for in the layer's own space, so the
        // difference is the rise alone: 100 units.
        Assert.Equal(100f, items[0].Transform.LocalPosition.Y - LocalY(540, 960), 2);
        Assert.Equal(0f, items[1].m_CanvasGroup!.Alpha);

        _layer.DestroyAll();
        _host.Step();
        Assert.Empty(Items());
    }

    [Fact]
    public void ADelayedFloatingTextWaitsOnGameTimeAtTheLayersPosition()
    {
        Time.TimeScale = 0f;
        // This overload takes no point, so the text appears at the layer's position. Its 0.8 s
        // delay does not pass during two seconds at scale 0, but does within 0.85 s at scale 1.
        _layer.Show("+50", 80, null, 0, true, 0.8f);
        _host.RunFor(2);
        Assert.Empty(Items());

        Time.TimeScale = 1f;
        _host.RunFor(0.85);
        var item = Assert.Single(Items());
        Assert.Equal(_layer.Transform.Position.X, item.Transform.Position.X, 2);
    }

    [Fact]
    public void FloatingTextsNeverCatchThePointer()
    {
        var clicks = 0;
        var canvas = Canvas.Create("Game");
        var button = RectTransform.Create("Button", canvas.Transform, Vector2.Zero, new Vector2(1000, 1000)).SceneObject;
        button.AddComponent<Image>();
        button.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        // The button lies under the text at the tapped point, so a text that caught the pointer
        // would leave the count at 0.
        _layer.Show("+10", 80, new Vector2(540, 960), UiSprites.Crystal, 1, needHide: false);
        _host.Step();

        _host.Tap(new Vector2(540, 960));

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void SwitchingScenesClosesTheDialogsAndClearsTheFloatingTexts()
    {
        SceneManager.Register("PopUpTextTestScene", static () => { });
        var canvas = Canvas.Create("Dialogs");
        // The canvas outlives the switch, so the dialog ends up closed because it was told to
        // close and not because its scene went away.
        SceneObject.DontDestroyOnLoad(canvas.SceneObject);
        var dialog = RectTransform.CreateStretched("Dialog", canvas.Transform).SceneObject.AddComponent<Dialog>();
        _host.Step();
        dialog.OpenDialog();
        _layer.Show("+5", 80, new Vector2(540, 960), null, 0, needHide: false);

        global::Framework.Scenes.SceneController.LoadScene("PopUpTextTestScene", closeDialogs: true);
        _host.Step();

        Assert.False(dialog.IsOpened);
        Assert.Empty(Items());
    }

    private float LocalY(float x, float y) => _layer.Transform.InverseTransformPoint(new Vector3(x, y, 0)).Y;

    /// <summary>
    /// Leaves out items whose destruction is done or already asked for, so a text counts as gone at
    /// once. The order is that of the children, which lets tests index items in the order they were
    /// shown.
    /// </summary>
    private List<PopUpTextItem> Items()
    {
        var items = new List<PopUpTextItem>();
        _layer.SceneObject.GetComponentsInChildren(items);
        return items.Where(i => !i.IsDestroyed && !i.SceneObject.IsDestroying).ToList();
    }
}
