/*
 * Loads the UI demo scene without a window, lets it run, and checks its dialog, floating texts and
 * drawing, then closes the dialog.
 */
using Engine.Hosting;
using Extras.DevScenes;
using Framework.Dialogs;
using Game.Boot;
using Game.Ui.PopUpTexts;

namespace Extras.Tests.DevScenes;

public sealed class UiDemoSceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheDemoOpensItsDialogOverTheBackgroundAndFloatsTexts()
    {
        // Both sets of scenes are registered before the demo is loaded by name.
        GameScenes.RegisterAll();
        ExtrasScenes.Register();
        _host.LoadScene(UiDemoScene.Name);
        _host.RunFor(2);
        _host.Render();

        var dialog = Assert.Single(Dialog.ActiveDialogs);
        Assert.Equal("UiDemo", dialog.m_DialogName);
        Assert.NotNull(PopUpText.Instance);
        Assert.Contains(PopUpText.Instance!.Transform.Children, static c => c.SceneObject.ActiveSelf);
        Assert.True(_host.Backend.TexturesDrawn > 10);
        Assert.True(_host.Backend.GlyphsDrawn > 50);

        dialog.CloseDialog();
        _host.RunFor(1);
        // Closing leaves the dialog object in existence but inactive, once the second has passed.
        Assert.False(dialog.SceneObject.ActiveSelf);
    }
}
