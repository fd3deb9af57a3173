namespace Engine.UI.Events;

/// <summary>
/// Turns pointer input into interface events: down, up, click, enter, exit, begin drag, drag,
/// end drag and scroll, sent to the nearest handler at or above the topmost graphic under the
/// pointer. Input arrives through <see cref="PointerDown"/>, <see cref="PointerMove"/>,
/// <see cref="PointerUp"/> and <see cref="Scroll"/> (the input adapter calls them once a
/// frame from the backend's state; tests call them directly). Screen points are pixels with
/// the origin at the lower left.
/// </summary>
public sealed class EventSystem
{
    /// <summary>The mouse's pointer id.</summary>
    public const int MousePointerId = -1;

    private readonly UISystem _ui;
    private readonly Dictionary<int, PointerEventData> _pointers = new();
    private Node? _selected;

    internal EventSystem(UISystem ui) => _ui = ui;

    /// <summary>How far (pixels) a press must move before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The selected object (an input field being edited), or null.</summary>
    public Node? Selected => EngineObject.IsAlive(_selected) ? _selected : null;

    public List<RaycastResult> RaycastAll(Vector2 screenPoint) => _ui.RaycastAll(screenPoint);

    /// <summary>Whether the pointer (the mouse when not given) is over a graphic that catches taps.</summary>
    public bool IsPointerOverUI(int pointerId = MousePointerId) =>
        _pointers.TryGetValue(pointerId, out var p) && RaycastAll(p.Position).Count > 0;

    public bool IsPointerOverUI(Vector2 screenPoint) => RaycastAll(screenPoint).Count > 0;

    /// <summary>The pointers currently known (pressed or hovering).</summary>
    public IReadOnlyCollection<PointerEventData> Pointers => _pointers.Values;

    public void SetSelected(Node? node)
    {
        if (ReferenceEquals(node, Selected)) return;
        var old = Selected;
        _selected = node;
        if (old is not null) foreach (var h in old.GetComponents<IDeselectHandler>()) h.OnDeselect();
        if (node is not null) foreach (var h in node.GetComponents<ISelectHandler>()) h.OnSelect();
    }

    /// <summary>Typed text for the selected object (the backend's character input, any script).</summary>
    public void TextInput(string text)
    {
        if (Selected is { } s) foreach (var h in s.GetComponents<ITextInputHandler>()) h.OnTextInput(text);
    }

    /// <summary>An editing key for the selected object, with the modifiers held.</summary>
    public void Key(EditKey key, EditModifiers modifiers = EditModifiers.None)
    {
        if (Selected is { } s) foreach (var h in s.GetComponents<ITextInputHandler>()) h.OnKey(key, modifiers);
    }

    private PointerEventData _Pointer(int id)
    {
        if (!_pointers.TryGetValue(id, out var p)) _pointers[id] = p = new PointerEventData(id);
        return p;
    }

    public void PointerDown(Vector2 position, int pointerId = MousePointerId)
    {
        var p = _Pointer(pointerId);
        _Hover(p, position);
        p.Delta = Vector2.Zero;
        p.IsPressed = true;
        p.PressPosition = position;
        p.Dragging = false;
        p.EligibleForClick = true;
        p.Used = false;
        var hit = p.CurrentRaycast;
        p.PressRaycast = hit;
        var target = hit?.Node;

        var press = Send<IPointerDownHandler>(target, p, (h, e) => h.OnPointerDown(e));
        // Without a down handler the press goes to whatever would take the click.
        p.PointerPress = press ?? FindHandler<IPointerClickHandler>(target);
        var selectable = FindHandler<ISelectHandler>(target);
        SetSelected(selectable);
        p.PointerDrag = FindHandler<IDragHandler>(target);
    }

    public void PointerMove(Vector2 position, int pointerId = MousePointerId)
    {
        var p = _Pointer(pointerId);
        var delta = position - p.Position;
        _Hover(p, position);
        p.Delta = delta;
        if (!p.IsPressed || p.PointerDrag is null) return;
        if (!p.Dragging && Vector2.Distance(position, p.PressPosition) >= DragThreshold)
        {
            p.Dragging = true;
            Execute<IBeginDragHandler>(p.PointerDrag, p, (h, e) => h.OnBeginDrag(e));
            // A press that turned into a drag on another object is released without a click.
            if (p.PointerPress is not null && !ReferenceEquals(p.PointerPress, p.PointerDrag))
            {
                Execute<IPointerUpHandler>(p.PointerPress, p, (h, e) => h.OnPointerUp(e));
                p.EligibleForClick = false;
                p.PointerPress = null;
            }
        }
        if (p.Dragging) Execute<IDragHandler>(p.PointerDrag, p, (h, e) => h.OnDrag(e));
    }

