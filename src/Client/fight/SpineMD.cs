using ActionSystem;
using Engine.Media.Animation;
using Engine.Media.Materials;
using Engine.Media.Physics2D;
using Engine.Media.Skeleton;

/// <summary>
/// The driver of every skeletal model (map actors, fight units, previews): its animator,
/// launch points, facing, home and last positions, dressed look, materials, isometric depth
/// and collider. Once a frame it steps its model animator, then the bound map actor, then
/// the bound fight unit, so their owners need no frame step of their own.
/// </summary>
public partial class SpineMD : ModelBase
{
    [NonSerialized] public int _flipSign = 1;
    [NonSerialized] public Vector3 _originPos;
    [NonSerialized] public Vector3 _lastPos;
    [NonSerialized] public SkeletonRenderer? skMec;
    public float moveDuration = 0.3f;
    public FaceDir faceDir = FaceDir.Right;
    [NonSerialized] public SetupTransform setupTransform = new();
    [NonSerialized] public IsometricRenderer[] _isometricRenderers = [];
    [NonSerialized] public BoxCollider2D? _collider;
    [NonSerialized] public MaterialPropertyBlock? mpb;
    [NonSerialized] public FtActor? ftActor;
    [NonSerialized] public GdActor? gdActor;

    private Animator? _animator;

    /// <summary>An emotion or another trigger animation was the last asked for.</summary>
    public bool IsEmotion { get; set; }

    public override IAnimFactory? GetAnimFactory() => new AnimFactory();

    protected override void Awake()
    {
        _InitAnim();
        // a controller asked for before the model woke (its node was not yet active) is set now
        if (_pendingAnimator is { } pending && modelAnim is not null) modelAnim.SetAnimator(pending);
        _pendingAnimator = null;
        _InitMeshRenderer();
        skMec = Node.GetComponentInChildren<SkeletonRenderer>(includeInactive: true);
        if (skMec is { skeleton: null }) skMec.Initialize();
        _animator = Node.GetComponentInChildren<Animator>(includeInactive: true);
        _isometricRenderers = Node.GetComponentsInChildren<IsometricRenderer>(includeInactive: true);
        foreach (var iso in _isometricRenderers) iso.Enabled = false;
        _collider = Node.GetComponent<BoxCollider2D>();
        SetFaceDir((int)faceDir);
        mpb = new MaterialPropertyBlock();
        _InitLaunchPoints();
    }

    /// <summary>The skeleton's launch points in its order, then any other child named as a launch point.</summary>
    private void _InitLaunchPoints()
    {
        var list = new List<Node>();
        if (skMec is not null)
        {
            foreach (var lp in skMec.skeletonData?.LaunchPoints ?? [])
                if (skMec.LaunchPoints.TryGetValue(lp.Name, out var node)) list.Add(node);
        }
        foreach (var node in Node.SelfAndDescendants().Skip(1))
            if (Array.IndexOf(LaunchTransName.All, node.Name) >= 0 && !list.Contains(node)) list.Add(node);
        setupTransform.launchList = list;
    }

    protected override void Update()
    {
        if (modelAnim is null) return;
        float dt = CoreSystem.deltaTime;
        modelAnim.OnUpdate(dt);
        gdActor?.OnUpdate(dt);
        ftActor?.OnUpdate(dt);
    }

    protected override void FixedUpdate()
    {
        if (modelAnim is null || gdActor is null) return;
        // before the root object's first frame the shared step is not known yet: the loop's own
        float step = CoreSystem.fixedDeltaTime > 0 ? CoreSystem.fixedDeltaTime : Loop?.Time.FixedDeltaTime ?? 0;
        gdActor.OnFixedUpdate(step);
    }

    protected override void OnDestroy()
    {
        ftActor = null;
        gdActor = null;
        modelAnim?.StopMove();
        modelAnim = null;
        setupTransform.launchList = [];
    }

    // --- set-up and binding

    public void SetFtActor(FtActor? actor) => ftActor = actor;

    public void SetGdActor(GdActor? actor) => gdActor = actor;

    public void SetOriginPos(Vector3 pos) => _originPos = pos;

    public Vector3 GetOriginPosition() => _originPos;

    public void SetLastPos(Vector3 pos) => _lastPos = pos;

    public Vector3 GetLastPosition() => _lastPos;

    public Vector3 GetPosition() => Node.Position;

    public int GetFlipSign() => _flipSign;

    /// <summary>The model's launch point of that name ("HEAD", "FOOT", "CENTER", "FOCUS_02" ...), or none.</summary>
    public Node? GetLaunchTransByName(string name)
    {
        if (setupTransform.launchList.Count == 0 && Node is not null) _InitLaunchPoints();
        return setupTransform.GetLaunchTransByName(name);
    }

    // --- facing and size

    private void _ApplyFlip()
    {
        var s = Node.LocalScale;
        Node.LocalScale = new Vector3(MathF.Abs(s.X) * _flipSign, s.Y, s.Z);
    }

    /// <summary>-1 faces left, 1 right; any other value changes nothing.</summary>
    public void SetFaceDir(int faceDir)
    {
        if (faceDir is not (-1 or 1)) return;
        _flipSign = faceDir;
        _ApplyFlip();
    }

    public void SetFaceDir(FaceDir faceDir) => SetFaceDir((int)faceDir);

    /// <summary>Faces right when the whole degrees of the angle to the target are 90 or less, else left.</summary>
    public void FlipByTarget(Vector3 targetPos)
    {
        float angle = VectorCalculator.CalIncludedAngle(Node.Position, targetPos);
        _flipSign = MathF.Floor(MathF.Abs(angle)) <= 90 ? 1 : -1;
        _ApplyFlip();
    }

    /// <summary>Faces the side the target lies on; a target at the same x keeps the facing.</summary>
    public void FlipByTargetForMoving(Vector3 targetPos)
    {
        _flipSign = Node.LocalScale.X < 0 ? -1 : 1;
        float d = Node.Position.X - targetPos.X;
        if (d > 0) _flipSign = -1;
        else if (d < 0) _flipSign = 1;
        _ApplyFlip();
    }

    public void SetScale(float scale) => Node.LocalScale = new Vector3(_flipSign * scale, scale, scale);
}
