namespace Engine.UI.Events;

/// <summary>One pointer's state as handlers see it (positions in screen pixels, origin lower left).</summary>
public sealed class PointerEventData
{
    public PointerEventData(int pointerId) => PointerId = pointerId;

    /// <summary>-1 is the mouse (the mouse is one touch), 0 and up are touches.</summary>
    public int PointerId { get; }
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public Vector2 ScrollDelta { get; internal set; }
    public bool IsPressed { get; internal set; }
    public bool Dragging { get; internal set; }
    public bool EligibleForClick { get; internal set; }
    public int ClickCount { get; internal set; }

    /// <summary>What the press went to (the node of the handler), what the drag goes to, what the pointer is over.</summary>
    public Node? PointerPress { get; internal set; }
    public Node? PointerDrag { get; internal set; }
    public Node? PointerEnter { get; internal set; }
    public RaycastResult? PressRaycast { get; internal set; }
    public RaycastResult? CurrentRaycast { get; internal set; }

    /// <summary>The camera of the canvas the press went to (null for screen canvases).</summary>
    public UICamera? PressEventCamera => PressRaycast?.Canvas.EventCamera;

    /// <summary>Set by a handler that consumed the event.</summary>
    public bool Used { get; set; }

    public void Use() => Used = true;
}
