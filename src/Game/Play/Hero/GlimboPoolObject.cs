using Game.Play.Maze;

namespace Game.Play.Hero;

/// <summary>The pool record of a hero; a hero put to sleep reports nothing and stands still.</summary>
public sealed class GlimboPoolObject : MoverPoolObject<GlimboPool, GlimboPoolObject, GlimboInfo, Glimbo>
{
    public Glimbo? Glimbo => Mover;

    protected override void Link(Glimbo mover) => mover.PoolObject = this;

    protected override void Wake(Glimbo mover, GlimboInfo info) => mover.Init(info);

    protected override void BeforeSleep(Glimbo mover)
    {
        mover.CheckCollisions = false;
        mover.Stop();
    }
}
