using Engine.Core;
using Engine.Hosting;
using Framework.Dialogs;
using Game.Dialogs;
using Game.Modes.Adventure;
using Game.Modes.Campaign;
using Game.Modes.Classic;
using Game.Modes.Endless;
using Game.Saves;

namespace Bench.Dialogs;

/// <summary>The classic level 1 at play with its dialogs, as the dialog benchmarks start from.</summary>
internal static class DialogBench
{
    public static readonly string[] Kinds =
    [
        PlayLevelDialog.DialogName, PauseDialog.DialogName, CampaignPauseDialog.DialogName, UnlimPauseDialog.DialogName,
        AdventurePauseDialog.DialogName, ConfirmDialog.DialogName, WinDialog.DialogName, CampaignWinDialog.DialogName,
        GameOverDialog.DialogName, CampaignGameOverDialog.DialogName, UnlimGameOverDialog.DialogName, LastChanceDialog.DialogName,
    ];

    public static ShippedGame StartLevel()
    {
        var game = new ShippedGame();
        PlayerData.CurrentLevel = 1;
        game.Host.LoadScene(ClassicModeScene.Name);
        game.Host.RunFor(2.5);
        GameDialogs.DefineAll();
        return game;
    }

    /// <summary>Removes every copy of the dialog from the scene, so that the next open builds it again.</summary>
    public static void RemoveCopies(HeadlessHost host, string name)
    {
        var dialogs = Dialog.Dialogs;
        for (var i = dialogs.Count - 1; i >= 0; i--)
        {
            if (dialogs[i].m_DialogName == name)
            {
                SceneObject.Destroy(dialogs[i].SceneObject);
            }
        }

        host.Step();
    }
}
