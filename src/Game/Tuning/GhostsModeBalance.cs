namespace Game.Tuning;

/// <summary>The record of a mode whose ghosts the mode itself tunes: price and ghost values.</summary>
public abstract class GhostsModeBalance : BaseModeBalance
{
    /// <summary>Crystals to open the mode.</summary>
    public int Price;

    /// <summary>Ghost speed by kind (index kind - 1).</summary>
    public float[] GhostsSpeed = [];

    /// <summary>Ghost top speed by kind (index kind - 1).</summary>
    public float[] GhostsMaxSpeed = [];

    public float GhostSleepTimeFrom;
    public float GhostSleepTimeTo;
    public float GhostFrightSpeedFactor;
    public float GhostScatterTime;
    public float GhostChaseTime;
    public float GhostChaseSpeedFactor;

    /// <summary>Seconds an eaten ghost stays dead.</summary>
    public float GhostDeathTime;
}
