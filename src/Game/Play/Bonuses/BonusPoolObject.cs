using Game.Play.Maze;

namespace Game.Play.Bonuses;

/// <summary>The pool record of a bonus; its sleep cancels a pending return and a flight under way.</summary>
public sealed class BonusPoolObject : MoverPoolObject<BonusPool, BonusPoolObject, int, Bonus>
{
    public Bonus? Bonus => Mover;

    protected override void Link(Bonus mover) => mover.PoolObject = this;

    protected override void Wake(Bonus mover, int info) => mover.Init(info);

    protected override void BeforeSleep(Bonus mover) => mover.StopTimers();
}
