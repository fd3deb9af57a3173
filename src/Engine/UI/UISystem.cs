using System.Diagnostics;
using System.Runtime.CompilerServices;
using Engine.Loop;
using Engine.UI.Drawing;
using Engine.UI.Events;
using Engine.UI.Layout;

namespace Engine.UI;

/// <summary>
/// The interface of one frame loop: fits the root canvases to the screen and brings layout up
/// to date in the layout phase, draws the canvases in sorting order in the draw phase, and
/// answers ray casts for the event system. Attach one per loop.
/// </summary>
public sealed class UISystem : IDisposable
{
    private static readonly ConditionalWeakTable<FrameLoop, UISystem> _systems = new();
    private readonly List<IDisposable> _hooks = new();
    private readonly List<CanvasEntry> _entries = new();
    private readonly UIDrawContext _context;
    private int _sequence;

    private readonly ConditionalWeakTable<Canvas, CanvasDrawing> _canvasLists = new();
    private UIGraphicsRenderer? _graphicsRenderer;
    private readonly UIInputModule _input;

    private UISystem(FrameLoop loop, ScreenInfo screen)
    {
        UISortingLayers.EnsureDefined();
        Loop = loop;
        Screen = screen;
        DrawList = new UIDrawList(screen.Width, screen.Height);
        _context = new UIDrawContext(DrawList);
        Events = new EventSystem(this);
        _input = new UIInputModule(this);
        _hooks.Add(loop.AddPhaseHook(FramePhase.Input, "UI input", () => { if (loop.Backend is not null) _input.Process(loop.Input); }));
        _hooks.Add(loop.AddPhaseHook(FramePhase.Layout, "UI layout", _FrameLayout));
    }

    public FrameLoop Loop { get; }
    public ScreenInfo Screen { get; }
    public EventSystem Events { get; }

    /// <summary>The clipboard the input fields copy to and paste from: the backend's, or one in memory for a loop without a backend.</summary>
    public Engine.Backends.IClipboard Clipboard => Loop.Backend?.Clipboard ?? _ownClipboard;

    private readonly Engine.Backends.Headless.HeadlessClipboard _ownClipboard = new();

    /// <summary>The drawing made by the last draw.</summary>
    public UIDrawList DrawList { get; }

    /// <summary>Puts an interface on a loop (once per loop).</summary>
    public static UISystem Attach(FrameLoop loop, ScreenInfo? screen = null)
    {
        if (_systems.TryGetValue(loop, out _)) throw new InvalidOperationException("the loop already has an interface");
        screen ??= loop.Backend is { } b ? new ScreenInfo(b.Window.Width, b.Window.Height) : new ScreenInfo(1080, 1920);
        var system = new UISystem(loop, screen);
        _systems.Add(loop, system);
        return system;
    }

    public static UISystem? Of(FrameLoop? loop) => loop is not null && _systems.TryGetValue(loop, out var s) ? s : null;

    public static UISystem? For(Component component) => Of(component.Loop);

    public void Dispose()
    {
        foreach (var h in _hooks) h.Dispose();
        _hooks.Clear();
        _systems.Remove(Loop);
    }

    /// <summary>How long the last frame's layout phase took the interface, in milliseconds (timed inside the frame).</summary>
    public double LayoutMilliseconds { get; private set; }

    /// <summary>How long the canvases' drawing lists took to build in the draw phase since the last frame's layout, in milliseconds (timed inside the frame).</summary>
    public double DrawListMilliseconds => Stopwatch.GetElapsedTime(0, _drawListTicks).TotalMilliseconds;

    private long _drawListTicks;

    private void _FrameLayout()
    {
        _drawListTicks = 0;
        DrawingsBuilt = DrawingsKept = 0;
        long start = Stopwatch.GetTimestamp();
        try { _LayoutIfChanged(); }
        finally { LayoutMilliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds; }
    }

    /// <summary>Whether still canvases keep their layout and drawing from frame to frame (<see cref="UIReuse.Enabled"/> when attached).</summary>
    public bool KeepsDrawings { get; set; } = UIReuse.Enabled;

    /// <summary>Whether every kept layout and drawing is made again and compared (<see cref="UIReuse.Check"/> when attached).</summary>
    public bool ChecksKeptDrawings { get; set; } = UIReuse.Check;

    /// <summary>Whether the last frame's layout phase laid the interface out (false: nothing had changed since a layout that changed nothing).</summary>
    public bool LaidOut { get; private set; }

