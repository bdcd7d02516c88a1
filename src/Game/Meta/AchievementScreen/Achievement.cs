/*
 * Fills one row's widgets from an achievement definition and the player's stored tier index, and
 * pays a tier out when it is claimed. Create reads the index and the counter and picks one of
 * three looks: completed, under way or claimable. Get checks the claim again, adds the crystals,
 * stores the next index and calls Create, so the same row shows what follows. Until Create has
 * run, Get returns without paying.
 */
using System.Globalization;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Languages;
using Engine.UI;
using Game.Events;
using Game.Saves;
using Game.Ui;
using Game.Ui.PopUpTexts;

namespace Game.Meta.AchievementScreen;

/// <summary>
/// One row of the achievements dialog: the name, a star per claimed tier, and either the running
/// tier's progress or its claim button with the crystals it pays, or the completed mark once every
/// tier is claimed.
/// </summary>
public sealed class Achievement : Behaviour
{
    public Text? AchievementName;
    public Text? m_Crystals;
    public ProgressBar? m_ProgressBar;
    public List<SceneObject> m_Stars = [];
    public SceneObject? m_Get;
    public SceneObject? m_Completed;

    private Game.Meta.Achievements.Achievement? achievementData;
    private int taskIndex;

    public Game.Meta.Achievements.Achievement? Definition => achievementData;

    public int TaskIndex => taskIndex;

    public void Create(Game.Meta.Achievements.Achievement definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        Log.Info("Create Achievement " + definition.IdText);
        achievementData = definition;
        taskIndex = PlayerData.GetAchievementTaskNumber(definition.IdText);
        var name = Localization.Get(definition.NameKey);
        if (AchievementName is not null)
        {
            AchievementName.Value = name;
        }

        Log.Info("Create Achievement Name " + name + " task = " + taskIndex.ToString(CultureInfo.InvariantCulture));
        var tiers = definition.Tasks;
        // The index equals the tier count once the last tier is claimed: with three tiers, 3 ends
        // here, before tiers[3] would be read out of range.
        if (taskIndex >= tiers.Count)
        {
            m_Completed?.SetActive(true);
            m_Get?.SetActive(false);
            m_Crystals?.SceneObject.SetActive(false);
            m_ProgressBar?.SceneObject.SetActive(false);
            foreach (var star in m_Stars)
            {
                star.SetActive(true);
            }

            return;
        }

        // A negative index would throw here, so it is read as the first tier.
        var tier = tiers[Math.Max(taskIndex, 0)];
        if (m_Crystals is not null)
        {
            m_Crystals.SceneObject.SetActive(true);
            m_Crystals.Value = tier.Reward.ToString(CultureInfo.InvariantCulture);
        }

        m_Completed?.SetActive(false);
        for (var i = 0; i < m_Stars.Count; i++)
        {
            m_Stars[i].SetActive(i < taskIndex);
        }

        var value = definition.CurrentValueGetter();
        // Meeting the threshold exactly is enough: for a tier of 5, a value of 4 shows the bar
        // with "4/5" and 5 shows the claim button.
        if (value < tier.Task)
        {
            m_Get?.SetActive(false);
            if (m_ProgressBar is not null)
            {
                m_ProgressBar.SceneObject.SetActive(true);
                // The cast must come before the division, or 4 / 5 would be cut to 0 instead of
                // 0.8.
                m_ProgressBar.ChangeProgress(
                    (float)value / tier.Task,
                    value.ToString(CultureInfo.InvariantCulture) + "/" + tier.Task.ToString(CultureInfo.InvariantCulture));
            }
        }
        else
        {
            m_Get?.SetActive(true);
            m_ProgressBar?.SceneObject.SetActive(false);
        }
    }

    /// <summary>Pays the running tier's crystals and moves the row on to the next tier or to completed.</summary>
    public void Get()
    {
        if (achievementData is not { } definition || taskIndex < 0 || taskIndex >= definition.Tasks.Count
            || definition.CurrentValueGetter() < definition.Tasks[taskIndex].Task)
        {
            return;
        }

        // Create overwrites taskIndex below, so the tier just paid is kept here for the event
        // raised afterwards.
        var tier = taskIndex;
        var reward = definition.Tasks[tier].Reward;
        PlayerData.Crystals += reward;
        PopUpText.Instance?.Show("+" + reward.ToString(CultureInfo.InvariantCulture), 150, null, 1, true, 0f);
        // Stored before Create, which reads the index back; the other way round the row would
        // still offer the paid tier.
        PlayerData.SetAchievementTaskNumber(definition.IdText, tier + 1);
        Create(definition);
        ActionController.RaiseAchiementsChanged("CollectAchieveReward", definition.ReportName, tier + 1);
        ActionController.RaiseCrystalsChanged(PlayerData.Crystals, reward, "Achievement");
    }
}
