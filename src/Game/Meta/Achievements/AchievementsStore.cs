/*
 * Holds the table of achievements and announces the tiers newly reached in it. Each entry goes
 * through Make, which joins an id and name key to a counter getter and a ladder of tiers. The
 * table is built once, but its getters read PlayerData at each call, so progress stays current.
 */
using Game.Saves;

namespace Game.Meta.Achievements;

/// <summary>The eighteen achievements, in the order the screens list them (the two five-tier ones first).</summary>
public static class AchievementsStore
{
    /// <summary>
    /// Each pair is threshold, then crystals: (3, 5) pays 5 at a count of 3. Stored progress is
    /// keyed by id, so entries can move without losing it, but a changed id would. Thresholds must
    /// rise, because announcing stops at the first one not reached.
    /// </summary>
    public static IReadOnlyList<Achievement> Achievements { get; } =
    [
        Make(17, "levelsReached", () => PlayerData.UpgradeLevel + 1, (3, 3), (5, 5), (10, 10), (20, 20), (40, 50)),
        Make(18, "batteriesSpent", () => PlayerData.BatteriesSpent, (5, 3), (10, 5), (20, 10), (40, 25), (100, 50)),
        Make(1, "lostlives", () => PlayerData.LostLives, (3, 3), (40, 7), (200, 15)),
        Make(2, "completeLevels", () => PlayerData.CompleteLevels, (2, 5), (6, 15), (10, 20)),
        Make(3, "eatDots", () => PlayerData.EatPoints, (1000, 3), (5000, 7), (50000, 15)),
        Make(4, "crashAliens", () => PlayerData.CrashGhosts, (20, 2), (100, 5), (300, 12)),
        Make(5, "eatFruits", () => PlayerData.EatFruits, (10, 3), (40, 8), (200, 15)),
        Make(6, "collectLifes", () => PlayerData.CollectLifes, (4, 5), (20, 12), (50, 25)),
        Make(7, "collectCrystals", () => PlayerData.CollectCrystals, (5, 2), (25, 5), (70, 10)),
        Make(8, "scareAliens", () => PlayerData.ScareGhosts, (100, 4), (300, 10), (1000, 15)),
        Make(9, "useLastChance", () => PlayerData.UseLastChance, (6, 3), (25, 6), (60, 10)),
        Make(10, "spinWheel", () => PlayerData.SpinWheel, (15, 5), (40, 9), (100, 15)),
        Make(11, "finishClassicStages", () => PlayerData.FinishClassicStages, (10, 4), (50, 10), (250, 16)),
        Make(12, "unlockLevels", () => PlayerData.UnlockLevels, (5, 3), (10, 10), (20, 18)),
        Make(13, "submitNewHighscore", () => PlayerData.SubmitNewHighscore, (3, 5), (15, 10), (40, 15)),
        Make(14, "playUnlimitedMode", () => PlayerData.PlayUnlimitedMode, (20, 4), (100, 8), (500, 16)),
        Make(15, "completeCampaignLevels", () => PlayerData.CompleteCampaignLevels, (10, 2), (50, 7), (100, 14)),
        Make(16, "getUnlimitedModReward", () => PlayerData.UnlimitedModeReward, (4, 5), (15, 10), (40, 20)),
    ];

    /// <summary>Announces every newly completed tier of every achievement; answers how many were announced.</summary>
    public static int AnnounceCompleted()
    {
        // Announced tiers are stored, so a second call with unchanged counters answers 0. If
        // spinWheel jumps from 10 to 45, its tiers at 15 and 40 add 2.
        var announced = 0;
        foreach (var achievement in Achievements)
        {
            announced += achievement.AnnounceCompleted();
        }

        return announced;
    }

    /// <summary>
    /// The getter is passed on uncalled, so building the table reads no counters.
    /// </summary>
    private static Achievement Make(int id, string nameKey, Func<int> current, params (int Task, int Reward)[] tiers)
    {
        var tasks = new AchievemenTask[tiers.Length];
        for (var i = 0; i < tiers.Length; i++)
        {
            tasks[i] = new AchievemenTask(tiers[i].Task, tiers[i].Reward);
        }

        return new Achievement(id, nameKey, tasks, current);
    }
}
