/*
 * Walks the loaded balance held in the static Balance members and describes the first number that
 * lies outside its range. Problem makes one Check and passes it through the global settings, then
 * the classic, endless, campaign and adventure records; the helpers Ghosts, Points and Bonuses
 * cover fields those records share. Check compares each value and keeps only the first failure, so
 * the order of the calls decides which problem is reported. Nothing is thrown for a bad number and
 * no value is corrected: the caller gets a text or null.
 */
using System.Globalization;

namespace Game.Tuning;

/// <summary>
/// The ranges the game can play with: counts, speeds, factors and times that are not negative nor
/// past a bound no maze is made for, at least one life, a hero speed above 0. A stored balance with a
/// value outside them (lives of -3, a speed factor of 1e300) cannot be used, as a damaged one.
/// </summary>
public static class BalanceLimits
{
    private const int MostLives = 99;
    /// <summary>
    /// Shared ceiling for prices, scores, rewards and experience; like the other bounds here it is
    /// inclusive, so 1,000,000 itself passes.
    /// </summary>
    private const int MostAmount = 1_000_000;
    private const float MostSpeed = 50f;
    private const float MostFactor = 10f;
    private const float MostSeconds = 3600f;

    /// <summary>The first value of the loaded balance outside its range, in words; null when all are playable.</summary>
    public static string? Problem()
    {
        // Check is a class, so the helpers below write to this same object. A new one per call
        // makes First start as null, and a second call does not see an earlier result.
        var check = new Check();
        check.Count("MaxLives", Balance.MaxLives, 1, MostLives);
        check.Count("BetweenFreeLives", Balance.BetweenFreeLives, 1, 24 * 60);
        check.Count("CrystallsOnStartCount", Balance.CrystallsOnStartCount, 0, MostAmount);
        check.Count("RewardedVideoCrystalsCount", Balance.RewardedVideoCrystalsCount, 0, MostAmount);
        check.Counts("FortuneWheelDailyRewards", Balance.FortuneWheelDailyRewards, 0, MostAmount);
        check.Counts("RateUs", Balance.RateUs, 0, MostAmount);

        // ModesSettings.IncreaseBonusValue multiplies these fields in place, so the values
        // measured are those of the moment. A loaded GlimboSpeed of 40 passes, but after a Speed
        // bonus of 0.5 it is 60, past MostSpeed.
        var settings = Balance.ModesSettings;
        check.Speed("ModesSettings.GlimboSpeed", settings.GlimboSpeed, MostSpeed);
        check.Seconds("ModesSettings.GhostFrightTime", settings.GhostFrightTime);
        check.Count("ModesSettings.CrystalBonusProbability", settings.CrystalBonusProbability, 0, 100);
        check.Count("ModesSettings.LifeBonusProbability", settings.LifeBonusProbability, 0, 100);
        check.Amount("ModesSettings.MagnetFactor", settings.MagnetFactor, 0f, MostFactor);

        var classic = Balance.ClassicMode;
        Ghosts(check, "ClassicMode", classic);
        Points(check, "ClassicMode", classic.Point, classic.BigPoint, classic.Bonuses);
        check.Counts("ClassicMode.FortuneWheelLevelDoneRewards", classic.FortuneWheelLevelDoneRewards, 0, MostAmount);
        check.Counts("ClassicMode.XPLevelCompleteValues", classic.XPLevelCompleteValues, 0, MostAmount);
        foreach (var level in classic.Levels)
        {
            // The label carries the level's own Number rather than its index, so the message
            // points to the record to look for in the balance document.
            var name = "ClassicMode level " + level.Number.ToString(CultureInfo.InvariantCulture);
            check.Count(name + " Price", level.Price, 0, MostAmount);
            check.Count(name + " Lives", level.Lives, 1, MostLives);
            // ModeBalance.InitSettings multiplies this factor by the global GlimboSpeed. Each is
            // checked on its own, so the largest pair that passes gives 50 * 10 = 500.
            check.Speed(name + " GlimboSpeedFactor", level.GlimboSpeedFactor, MostFactor);
            // Null passes: such a level leaves its stages to the mode's GhostsSpeed, which the
            // Ghosts call above has already checked.
            check.Amounts(name + " GhostsSpeed", level.GhostsSpeed, MostSpeed);
        }

        var unlim = Balance.UnlimClassicModeBalance;
        Ghosts(check, "UnlimClassicModeBalance", unlim);
        check.Speed("UnlimClassicModeBalance.GlimboSpeedFactor", unlim.GlimboSpeedFactor, MostFactor);
        Points(check, "UnlimClassicModeBalance", unlim.Point, unlim.BigPoint, unlim.Bonuses);
        // The rewards share one label, so the message tells the bad amount but not which entry
        // holds it.
        foreach (var reward in unlim.Rewards)
        {
            check.Count("UnlimClassicModeBalance reward", reward.Reward, 0, MostAmount);
        }

        var campaign = Balance.CampaignClassicModeBalance;
        Ghosts(check, "CampaignClassicModeBalance", campaign);
        check.Speed("CampaignClassicModeBalance.GlimboSpeedFactor", campaign.GlimboSpeedFactor, MostFactor);
        check.Count("CampaignClassicModeBalance.Reward", campaign.Reward, 0, MostAmount);
        check.Count("CampaignClassicModeBalance.XPLevelCompleteValue", campaign.XPLevelCompleteValue, 0, MostAmount);

        var adventure = Balance.AdventureModeBalance;
        // Adventure keeps its ghost values on the chapters, so only the bonus checks run on the
        // record itself and the ghost checks are repeated per chapter in the loop below.
        Bonuses(check, "AdventureModeBalance", adventure);
        Points(check, "AdventureModeBalance", adventure.Point, adventure.BigPoint, null);
        check.Count("AdventureModeBalance.XPLevelCompleteValue", adventure.XPLevelCompleteValue, 0, MostAmount);
        check.Count("AdventureModeBalance.RewardCrystalls", adventure.RewardCrystalls, 0, MostAmount);
        // Zero is allowed here, unlike for MaxLives, because a reward may hold no lives.
        check.Count("AdventureModeBalance.RewardLives", adventure.RewardLives, 0, MostLives);
        foreach (var chapter in adventure.Levels)
        {
            var name = "AdventureModeBalance chapter " + chapter.Number.ToString(CultureInfo.InvariantCulture);
            check.Speed(name + " GlimboSpeedFactor", chapter.GlimboSpeedFactor, MostFactor);
            // Checked as an amount and not as a speed, so 0 passes.
            check.Amount(name + " SpeedEmptyLevel", chapter.SpeedEmptyLevel, 0f, MostFactor);
            check.Amounts(name + " GhostsSpeed", chapter.GhostsSpeed, MostSpeed);
            check.Amounts(name + " GhostsMaxSpeed", chapter.GhostsMaxSpeed, MostSpeed);
            check.Sleep(name, chapter.GhostSleepTimeFrom, chapter.GhostSleepTimeTo);
            check.Amount(name + " GhostFrightSpeedFactor", chapter.GhostFrightSpeedFactor, 0f, MostFactor);
            check.Amount(name + " GhostChaseSpeedFactor", chapter.GhostChaseSpeedFactor, 0f, MostFactor);
            check.Seconds(name + " GhostScatterTime", chapter.GhostScatterTime);
            check.Seconds(name + " GhostChaseTime", chapter.GhostChaseTime);
            check.Seconds(name + " GhostDeathTime", chapter.GhostDeathTime);
        }

        return check.First;
    }

