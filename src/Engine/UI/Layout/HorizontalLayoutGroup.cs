namespace Engine.UI.Layout;

/// <summary>Lays its children out left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    internal override void CalculateLayoutInput(int axis) => CalcAlongAxis(axis, isVertical: false);

    internal override void SetLayout(int axis) => SetChildrenAlongAxis(axis, isVertical: false);
}
