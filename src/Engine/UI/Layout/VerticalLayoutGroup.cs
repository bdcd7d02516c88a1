namespace Engine.UI.Layout;

/// <summary>Lays its children out top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    internal override void CalculateLayoutInput(int axis) => CalcAlongAxis(axis, isVertical: true);

    internal override void SetLayout(int axis) => SetChildrenAlongAxis(axis, isVertical: true);
}
