/*
 * Receives collider pointer events through explicit interface methods, each of which hands its own
 * listener list to one shared gate. The gate asks whether the pointer is over the interface and
 * either drops the event or invokes the list. Callers fill the lists through the properties, which
 * allow several listeners, or through the On...Event methods, which leave a single one.
 */
using Engine.Media.Physics2D;

namespace Client.UI;

/// <summary>Forwards the pointer events on its object's collider to listener lists, dropping them while the pointer is over an interface element.</summary>
public class MouseReceiver : Component, IColliderPointerHandler
{
    private UIEvent _onMouseEnter = new();
    private UIEvent _onMouseExit = new();
    private UIEvent _onMouseDown = new();
    private UIEvent _onMouseUp = new();
    private UIEvent _onMouseDrag = new();
    private UIEvent _onMouseOver = new();
    private UIEvent _onMouseUpAsButton = new();
    /// <summary>
    /// When true, the interface check is skipped and events pass even with an interface element
    /// under the pointer.
    /// </summary>
    public bool _ignoreUIElement;

    /// <summary>
    /// Assigning null installs an empty list, so the field is never null when an event is
    /// forwarded; the same holds for the properties below.
    /// </summary>
    public UIEvent onMouseEnter { get => _onMouseEnter; set => _onMouseEnter = value ?? new(); }
    public UIEvent onMouseExit { get => _onMouseExit; set => _onMouseExit = value ?? new(); }
    public UIEvent onMouseDown { get => _onMouseDown; set => _onMouseDown = value ?? new(); }
    public UIEvent onMouseUp { get => _onMouseUp; set => _onMouseUp = value ?? new(); }
    public UIEvent onMouseDrag { get => _onMouseDrag; set => _onMouseDrag = value ?? new(); }
    public UIEvent onMouseOver { get => _onMouseOver; set => _onMouseOver = value ?? new(); }
    public UIEvent onMouseUpAsButton { get => _onMouseUpAsButton; set => _onMouseUpAsButton = value ?? new(); }

    public void EnableIgnoreUIElement() => _ignoreUIElement = true;

    public void DisableIgnoreUIElement() => _ignoreUIElement = false;

    public void OnMouseEnterEvent(Action action) => _Only(_onMouseEnter, action);
    public void OnMouseExitEvent(Action action) => _Only(_onMouseExit, action);
    public void OnMouseDownEvent(Action action) => _Only(_onMouseDown, action);
    public void OnMouseUpEvent(Action action) => _Only(_onMouseUp, action);
    public void OnMouseDragEvent(Action action) => _Only(_onMouseDrag, action);
    public void OnMouseOverEvent(Action action) => _Only(_onMouseOver, action);
    public void OnMouseUpAsButtonEvent(Action action) => _Only(_onMouseUpAsButton, action);

    void IColliderPointerHandler.OnMouseEnter() => _Forward(_onMouseEnter);
    void IColliderPointerHandler.OnMouseExit() => _Forward(_onMouseExit);
    void IColliderPointerHandler.OnMouseDown() => _Forward(_onMouseDown);
    void IColliderPointerHandler.OnMouseUp() => _Forward(_onMouseUp);
    void IColliderPointerHandler.OnMouseDrag() => _Forward(_onMouseDrag);
    void IColliderPointerHandler.OnMouseOver() => _Forward(_onMouseOver);
    void IColliderPointerHandler.OnMouseUpAsButton() => _Forward(_onMouseUpAsButton);

    /// <summary>
    /// Clears the list before adding, so the new action replaces listeners added through the
    /// property as well.
    /// </summary>
    private static void _Only(UIEvent list, Action action)
    {
        list.RemoveAllListeners();
        list.AddListener(action);
    }

    /// <summary>
    /// The check runs at each event and a dropped event is not kept for later, so a listener may
    /// get a press without its release when the pointer has moved onto the interface in between.
    /// </summary>
    private void _Forward(UIEvent list)
    {
        if (!_ignoreUIElement && PointerOverInterface.Now(Loop)) return;
        list.Invoke();
    }
}
