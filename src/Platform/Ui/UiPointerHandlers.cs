namespace Platform;

// A press goes to the topmost graphic under the pointer; the notification then goes to the nearest object from
// that graphic's object upwards that has a component implementing the matching interface (every such enabled
// component on that object hears it).

/// <summary>The pointer went down on this element (or on a graphic below it in the tree).</summary>
public interface IUiPointerDownHandler
{
    void OnPointerDown(UiPointerEvent e);
}

/// <summary>The press that went down on this element ended, wherever the pointer is now.</summary>
public interface IUiPointerUpHandler
{
    void OnPointerUp(UiPointerEvent e);
}

/// <summary>The press that went down on this element ended over it.</summary>
public interface IUiPointerClickHandler
{
    void OnPointerClick(UiPointerEvent e);
}

/// <summary>The pointer moved while the press that began on this element is held (once a frame with movement).</summary>
public interface IUiDragHandler
{
    void OnDrag(UiPointerEvent e);
}
