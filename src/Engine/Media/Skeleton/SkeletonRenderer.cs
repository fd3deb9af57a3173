using Engine.Media.Materials;
using Engine.Media.Rendering;

namespace Engine.Media.Skeleton;

/// <summary>
/// Shows a skeleton in the world, in its node's space scaled by <see cref="scale"/> (so a
/// negative x scale on the node mirrors it). Keeps one child node per launch point of the
/// data (named as in the data), placed on its bone after every pose, for other nodes to
/// hang under. Materials can be swapped through <see cref="CustomMaterialOverride"/>;
/// shader values come from one property block.
/// </summary>
public sealed class SkeletonRenderer : WorldRenderer
{
    private readonly Dictionary<string, Node> _launchNodes = new(StringComparer.Ordinal);
    [SerializeField] private SkeletonData? _data;

    /// <summary>World units per skeleton unit.</summary>
    public float scale = 0.01f;

    /// <summary>Replacement materials keyed by the atlas's own.</summary>
    public Dictionary<Material, Material> CustomMaterialOverride { get; } = [];

    public Skeleton? skeleton { get; private set; }

    /// <summary>The skin set when the data is given; none keeps the default skin only.</summary>
    public string? initialSkinName;

    /// <summary>Set by an animation component that poses the skeleton; the renderer then leaves posing to it.</summary>
    internal bool HasDriver { get; set; }

    public SkeletonData? skeletonData
    {
        get => _data;
        set
        {
            _data = value;
            Initialize();
        }
    }

    public IReadOnlyDictionary<string, Node> LaunchPoints => _launchNodes;

    /// <summary>Builds the skeleton afresh from the data, in the setup pose.</summary>
    public void Initialize()
    {
        if (_data is null)
        {
            skeleton = null;
            return;
        }
        skeleton = Skeleton.InSetupPose(_data, initialSkinName);
        if (Node is not null) BuildLaunchPoints();
    }

    protected override void Awake()
    {
        // a copy of a model has the data but not yet a skeleton of its own
        if (skeleton is null && _data is not null) Initialize();
        else if (skeleton is not null) BuildLaunchPoints();
    }

    private void BuildLaunchPoints()
    {
        _launchNodes.Clear();
        foreach (var lp in _data!.LaunchPoints)
        {
            var child = Node.Children.FirstOrDefault(c => c.Name == lp.Name) ?? new Node(lp.Name, Node);
            _launchNodes[lp.Name] = child;
        }
        UpdateLaunchPoints();
    }

    /// <summary>Puts the launch-point nodes on their bones (after a pose).</summary>
    public void UpdateLaunchPoints()
    {
        if (skeleton is null) return;
        foreach (var (name, node) in _launchNodes)
        {
            if (node.IsDestroyed || skeleton.GetLaunchPointPosition(name) is not { } p) continue;
            node.LocalPosition = new Vector3(p.X * scale, p.Y * scale, node.LocalPosition.Z);
        }
    }

    protected override void LateUpdate()
    {
        if (HasDriver || skeleton is null) return;
        skeleton.UpdateWorldTransform();
        UpdateLaunchPoints();
    }

    /// <summary>Fills <paramref name="into"/> with the values given last.</summary>
    public void GetPropertyBlock(MaterialPropertyBlock into)
    {
        into.Clear();
        if (PropertyBlock is not { } block) return;
        foreach (var (k, v) in block.Floats) into.SetFloat(k, v);
        foreach (var (k, v) in block.Colors) into.SetColor(k, v);
    }

    private readonly List<SkeletonQuad> _quads = [];

    /// <summary>The box in world space that the skeleton's regions cover in their current pose; false when it shows none.</summary>
    public bool TryGetWorldBounds(out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        if (skeleton is null) return false;
        return _Extend(skeleton, _quads, ref min, ref max);
    }

    /// <summary>Widens the box by the world corners of every region the skeleton (this one or a copy of it) shows in its pose; false when it shows none.</summary>
    private bool _Extend(Skeleton posed, List<SkeletonQuad> quads, ref Vector2 min, ref Vector2 max)
    {
        var world = Matrix4x4.CreateScale(scale) * Node.LocalToWorldMatrix;
        bool any = false;
        foreach (var q in SkeletonMesh.Build(posed, CustomMaterialOverride, quads))
        {
            _Widen(in q, world, ref min, ref max);
            any = true;
        }
        return any;
    }