    /// <summary>How many canvases the draw phase since the last frame's layout drew afresh, and how many it drew from their kept drawing.</summary>
    public int DrawingsBuilt { get; private set; }

    /// <inheritdoc cref="DrawingsBuilt"/>
    public int DrawingsKept { get; private set; }

    /// <summary>How many canvas drawings were found current (kept, or under the check made again and compared) and how many were made afresh, since the interface was attached.</summary>
    public long KeptTotal { get; private set; }

    /// <inheritdoc cref="KeptTotal"/>
    public long BuiltTotal { get; private set; }

    /// <summary>What the check of kept layouts and drawings found stale (each also logged as an error).</summary>
    public IReadOnlyList<string> StaleFindings => _stale;

    private readonly List<string> _stale = [];

    // the change version at which the last layout found everything in place (it changed nothing); -1: none yet
    private long _settledAt = -1;

    private void _LayoutIfChanged()
    {
        _FitScreenToWindow();
        long before = ChangeMarks.Version;
        bool settled = before == _settledAt && (KeepsDrawings || ChecksKeptDrawings);
        if (settled && !ChecksKeptDrawings)
        {
            LaidOut = false;
            return;
        }
        var placed = settled ? _Placements() : null;
        UpdateLayout();
        LaidOut = !settled || !KeepsDrawings;
        if (placed is not null && ChangeMarks.Version != before) _ReportMovedByLayout(placed);
        _settledAt = ChangeMarks.Version == before ? before : -1;
    }

    private void _FitScreenToWindow()
    {
        if (Loop.Backend is { } backend && (backend.Window.Width != Screen.Width || backend.Window.Height != Screen.Height))
            Screen.Resize(backend.Window.Width, backend.Window.Height);
    }

    /// <summary>Where every rectangle and node of the interface stands (the check of a kept layout compares it with a fresh layout's).</summary>
    private List<Placement> _Placements()
    {
        var placed = new List<Placement>();
        var roots = new List<Node>();
        _FillRoots(roots);
        foreach (var root in roots) _AddPlacements(root, placed);
        return placed;
    }

    private static void _AddPlacements(Node node, List<Placement> into)
    {
        into.Add(Placement.Of(node));
        foreach (var child in node.Children) _AddPlacements(child, into);
    }

    // a mark during the layout with nothing moved is a change elsewhere (another loop's, or one the drawings' check compares)
    private void _ReportMovedByLayout(List<Placement> before)
    {
        foreach (var was in before)
        {
            if (was.Node.IsDestroyed) continue;
            var now = Placement.Of(was.Node);
            if (now == was) continue;
            _Stale($"the layout moved '{was.Node.Path}' with no change mark raised: {was} kept, {now} now");
            return;
        }
    }

    private void _Stale(string finding)
    {
        if (_stale.Count < 100) _stale.Add(finding);
        UIReuse._Found(finding);
        Engine.Diagnostics.Log.Error("<color=red>[UI]</color> stale interface: " + finding);
    }

    /// <summary>A node's pose and its rectangle's placement.</summary>
    private readonly record struct Placement(Node Node, Vector3 Position, Quaternion Rotation, Vector3 Scale, Vector2 AnchorMin, Vector2 AnchorMax, Vector2 AnchoredPosition, Vector2 SizeDelta, Vector2 Pivot)
    {
        public static Placement Of(Node node)
        {
            var rt = node.GetComponent<RectTransform>();
            return new Placement(node, node.LocalPosition, node.LocalRotation, node.LocalScale, rt?.AnchorMin ?? default, rt?.AnchorMax ?? default,
                rt?.AnchoredPosition ?? default, rt?.SizeDelta ?? default, rt?.Pivot ?? default);
        }

        public override string ToString() =>
            $"position {Position}, scale {Scale}, anchors {AnchorMin} - {AnchorMax}, anchored at {AnchoredPosition}, size delta {SizeDelta}, pivot {Pivot}";
    }

    /// <summary>Fits root canvases, rebuilds layout and places every rectangle's node.</summary>
    public void UpdateLayout()
    {
        _FitScreenToWindow();
        // the lists are the layout's own between frames (a layout inside a layout gets fresh ones)
        var roots = _layoutRoots is { Count: 0 } r ? r : [];
        var canvases = _layoutCanvases is { Count: 0 } cs ? cs : [];
        try
        {
            _FillRoots(roots);
            foreach (var root in roots)
            {
                canvases.Clear();
                _FillRootCanvases(root, canvases);
                foreach (var canvas in canvases) canvas._FitToScreen(Screen);
                LayoutRebuilder.RebuildTree(root);
                _Place(root);
            }
        }
        finally
        {
            roots.Clear();
            canvases.Clear();
        }
    }

