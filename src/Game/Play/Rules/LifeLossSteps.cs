using Engine.Timing;
using Game.Play.Hero;

namespace Game.Play.Rules;

/// <summary>A caught hero loses its life on the next frame; kept by the stage and run at every catch.</summary>
internal sealed class LifeLossSteps : RoutineSteps
{
    private readonly IHeroDeath _owner;
    private Glimbo? _glimbo;

    public LifeLossSteps(IHeroDeath owner) => _owner = owner;

    public LifeLossSteps For(Glimbo glimbo)
    {
        _glimbo = glimbo;
        return this;
    }

    public override bool MoveNext()
    {
        switch (Step)
        {
            case 0:
                Step = 1;
                Current = null;
                return true;
            case 1:
                Step = 2;
                _owner.LoseLife(_glimbo!);
                return false;
            default:
                return false;
        }
    }
}
