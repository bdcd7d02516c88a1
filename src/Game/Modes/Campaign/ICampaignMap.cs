using Game.Play.Rules;

namespace Game.Modes.Campaign;

/// <summary>What the end of a campaign map asks of the campaign's controller beyond any run's.</summary>
public interface ICampaignMap : IPlayRun
{
    /// <summary>The number of the map in play, from 1; a win moves it on.</summary>
    int MapNumber { get; set; }

    /// <summary>The campaign's record of the balance.</summary>
    СampaignModeBalance Balance { get; }

    /// <summary>Pauses play without the pause dialog, or resumes it.</summary>
    void HoldPlay(bool isPause);

    /// <summary>The mode's game over of the map.</summary>
    void GameOver();
}