    public void PointerUp(Vector2 position, int pointerId = MousePointerId)
    {
        var p = _Pointer(pointerId);
        if (position != p.Position) PointerMove(position, pointerId);
        p.IsPressed = false;
        var target = p.CurrentRaycast?.Node;
        if (p.PointerPress is not null)
        {
            Execute<IPointerUpHandler>(p.PointerPress, p, (h, e) => h.OnPointerUp(e));
            var clickHandler = FindHandler<IPointerClickHandler>(target);
            if (p.EligibleForClick && clickHandler is not null && ReferenceEquals(clickHandler, p.PointerPress))
            {
                p.ClickCount++;
                Execute<IPointerClickHandler>(clickHandler, p, (h, e) => h.OnPointerClick(e));
            }
        }
        if (p.Dragging && p.PointerDrag is not null) Execute<IEndDragHandler>(p.PointerDrag, p, (h, e) => h.OnEndDrag(e));
        p.Dragging = false;
        p.PointerPress = null;
        p.PointerDrag = null;
        p.EligibleForClick = false;
        if (pointerId != MousePointerId)
        {
            // A finger that lifts leaves whatever it was over.
            _Hover(p, null);
            _pointers.Remove(pointerId);
        }
    }

    public void Scroll(Vector2 position, Vector2 delta, int pointerId = MousePointerId)
    {
        var p = _Pointer(pointerId);
        _Hover(p, position);
        p.ScrollDelta = delta;
        Send<IScrollHandler>(p.CurrentRaycast?.Node, p, (h, e) => h.OnScroll(e));
        p.ScrollDelta = Vector2.Zero;
    }

    private void _Hover(PointerEventData p, Vector2? position)
    {
        RaycastResult? hit = null;
        if (position is { } pos)
        {
            p.Position = pos;
            var hits = RaycastAll(pos);
            hit = hits.Count > 0 ? hits[0] : null;
        }
        p.CurrentRaycast = hit;
        var newTarget = hit?.Node;
        if (ReferenceEquals(newTarget, p.PointerEnter)) return;
        var oldChain = _Chain(p.PointerEnter);
        var newChain = _Chain(newTarget);
        foreach (var n in oldChain)
            if (!newChain.Contains(n)) foreach (var h in n.GetComponents<IPointerExitHandler>()) _Safe(() => h.OnPointerExit(p));
        p.PointerEnter = newTarget;
        foreach (var n in newChain)
            if (!oldChain.Contains(n)) foreach (var h in n.GetComponents<IPointerEnterHandler>()) _Safe(() => h.OnPointerEnter(p));
    }

    private static List<Node> _Chain(Node? node)
    {
        var list = new List<Node>();
        for (var n = node; n is not null; n = n.Parent) if (!n.IsDestroyed) list.Add(n);
        return list;
    }

    /// <summary>The nearest node at or above <paramref name="node"/> with an enabled handler of a kind.</summary>
    public static Node? FindHandler<T>(Node? node) where T : class
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            foreach (var c in n.Components)
                if (c is T && c.Enabled && !c.IsDestroyed && n.ActiveInHierarchy) return n;
        }
        return null;
    }

    /// <summary>Sends an event to the nearest handler at or above a node; returns the node that took it.</summary>
    public static Node? Send<T>(Node? node, PointerEventData e, Action<T, PointerEventData> call) where T : class
    {
        var target = FindHandler<T>(node);
        if (target is not null) Execute(target, e, call);
        return target;
    }

    private static void Execute<T>(Node node, PointerEventData e, Action<T, PointerEventData> call) where T : class
    {
        foreach (var c in node.Components)
            if (c is T h && c.Enabled && !c.IsDestroyed) _Safe(() => call(h, e));
    }

    private static void _Safe(Action a)
    {
        try { a(); }
        catch (Exception error) { Engine.Diagnostics.Log.Exception(error, "<color=red>[EventSystem]</color> a handler failed"); }
    }
}
