namespace Roadside.Engine.UI;

/// <summary>For components of a UI element: a drag that began on this element moved.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
