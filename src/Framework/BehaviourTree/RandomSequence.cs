using Engine.Randomness;

namespace Framework.BehaviourTree;

/// <summary>Runs one child drawn at random by weight, and draws again whenever that child finishes.</summary>
public class RandomSequence : Branch
{
    private readonly int[]? m_Weight;
    private int[] m_AddedWeight = [];

    /// <param name="weight">The children's weights in order; a child without one, or every child when absent, weighs 1.</param>
    public RandomSequence(int[]? weight = null)
    {
        activeChild = -1;
        m_Weight = weight;
    }

    public override Branch OpenBranch(params BTNode[] children)
    {
        base.OpenBranch(children);
        m_AddedWeight = new int[this.children.Count];
        var sum = 0;
        for (var i = 0; i < this.children.Count; i++)
        {
            sum += m_Weight is not null && i < m_Weight.Length ? m_Weight[i] : 1;
            m_AddedWeight[i] = sum;
        }

        return this;
    }

    public override BTState Tick()
    {
        if (activeChild == -1)
        {
            PickNewChild();
        }

        var result = children[activeChild].Tick();
        if (result != BTState.Continue)
        {
            PickNewChild();
        }

        return result;
    }

    public override string ToString() => $"Random Sequence : {activeChild}/{children.Count}";

    private void PickNewChild()
    {
        var total = m_AddedWeight.Length == 0 ? 0 : m_AddedWeight[^1];
        var r = RandomSource.Range(0, total);
        for (var i = 0; i < m_AddedWeight.Length; i++)
        {
            if (m_AddedWeight[i] > r)
            {
                activeChild = i;
                return;
            }
        }

        activeChild = 0;
    }
}
