namespace Engine.UI.Layout;

/// <summary>
/// Sizes an element offers to the layout group above it, per axis (0 = width, 1 = height). A
/// negative value means "no opinion"; among the components of one object the highest
/// <see cref="LayoutPriority"/> with an opinion wins.
/// </summary>
public interface ILayoutElement
{
    int LayoutPriority { get; }

    float GetMinSize(int axis);

    float GetPreferredSize(int axis);

    float GetFlexibleSize(int axis);
}
