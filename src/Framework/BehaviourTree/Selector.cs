namespace Framework.BehaviourTree;

/// <summary>Tries its children one after another until one succeeds; when all fail, it fails.</summary>
public class Selector : Branch
{
    /// <param name="shuffle">Kept for the factory's signature: the children always keep the order they were added in.</param>
    public Selector(bool shuffle = false) => Shuffle = shuffle;

    public bool Shuffle { get; }

    public override BTState Tick() => TickInOrder(BTState.Failure);
}
