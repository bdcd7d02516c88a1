/*
 * Connects the mover pool's hooks to Arrow: linking hands it this record, waking calls Init, and
 * sleeping ends its tap listening.
 */
using Game.Play.Maze;

namespace Game.Play.Arrows;

/// <summary>The pool record of an arrow.</summary>
public sealed class ArrowPoolObject : MoverPoolObject<ArrowPool, ArrowPoolObject, ArrowInfo, Arrow>
{
    public Arrow? Arrow => Mover;

    protected override void Link(Arrow mover) => mover.PoolObject = this;

    protected override void Wake(Arrow mover, ArrowInfo info) => mover.Init(info);

    protected override void BeforeSleep(Arrow mover) => mover.Sleep();
}
