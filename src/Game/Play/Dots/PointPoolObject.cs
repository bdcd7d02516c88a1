using System.Runtime.CompilerServices;
using Game.Play.Maze;

namespace Game.Play.Dots;

/// <summary>
/// The pool record of a dot. A dot back in its pool rests where it was, undrawn and out of the
/// physics, its object still active: a dot lands several times a second, and taking its object out
/// of the hierarchy's life (every component's disable, its tree walked) or out of a long list of
/// siblings costs a landing frame more than the rest of it; its next hand-out places it anew anyway.
/// </summary>
public sealed class PointPoolObject : MoverPoolObject<PointPool, PointPoolObject, PointInfo, Point>
{
    public Point? Point => Mover;

    // Runs at every landing dot: compiled optimised at once, as the landing in StageContacts explains.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Sleep() => Mover?.Rest();

    protected override void Link(Point mover) => mover.PoolObject = this;

    protected override void Wake(Point mover, PointInfo info) => mover.Init(info);
}
