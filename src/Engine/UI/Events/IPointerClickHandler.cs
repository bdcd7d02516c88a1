namespace Engine.UI.Events;

/// <summary>The pointer went down and came up over the element without a drag between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
