using Engine.Rendering;

namespace Game.Meta.Rewards;

/// <summary>What the wheel shows for one kind of reward: the kind and its label.</summary>
public sealed class RewardTypeInfo(RewardType type, Sprite? label)
{
    public RewardType m_Type = type;

    public Sprite? m_Label = label;

    public RewardType Type => m_Type;

    public Sprite? Label => m_Label;
}
