using Game.Events;
using Game.Saves;

namespace Game.Meta.Achievements;

/// <summary>
/// An achievement: a stored counter of the player's deeds with a ladder of tiers in rising order.
/// Its progress lives in two stored values: the last tier announced as completed and the next tier
/// whose reward is still to be collected.
/// </summary>
public sealed class Achievement
{
    public Achievement(int id, string nameKey, IReadOnlyList<AchievemenTask> tasks, Func<int> currentValueGetter)
    {
        Id = id;
        NameKey = nameKey;
        Tasks = tasks;
        CurrentValueGetter = currentValueGetter;
    }

    public int Id { get; }

    public string NameKey { get; }

    public IReadOnlyList<AchievemenTask> Tasks { get; }

    /// <summary>Reads the counter afresh from the stored values at every call.</summary>
    public Func<int> CurrentValueGetter { get; }

    /// <summary>The id as the stored keys and reports spell it.</summary>
    public string IdText => Id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The text reports name it by: id, "_" and name key (3_eatDots).</summary>
    public string ReportName => IdText + "_" + NameKey;

    /// <summary>The index of the last tier announced as completed; -1 while none is.</summary>
    public int LastCompletedTask => PlayerData.GetAchievementCompleteTaskNumber(IdText);

    /// <summary>The index of the next tier whose reward is to be collected; the tier count once all are.</summary>
    public int NextTaskToCollect => PlayerData.GetAchievementTaskNumber(IdText);

    /// <summary>True once every tier has been collected.</summary>
    public bool IsFinished => NextTaskToCollect >= Tasks.Count;

    /// <summary>True when the next tier to collect is completed and waits for its reward.</summary>
    public bool CanCollect => !IsFinished && NextTaskToCollect <= LastCompletedTask;

    /// <summary>
    /// Announces, in order, each tier after the last announced one that the current value reaches:
    /// stores it as the last announced and raises the hub's change. Answers how many were announced.
    /// </summary>
    public int AnnounceCompleted()
    {
        var announced = 0;
        var value = CurrentValueGetter();
        for (var i = LastCompletedTask + 1; i < Tasks.Count && value >= Tasks[i].Task; i++)
        {
            PlayerData.SetAchievementCompleteTaskNumber(IdText, i);
            ActionController.RaiseAchiementsChanged("CompleteAchieve", ReportName, i + 1);
            announced++;
        }

        return announced;
    }

    /// <summary>
    /// Pays the next completed tier's crystals and moves on to the tier after it; false (and nothing
    /// paid) when no completed tier waits.
    /// </summary>
    public bool Collect()
    {
        if (!CanCollect)
        {
            return false;
        }

        var tier = NextTaskToCollect;
        var reward = Tasks[tier].Reward;
        PlayerData.Crystals += reward;
        PlayerData.SetAchievementTaskNumber(IdText, tier + 1);
        ActionController.RaiseAchiementsChanged("CollectAchieveReward", ReportName, tier + 1);
        ActionController.RaiseCrystalsChanged(PlayerData.Crystals, reward, "Achievement");
        return true;
    }
}
