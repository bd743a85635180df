namespace Roadside.Engine.UI;

/// <summary>For components of a UI element: the pointer came over this element.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