    private static void Ghosts(Check check, string name, GhostsModeBalance mode)
    {
        Bonuses(check, name, mode);
        check.Count(name + ".Price", mode.Price, 0, MostAmount);
        check.Amounts(name + ".GhostsSpeed", mode.GhostsSpeed, MostSpeed);
        check.Amounts(name + ".GhostsMaxSpeed", mode.GhostsMaxSpeed, MostSpeed);
        check.Sleep(name, mode.GhostSleepTimeFrom, mode.GhostSleepTimeTo);
        check.Amount(name + ".GhostFrightSpeedFactor", mode.GhostFrightSpeedFactor, 0f, MostFactor);
        check.Amount(name + ".GhostChaseSpeedFactor", mode.GhostChaseSpeedFactor, 0f, MostFactor);
        check.Seconds(name + ".GhostScatterTime", mode.GhostScatterTime);
        check.Seconds(name + ".GhostChaseTime", mode.GhostChaseTime);
        check.Seconds(name + ".GhostDeathTime", mode.GhostDeathTime);
    }

    private static void Points(Check check, string name, int point, int bigPoint, int[]? bonuses)
    {
        check.Count(name + ".Point", point, 0, MostAmount);
        check.Count(name + ".BigPoint", bigPoint, 0, MostAmount);
        check.Counts(name + ".Bonuses", bonuses, 0, MostAmount);
    }

