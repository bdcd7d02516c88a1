using Framework.StateMachines;

namespace Game.Play.Ghosts;

/// <summary>Held still: the state of every new machine, of a ghost in its pool, or one the controller stops.</summary>
public sealed class GhostStopState : State<Ghost, GhostState>
{
    public override void init() => StateID = GhostState.Stop;

    // Standing still keeps nothing.
    protected internal override bool StartsAfreshOnInit => true;
}
