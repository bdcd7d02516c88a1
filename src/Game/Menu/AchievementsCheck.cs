using Engine.Diagnostics;
using Game.Events;
using Game.Meta.Achievements;
using Game.Saves;

namespace Game.Menu;

/// <summary>Whether an achievement's reward waits to be claimed, for the mark on the menu's achievements button.</summary>
public static class AchievementsCheck
{
    /// <summary>Announces every tier reached and not yet marked done, then answers whether some tier done waits to be collected; false when the achievements cannot be read.</summary>
    public static bool RewardWaits()
    {
        try
        {
            foreach (var achievement in AchievementsStore.Achievements)
            {
                var value = achievement.CurrentValueGetter();
                for (var t = achievement.LastCompletedTask + 1; t < achievement.Tasks.Count; t++)
                {
                    // Later tiers are tested too, past one whose goal is not met.
                    if (value >= achievement.Tasks[t].Task)
                    {
                        PlayerData.SetAchievementCompleteTaskNumber(achievement.IdText, t);
                        ActionController.RaiseAchiementsChanged("CompleteAchieve", achievement.ReportName, t + 1);
                    }
                }
            }

            foreach (var achievement in AchievementsStore.Achievements)
            {
                if (achievement.LastCompletedTask >= achievement.NextTaskToCollect)
                {
                    return true;
                }
            }

            return false;
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            Log.Warning("Menu: the achievements could not be checked: " + exception.Message);
            return false;
        }
    }
}
