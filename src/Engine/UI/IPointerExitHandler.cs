namespace Roadside.Engine.UI;

/// <summary>For components of a UI element: the pointer left this element.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
