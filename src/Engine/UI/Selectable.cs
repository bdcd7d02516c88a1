namespace Engine.UI;

/// <summary>
/// A control the player presses (a button, a text field): usable unless it or a canvas group above
/// it says not, and tinting its graphic by state (normal, under the pointer, pressed, not usable).
/// An unusable control still catches the pointer, so nothing under it is pressed instead.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private Graphic? _targetGraphic;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic the state tints; the graphic on the same object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic.Exists() ? _targetGraphic : _targetGraphic = GetComponent<Graphic>();
        set => _targetGraphic = value;
    }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    internal bool IsPressed { get; set; }

    internal bool IsHovered { get; set; }

    /// <summary>Usable: its own flag and every canvas group above it allow it, and it is live.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Transform);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            IsPressed = true;
        }
    }

    public virtual void OnPointerUp(PointerEventData eventData) => IsPressed = false;

    internal void UpdateTint()
    {
        var graphic = TargetGraphic;
        if (graphic is null)
        {
            return;
        }

        var colors = Colors;
        Color tint;
        if (!IsInteractable())
        {
            tint = colors.Disabled;
        }
        else if (IsPressed)
        {
            tint = colors.Pressed;
        }
        else if (IsHovered)
        {
            tint = colors.Highlighted;
        }
        else
        {
            tint = colors.Normal;
        }

        var multiplier = colors.ColorMultiplier;
        graphic.StateTint = new Color(Math.Min(1f, tint.R * multiplier), Math.Min(1f, tint.G * multiplier), Math.Min(1f, tint.B * multiplier), Math.Min(1f, tint.A * multiplier));
    }

    protected internal override void OnEnable() => SceneObject.Runtime.GetSystem<CanvasSystem>().Add(this);

    protected internal override void OnDisable()
    {
        IsPressed = false;
        IsHovered = false;
        SceneObject.Runtime.GetSystem<CanvasSystem>().Remove(this);
        UpdateTint();
    }
}
