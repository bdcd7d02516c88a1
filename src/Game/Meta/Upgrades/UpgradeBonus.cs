using System.Text.Json.Serialization;
using Engine.Languages;
using Game.Saves;
using Game.Tuning;

namespace Game.Meta.Upgrades;

/// <summary>
/// One upgradable bonus: its table of increases, its price growth and the player's level of it.
/// Each level multiplies one global play setting (<see cref="ModesSettings.IncreaseBonusValue"/>).
/// </summary>
public class UpgradeBonus
{
    /// <summary>
    /// Built by the balance load: the player's stored level is applied to the global settings at
    /// once, which is why the settings are read before the bonuses.
    /// </summary>
    [JsonConstructor]
    public UpgradeBonus(UpgradeBonusType type, int priceDelta, float[]? values, float defaultValue)
    {
        Type = type;
        PriceDelta = priceDelta;
        Values = values ?? [];
        DefaultValue = defaultValue;
        BonusLevel = PlayerData.GetUpgradeBonusLevel(type);
        ApplyStoredLevel(Balance.ModesSettings);
    }

    public UpgradeBonusType Type { get; }

    /// <summary>The increase of step k at index k - 1 (the last entry is never reached at run time).</summary>
    public float[] Values { get; }

    /// <summary>The increase of every step beyond the table.</summary>
    public float DefaultValue { get; }

    /// <summary>Price growth per level.</summary>
    public int PriceDelta { get; }

    /// <summary>The player's level of this bonus (stored "Bonus" + the type's name).</summary>
    [JsonIgnore]
    public int BonusLevel { get; private set; }

    /// <summary>Batteries for the next level.</summary>
    [JsonIgnore]
    public int Price => PriceDelta * (BonusLevel + 1);

    [JsonIgnore]
    public string Name => Localization.Get(Term(string.Empty));

    [JsonIgnore]
    public string Description => Localization.Get(Term("Description"));

    [JsonIgnore]
    public string PopUp => Localization.Get(Term("Popup"));

    [JsonIgnore]
    public string Help => Localization.Get(Term("Help"));

    /// <summary>Raises the bonus by one level, stores it and multiplies the global settings by the step's increase.</summary>
    public void IncreaseLevel(ModesSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var step = BonusLevel + 1;
        BonusLevel = step;
        PlayerData.SetUpgradeBonusLevel(Type, step);
        settings.IncreaseBonusValue(Type, step < Values.Length ? Values[step - 1] : DefaultValue);
    }

    // At load a level below the table's length replays the table's steps, a level from that length
    // on applies the default to every step; the run-time steps differ from that on purpose.
    private void ApplyStoredLevel(ModesSettings? settings)
    {
        if (settings is null)
        {
            return;
        }

        var withinTable = BonusLevel < Values.Length;
        for (var i = 0; i < BonusLevel; i++)
        {
            settings.IncreaseBonusValue(Type, withinTable ? Values[i] : DefaultValue);
        }
    }

    private string Term(string suffix) => Type switch
    {
        UpgradeBonusType.Speed => "speed" + suffix,
        UpgradeBonusType.FreezeTime => "freeze" + suffix,
        UpgradeBonusType.Magnet => "magnet" + suffix,
        UpgradeBonusType.Luck => "luck" + suffix,
        _ => Type.ToString() + suffix,
    };
}
