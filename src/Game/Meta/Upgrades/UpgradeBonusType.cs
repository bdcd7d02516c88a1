namespace Game.Meta.Upgrades;

/// <summary>
/// The four upgradable bonuses, each valued by the code of its letter. The names form the stored keys of
/// the bonus levels.
/// </summary>
public enum UpgradeBonusType
{
    /// <summary>'S'.</summary>
    Speed = 83,

    /// <summary>'F'.</summary>
    FreezeTime = 70,

    /// <summary>'M'.</summary>
    Magnet = 77,

    /// <summary>'L'.</summary>
    Luck = 76,
}
