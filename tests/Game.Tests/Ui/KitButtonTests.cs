/*
 * Checks the press rules of KitButton with real taps in a headless host: a one-shot button is
 * spent by its first press until it is shown again, and a handler is wired only once. Make builds
 * a button in the middle of the canvas with Press as its handler, and Press counts the runs.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.UI;
using Framework.Widgets;
using Game.Ui;

namespace Game.Tests.Ui;

public sealed class KitButtonTests : IDisposable
{
    /// <summary>
    /// The middle of the 1080 by 1920 screen, where Make anchors the button, so each tap lands on
    /// it.
    /// </summary>
    private static readonly Vector2 Centre = new(540f, 960f);
    /// <summary>
    /// Initializers run in the order written, so the host exists before the canvas is created.
    /// </summary>
    private readonly HeadlessHost _host = new(1080, 1920);
    private readonly Canvas _canvas = Canvas.Create("Canvas");
    private int _presses;

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 1)]
    public void AOneShotButtonRunsItsWorkForTheFirstOfQuickPressesOnly(bool oneShot, int expected)
    {
        var button = Make(oneShot);
        _host.Step();

        _host.Tap(Centre);
        _host.Tap(Centre);
        _host.Tap(Centre);

        Assert.Equal(expected, _presses);
        Assert.Equal(oneShot, button.IsSpent);
        Assert.Equal(!oneShot, button.Button.Interactable);
    }

    [Fact]
    public void ASpentButtonIsUsableAgainOnceItIsShownAgain()
    {
        var button = Make(oneShot: true);
        _host.Step();
        _host.Tap(Centre);

        button.SceneObject.SetActive(false);
        // A frame runs after hiding and another after showing. The button then takes one more
        // press and is spent again, so three taps give two runs.
        _host.Step();
        button.SceneObject.SetActive(true);
        _host.Step();
        _host.Tap(Centre);
        _host.Tap(Centre);

        Assert.Equal(2, _presses);
    }

    [Fact]
    public void WiringTheSameHandlerTwiceRunsItOncePerPress()
    {
        var button = Make(oneShot: false);

        // Make has already wired Press, so this second wiring is refused with false. The first tap
        // counts once, and after RemovePress the second counts nothing, leaving 1.
        Assert.False(button.OnPress(Press));
        _host.Step();
        _host.Tap(Centre);
        button.RemovePress(Press);
        _host.Tap(Centre);

        Assert.Equal(1, _presses);
    }

    private KitButton Make(bool oneShot)
    {
        var button = UiKit.Button("Go", _canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 140f), UiLook.Action, "Go", oneShot: oneShot);
        Assert.True(button.OnPress(Press));
        return button;
    }

    private void Press() => _presses++;
}
