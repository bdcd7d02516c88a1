/*
 * Runs the UI demo scene headless for two seconds, checks the open dialog, the floating texts and
 * the amount drawn, then closes the dialog.
 */
using CORE.UI;
using Engine;

namespace Game.Tests.Scripts.Debug;

public sealed class UiDemoSceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheDemoOpensItsDialogOverTheBackgroundAndFloatsTexts()
    {
        GameScenes.RegisterAll();
        _host.LoadScene(UiDemoScene.Name);
        _host.RunFor(2);
        _host.Render();

        var dialog = Assert.Single(Dialog.ActiveDialogs);
        Assert.Equal("UiDemo", dialog.m_DialogName);
        Assert.NotNull(PopUpText.Instance);
        Assert.True(PopUpText.Instance!.Transform.ChildCount > 0);
        Assert.True(_host.Backend.TexturesDrawn > 10);
        Assert.True(_host.Backend.GlyphsDrawn > 50);

        dialog.CloseDialog();
        // The dialog's object is checked for being inactive only after another second has run, not
        // straight after the call to close.
        _host.RunFor(1);
        Assert.False(dialog.SceneObject.ActiveSelf);
    }
}
