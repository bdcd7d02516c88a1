using System.Text.Json.Serialization;
using Game.Meta.Upgrades;

namespace Game.Tuning;

/// <summary>
/// The global play settings of the balance document. The upgrade bonuses multiply them in place,
/// so after loading they hold the values as raised by the player's upgrades.
/// </summary>
public class ModesSettings
{
    /// <summary>Base speed of the hero; each mode multiplies it by its own factor.</summary>
    public float GlimboSpeed;

    /// <summary>Seconds ghosts stay frightened after a big dot, in every mode.</summary>
    public float GhostFrightTime;

    /// <summary>Base percent chance that a spawned bonus is a crystal.</summary>
    public int CrystalBonusProbability;

    /// <summary>Base percent chance that a spawned bonus is a life.</summary>
    public int LifeBonusProbability;

    /// <summary>Scale of the hero's eating area.</summary>
    public float MagnetFactor;

    [JsonConstructor]
    public ModesSettings(float glimboSpeed, float ghostFrightTime, int crystalBonusProbability, int lifeBonusProbability, float magnetFactor)
    {
        GlimboSpeed = glimboSpeed;
        GhostFrightTime = ghostFrightTime;
        CrystalBonusProbability = crystalBonusProbability;
        LifeBonusProbability = lifeBonusProbability;
        MagnetFactor = magnetFactor;
    }

    /// <summary>Raises the setting that <paramref name="type"/> governs by the factor 1 + <paramref name="bonusValue"/>.</summary>
    public void IncreaseBonusValue(UpgradeBonusType type, float bonusValue)
    {
        var factor = 1f + bonusValue;
        switch (type)
        {
            case UpgradeBonusType.Speed:
                GlimboSpeed *= factor;
                break;
            case UpgradeBonusType.FreezeTime:
                GhostFrightTime *= factor;
                break;
            case UpgradeBonusType.Magnet:
                MagnetFactor *= factor;
                break;
            case UpgradeBonusType.Luck:
                // Chances are whole percent; halves go to the even neighbour (7.5 -> 8, 4.5 -> 4).
                CrystalBonusProbability = (int)MathF.Round(factor * CrystalBonusProbability, MidpointRounding.ToEven);
                LifeBonusProbability = (int)MathF.Round(factor * LifeBonusProbability, MidpointRounding.ToEven);
                break;
            default:
                break;
        }
    }
}
