using System.Globalization;
using Engine.Diagnostics;
using Engine.Languages;
using Engine.Timing;
using Game.Events;
using Game.Play.Hero;
using Game.Play.Rules;
using Game.Saves;
using Game.Ui.PopUpTexts;

namespace Game.Modes.Adventure;

/// <summary>
/// What follows a death in the adventure. It differs from the classic decision because the lives
/// are the player's own pool, not the run's: while the pool lasts (and the stage is not the
/// chapter's end stage) a life is spent, or bought back with a last chance when one may be offered;
/// a pool spent to below 0, like any death on the end stage, ends the stage.
/// </summary>
public sealed class AdventureDeath
{
    private const int LostLifeTextSize = 150;
    private const int LostLifeTemplate = 2;
    private const float LostLifeTextDelay = 0.8f;

    private readonly AdventureGameController _controller;
    private readonly RoutineGroup _play;
    private readonly Action _rebuild;
    private readonly Action<bool> _endStage;

    /// <summary><paramref name="rebuild"/> puts the hero and the ghosts back for a new life; <paramref name="endStage"/> ends the stage.</summary>
    public AdventureDeath(AdventureGameController controller, RoutineGroup play, Action rebuild, Action<bool> endStage)
    {
        _controller = controller ?? throw new ArgumentNullException(nameof(controller));
        _play = play ?? throw new ArgumentNullException(nameof(play));
        _rebuild = rebuild ?? throw new ArgumentNullException(nameof(rebuild));
        _endStage = endStage ?? throw new ArgumentNullException(nameof(endStage));
    }

    /// <summary>After the death sequence's pause: a life of the pool is spent (or bought back), or the stage ends.</summary>
    public void Decide(Glimbo glimbo)
    {
        var c = _controller;
        var level = c.Level!;
        if (PlayerData.LivesForClassic >= 0 && !ChapterStages.Same(c.Stage!.Number, level.EndPoint))
        {
            if (DeathSequence.MayOfferLastChance(c.lastChance))
            {
                ActionController.RaiseOpenLastChanceDialog(c.Mode, Localization.Get("adventure"), level.Number, _play.Guard(() => SpendLife(glimbo)));
            }
            else
            {
                SpendLife(glimbo);
            }

            return;
        }

        if (c.points.Count == 0)
        {
            ActionController.RaiseExperiencePointsChanged(c.ModeBalance.XPDefaultValue, "AdventureGameOver");
        }

        _endStage(false);
    }

    /// <summary>The lives dialog's retry: the stage is rebuilt for the life just bought.</summary>
    public void RetryStage()
    {
        _rebuild();
        ShowLostLife();
    }

    /// <summary>A death the player does not buy back: one life of the pool, then the stage is rebuilt, or with none left the lives dialog.</summary>
    private void SpendLife(Glimbo glimbo)
    {
        var c = _controller;
        if (c.points.Count > 0)
        {
            ActionController.RaiseExperiencePointsChanged(c.ModeBalance.XPDefaultValue, "AdventureGameOver");
        }

        PlayerData.LivesForClassic--;
        ShowLostLife();
        c.glimbos.Remove(glimbo);
        glimbo.PoolObject?.ReturnToPool();
        Log.Info("Lives " + PlayerData.LivesForClassic.ToString(CultureInfo.InvariantCulture));
        if (PlayerData.LivesForClassic < 0)
        {
            // The pool never stays below 0: the lives dialog decides what follows.
            PlayerData.LivesForClassic++;
            _endStage(false);
            return;
        }

        ActionController.RaiseAdventureLevelReloaded(c.Mode, c.Level!);
        _rebuild();
    }

    private static void ShowLostLife() => PopUpText.Instance?.Show("-1", LostLifeTextSize, null, LostLifeTemplate, true, LostLifeTextDelay);
}
