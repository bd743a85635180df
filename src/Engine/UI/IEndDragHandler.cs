namespace Roadside.Engine.UI;

/// <summary>For components of a UI element: a drag that began on this element ended.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
