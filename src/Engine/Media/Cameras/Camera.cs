using Engine.Backends;
using Engine.Media.Rendering;

namespace Engine.Media.Cameras;

/// <summary>
/// Shows the world renderers of the layers in its culling mask, orthographic (with
/// <see cref="orthographicSize"/> as half the view height) or perspective, into the window
/// or into a <see cref="CameraTexture"/>. It looks along its node's +z. Overlay cameras in
/// <see cref="cameraStack"/> draw over it. World cameras draw under everything else of the
/// window's draw list. Screen points count pixels from the lower left, y up (as the
/// interface does); <see cref="Collect()"/> gives window pixels (top left, y down).
/// </summary>
public sealed class Camera : Component, IDrawable
{
    public const string MainCameraTag = "MainCamera";

    public bool orthographic = true;

    public float orthographicSize = 5f;

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;

    public float nearClipPlane = 0.3f;

    public float farClipPlane = 1000f;

    public CameraClearFlags clearFlags = CameraClearFlags.SolidColor;

    public Color backgroundColor = new(0.19f, 0.30f, 0.47f, 0f);

    /// <summary>Object layers drawn (bit n for layer n); all by default.</summary>
    public int cullingMask = -1;

    /// <summary>Window cameras draw in order of depth.</summary>
    public float depth;

    public CameraTexture? targetTexture;

    public CameraRenderType renderType = CameraRenderType.Base;

    public List<Camera> cameraStack = [];

    /// <summary>The screen size used when there is no window (tests, servers); the window's otherwise.</summary>
    public Vector2? ScreenSizeOverride;

    public int pixelWidth => targetTexture?.width ?? (int)ScreenSize.X;

    public int pixelHeight => targetTexture?.height ?? (int)ScreenSize.Y;

    public float aspect => (float)pixelWidth / Math.Max(1, pixelHeight);

    private Vector2 ScreenSize =>
        ScreenSizeOverride ?? (Loop?.Backend?.Window is { } w && w.Width > 0 ? new Vector2(w.Width, w.Height) : new Vector2(1280, 720));

    public CameraProjection Projection =>
        new(Node.LocalToWorldMatrix, orthographic, orthographicSize, fieldOfView, pixelWidth, pixelHeight, nearClipPlane);

    public Vector3 WorldToScreenPoint(Vector3 world) => Projection.WorldToScreenPoint(world);
    public Vector3 ScreenToWorldPoint(Vector3 screen) => Projection.ScreenToWorldPoint(screen);
    public Vector3 WorldToViewportPoint(Vector3 world) => Projection.WorldToViewportPoint(world);
    public Vector3 ViewportToWorldPoint(Vector3 viewport) => Projection.ViewportToWorldPoint(viewport);
    public Vector3 ScreenToViewportPoint(Vector3 screen) => Projection.ScreenToViewportPoint(screen);
    public Ray ScreenPointToRay(Vector2 screen) => Projection.ScreenPointToRay(screen);
    public Ray ScreenPointToRay(Vector3 screen) => Projection.ScreenPointToRay(new Vector2(screen.X, screen.Y));
    public Ray ViewportPointToRay(Vector2 viewport) => Projection.ViewportPointToRay(viewport);

    /// <summary>The first enabled camera tagged "MainCamera" in the loop's scenes.</summary>
    public static Camera? FindMain(Engine.Loop.FrameLoop loop) =>
        AllNodes(loop).SelectMany(n => n.GetComponents<Camera>()).FirstOrDefault(c => c.IsActiveAndEnabled && c.Node.CompareTag(MainCameraTag));

    internal static IEnumerable<Node> AllNodes(Engine.Loop.FrameLoop loop)
    {
        foreach (var scene in loop.Scenes.LoadedScenes.Append(loop.Scenes.KeepScene).ToArray())
            foreach (var root in scene.Roots.ToArray())
                foreach (var n in root.SelfAndDescendants())
                    yield return n;
    }

    private WorldRenderContext? _context;

    // the nodes of the scenes in tree order, filled again by each collection
    private readonly List<Node> _nodes = [];

