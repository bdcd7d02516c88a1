using Engine.Core;
using Engine.Mathematics;
using Engine.UI.Events;

namespace Engine.UI;

/// <summary>
/// A control the player presses (a button, a text field): usable unless it or a canvas group above
/// it says not, and tinting its graphic by state (normal, under the pointer, pressed, not usable).
/// An unusable control still catches the pointer, so nothing under it is pressed instead.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private Graphic? _targetGraphic;
    private bool _interactable = true;
    private ColorBlock _colors = ColorBlock.Default;
    private bool _isPressed;
    private bool _isHovered;

    public bool Interactable
    {
        get => _interactable;
        set => SetState(ref _interactable, value);
    }

    /// <summary>The graphic the state tints; the graphic on the same object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic.Exists() ? _targetGraphic : _targetGraphic = GetComponent<Graphic>();
        set
        {
            _targetGraphic = value;
            StatesChanged();
        }
    }

    public ColorBlock Colors
    {
        get => _colors;
        set => SetState(ref _colors, value);
    }

    internal bool IsPressed
    {
        get => _isPressed;
        set => SetState(ref _isPressed, value);
    }

    internal bool IsHovered
    {
        get => _isHovered;
        set => SetState(ref _isHovered, value);
    }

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

    // The canvases tint their controls again only after a state changed.
    private void SetState<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            StatesChanged();
        }
    }

    private void StatesChanged() => AttachedObject?.Runtime.CanvasSystemIfAny?.StatesChanged();

    protected internal override void OnDisable()
    {
        IsPressed = false;
        IsHovered = false;
        SceneObject.Runtime.GetSystem<CanvasSystem>().Remove(this);
        UpdateTint();
    }
}
