namespace Roadside.Engine.UI;

/// <summary>For components of a UI element: a press on this element moved past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
