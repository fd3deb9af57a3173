using ActionSystem;
using Engine.Input;
using Engine.Media.Animation;
using Engine.Media.Skeleton;
using VemtoFramework.CoreFrame.GSFrame;

/// <summary>
/// The skeletal test scene's control: shows the fight's floating-text set, runs an action
/// manager once a frame, and on F1 logs the names of its animation controllers and skeleton data.
/// </summary>
public sealed class SpineEditor : Component
{
    public List<AnimatorController> rtAnimControllerList = [];
    public List<SkeletonData> skelDataAssets = [];

    public static FightPoolRS? poolRS { get => Held.poolRS; set => Held.poolRS = value; }

    public ActionManager? actionMgr;

    /// <summary>Shows the floating-text set; by default through the scene-control manager.</summary>
    public Func<Task<GSBase?>>? showPoolSet;

    public Task Starting { get; private set; } = Task.CompletedTask;

    protected override void Awake() => actionMgr = new ActionManager();

    protected override void Start() => Starting = _Start();

    private async Task _Start()
    {
        var set = await (showPoolSet?.Invoke() ?? GSManager.GetInstance().Show(0, ResProperty.BundleOf(ResProperty.FightPoolRS), ResProperty.FightPoolRS, null, "", "", null));
        poolRS = set as FightPoolRS;
    }

    protected override void Update()
    {
        if (Loop is not { } loop) return;
        actionMgr?.OnUpdate(loop.Time.DeltaTime);
        if (!loop.Input.GetKeyUp(Key.F1)) return;
        foreach (var controller in rtAnimControllerList) Log.Debug(controller.name);
        foreach (var data in skelDataAssets) Log.Debug(data.Name);
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of SpineEditor, one for each root.</summary>
    private sealed class RootHeld
    {
        public FightPoolRS? poolRS;
    }
}
