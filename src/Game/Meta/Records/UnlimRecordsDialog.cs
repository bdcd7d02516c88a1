/*
 * Fills in what the shared records table leaves open for this tournament: the record type it asks
 * for, the contents of a row and the event that opens it. Build attaches the component and hands
 * it to BuildTable with the reward column on. Each row's reward is looked up from its place as the
 * row is set.
 */
using System.Globalization;
using Engine.Core;
using Game.Events;
using Game.Tuning;
using Services;

namespace Game.Meta.Records;

/// <summary>The endless maze's weekly tournament table, with the crystals each place wins.</summary>
public sealed class UnlimRecordsDialog : RecordsTableDialog
{
    public const string DialogName = "UnlimRecords";

    protected override bool NeedsOwnRow => true;

    public static void Build(SceneObject root) => BuildTable(root, root.AddComponent<UnlimRecordsDialog>(), "tournamentTitle", withReward: true);

    protected override string RecordType(int type) => "w" + type.ToString(CultureInfo.InvariantCulture);

    protected override void SetRow(RecordsTableRow row, ScoreItem item)
    {
        // Zero means no reward: it stays when TryPlace fails, when the mode is not ClassicUnlim or
        // when GetReward gives 0, and the row is then set without a reward text.
        var reward = 0;
        if (TryPlace(item.Position, out var place) && mode == GameMode.ClassicUnlim)
        {
            reward = Balance.UnlimClassicModeBalance.GetReward(place);
        }

        if (reward != 0)
        {
            row.SetValues(item.Position, item.Username, item.Description, item.Recordvalue, reward.ToString(CultureInfo.InvariantCulture), item.IsMine);
        }
        else
        {
            row.SetValues(item.Position, item.Username, item.Description, item.Recordvalue, item.IsMine);
        }
    }

    protected override void Failed(Exception exception) => OutsideServices.CrashReports.LogException(exception);

    protected override void Subscribe(bool add)
    {
        if (add)
        {
            ActionController.OpenUnlimRecordsDialog += open;
        }
        else
        {
            ActionController.OpenUnlimRecordsDialog -= open;
        }
    }
}
