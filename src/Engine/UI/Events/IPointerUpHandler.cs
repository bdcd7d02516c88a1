namespace Engine.UI.Events;

/// <summary>The pointer that went down over the element came up (anywhere).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
