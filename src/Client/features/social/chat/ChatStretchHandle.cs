using Engine.UI.Events;

/// <summary>The chat panel's stretch handle: its drag start, drag and drag end stretch the panel of the chat window above it.</summary>
public sealed class ChatStretchHandle : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private ChatUI? _Window() => Node.GetComponentInParent<ChatUI>();

    public void OnBeginDrag(PointerEventData e) => _Window()?.BeginDrag();

    public void OnDrag(PointerEventData e) => _Window()?.Drag();

    public void OnEndDrag(PointerEventData e) => _Window()?.EndDrag();
}
