using Engine.UI;
using Engine.UI.Layout;

namespace Framework.Dialogs;

/// <summary>The parts of a dialog's frame that <c>UiKit.Frame(SceneObject, System.Numerics.Vector2, System.Numerics.Vector2, int, float)</c> builds: the group that fades it, its panel and the panel's column.</summary>
public readonly record struct DialogFrame(CanvasGroup Group, RectTransform Panel, VerticalLayoutGroup Column);
