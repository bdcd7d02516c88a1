namespace Engine.UI.Events;

/// <summary>A drag over the element began.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