    private readonly List<Node> _layoutRoots = [];
    private readonly List<Canvas> _layoutCanvases = [];

    /// <summary>The enabled root canvases of the loaded scenes, in tree order; only those of one mode when asked.</summary>
    public IEnumerable<Canvas> RootCanvases(RenderMode? mode = null)
    {
        var canvases = new List<Canvas>();
        foreach (var root in _Roots()) _FillRootCanvases(root, canvases);
        return mode is null ? canvases : canvases.Where(c => c.RenderMode == mode);
    }

    private static void _Place(Node node)
    {
        if (!node.ActiveSelf) return;
        node.GetComponent<RectTransform>()?._ApplySelf();
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) _Place(children[i]);
    }

    private void _FillRoots(List<Node> roots)
    {
        var loaded = Loop.Scenes.LoadedScenes;
        for (int i = 0; i < loaded.Count; i++) roots.AddRange(loaded[i].Roots);
        if (!Loop.Scenes.LoadedScenes.Contains(Loop.Scenes.KeepScene)) roots.AddRange(Loop.Scenes.KeepScene.Roots);
    }

    private IEnumerable<Node> _Roots()
    {
        foreach (var scene in Loop.Scenes.LoadedScenes)
            foreach (var root in scene.Roots.ToArray())
                yield return root;
        if (!Loop.Scenes.LoadedScenes.Contains(Loop.Scenes.KeepScene))
            foreach (var root in Loop.Scenes.KeepScene.Roots.ToArray())
                yield return root;
    }

    private static void _FillRootCanvases(Node node, List<Canvas> canvases)
    {
        if (!node.ActiveSelf) return;
        var canvas = node.GetComponent<Canvas>();
        if (canvas is not null && canvas.Enabled)
        {
            canvases.Add(canvas);
            return;
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) _FillRootCanvases(children[i], canvases);
    }

    /// <summary>
    /// A canvas that sorts on its own hands its drawing to the frame's draw list: overlay
    /// canvases above everything the cameras draw, the others at their sorting layer and order.
    /// </summary>
    internal void SubmitCanvas(Canvas canvas, Engine.Graphics.DrawContext context)
    {
        if (!_canvasLists.TryGetValue(canvas, out var drawing))
        {
            drawing = new CanvasDrawing(new UIDrawList(context.ScreenWidth, context.ScreenHeight));
            _canvasLists.Add(canvas, drawing);
        }
        long start = Stopwatch.GetTimestamp();
        _BuildOrKeep(canvas, drawing, context.ScreenWidth, context.ScreenHeight);
        var list = drawing.List;
        _drawListTicks += Stopwatch.GetTimestamp() - start;
        if (list.QuadCount == 0) return;
        var renderer = _graphicsRenderer is not null && ReferenceEquals(_graphicsRenderer.Graphics, context.Graphics)
            ? _graphicsRenderer
            : _graphicsRenderer = new UIGraphicsRenderer(context.Graphics);
        var root = canvas.RootCanvas;
        string layer;
        int order;
        if (root.RenderMode == RenderMode.ScreenSpaceOverlay)
        {
            layer = Engine.Graphics.SortingLayers.Topmost;
            order = (1 << 28) + canvas.SortingLayerIndex * (1 << 20) + Math.Clamp(canvas.SortingOrder, -(1 << 19), (1 << 19) - 1);
        }
        else
        {
            layer = canvas.SortingLayerName;
            order = canvas.SortingOrder;
        }
        drawing.Renderer = renderer;
        context.List.SubmitCustom(drawing.Draw, layer, order);
    }

    /// <summary>
    /// Draws a canvas afresh, or keeps its drawing when no change was marked since it was made
    /// (and making it marked nothing and no graphic asked not to be kept). Under the check a kept
    /// drawing is made again all the same and the two compared.
    /// </summary>
    private void _BuildOrKeep(Canvas canvas, CanvasDrawing drawing, int width, int height)
    {
        var list = drawing.List;
        long before = ChangeMarks.Version;
        bool current = drawing.KeptAt == before && list.ScreenWidth == width && list.ScreenHeight == height;
        if (current) KeptTotal++;
        else BuiltTotal++;
        if (current && KeepsDrawings && !ChecksKeptDrawings)
        {
            DrawingsKept++;
            return;
        }
        if (current && ChecksKeptDrawings)
        {
            var fresh = drawing.Spare ??= new UIDrawList(width, height);
            fresh.Owners ??= [];
            fresh.Reset(width, height);
            bool unkept = _BuildMarked(canvas, fresh);
            if (KeptDrawings.FirstDifference(list, fresh) is { } difference) _Stale($"the canvas '{canvas.Node.Path}' kept a stale drawing: {difference}");
            (drawing.List, drawing.Spare) = (fresh, list);
            drawing.KeptAt = unkept || ChangeMarks.Version != before ? -1 : before;
            if (KeepsDrawings) DrawingsKept++;
            else DrawingsBuilt++;
            return;
        }
        if (ChecksKeptDrawings) list.Owners ??= [];
        list.Reset(width, height);
        bool volatileDrawing = _BuildMarked(canvas, list);
        drawing.KeptAt = volatileDrawing || ChangeMarks.Version != before ? -1 : before;
        DrawingsBuilt++;
    }

    /// <summary>Builds a canvas's drawing; true when a graphic asked for it not to be kept (or it is seen through a moving camera).</summary>
    private bool _BuildMarked(Canvas canvas, UIDrawList list)
    {
        _context.Unkept = canvas.RootCanvas.RenderMode == RenderMode.WorldSpace;
        BuildCanvas(canvas, list);
        return _context.Unkept;
    }

    /// <summary>A canvas's own drawing list and the draw that hands it to the renderer, made once a canvas.</summary>
    private sealed class CanvasDrawing
    {
        public CanvasDrawing(UIDrawList list)
        {
            List = list;
            Draw = g => Renderer?.Flush(List, g);
        }

        public UIDrawList List { get; set; }

        /// <summary>The list the check makes a kept drawing again in.</summary>
        public UIDrawList? Spare { get; set; }

        /// <summary>The change version the drawing was made at, while it may be kept; -1 otherwise.</summary>
        public long KeptAt { get; set; } = -1;

        public UIGraphicsRenderer? Renderer { get; set; }
        public Action<Engine.Backends.IGraphics> Draw { get; }
    }

    /// <summary>Draws one canvas that sorts on its own (without the canvases inside it that sort on their own).</summary>
    public void BuildCanvas(Canvas canvas, UIDrawList list)
    {
        Rect? clip = null;
        for (var n = canvas.Node.Parent; n is not null; n = n.Parent)
        {
            if (n.GetComponent<RectMask>() is not { Enabled: true } && n.GetComponent<Mask>() is not { Enabled: true }) continue;
            var r = _ClipOf(n, null);
            clip = clip is { } c && r is { } rr ? c.Intersect(rr) : r ?? clip;
        }
        var root = canvas.RootCanvas;
        var previous = _context.List;
        _context.List = list;
        _context.Camera = root.RenderMode == RenderMode.WorldSpace ? root.WorldCamera : null;
        _context.Camera?._Sync();
        _context.PixelScale = root.ScaleFactor;
        try { _Draw(canvas.Node, clip, CanvasGroup.Combined(canvas.Node).Alpha, true); }
        finally
        {
            list.Clip = null;
            _context.List = previous;
        }
    }

    /// <summary>Draws every canvas into <see cref="DrawList"/>, back to front.</summary>
    public UIDrawList BuildDrawList()
    {
        DrawList.Reset(Screen.Width, Screen.Height);
        _CollectEntries();
        foreach (var entry in _entries.ToArray()) BuildCanvas(entry.Canvas, DrawList);
        return DrawList;
    }

    /// <summary>Every graphic that catches taps under a screen point (pixels, origin lower left), topmost first.</summary>
    public List<RaycastResult> RaycastAll(Vector2 screenPoint)
    {
        _CollectEntries();
        var hits = new List<RaycastResult>();
        var depth = 0;
        foreach (var entry in _entries)
        {
            if (entry.Canvas.RootCanvas is { RenderMode: RenderMode.WorldSpace, WorldCamera: { } camera }) camera._Sync();
            var (_, _, blocks) = CanvasGroup.Combined(entry.Canvas.Node);
            _Raycast(entry.Canvas.Node, entry.Canvas, entry.Clip, blocks, true, screenPoint, hits, ref depth);
        }
        hits.Reverse();
        return hits;
    }

    private sealed record CanvasEntry(Canvas Canvas, int Tier, int Layer, int Order, int Sequence, Rect? Clip);

    private void _CollectEntries()
    {
        _entries.Clear();
        _sequence = 0;
        foreach (var root in _Roots()) _CollectFrom(root, false, null);
        _entries.Sort((a, b) =>
        {
            var c = a.Tier.CompareTo(b.Tier);
            if (c == 0) c = a.Layer.CompareTo(b.Layer);
            if (c == 0) c = a.Order.CompareTo(b.Order);
            return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
        });
    }

    private void _CollectFrom(Node node, bool insideCanvas, Rect? clip)
    {
        if (!node.ActiveSelf) return;
        var canvas = node.GetComponent<Canvas>();
        if (canvas is not null && canvas.Enabled && (!insideCanvas || canvas.OverrideSorting))
        {
            var root = canvas.RootCanvas;
            var tier = root.RenderMode == RenderMode.ScreenSpaceOverlay ? 1 : 0;
            _entries.Add(new CanvasEntry(canvas, tier, canvas.SortingLayerIndex, canvas.SortingOrder, _sequence++, insideCanvas ? clip : null));
            insideCanvas = true;
        }
        if (insideCanvas) clip = _ClipOf(node, clip);
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) _CollectFrom(children[i], insideCanvas, clip);
    }

    private Rect? _ClipOf(Node node, Rect? clip)
    {
        var masks = node.GetComponent<RectMask>() is { Enabled: true } || node.GetComponent<Mask>() is { Enabled: true };
        if (!masks) return clip;
        var rt = node.GetComponent<RectTransform>();
        if (rt is null) return clip;
        var canvas = node.GetComponentInParent<Canvas>()?.RootCanvas;
        var cam = canvas?.RenderMode == RenderMode.WorldSpace ? canvas.WorldCamera : null;
        Span<Vector2> c = stackalloc Vector2[4];
        rt.GetWorldCorners(c);
        var min = UICamera.WorldToScreen(cam, c[0]);
        var max = UICamera.WorldToScreen(cam, c[2]);
        var r = Rect.FromMinMax(Vector2.Min(min, max), Vector2.Max(min, max));
        return clip is { } outer ? outer.Intersect(r) : r;
    }

    private void _Draw(Node node, Rect? clip, float alpha, bool entryRoot)
    {
        if (!node.ActiveSelf) return;
        if (!entryRoot && node.GetComponent<Canvas>() is { Enabled: true, OverrideSorting: true }) return;
        var group = node.GetComponent<CanvasGroup>();
        if (group is { Enabled: true } && !entryRoot) alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        var mask = node.GetComponent<Mask>();
        var components = node.Components;
        var begun = false;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic g || !g.Enabled || g.IsDestroyed) continue;
            if (mask is { Enabled: true, ShowMaskGraphic: false }) continue;
            if (!begun)
            {
                _context._Begin(node);
                begun = true;
            }
            _context.Alpha = alpha;
            _context.List.Clip = clip;
            if (g.DrawsFromUnmarkedState) _context.Unkept = true;
            g.Draw(_context);
        }
        if (node.ChildCount == 0) return;
        clip = _ClipOf(node, clip);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) _Draw(children[i], clip, alpha, false);
    }

    private void _Raycast(Node node, Canvas canvas, Rect? clip, bool blocks, bool entryRoot, Vector2 point, List<RaycastResult> hits, ref int depth)
    {
        if (!node.ActiveSelf) return;
        if (!entryRoot && node.GetComponent<Canvas>() is { Enabled: true, OverrideSorting: true }) return;
        var group = node.GetComponent<CanvasGroup>();
        if (group is { Enabled: true } && !entryRoot) blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
        foreach (var component in node.Components)
        {
            if (component is not Graphic g || !g.Enabled || g.IsDestroyed || !g.RaycastTarget || !blocks) continue;
            if (clip is { } c && !c.Contains(point)) continue;
            var cam = canvas.RootCanvas.RenderMode == RenderMode.WorldSpace ? canvas.RootCanvas.WorldCamera : null;
            if (g.Raycast(point, cam)) hits.Add(new RaycastResult(g, canvas, depth));
            depth++;
        }
        clip = _ClipOf(node, clip);
        foreach (var child in node.Children) _Raycast(child, canvas, clip, blocks, false, point, hits, ref depth);
    }
}
