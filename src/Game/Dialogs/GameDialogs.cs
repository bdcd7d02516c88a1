using Framework.Dialogs;
using Game.Modes.Adventure;
using Game.Modes.Campaign;
using Game.Modes.Endless;

namespace Game.Dialogs;

/// <summary>
/// Every dialog of play and of the level cards, defined by name, and the sets each scene places so
/// that their hub events reach them from the scene's start.
/// </summary>
public static class GameDialogs
{
    /// <summary>The dialogs of a classic level.</summary>
    public static readonly string[] Classic = [PauseDialog.DialogName, ConfirmDialog.DialogName, WinDialog.DialogName, GameOverDialog.DialogName, LastChanceDialog.DialogName];

    public static readonly string[] Campaign = [CampaignPauseDialog.DialogName, ConfirmDialog.DialogName, CampaignWinDialog.DialogName, CampaignGameOverDialog.DialogName, LastChanceDialog.DialogName];

    public static readonly string[] Unlim = [UnlimPauseDialog.DialogName, ConfirmDialog.DialogName, UnlimGameOverDialog.DialogName, LastChanceDialog.DialogName];

    public static readonly string[] Adventure = [AdventurePauseDialog.DialogName, ConfirmDialog.DialogName, LastChanceDialog.DialogName];

    /// <summary>The level card of the menu.</summary>
    public static readonly string[] Menu = [PlayLevelDialog.DialogName];

    /// <summary>Defines every dialog (again, when they were: a definition only holds how to build).</summary>
    public static void DefineAll()
    {
        DialogKit.Define(PlayLevelDialog.DialogName, PlayLevelDialog.Build);
        DialogKit.Define(PauseDialog.DialogName, PauseDialog.Build);
        DialogKit.Define(CampaignPauseDialog.DialogName, CampaignPauseDialog.Build);
        DialogKit.Define(UnlimPauseDialog.DialogName, UnlimPauseDialog.Build);
        DialogKit.Define(AdventurePauseDialog.DialogName, AdventurePauseDialog.Build);
        DialogKit.Define(ConfirmDialog.DialogName, ConfirmDialog.Build);
        DialogKit.Define(WinDialog.DialogName, WinDialog.Build);
        DialogKit.Define(CampaignWinDialog.DialogName, CampaignWinDialog.Build);
        DialogKit.Define(GameOverDialog.DialogName, GameOverDialog.Build);
        DialogKit.Define(CampaignGameOverDialog.DialogName, CampaignGameOverDialog.Build);
        DialogKit.Define(UnlimGameOverDialog.DialogName, UnlimGameOverDialog.Build);
        DialogKit.Define(LastChanceDialog.DialogName, LastChanceDialog.Build);
    }

    /// <summary>Places the named dialogs on the scene's dialog canvas (defining them first when needed).</summary>
    public static void Place(string[] names)
    {
        ArgumentNullException.ThrowIfNull(names);
        for (var i = 0; i < names.Length; i++)
        {
            if (!DialogKit.IsDefined(names[i]))
            {
                DefineAll();
            }

            DialogKit.Place<Dialog>(names[i]);
        }
    }
}
