namespace Game.Ads.Units;

/// <summary>What an ad unit does when the mediation reports on it; <see cref="AdUnitListener"/> calls it only for the unit's own callbacks.</summary>
internal interface IAdUnitCallbacks
{
    void Loaded();

    /// <summary>The load or the display failed.</summary>
    void Failed();

    void Displayed();

    void Hidden();

    void ReceivedReward();
}
