using Engine.Core;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// Something drawn on a canvas over its rectangle: an image or a text. Graphics are drawn in
/// hierarchy order (parents before children, earlier siblings first), so later ones lie on top;
/// with <see cref="RaycastTarget"/> they catch the pointer.
/// </summary>
public abstract class Graphic : Behaviour
{
    private Color _color = Color.White;
    private Color _stateTint = Color.White;
    private bool _raycastTarget = true;

    public Color Color
    {
        get => _color;
        set => UIChanges.Set(ref _color, value);
    }

    /// <summary>Whether the graphic catches the pointer (also when it is fully transparent).</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set => UIChanges.Set(ref _raycastTarget, value);
    }

    /// <summary>The element's rectangle, added to the object when it has none.</summary>
    public RectTransform RectTransform
    {
        get
        {
            var rect = Transform.RectTransform;
            return rect is { IsDestroyed: false } ? rect : SceneObject.AddComponent<RectTransform>();
        }
    }

    /// <summary>The colour a button's state multiplies the graphic with.</summary>
    internal Color StateTint
    {
        get => _stateTint;
        set => UIChanges.Set(ref _stateTint, value);
    }

    internal abstract void Draw(UIDrawContext context, float alpha);

    /// <summary>The colour to draw with: own colour, the state tint and the groups' alpha.</summary>
    internal Color DrawColor(float alpha)
    {
        var color = Color * StateTint;
        return color with { A = color.A * alpha };
    }

    protected internal override void Awake() => _ = RectTransform;
}
