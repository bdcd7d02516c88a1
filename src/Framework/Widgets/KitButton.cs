using Engine.Core;
using Engine.UI;

namespace Framework.Widgets;

/// <summary>
/// The kit's companion of a UI button. Its press handlers are added once (wiring a dialog again never
/// runs a handler twice), and a one-shot button turns unusable at its first press, so a second press
/// before the work is done (a scene load, a video, a spent life) does nothing. A one-shot button is
/// usable again each time it comes into view, so a dialog that is closed and opened again offers it anew.
/// </summary>
public sealed class KitButton : Behaviour
{
    private Button? _button;

    /// <summary>The UI button on the same object.</summary>
    public Button Button => _button ??= GetComponent<Button>() ?? throw new InvalidOperationException($"{Name} has no button.");

    /// <summary>Unusable from the first press until <see cref="Rearm"/> or until it is shown again.</summary>
    public bool OneShot { get; set; }

    /// <summary>True once a one-shot button has been pressed and not yet rearmed.</summary>
    public bool IsSpent { get; private set; }

    /// <summary>Runs <paramref name="handler"/> on every press; false when it was already added. Pass a method group.</summary>
    public bool OnPress(Action handler)
    {
        // Spent before any handler runs, so a handler can rearm the button for a press that stays.
        Button.OnClick.AddListenerOnce(Spend);
        return Button.OnClick.AddListenerOnce(handler);
    }

    public void RemovePress(Action handler) => Button.OnClick.RemoveListener(handler);

    /// <summary>Makes a spent one-shot button usable again.</summary>
    public void Rearm()
    {
        if (IsSpent)
        {
            IsSpent = false;
            Button.Interactable = true;
        }
    }

    protected override void Awake() => Button.OnClick.AddListenerOnce(Spend);

    protected override void OnEnable() => Rearm();

    protected override void OnDestroy() => _button?.OnClick.RemoveListener(Spend);

    /// <summary>Makes a one-shot button unusable, as its press does; a caller that rearmed it for a press that stayed spends it again when the press does leave.</summary>
    public void Spend()
    {
        if (OneShot)
        {
            IsSpent = true;
            Button.Interactable = false;
        }
    }
}
