using Engine.Languages;
using Game.Events;
using Game.Play.Hero;
using Game.Saves;
using Game.Tuning;

namespace Game.Modes.Endless;

/// <summary>
/// What the rule parts of an endless run ask of the endless maze's controller, answered from its
/// run: one life (life bonuses add more), one last chance, no level, no stage and no last dot.
/// </summary>
public sealed class EndlessRunLink : IEndlessRun
{
    private static readonly Level NoLevel = new();
    private static readonly Stage NoStage = new();

    private readonly UnlimGameController _controller;
    private readonly Action<Glimbo> _loseLife;
    private readonly Action _listen;
    private readonly Action _revive;

    /// <summary>A lost life goes to <paramref name="loseLife"/>, listening again to <paramref name="listen"/>, a rebuild to <paramref name="revive"/>.</summary>
    public EndlessRunLink(UnlimGameController controller, Action<Glimbo> loseLife, Action listen, Action revive)
    {
        _controller = controller ?? throw new ArgumentNullException(nameof(controller));
        _loseLife = loseLife ?? throw new ArgumentNullException(nameof(loseLife));
        _listen = listen ?? throw new ArgumentNullException(nameof(listen));
        _revive = revive ?? throw new ArgumentNullException(nameof(revive));
    }

    public GameMode Mode => _controller.Mode;

    public Level Level => NoLevel;

    public Stage Stage => NoStage;

    public int Lives => _controller.lives;

    public int LastChances => _controller.lastChance ? 0 : 1;

    public int Score => _controller.score;

    public Engine.UI.Image? DamageImage => _controller.m_CameraController?.DamageImage;

    public int Week => _controller.currentWeek;

    public int GameOverExperience => _controller.ModeBalance.XPDefaultValue;

    public Glimbo? Hero => _controller.glimbo;

    public void PauseLevel(bool isPause, bool openPauseDialog) => _controller.PauseLevel(isPause, openPauseDialog);

    public void LoseLife(Glimbo glimbo) => _loseLife(glimbo);

    public void GainLife()
    {
        _controller.lives++;
        PlayerData.CollectLifes++;
        ActionController.RaiseAddLive(_controller.lives);
    }

    // The endless maze has no last dot.
    public void WinStage()
    {
    }

    public void RebuildAfterLostLife() => _revive();

    public void LoseRun() => _controller.GameOver();

    public void OfferLastChance() => ActionController.RaiseOpenLastChanceDialog(Mode, Localization.Get("unlimLevel"), 0, _controller.GameOver);

    public void DestroyStage() => _controller.DestroyLevel();

    public void LoadStage(int stageNumber) => _controller.LoadLevel();

    public void UseLastChance() => _controller.lastChance = false;

    public void Listen() => _listen();

    public void Resume() => _controller.PauseLevel(false, false);
}
