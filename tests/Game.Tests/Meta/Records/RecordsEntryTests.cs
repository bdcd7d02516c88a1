/*
 * Loads a scene in a stored game, raises the event a records button would raise, and checks that
 * an active name entry dialog is found in that scene.
 */
using Engine.Core;
using Game.Boot;
using Game.Events;
using Game.Meta.Records;
using Game.Saves;
using Game.TestSupport;
using Game.Tuning;

namespace Game.Tests.Meta.Records;

/// <summary>Every scene whose dialogs carry a records button holds the name entry that button opens.</summary>
public sealed class RecordsEntryTests
{
    [Theory]
    [InlineData("ClassicModeScene", GameMode.Classic, 1)]
    [InlineData("ClassicUnlimModeScene", GameMode.ClassicUnlim, 358)]
    [InlineData("MenuScene", GameMode.ClassicUnlim, 358)]
    public void TheRecordsButtonOpensTheNameEntry(string scene, GameMode mode, int type)
    {
        using var game = new StoredGame();
        // Scenes are loaded by name below, so they have to be registered first.
        GameScenes.RegisterAll();
        PlayerData.NeedClassicTutorial = false;
        game.Host.LoadScene(scene);
        // Ten frames let the scene get going before the event is raised; three more let the dialog
        // appear.
        for (var i = 0; i < 10; i++)
        {
            game.Host.Step();
        }

        ActionController.RaiseOpenEnterNameDialog(mode, type, static () => { });
        for (var i = 0; i < 3; i++)
        {
            game.Host.Step();
        }

        var entry = SceneObject.FindFirstObjectOfType<EnterNameDialog>();
        // Finding the object is not enough, as it must also be active along with its parents.
        Assert.NotNull(entry);
        Assert.True(entry.SceneObject.ActiveInHierarchy);
    }
}
