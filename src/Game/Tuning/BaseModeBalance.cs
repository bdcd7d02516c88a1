using System.Text.Json.Serialization;

namespace Game.Tuning;

/// <summary>What every mode's record of the balance document holds: bonus timing, bonus chances and experience.</summary>
public abstract class BaseModeBalance
{
    /// <summary>The record's mode; the balance load sets it.</summary>
    public GameMode Mode;

    /// <summary>Seconds a bonus stays.</summary>
    public int BonusLifetime;

    /// <summary>Seconds between two bonuses.</summary>
    public int BonusPeriod;

    /// <summary>The mode's factor of the global crystal chance.</summary>
    public int CrystalBonusProbabilityFactor;

    /// <summary>The mode's factor of the global life chance.</summary>
    public int LifeBonusProbabilityFactor;

    /// <summary>Experience for a lost level.</summary>
    public int XPDefaultValue;

    /// <summary>Percent chance that a bonus is a crystal, derived by <see cref="InitSettings"/>.</summary>
    [JsonIgnore]
    public int CrystalBonusProbability;

    /// <summary>Percent chance that a bonus is a life, derived by <see cref="InitSettings"/>.</summary>
    [JsonIgnore]
    public int LifeBonusProbability;

    /// <summary>
    /// Derives the record's values from the global settings; run at every set-up, because the
    /// upgrades change the global settings while the game runs.
    /// </summary>
    public virtual void InitSettings(ModesSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        CrystalBonusProbability = settings.CrystalBonusProbability * CrystalBonusProbabilityFactor;
        LifeBonusProbability = settings.LifeBonusProbability * LifeBonusProbabilityFactor;
    }
}