    /// <summary>The nodes of the loop's scenes (the kept scene last), in tree order, added to <paramref name="into"/>.</summary>
    internal static void FillNodes(Engine.Loop.FrameLoop loop, List<Node> into)
    {
        var loaded = loop.Scenes.LoadedScenes;
        for (int i = 0; i < loaded.Count; i++) _FillTree(loaded[i].Roots, into);
        _FillTree(loop.Scenes.KeepScene.Roots, into);
    }

    private static void _FillTree(IReadOnlyList<Node> nodes, List<Node> into)
    {
        for (int i = 0; i < nodes.Count; i++)
        {
            into.Add(nodes[i]);
            _FillTree(nodes[i].Children, into);
        }
    }

    public void Draw(DrawContext context)
    {
        if (renderType == CameraRenderType.Overlay) return;
        if (targetTexture is not null)
        {
            _submittedTarget = targetTexture;
            context.List.SubmitCustom(_renderToTarget ??= g => { if (_submittedTarget is { } rt) RenderTo(g, rt); }, SortingLayers.Bottommost, int.MinValue);
            return;
        }
        int order = int.MinValue + 1 + (int)Math.Clamp(depth + 1000f, 0f, 2000f);
        context.List.SubmitCustom(_renderToWindow ??= g => RenderStack(g, clearWindow: false), SortingLayers.Bottommost, order);
    }

    // the camera's draws handed to the frame's list, made once (a draw a frame)
    private Action<IGraphics>? _renderToTarget, _renderToWindow;
    private CameraTexture? _submittedTarget;

    /// <summary>Renders now into the target texture (made when needed), then returns drawing to the window.</summary>
    public void RenderTo(IGraphics graphics, CameraTexture target)
    {
        var rt = target.Create(graphics);
        graphics.SetTarget(rt);
        try { RenderStack(graphics, clearWindow: true); }
        finally { graphics.SetTarget(null); }
        target.MarkRendered();
    }

    private void RenderStack(IGraphics graphics, bool clearWindow)
    {
        // the window clears opaque; a texture keeps the colour's alpha (a preview shows through where nothing is drawn)
        if (clearFlags is CameraClearFlags.SolidColor or CameraClearFlags.Skybox)
            graphics.Clear(clearWindow ? backgroundColor : backgroundColor with { A = 1f });
        RenderWorld(graphics);
        foreach (var overlay in cameraStack)
            if (overlay is { IsDestroyed: false } && overlay.IsActiveAndEnabled && overlay != this)
                overlay.RenderWorld(graphics, Projection.PixelWidth, Projection.PixelHeight);
    }

    private void RenderWorld(IGraphics graphics, float? width = null, float? height = null)
    {
        var projection = width is null ? Projection
            : new CameraProjection(Node.LocalToWorldMatrix, orthographic, orthographicSize, fieldOfView, width.Value, height!.Value, nearClipPlane);
        var shaders = graphics as IShaderEffects;
        foreach (var (quad, picture, effect) in Collect(projection, pixelEffects: shaders is not null))
        {
            // a picture held in memory draws through the device's own texture of it
            var texture = picture is Sprites.ImageTexture image ? image.On(graphics) : picture;
            if (picture is not null && texture is null) continue;
            if (shaders is not null && !effect.IsNone) shaders.DrawQuad(quad, texture, effect);
            else graphics.DrawQuad(quad, texture);
        }
    }

    /// <summary>The quads this camera would draw now, in target pixels (top left, y down), in drawing order (tests and tools).</summary>
    public List<(Quad Quad, ITexture? Texture)> Collect() =>
        Collect(Projection, pixelEffects: false).Select(x => (x.Quad, x.Texture)).ToList();

    // the lists of one frame's quads, kept from frame to frame (a busy scene would otherwise make them anew each frame)
    private readonly List<(int Layer, int Order, float Depth, int Sequence, WorldQuad Quad)> _items = [];
    private readonly List<(Quad Quad, ITexture? Texture, PixelEffect Effect)> _collected = [];
    private static readonly Comparison<(int Layer, int Order, float Depth, int Sequence, WorldQuad Quad)> _drawingOrder = WorldRenderContext.CompareDrawingOrder;

