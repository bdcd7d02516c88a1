using Engine.Controls;
using Engine.Hosting;
using Engine.Runtime;
using Framework.Dialogs;
using Game.Dialogs;
using Game.Events;
using Game.Menu;
using Game.Meta.Records;
using Game.Modes.Classic;
using Game.Modes.Endless;
using Game.Tuning;

namespace Game.Tests.TestSupport;

/// <summary>
/// A dialog that opened another over it, as a player gets there: the settings and how to play in the
/// menu, a classic pause and its "back to the menu?", the endless game over and its records. It knows
/// what must still hold once the upper one is gone.
/// </summary>
internal sealed class LayeredCase : IDisposable
{
    private readonly IDisposable _world;
    private readonly Action _stillInPlace;

    private int _quitQuestions;

    private LayeredCase(IDisposable world, HeadlessHost host, Dialog lower, Dialog upper, Action stillInPlace)
    {
        _world = world;
        Host = host;
        Lower = lower;
        Upper = upper;
        _stillInPlace = stillInPlace;
    }

    public HeadlessHost Host { get; }

    public Dialog Lower { get; }

    public Dialog Upper { get; }

    /// <summary>How often the quit question was asked (the menu's own back).</summary>
    public int QuitQuestions => _quitQuestions;

    public static LayeredCase Open(string layers) => layers switch
    {
        "settings, then how to play" => SettingsAndHelp(),
        "pause, then back to the menu?" => PauseAndConfirm(),
        "endless game over, then the records" => GameOverAndRecords(),
        _ => throw new ArgumentOutOfRangeException(nameof(layers), layers, "no such case"),
    };

    /// <summary>Checks that the scene is as the lower dialog left it.</summary>
    public void StillInPlace() => _stillInPlace();

    public void Dispose() => _world.Dispose();

    private static LayeredCase SettingsAndHelp()
    {
        var world = new MenuWorld();
        world.Open();
        world.Screen.Menu();
        world.Host.RunFor(0.5);
        world.Dialog<MenuDialog>().Help();
        world.Host.RunFor(0.5);
        LayeredCase? made = null;
        made = new LayeredCase(world, world.Host, world.Dialog<MenuDialog>(), Dialog.ActiveDialogs[^1], () => Assert.Equal(0, made!.QuitQuestions));
        ActionController.OpenConfirmDialog += (_, _) => made._quitQuestions++;
        return made;
    }

    private static LayeredCase PauseAndConfirm()
    {
        var level = ClassicLevel.Of(["0000000000000;0411111111110;0000000000000"]);
        level.PlayFromCountdown();
        level.Host.PressKey(Key.Escape);
        level.Host.RunFor(0.5);
        var pause = DialogScene.Get<PauseDialog>();
        pause.Menu();
        level.Host.RunFor(0.5);
        return new LayeredCase(level, level.Host, pause, DialogScene.Get<ConfirmDialog>(), () =>
        {
            Assert.True(level.Controller.IsPause, "play resumed under the pause dialog");
            Assert.Equal(ClassicModeScene.Name, SceneManager.ActiveSceneName);
        });
    }

    private static LayeredCase GameOverAndRecords()
    {
        var scene = new DialogScene(GameDialogs.Unlim, timeScale: 1f);
        MenuDialogs.Place(MenuDialogs.Records);
        ActionController.RaiseOpenUnlimGameOverDialog(GameMode.ClassicUnlim);
        scene.Host.RunFor(0.5);
        var over = DialogScene.Get<UnlimGameOverDialog>();
        over.m_Records!.Records();
        scene.Host.RunFor(0.5);
        return new LayeredCase(scene, scene.Host, over, DialogScene.Get<EnterNameDialog>(), () => Assert.DoesNotContain("GoToMenu", scene.Controller.Calls));
    }
}
