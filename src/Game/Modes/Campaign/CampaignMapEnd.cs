using System.Globalization;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Timing;
using Framework.Extensions;
using Game.Events;
using Game.Play.Rules;
using Game.Saves;

namespace Game.Modes.Campaign;

/// <summary>
/// The end of a campaign map: a win moves the stored campaign map on and opens the win dialog after
/// the delay; a loss, after the delay, tears the map down, sends the stored map back to the first of
/// its group of five and opens the game-over dialog. A map ends once: the end closes the play clock,
/// and a game over after a win (a late decline of the last chance) is ignored.
/// </summary>
public sealed class CampaignMapEnd
{
    private readonly Behaviour _owner;
    private readonly ICampaignMap _map;
    private readonly RoutineGroup _playClock;
    private readonly RoutineGroup _mapClock;
    private bool _over;

    /// <summary>Ends the maps of <paramref name="map"/>: play stops on <paramref name="playClock"/>, and the delayed steps run on <paramref name="mapClock"/> of <paramref name="owner"/>.</summary>
    public CampaignMapEnd(Behaviour owner, ICampaignMap map, RoutineGroup playClock, RoutineGroup mapClock)
    {
        _owner = owner ?? throw new ArgumentNullException(nameof(owner));
        _map = map ?? throw new ArgumentNullException(nameof(map));
        _playClock = playClock ?? throw new ArgumentNullException(nameof(playClock));
        _mapClock = mapClock ?? throw new ArgumentNullException(nameof(mapClock));
    }

    /// <summary>A new map: it is not over.</summary>
    public void Begin() => _over = false;

    /// <summary>The map is lost: after the delay it is torn down, the stored map goes back to the checkpoint and the game-over dialog opens.</summary>
    public void Lost()
    {
        if (_over)
        {
            Log.Warning("Campaign: map " + _map.MapNumber.ToString(CultureInfo.InvariantCulture) + " is already over; its game over is ignored");
            return;
        }

        _over = true;
        _playClock.Close();
        var from = _map.MapNumber;
        var mode = _map.Mode;
        _mapClock.Add(_owner.InvokeRealtime(
            () =>
            {
                _map.DestroyStage();
                _map.HoldPlay(false);
                var checkpoint = CampaignGameController.Checkpoint(from);
                PlayerData.SetCampaingLevel(mode, checkpoint);
                ActionController.RaiseOpenCampaignGameOverDialog(mode, from, checkpoint);
            },
            StageEnd.StageDelay));
    }

    /// <summary>The end of the map by a win or a loss; either way nothing of the map's play counts any more.</summary>
    public void End(bool isWin)
    {
        if (_over)
        {
            return;
        }

        _playClock.Close();
        _map.HoldPlay(true);
        var balance = _map.Balance;
        if (isWin)
        {
            _over = true;
            var next = ++_map.MapNumber;
            var mode = _map.Mode;
            PlayerData.SetCampaingLevel(mode, next);
            PlayerData.CompleteCampaignLevels++;
            PlayerData.DoneRateLevelsCount++;
            ActionController.RaiseExperiencePointsChanged(balance.XPLevelCompleteValue, "CampaignWin");
            var reward = balance.Reward;
            _mapClock.Add(_owner.InvokeRealtime(
                () =>
                {
                    _map.DestroyStage();
                    _map.HoldPlay(false);
                    ActionController.RaiseOpenCampaignWinDialog(mode, next, reward);
                },
                StageEnd.StageDelay));
        }
        else
        {
            _map.GameOver();
            ActionController.RaiseExperiencePointsChanged(balance.XPDefaultValue, "CampaignGameOver");
        }

        ActionController.RaiseCampaignLevelEnded(_map.Mode, _map.MapNumber, isWin);
    }
}
