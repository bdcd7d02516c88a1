using Engine.Core;
using Engine.Diagnostics;
using Engine.UI;
using Engine.UI.Layout;
using Framework.Dialogs;
using Game.Events;
using Game.Meta.Achievements;
using Game.Saves;
using Game.Ui;

namespace Game.Meta.AchievementScreen;

/// <summary>
/// The achievements, rewards to claim first, then those under way, then those completed; rows are
/// made at each opening and go at each close, so a claim reorders nothing until the next opening.
/// </summary>
public sealed class AchievementsDialog : JumpingDialog
{
    public const string DialogName = "AchievementsDialog";

    public Transform? m_Content;
    public ScrollRect? m_Scroll;
    public Template? m_Achievement;

    private readonly List<global::Game.Meta.AchievementScreen.Achievement> achievements = [];
    private Action? action;

    public IReadOnlyList<global::Game.Meta.AchievementScreen.Achievement> Rows => achievements;

    /// <summary>0 with a reward to claim, 1 under way, 2 with every tier claimed.</summary>
    public static int SortKey(Game.Meta.Achievements.Achievement achievement)
    {
        ArgumentNullException.ThrowIfNull(achievement);
        var next = PlayerData.GetAchievementTaskNumber(achievement.IdText);
        if (next >= achievement.Tasks.Count)
        {
            return 2;
        }

        return achievement.CurrentValueGetter() >= achievement.Tasks[Math.Max(next, 0)].Task ? 0 : 1;
    }

    public override void CloseDialog()
    {
        try
        {
            foreach (var row in achievements)
            {
                if (row.Exists())
                {
                    SceneObject.Destroy(row.SceneObject);
                }
            }

            achievements.Clear();
            action?.Invoke();
        }
        catch (Exception exception)
        {
            // The dialog closes whatever its rows or its opener's action did.
            Log.Exception(exception);
        }
        finally
        {
            action = null;
            base.CloseDialog();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        ActionController.OpenAchievementsDialog += open;
    }

    protected override void OnDestroy()
    {
        ActionController.OpenAchievementsDialog -= open;
        base.OnDestroy();
    }

    private void open(Action action)
    {
        OpenDialog();
        this.action = action;
        achievements.Clear();
        if (m_Achievement is null || m_Content is null)
        {
            return;
        }

        // OrderBy is stable: equal keys keep the store's order.
        foreach (var definition in AchievementsStore.Achievements.OrderBy(SortKey))
        {
            var row = m_Achievement.Instantiate(m_Content).GetComponent<global::Game.Meta.AchievementScreen.Achievement>();
            if (row is null)
            {
                continue;
            }

            row.Create(definition);
            achievements.Add(row);
        }

        if (m_Content.SceneObject.GetComponent<RectTransform>() is { } content)
        {
            LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        }
        if (m_Scroll is not null)
        {
            m_Scroll.VerticalNormalizedPosition = 1f;
        }

        EqualiseNames();
    }

    private void EqualiseNames() => UiKit.EqualiseBestFit(achievements, static row => row.AchievementName);
}