    /// <summary>Widens the box by a region's four corners, taken to world space.</summary>
    private static void _Widen(in SkeletonQuad q, Matrix4x4 world, ref Vector2 min, ref Vector2 max)
    {
        foreach (var corner in (ReadOnlySpan<Vector2>)[q.BottomLeft, q.BottomRight, q.TopRight, q.TopLeft])
        {
            var p = Vector3.Transform(new Vector3(corner, 0), world);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
    }

    /// <summary>
    /// The box in world space that the skeleton's regions cover in its current pose and in any pose of the named animations (each
    /// sampled <paramref name="samples"/> times from its start to its end) as it wears them now, where it stands now; false when it
    /// shows none. The poses are taken on a copy: the shown skeleton keeps its own.
    /// </summary>
    public bool TryGetWorldBoundsOver(IEnumerable<string> animationNames, int samples, out Vector2 min, out Vector2 max)
    {
        ArgumentNullException.ThrowIfNull(animationNames);
        bool any = TryGetWorldBounds(out min, out max);
        var quads = new List<SkeletonQuad>();
        foreach (var posed in _PosedCopies(animationNames, samples))
            any |= _Extend(posed, quads, ref min, ref max);
        return any;
    }

    /// <summary>
    /// Adds to <paramref name="into"/> the box in world space of each region the skeleton shows in its current pose and in each
    /// sampled pose of the named animations (as <see cref="TryGetWorldBoundsOver"/> takes them), where it stands now.
    /// </summary>
    public void GetWorldPartBoundsOver(IEnumerable<string> animationNames, int samples, List<(Vector2 Min, Vector2 Max)> into)
    {
        ArgumentNullException.ThrowIfNull(animationNames);
        GetWorldPartBounds(into);
        var quads = new List<SkeletonQuad>();
        foreach (var posed in _PosedCopies(animationNames, samples))
            _AddParts(posed, quads, into);
    }

    /// <summary>A copy of the skeleton, wearing what it wears now, posed in turn at each sample of each named animation it has.</summary>
    private IEnumerable<Skeleton> _PosedCopies(IEnumerable<string> animationNames, int samples)
    {
        if (skeleton is null) yield break;
        var copy = new Skeleton(skeleton.Data) { X = skeleton.X, Y = skeleton.Y, ScaleX = skeleton.ScaleX, ScaleY = skeleton.ScaleY };
        copy.SetSkin(skeleton.Skin);
        for (int i = 0; i < copy.Slots.Count; i++) copy.Slots[i].Attachment = skeleton.Slots[i].Attachment;
        int steps = Math.Max(1, samples);
        foreach (var animation in animationNames.Distinct().Select(skeleton.Data.FindAnimation).OfType<Animation>())
            for (int sample = 0; sample <= steps; sample++)
            {
                copy.SetBonesToSetupPose();
                animation.Apply(copy, animation.Duration * sample / steps, false, 1f, attachments: false);
                copy.UpdateWorldTransform();
                yield return copy;
            }
    }

    /// <summary>Adds to <paramref name="into"/> the box in world space of each region the skeleton shows in its current pose.</summary>
    public void GetWorldPartBounds(List<(Vector2 Min, Vector2 Max)> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        if (skeleton is not null) _AddParts(skeleton, _quads, into);
    }

    private void _AddParts(Skeleton posed, List<SkeletonQuad> quads, List<(Vector2 Min, Vector2 Max)> into)
    {
        var world = Matrix4x4.CreateScale(scale) * Node.LocalToWorldMatrix;
        foreach (var q in SkeletonMesh.Build(posed, CustomMaterialOverride, quads))
        {
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            _Widen(in q, world, ref min, ref max);
            into.Add((min, max));
        }
    }

    public override void Render(WorldRenderContext context)
    {
        if (skeleton is null) return;
        var world = Matrix4x4.CreateScale(scale) * Node.LocalToWorldMatrix;
        foreach (var q in SkeletonMesh.Build(skeleton, CustomMaterialOverride, _quads))
        {
            var r = q.Region;
            Vector2 uv0 = r is null ? Vector2.Zero : new(r.U, r.V), uv2 = r is null ? Vector2.One : new(r.U2, r.V2);
            context.Submit(new WorldQuad(
                Vector3.Transform(new Vector3(q.TopLeft, 0), world),
                Vector3.Transform(new Vector3(q.TopRight, 0), world),
                Vector3.Transform(new Vector3(q.BottomRight, 0), world),
                Vector3.Transform(new Vector3(q.BottomLeft, 0), world),
                uv0, new Vector2(uv2.X, uv0.Y), uv2, new Vector2(uv0.X, uv2.Y),
                new Color(q.Color.X, q.Color.Y, q.Color.Z, q.Color.W),
                q.Material?.MainTexture, q.Material, PropertyBlock));
        }
    }
}
