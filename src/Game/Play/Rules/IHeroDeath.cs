using Engine.UI;
using Game.Play.Hero;

namespace Game.Play.Rules;

/// <summary>What a hero's death sequence asks of the mode that runs it: the picture it clears, the pause, and the mode's own bookkeeping of a lost life.</summary>
public interface IHeroDeath
{
    /// <summary>The picture over the play that a death clears, if the scene has one.</summary>
    Image? DamageImage { get; }

    void PauseLevel(bool isPause, bool openPauseDialog);

    /// <summary>A hero loses a life (the mode's own bookkeeping, then the death sequence).</summary>
    void LoseLife(Glimbo glimbo);
}
