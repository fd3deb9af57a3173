using Engine.Media.Animation;
using Engine.UI;
using Color = Engine.Graphics.Color;
using Engine.UI.Drawing;

namespace Engine.Media.Skeleton;

/// <summary>
/// A skeleton drawn as an interface graphic inside a canvas: its skeleton space sits at
/// the centre of the node's rectangle, <see cref="scale"/> interface units to a skeleton
/// unit, sorted with the canvas's other graphics. Plays its own animations on tracks
/// (<see cref="state"/>); events call the handlers of the same name on the node.
/// </summary>
public sealed class SkeletonGraphic : Graphic
{
    [Engine.Serialization.SerializeField] private SkeletonData? _data;

    public float scale = 1f;

    private readonly List<SkeletonQuad> _quads = [];

    public float timeScale = 1f;

    public string? initialSkinName;

    /// <summary>The interface texture of the atlas page (none draws the regions in their colours).</summary>
    public UITexture? atlasTexture;

    public Skeleton? skeleton { get; private set; }

    public AnimationState? state { get; private set; }

    public SkeletonData? skeletonData
    {
        get => _data;
        set
        {
            _data = value;
            Initialize();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (skeleton is null && _data is not null) Initialize();
    }

    public void Initialize()
    {
        if (_data is null)
        {
            skeleton = null;
            state = null;
            return;
        }
        skeleton = Skeleton.InSetupPose(_data, initialSkinName);
        state = new AnimationState(new AnimationStateData(_data) { DefaultMix = 0.1f });
        state.Event += (_, e) => AnimationEventDispatcher.Send(Node, new AnimationEvent(e.Time, e.Name, e.Int, e.Float, e.String));
    }

    protected override void Update()
    {
        var t = Loop?.Time;
        if (t is null || state is null || skeleton is null) return;
        state.Update(t.DeltaTime * timeScale);
        state.Apply(skeleton);
        skeleton.UpdateWorldTransform();
    }

    protected internal override void Draw(UIDrawContext context)
    {
        context.Unkept = true; // the pose moves every frame it plays
        if (skeleton is null) return;
        var baseColor = DrawColor(context);
        var centre = RectTransform.Rect.Center;
        Span<Vector2> corners = stackalloc Vector2[4];
        Span<Vector2> uvs = stackalloc Vector2[4];
        foreach (var q in SkeletonMesh.Build(skeleton, null, _quads))
        {
            corners[0] = context.ToScreen(centre + q.BottomLeft * scale);
            corners[1] = context.ToScreen(centre + q.TopLeft * scale);
            corners[2] = context.ToScreen(centre + q.TopRight * scale);
            corners[3] = context.ToScreen(centre + q.BottomRight * scale);
            var r = q.Region;
            if (r is null || atlasTexture is null)
            {
                uvs[0] = new(0, 1); uvs[1] = new(0, 0); uvs[2] = new(1, 0); uvs[3] = new(1, 1);
            }
            else
            {
                uvs[0] = new(r.U, r.V2); uvs[1] = new(r.U, r.V); uvs[2] = new(r.U2, r.V); uvs[3] = new(r.U2, r.V2);
            }
            var c = new Color(baseColor.R * q.Color.X, baseColor.G * q.Color.Y, baseColor.B * q.Color.Z, baseColor.A * q.Color.W);
            context.List.Quad(atlasTexture, corners, uvs, c);
        }
    }
}
