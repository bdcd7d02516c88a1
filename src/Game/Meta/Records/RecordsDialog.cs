/*
 * Fits the shared table of RecordsTableDialog to numbered levels: the base sends the score, draws
 * the reply and calls these overrides for the record type, the row values, failures and the event
 * subscription.
 */
using Engine.Core;
using Engine.Diagnostics;
using Game.Events;

namespace Game.Meta.Records;

/// <summary>The records table of a classic level or of the campaign.</summary>
public sealed class RecordsDialog : RecordsTableDialog
{
    public const string DialogName = "Records";

    /// <summary>
    /// With false, several rows lacking the player's are still drawn, just not scrolled.
    /// </summary>
    protected override bool NeedsOwnRow => false;

    public static void Build(SceneObject root) => BuildTable(root, root.AddComponent<RecordsDialog>(), "recordsTitle", withReward: false);

    protected override string RecordType(int type) => type.ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected override void SetRow(RecordsTableRow row, ScoreItem item) =>
        row.SetValues(item.Position, item.Username, item.Description, item.Recordvalue, item.IsMine);

    /// <summary>
    /// Reached from the base's catch after the loading line is hidden, so staying open could leave
    /// a blank or half-drawn table.
    /// </summary>
    protected override void Failed(Exception exception)
    {
        Log.Warning("Records: the table could not be read: " + exception.Message);
        CloseDialog();
    }

    protected override void Subscribe(bool add)
    {
        if (add)
        {
            ActionController.OpenRecordsDialog += open;
        }
        else
        {
            ActionController.OpenRecordsDialog -= open;
        }
    }
}
