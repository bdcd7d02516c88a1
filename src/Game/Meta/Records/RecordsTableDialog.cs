using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Languages;
using Engine.Mathematics;
using Engine.UI;
using Framework.Dialogs;
using Framework.Extensions;
using Framework.Widgets;
using Game.Events;
using Game.Online;
using Game.Saves;
using Game.Tuning;
using Game.Ui;

namespace Game.Meta.Records;

/// <summary>
/// A records table: sends the player's best and shows the rows the server answers around it, the
/// gaps between them, and scrolls to the player's row. Without the server the loading line says so.
/// </summary>
public abstract class RecordsTableDialog : JumpingDialog
{
    public ScrollRect? m_ScrollRect;
    public Transform? m_Content;
    public Text? m_LoadingMessage;
    public Template? m_TableRow;
    public Template? m_TableEmptyRow;

    protected GameMode mode;

    private readonly List<RecordsTableRow> tableRows = [];
    private readonly List<SceneObject> _gaps = [];
    private Action? onGetRecordsAction;
    private int _request;

    public IReadOnlyList<RecordsTableRow> TableRows => tableRows;

    /// <summary>The scroll position the table was last set to (1 the top, 0 the bottom); null until it scrolled.</summary>
    public float? ScrolledTo { get; private set; }

    /// <summary>The type the server files the score under: a level number, or "w" and the week.</summary>
    protected abstract string RecordType(int type);

    /// <summary>Shows one row's values.</summary>
    protected abstract void SetRow(RecordsTableRow row, ScoreItem item);

    /// <summary>What a reply that could not be shown does: the classic table closes, the endless one reports it and stays.</summary>
    protected abstract void Failed(Exception exception);

    /// <summary>A reply of several rows without the player's: a fault for the endless table, none for the classic one.</summary>
    protected abstract bool NeedsOwnRow { get; }

    /// <summary>Builds a table dialog's tree on <paramref name="root"/> with its component <paramref name="dialog"/>.</summary>
    protected static void BuildTable(SceneObject root, RecordsTableDialog dialog, string titleTerm, bool withReward)
    {
        ArgumentNullException.ThrowIfNull(dialog);
        var frame = UiKit.Frame(root, Vector2.Zero, new Vector2(980, 1640), padding: 50, spacing: 20f);
        UiKit.Bind(dialog, frame);
        var panel = frame.Panel.Transform;
        UiKit.Height(UiKit.Line(panel, "Title", Localization.Get(titleTerm), UiLook.TitleSize, UiLook.Gold), 120f);
        var holder = UiKit.Box("TableHolder", panel, 880f, 1380f);
        var content = UiKit.List("Table", holder.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(880, 1380), 12f, out var scroll);
        dialog.m_ScrollRect = scroll;
        dialog.m_Content = content.Transform;
        dialog.m_LoadingMessage = UiKit.Fitted(UiKit.Box("Loading", holder.Transform, 820f, 400f), 30, UiLook.BodySize, TextAnchor.MiddleCenter, UiLook.Caption);
        dialog.m_TableRow = new Template("RecordsTableRow", r => BuildRow(r, withReward));
        dialog.m_TableEmptyRow = new Template("RecordsGapRow", BuildGap);
        var close = UiKit.CloseButton(panel);
        close.OnPress(dialog.CloseDialog);
        DialogKit.SetBack(dialog, dialog.CloseDialog);
    }

    protected override void Awake()
    {
        base.Awake();
        Subscribe(true);
    }

    protected override void OnDestroy()
    {
        Subscribe(false);
        base.OnDestroy();
    }

    /// <summary>Adds (or removes) the dialog's open handler to its hub event.</summary>
    protected abstract void Subscribe(bool add);

    protected void open(GameMode mode, int levelNumber, Action action)
    {
        OpenDialog();
        this.mode = mode;
        onGetRecordsAction = action;
        ScrolledTo = null;
        if (m_LoadingMessage is not null)
        {
            m_LoadingMessage.Value = Localization.Get("recordsLoading");
            m_LoadingMessage.SceneObject.SetActive(true);
        }

        m_Content?.SceneObject.SetActive(false);
        var best = PlayerData.GetHighscore(mode, levelNumber);
        var request = ++_request;
        ServerController.Instance.StoreRecord(mode, RecordType(levelNumber), best, (connected, answer, _) => OnReply(request, connected, answer));
        ActionController.RaiseHighscoreSubmit(mode, levelNumber, best);
    }

