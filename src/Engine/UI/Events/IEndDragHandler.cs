namespace Engine.UI.Events;

/// <summary>The drag ended.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