    /// <summary>
    /// The quads to draw (in the camera's own list, filled again by the next call); with <paramref name="pixelEffects"/> the cut-off and fill are left
    /// to the backend's shader, otherwise they are applied to each quad's colour here.
    /// </summary>
    private List<(Quad Quad, ITexture? Texture, PixelEffect Effect)> Collect(CameraProjection projection, bool pixelEffects)
    {
        var context = _context is null ? _context = new WorldRenderContext(projection, _items) : _context._Reset(projection);
        var loop = Loop;
        bool lit = false;
        float lr = 0, lg = 0, lb = 0;
        if (loop is not null)
        {
            var nodes = _nodes;
            nodes.Clear();
            FillNodes(loop, nodes);
            foreach (var node in nodes)
            {
                if (!node.IsLive) continue;
                // by index: a component list's enumerator through its interface would be boxed, twice a node a frame
                var components = node.Components;
                for (int i = 0; i < components.Count; i++)
                {
                    var component = components[i];
                    if (!component.Enabled) continue;
                    if (component is Lights.Light2D l2)
                    {
                        lit = true;
                        lr += l2.color.R * l2.intensity; lg += l2.color.G * l2.intensity; lb += l2.color.B * l2.intensity;
                    }
                    else if (component is Lights.Light l3)
                    {
                        lit = true;
                        lr += l3.color.R * l3.intensity; lg += l3.color.G * l3.intensity; lb += l3.color.B * l3.intensity;
                    }
                }
                if ((cullingMask & (1 << node.Layer)) == 0) continue;
                for (int i = 0; i < components.Count; i++)
                {
                    var component = components[i];
                    if (component is not IWorldRenderer r || !component.Enabled || component.IsDestroyed) continue;
                    context.Begin(r);
                    try { r.Render(context); }
                    catch (Exception error) { Engine.Diagnostics.Log.Exception(error, $"<color=red>[Camera]</color> rendering {component} failed"); }
                }
            }
            // the list lets go of the nodes at once: a closed screen must not stay alive in it until the next frame
            nodes.Clear();
        }
        var result = _collected;
        result.Clear();
        // the sequence numbers are unique, so an in-place sort gives the one order
        context.Items.Sort(_drawingOrder);
        foreach (var item in context.Items)
        {
            var q = item.Quad;
            var tint = q.Tint;
            var effect = default(PixelEffect);
            if (pixelEffects)
            {
                ShaderEffects.ApplyColor(q.Material, q.Properties, ref tint);
                effect = ShaderEffects.PixelEffectOf(q.Material, q.Properties);
            }
            else if (!ShaderEffects.Apply(q.Material, q.Properties, ref tint)) continue;
            if (lit) tint = new Color(tint.R * Math.Min(1f, lr), tint.G * Math.Min(1f, lg), tint.B * Math.Min(1f, lb), tint.A);
            var s0 = projection.WorldToScreenPoint(q.P0);
            var s1 = projection.WorldToScreenPoint(q.P1);
            var s2 = projection.WorldToScreenPoint(q.P2);
            var s3 = projection.WorldToScreenPoint(q.P3);
            float near = orthographic ? float.NegativeInfinity : nearClipPlane;
            if (Math.Max(Math.Max(s0.Z, s1.Z), Math.Max(s2.Z, s3.Z)) < near) continue;
            if (Math.Min(Math.Min(s0.Z, s1.Z), Math.Min(s2.Z, s3.Z)) > farClipPlane) continue;
            float h = projection.PixelHeight;
            result.Add((new Quad(new(s0.X, h - s0.Y), new(s1.X, h - s1.Y), new(s2.X, h - s2.Y), new(s3.X, h - s3.Y), q.Uv0, q.Uv1, q.Uv2, q.Uv3, tint), q.Texture, effect));
        }
        return result;
    }
}
