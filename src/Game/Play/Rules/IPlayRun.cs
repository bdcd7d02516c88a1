using Game.Tuning;

namespace Game.Play.Rules;

/// <summary>
/// What the rule parts ask of the mode's controller in play: the run's lives and last chances, the
/// level and stage in play, pausing, and the mode's own answers to a lost life and a lost run.
/// </summary>
public interface IPlayRun : IHeroDeath
{
    GameMode Mode { get; }

    Level Level { get; }

    Stage Stage { get; }

    int Lives { get; }

    int LastChances { get; }

    int Score { get; }

    /// <summary>A life bonus is taken.</summary>
    void GainLife();

    /// <summary>The last dot of the stage is eaten.</summary>
    void WinStage();

    /// <summary>No hero is left but lives are: the heroes and ghosts are rebuilt with a countdown.</summary>
    void RebuildAfterLostLife();

    /// <summary>The run is lost at once.</summary>
    void LoseRun();

    /// <summary>The run is lost unless the player takes a last chance.</summary>
    void OfferLastChance();

    /// <summary>Everything of the stage back to the pools, its timers stopped.</summary>
    void DestroyStage();

    void LoadStage(int stageNumber);
}
