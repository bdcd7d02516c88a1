using Engine.UI;

namespace CORE.UI;

/// <summary>The parts of a dialog's frame that <see cref="UiKit.Frame(Engine.SceneObject, System.Numerics.Vector2, System.Numerics.Vector2, int, float)"/> builds: the group that fades it, its panel and the panel's column.</summary>
public readonly record struct DialogFrame(CanvasGroup Group, RectTransform Panel, VerticalLayoutGroup Column);
