using Framework.Dialogs;
using Game.Dialogs;
using Game.Meta;
using Game.Meta.Records;

namespace Game.Menu;

/// <summary>The menu's own dialogs: settings, rating, terms, the records tables and the tournament result, the info pages.</summary>
public static class MenuDialogs
{
    /// <summary>The records dialogs, which every scene with a records button places.</summary>
    public static readonly string[] Records = [EnterNameDialog.DialogName, RecordsDialog.DialogName, UnlimRecordsDialog.DialogName];

    public static readonly string[] Menu =
    [
        MenuDialog.DialogName, RateUsDialog.DialogName, UpdateTermsDialog.DialogName, WeeklyTournamentDialog.DialogName,
        InfoDialog.HelpName, InfoDialog.NoConnectionName, InfoDialog.StorePageName,
    ];

    /// <summary>Defines them all (again, when they were: a definition only holds how to build).</summary>
    public static void DefineAll()
    {
        DialogKit.Define(MenuDialog.DialogName, MenuDialog.Build);
        DialogKit.Define(RateUsDialog.DialogName, RateUsDialog.Build);
        DialogKit.Define(UpdateTermsDialog.DialogName, UpdateTermsDialog.Build);
        DialogKit.Define(WeeklyTournamentDialog.DialogName, WeeklyTournamentDialog.Build);
        DialogKit.Define(EnterNameDialog.DialogName, EnterNameDialog.Build);
        DialogKit.Define(RecordsDialog.DialogName, RecordsDialog.Build);
        DialogKit.Define(UnlimRecordsDialog.DialogName, UnlimRecordsDialog.Build);
        InfoDialog.DefineAll();
    }

    /// <summary>Places the named dialogs on the scene's dialog canvas, hidden, so their hub events reach them.</summary>
    public static void Place(string[] names)
    {
        ArgumentNullException.ThrowIfNull(names);
        DefineAll();
        foreach (var name in names)
        {
            DialogKit.Place<Dialog>(name);
        }
    }

    /// <summary>Every dialog the menu scene holds: its own, the records ones, and the upgrade and achievements screens.</summary>
    public static void Place()
    {
        Place(Menu);
        Place(Records);
        MetaScreens.PlaceDialogs();
    }
}