    private static void Bonuses(Check check, string name, BaseModeBalance mode)
    {
        // The bonus times are whole numbers, hence Count with the bound cast to int; 3600f
        // converts exactly to 3600.
        check.Count(name + ".BonusLifetime", mode.BonusLifetime, 0, (int)MostSeconds);
        check.Count(name + ".BonusPeriod", mode.BonusPeriod, 0, (int)MostSeconds);
        // BaseModeBalance.InitSettings multiplies this whole number by the global chance, so 1
        // leaves that chance as it is and 0 turns crystals off for the mode.
        check.Count(name + ".CrystalBonusProbabilityFactor", mode.CrystalBonusProbabilityFactor, 0, 100);
        check.Count(name + ".LifeBonusProbabilityFactor", mode.LifeBonusProbabilityFactor, 0, 100);
        check.Count(name + ".XPDefaultValue", mode.XPDefaultValue, 0, MostAmount);
    }

    /// <summary>Keeps the first value found out of its range.</summary>
    private sealed class Check
    {
        public string? First { get; private set; }

        public void Count(string name, int value, int least, int most)
        {
            if (value < least || value > most)
            {
                Out(name, value.ToString(CultureInfo.InvariantCulture), least.ToString(CultureInfo.InvariantCulture) + " to " + most.ToString(CultureInfo.InvariantCulture));
            }
        }

        public void Counts(string name, int[]? values, int least, int most)
        {
            // A missing array counts as an empty one and passes; Points relies on this when
            // adventure hands it null bonuses.
            foreach (var value in values ?? [])
            {
                Count(name, value, least, most);
            }
        }

        public void Amount(string name, float value, float least, float most)
        {
            // The finite test is needed for NaN, which answers false to both comparisons and would
            // otherwise pass as in range.
            if (!float.IsFinite(value) || value < least || value > most)
            {
                Out(name, value.ToString(CultureInfo.InvariantCulture), least.ToString(CultureInfo.InvariantCulture) + " to " + most.ToString(CultureInfo.InvariantCulture));
            }
        }

        /// <summary>The hero's speed or speed factor: above 0, or the hero never moves, and at most <paramref name="most"/>.</summary>
        public void Speed(string name, float value, float most)
        {
            if (!float.IsFinite(value) || value <= 0f || value > most)
            {
                Out(name, value.ToString(CultureInfo.InvariantCulture), "above 0 to " + most.ToString(CultureInfo.InvariantCulture));
            }
        }

        public void Amounts(string name, float[]? values, float most)
        {
            foreach (var value in values ?? [])
            {
                Amount(name, value, 0f, most);
            }
        }

        public void Seconds(string name, float value) => Amount(name, value, 0f, MostSeconds);

        /// <summary>
        /// Adds the field names itself, so callers pass only the record's name.
        /// </summary>
        public void Sleep(string name, float from, float to)
        {
            Seconds(name + " GhostSleepTimeFrom", from);
            Seconds(name + " GhostSleepTimeTo", to);
            // Runs after both ends were checked alone, since 8 and 5 are each valid times but make
            // no range from 8 to 5. Equal ends pass and give a fixed time.
            if (from > to)
            {
                Out(name + " GhostSleepTimeFrom", from.ToString(CultureInfo.InvariantCulture), "at most GhostSleepTimeTo");
            }
        }

        /// <summary>
        /// The assignment happens only while First is null, so later failures leave the text alone.
        /// A MagnetFactor of 12.5 gives "ModesSettings.MagnetFactor is 12.5 (the game plays 0 to
        /// 10)".
        /// </summary>
        private void Out(string name, string value, string range) => First ??= name + " is " + value + " (the game plays " + range + ")";
    }
}
