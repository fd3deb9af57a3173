using Engine.Media.Cameras;
using Engine.Tweens;
using VemtoFramework.CoreFrame.GSFrame;

/// <summary>
/// What the episode maps share: the pointer and camera control, the balloon that flies to a map
/// node, the name plates built under the episodes' nodes and the refresh after the episode
/// unlock and star messages.
/// </summary>
public abstract class EpBaseSC : GSBase
{
    public const float BallonMoveDuration = 0.7f;

    public EpBaseSCControl? epBaseSCControl;
    [Bind("Ballon", Anywhere = true)] public Node? ballon;
    public Node? localNamePref;
    [Bind("./")] private EpBaseSCControl? _rig = null;
    public List<Node> epPoints = [];
    public Node? FVX_Color;

    /// <summary>What a tap on an episode's icon does (nothing here; a map sets its own).</summary>
    public virtual Action<EpisodeData>? localPrefClickEvent => null;

    /// <summary>The episodes of this map.</summary>
    public abstract List<EpisodeData> listEpisodeData { get; }

    public LevelData levelData => CoreSystem.GetInstance().playerData.levelData;

    public float ballonMoveDuration => BallonMoveDuration;

    /// <summary>Whether the map runs the touch controls (a phone) rather than the mouse's.</summary>
    public bool isMobilePlatform;

    public override void BeginInit() { }

    public override Task OpenSub() => Task.CompletedTask;

    public override void CloseSub() { }

    public override void InitOnceComponents() => _InitComponents();

    public override void InitOnceEvents() => _InitEvents();

    protected virtual void _InitComponents() => epBaseSCControl = _rig is null ? null : EpMapParts.MakeControl(Node, _rig);

    protected virtual void _InitEvents() { }

    public override void OnUpdateOnceAfterProtocol(int funcId)
    {
        if (funcId == CEpisodeUnlock.funcId || funcId == CStageChallenge.funcId) _UpdateSCAfterProtocol();
    }

    public override void OnUpdate(float dt) => EpMapParts.StepInput(epBaseSCControl, isMobilePlatform, dt);

    protected virtual void _UpdateSCAfterProtocol()
    {
        _RefreshBallon(ballonMoveDuration);
        _RefreshLocalNames();
    }

    protected virtual void _RefreshBallon(float duration) { }

    protected virtual void _RefreshLocalNames()
    {
        EpMapParts.ClearPoints(epPoints);
        foreach (var episode in listEpisodeData)
        {
            Log.Debug("【Episode Debug】" + episode.epId);
            if (EpMapParts.FindNode(Node, episode.epId) is { } node) _InstantiateLocalNamePref(node, episode);
        }
    }

    protected virtual void _InstantiateLocalNamePref(Node parent, EpisodeData epData) { }

    /// <summary>Flies the balloon to the node named <paramref name="epId"/>; the camera goes there at once. Nothing (and no callback) when the node is missing.</summary>
    public void MoveToArea(string epId, float moveDuration, Action? animEndCb) =>
        EpMapParts.MoveToArea(Node, ballon, epBaseSCControl?.follower, epId, moveDuration, animEndCb);
}