    /// <summary>
    /// A row: the place on its badge, the name, and the score on its own back with, in the tables that
    /// pay, the reward after it, side by side from the left.
    /// </summary>
    private static void BuildRow(SceneObject root, bool withReward)
    {
        var rect = UiKit.Height(UiKit.Root(root, new Vector2(880, 110)), 110f);
        var row = root.AddComponent<RecordsTableRow>();
        row.m_Back = UiKit.Panel(rect, UiLook.Control);
        var parts = UiKit.Across("Parts", root.Transform, spacing: 20f, padding: 10, alignment: TextAnchor.MiddleLeft, width: 880f, height: 110f);
        var numberBack = UiKit.Box("NumberBack", parts.Transform, 140f, 90f);
        row.m_NumberBack = UiKit.Panel(numberBack, UiLook.Track);
        row.m_Number = UiKit.Fitted(UiKit.Box("Number", numberBack.Transform, 124f, 80f), 24, 48, TextAnchor.MiddleCenter, UiLook.Gold);
        row.m_UserName = UiKit.Fitted(UiKit.Box("UserName", parts.Transform, withReward ? 330f : 450f, 80f), 24, 46, TextAnchor.MiddleLeft, Color.White);

        // The reward's crystal stands in the gap after the score's back.
        var score = UiKit.Across("ScoreAndReward", parts.Transform, spacing: 45f);
        var recordBack = UiKit.Box("RecordBack", score.Transform, 220f, 90f);
        row.m_RecordBack = UiKit.Panel(recordBack, UiLook.Track);
        row.m_Score = UiKit.Fitted(UiKit.Box("Score", recordBack.Transform, 200f, 80f), 24, 46, TextAnchor.MiddleCenter, Color.White);

        // The crystal sits inside the reward's number, so a row without a reward hides both.
        row.m_Reward = UiKit.Caption(UiKit.Box("Reward", score.Transform, 80f, 80f), 42, TextAnchor.MiddleLeft, UiLook.Gold);
        UiKit.Picture(UiKit.At("Crystal", row.m_Reward.Transform, new Vector2(-70, 0), new Vector2(50, 50)), UiSprites.Crystal);
        row.m_Reward.SceneObject.SetActive(false);
    }

    private static void BuildGap(SceneObject root)
    {
        UiKit.Height(UiKit.Root(root, new Vector2(880, 60)), 60f);
        UiKit.Caption(UiKit.Cover("Dots", root.Transform), UiLook.CaptionSize, TextAnchor.MiddleCenter, UiLook.Caption, "• • •");
    }

    private void OnReply(int request, bool hasConnection, string answer)
    {
        if (!this.Exists() || request != _request || !IsOpened)
        {
            return;
        }

        if (!hasConnection)
        {
            // The table stays unshown; the loading line says why instead of waiting on for ever.
            if (m_LoadingMessage is not null)
            {
                m_LoadingMessage.Value = Localization.Get("recordsNoConnection");
            }

            return;
        }

        try
        {
            m_LoadingMessage?.SceneObject.SetActive(false);
            var items = ScoreItem.ParseAll(answer);
            Draw(items);
            var action = onGetRecordsAction;
            action?.Invoke();
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            Failed(exception);
        }
    }

    private void Draw(List<ScoreItem> items)
    {
        m_Content?.SceneObject.SetActive(true);
        foreach (var row in tableRows)
        {
            SceneObject.DestroyImmediate(row.SceneObject);
        }

        foreach (var gap in _gaps)
        {
            SceneObject.DestroyImmediate(gap);
        }

        tableRows.Clear();
        _gaps.Clear();
        if (m_Content is null || m_TableRow is null || m_TableEmptyRow is null)
        {
            return;
        }

        var mine = -1;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (mine < 0 && item.IsMine)
            {
                mine = i;
            }

            if (item.IsGap)
            {
                _gaps.Add(m_TableEmptyRow.Instantiate(m_Content));
                continue;
            }

            var row = m_TableRow.Instantiate<RecordsTableRow>(m_Content);
            tableRows.Add(row);
            SetRow(row, item);
        }

        if (items.Count < 2)
        {
            return;
        }

        if (mine < 0)
        {
            if (NeedsOwnRow)
            {
                throw new InvalidOperationException("The endless table has no row of the player's.");
            }

            return;
        }

        var position = 1f - ((float)mine / (items.Count - 1));
        this.InvokeRealtime(() => ScrollTo(position), 0f);
    }

    private void ScrollTo(float position)
    {
        ScrolledTo = position;
        if (m_ScrollRect is not null)
        {
            m_ScrollRect.VerticalNormalizedPosition = position;
        }
    }

    /// <summary>The place's number, when the position is one.</summary>
    protected static bool TryPlace(string? position, out int place) =>
        int.TryParse(position, NumberStyles.Integer, CultureInfo.InvariantCulture, out place);
}
