using Engine.UI.Events;

namespace Engine.UI;

/// <summary>A control that runs its click listeners when it is pressed and released over itself while usable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UIEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            OnClick.Invoke();
        }
    }
}
