using MapFrame;

/// <summary>
/// A figure on the current map's grid (the own character, another player, a pet, an NPC, the
/// helper fairy; each kind is its own type): its identity as the server sent it, the display
/// objects the map loader hangs on it, and its walk over the grid. Its model's driver steps it
/// once a frame and at each physics step; a walk moves the model straight from path node to
/// path node at <see cref="MoveSpeed"/>.
/// </summary>
public abstract class GdActor : IGdActorView
{
    /// <summary>World units per second of every walk.</summary>
    public const float MoveSpeed = 1.75f;

    public string oid = "";
    public string guid = "";
    public string gid = "";
    public string masterId = "";
    public string name = "";

    public MoveInfo moveInfo = new();

    /// <summary>The spawn cell and facing (kept in <see cref="moveInfo"/>).</summary>
    public int x { get => moveInfo.x; set => moveInfo.x = value; }

    public int y { get => moveInfo.y; set => moveInfo.y = value; }

    public int dir { get => moveInfo.dir; set => moveInfo.dir = value; }

    private Vector3 _worldPosition;

    /// <summary>Where the actor stands in the world: its model's position, or the last place set while it has none.</summary>
    public Vector3 worldPosition
    {
        get => model is { IsDestroyed: false } m ? m.Position : _worldPosition;
        set => _worldPosition = value;
    }

    /// <summary>The last cell outside the map the actor was placed from (logged once per cell), or none.</summary>
    public (int X, int Y)? placedOutside;
    public int race, gender, career, title, status, skinIdx;
    public string familyPicture = "", familyFrame = "";
    public int flag;

    /// <summary>The title text shown on the name plate (a pet's is its master's id and "的").</summary>
    public string parsedTitle = "";

    public HeadNamePref? headNamePref;

    public ChatBubblePref? chatBubblePref;

    public VfxActorPref? vfxByActorPref;

    /// <summary>The actor's model on the map, once the map's loader has made it.</summary>
    public Engine.Scene.Node? model;

    /// <summary>The skeletal driver of the model, or none.</summary>
    public SpineMD? Spine => model is { IsDestroyed: false } m ? m.GetComponent<SpineMD>() : null;

    /// <summary>Takes the map loader's model: a skeletal one is kept and told its actor; any other leaves the actor without a model.</summary>
    public void SetModel(ActionSystem.ModelBase? model)
    {
        var driver = model as SpineMD;
        this.model = driver?.Node;
        driver?.SetGdActor(this);
    }

    /// <summary>Whether the last move from the server was forced.</summary>
    public bool forcedMove;

    /// <summary>The worn avatar parts last received, and whether the look must be prepared again.</summary>
    public AvatarList? avatarList;
    public bool needsPrepare;

    /// <summary>Single avatar parts changed since, by slot.</summary>
    public Dictionary<int, string> avatarChanges = [];

    /// <summary>Animation commands waiting to play, as text.</summary>
    public ReplyLog<string> animations = new();

    /// <summary>The flag values the effects were last shown for.</summary>
    public ReplyLog<int> shownVfx = new();

    /// <summary>A walk is under way.</summary>
    public bool isMoving;

    /// <summary>The model turns toward each new path node.</summary>
    public bool canFlipMove = true;

    /// <summary>Seconds counted since the actor stopped (drives the walk animation's stop).</summary>
    public float delayTime;

    /// <summary>A follow-up phase runs after a walk.</summary>
    public bool isFollowEnd;

    protected Action? _moveEndCb;

    /// <summary>Walk requests waiting for the actor to stop: 0 or 1.</summary>
    public int tempCount;

    private MapManager? _mapMgr;

    /// <summary>The map (and grid) the actor walks on: the one given, else the game's.</summary>
    public MapManager Map
    {
        get => _mapMgr ??= CoreSystem.GetInstance().mapManager;
        set => _mapMgr = value;
    }

    protected GdActor()
    {
    }

    protected GdActor(MapManager mapMgr) => _mapMgr = mapMgr;

    /// <summary>An actor of a spawn record: its identity, and its cell and facing, which are also its last server cell.</summary>
    protected GdActor(GdActorData data, MapManager mapMgr) : this(mapMgr)
    {
        ArgumentNullException.ThrowIfNull(data);
        (oid, guid, gid) = (data.oid, data.guid, data.gid);
        (x, y, dir) = (data.x, data.y, data.dir);
        (moveInfo.inServerPosX, moveInfo.inServerPosY) = (data.x, data.y);
    }

    // --- kinds

    /// <summary>Whether the actor is a character (the own one or another player).</summary>
    public bool IsChar() => this is GdActorMC;

    public bool IsCharSelf() => Player.Hero() is { } hero && hero.guid == guid;

    /// <summary>A pet actor.</summary>
    public bool IsMob() => this is GdActorMO;

    public bool IsNpc() => this is GdActorNC;

    /// <summary>The helper fairy.</summary>
    public bool IsFairy() => this is GdActorFR;

    // --- steps

    /// <summary>The per-frame step, driven by the actor's model.</summary>
    public virtual void OnUpdate(float dt)
    {
    }

    /// <summary>The physics step, driven by the actor's model: the cell under the model and its neighbours, then the kind's behaviour.</summary>
    public virtual void OnFixedUpdate(float dt)
    {
        RefreshNowNode();
        ActorMoveBehavior(dt);
    }

    /// <summary>Sets the cell under the model and the nine keys around it.</summary>
    public void RefreshNowNode()
    {
        if (model is not { IsDestroyed: false } m) return;
        var p = m.Position;
        moveInfo.nowNode = Map.GetNodeFromWorld(p.X, p.Y);
        moveInfo.neighborNodes = moveInfo.nowNode is { } now ? MapBasic.GetNeighborNode90(now.data) : [];
    }

    /// <summary>The kind's physics behaviour.</summary>
    public abstract void ActorMoveBehavior(float dt);

    /// <summary>The walk with the walk-animation rule: walking, the step then the animation on; at rest, the animation off.</summary>
    protected void WalkWithAnimationRule(float dt)
    {
        if (isMoving)
        {
            UpdateMoving(dt);
            WalkAnimWhileMoving();
        }
        else WalkAnimAtRest(dt);
    }

    /// <summary>While walking: the walk animation on, unless the actor already stands on its end cell.</summary>
    protected void WalkAnimWhileMoving()
    {
        if (MoveInfo.Same(moveInfo.nowNode, moveInfo.endNode)) return;
        Spine?.PlayWalk(true);
    }

    /// <summary>At rest: the walk animation off 0.1 s after stopping; silent after 2 s.</summary>
    protected void WalkAnimAtRest(float dt)
    {
        if (delayTime > 2f) return;
        delayTime += dt;
        if (delayTime >= 0.1f) Spine?.PlayWalk(false);
    }

    // --- walks

    /// <summary>
    /// The normal walk request: a walk under way is cut to end at the node it heads for (when two
    /// or more nodes follow it) and loses its callback; then, once the actor stands, the new walk
    /// starts. Only one request waits; a request made while one waits is dropped.
    /// </summary>
    public virtual void AutoMove((float X, float Y) taPos, bool isGridPos, Action? moveEndCb) => _AutoMove(taPos, isGridPos, moveEndCb).Forget();

    public void AutoMove((int X, int Y) taPos, bool isGridPos, Action? moveEndCb) => AutoMove(((float)taPos.X, (float)taPos.Y), isGridPos, moveEndCb);

    private async Task _AutoMove((float X, float Y) taPos, bool isGridPos, Action? moveEndCb)
    {
        var info = moveInfo;
        if (info.pathList.Count - info.nodeIndex - 2 >= 1 && info.nodeIndex >= 0)
            info.pathList.RemoveRange(info.nodeIndex + 1, info.pathList.Count - info.nodeIndex - 1);
        _moveEndCb = null;
        if (tempCount >= 1) return;
        tempCount = 1;
        try
        {
            do
            {
                await GameTask.NextFrame();
                if (_IsGone()) return;
            }
            while (isMoving);
        }
        finally
        {
            tempCount = 0;
        }
        if (!ParsingPosToNode(taPos, isGridPos)) return;
        UsePathFinding();
        _moveEndCb = moveEndCb;
        delayTime = 0;
    }

    /// <summary>The actor left the map's cache or lost its model: a waiting request is dropped.</summary>
    private bool _IsGone() => model is not { IsDestroyed: false } || Map.GetGdActorByGuid(guid) != this;

    /// <summary>The walk at once, without cutting the old one or waiting.</summary>
    public void ServerControlMove((float X, float Y) taPos, bool isGridPos, Action? moveEndCb)
    {
        Reset();
        if (!ParsingPosToNode(taPos, isGridPos)) return;
        UsePathFinding();
        _moveEndCb = moveEndCb;
        delayTime = 0;
    }

    /// <summary>Jumps the model onto the target cell; a walk under way goes on from there.</summary>
    public void UpdateMovingData((float X, float Y) taPos, bool isGridPos)
    {
        if (!ParsingPosToNode(taPos, isGridPos)) return;
        var end = moveInfo.endNode!;
        if (model is { IsDestroyed: false } m) m.Position = new Vector3(end.data.cx, end.data.cy, 0);
        else worldPosition = new Vector3(end.data.cx, end.data.cy, 0);
        delayTime = 0;
    }

    /// <summary>
    /// Takes the target's cell as the end node; refuses a missing cell and a blocked cell next
    /// to the actor (a blocked cell farther off goes to the path finder).
    /// </summary>
    public virtual bool ParsingPosToNode((float X, float Y) taPos, bool isGridPos)
    {
        if (moveInfo.nowNode is null) RefreshNowNode();
        var end = isGridPos ? Map.GetNodeFromGrid((int)taPos.X, (int)taPos.Y) : Map.GetNodeFromWorld(taPos.X, taPos.Y);
        if (end is null) return false;
        moveInfo.endNode = end;
        if (end.data.value == MoveInfo.NodeType.BLOCK && Array.IndexOf(moveInfo.neighborNodes, end.Key()) >= 0) return false;
        return true;
    }

    /// <summary>The path from the cell under the model to the end node; a path of at least one node starts the walk.</summary>
    public virtual void UsePathFinding()
    {
        moveInfo.pathList = Map.astarTypeUse?.SeekPath(moveInfo.nowNode, moveInfo.endNode) ?? [];
        if (moveInfo.pathList.Count > 0) StartMove();
    }

    public virtual void StartMove()
    {
        isMoving = true;
        MoveToNext();
    }

    /// <summary>
    /// Takes the next path node as the target. A walk that begins two cells or more from the
    /// last target (after a jump) first goes to the centre of the cell under the model.
    /// </summary>
    public virtual void MoveToNext() => TakeNextNode(canFlipMove);

    /// <summary>The next node as the target, turning the model toward it when asked; false when no new target was taken.</summary>
    protected bool TakeNextNode(bool flip)
    {
        var info = moveInfo;
        if (info.nodeIndex >= info.GetIndexLengthOfPathList()) return false;
        info.nodeIndex++;
        var target = info.GetPathNodeWithinRange(info.nodeIndex);
        if (target is null || target == info.nowNode) return false;
        if (info.lastNode is { } last && info.nowNode is { } now &&
            MoveInfo.GetDistance2D(target.data.dx, target.data.dy, last.data.dx, last.data.dy) >= 2)
        {
            info.pathList.Insert(info.nodeIndex, now);
            target = now;
        }
        info.lastNode = target;
        if (flip && isMoving) Spine?.FlipByTargetForMoving(new Vector3(target.data.cx, target.data.cy, 0));
        return true;
    }

    /// <summary>One walking step toward the target node at <see cref="MoveSpeed"/>; on the last node the model lands on its centre and the callback runs.</summary>
    public virtual void UpdateMoving(float dt)
    {
        if (!StepToward(dt, out var target) || target is null) return;
        if (moveInfo.nodeIndex >= moveInfo.GetIndexLengthOfPathList())
        {
            _Land(target);
            Log.Debug(string.Format(CultureInfo.InvariantCulture, "<color=#82D7FF>【A*】 => Finished Grid Node: ({0}, {1})</color>", target.data.dx, target.data.dy));
        }
        else MoveToNext();
    }

    /// <summary>
    /// Moves the model toward the target node by the step length (its depth kept, or put on the
    /// ground plane when asked); true when the node is reached (the model not moved).
    /// </summary>
    protected bool StepToward(float dt, out RoadNode? target, bool onGround = false)
    {
        target = moveInfo.GetPathNodeWithinRange(moveInfo.nodeIndex);
        if (target is null || model is not { IsDestroyed: false } m) return false;
        if (Config.bDeveloperMode) MapInfoUI.gridInfoTxt = string.Format(CultureInfo.InvariantCulture, "<color=#8EE2FF>({0}, {1})</color>", target.data.dx, target.data.dy);
        float step = dt * MoveSpeed;
        var p = m.Position;
        float ddx = target.data.cx - p.X, ddy = target.data.cy - p.Y;
        if (ddx * ddx + ddy * ddy > step * step)
        {
            float angle = MathF.Atan2(ddy, ddx);
            m.Position = new Vector3(p.X + step * MathF.Cos(angle), p.Y + step * MathF.Sin(angle), onGround ? 0 : p.Z);
            return false;
        }
        return true;
    }

    /// <summary>The end of a walk: the model on the node's centre, the callback, rest.</summary>
    protected void _Land(RoadNode target)
    {
        if (model is { IsDestroyed: false } m) m.Position = new Vector3(target.data.cx, target.data.cy, 0);
        var cb = _moveEndCb;
        cb?.Invoke();
        Reset();
    }

    /// <summary>Rest: no path, no callback, not walking (the end and last nodes stay).</summary>
    public virtual void Reset()
    {
        moveInfo.Reset();
        _moveEndCb = null;
        isMoving = false;
    }

    private static readonly Action _emptyCb = () => { };

    /// <summary>A walk under way ends without its action.</summary>
    public void ResetMovingEndCB() => _moveEndCb = _emptyCb;

    /// <summary>Puts the model on the centre of a cell of the grid; nothing for a missing cell or model.</summary>
    public void UpdatePosition(int toX, int toY)
    {
        if (Map.GetNodeFromGrid(toX, toY) is not { } node || model is not { IsDestroyed: false } m) return;
        m.Position = new Vector3(node.data.cx, node.data.cy, 0);
    }

    /// <summary>Copies the title and family badge from another record of the same actor.</summary>
    public void UpdateData(GdActor gdActor)
    {
        ArgumentNullException.ThrowIfNull(gdActor);
        title = gdActor.title;
        familyPicture = gdActor.familyPicture;
        familyFrame = gdActor.familyFrame;
    }

    /// <summary>Turns the model toward the cell the target stands on.</summary>
    public void FlipByTarget(GdActor? target)
    {
        if (target?.moveInfo.nowNode is not { } node) return;
        Spine?.FlipByTarget(new Vector3(node.data.cx, node.data.cy, 0));
    }

    // --- grid queries

    /// <summary>The cell from which the actor talks to a figure on the end node: the last but one of the path to it, or the cell under the actor for a shorter path.</summary>
    public RoadNode? FindNearestNode(RoadNode? endNode)
    {
        if (endNode is null) return null;
        if (moveInfo.nowNode is null) RefreshNowNode();
        var path = Map.astarTypeUse?.SeekPath(moveInfo.nowNode, endNode) ?? [];
        if (path.Count < 2) return moveInfo.nowNode;
        return path[^2];
    }

    public RoadNode? FindNearestNode(GdActor? target) => target is null ? null : FindNearestNode(target.moveInfo.nowNode);

    public bool HasAroundTarget(GdActor target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Array.IndexOf(target.moveInfo.neighborNodes, moveInfo.GetNowGridPos()) >= 0;
    }

    public bool IsOnForbidGrid() => moveInfo.nowNode?.data.value == MoveInfo.NodeType.BLOCK;

    public bool CheckHasObstacleAround(string gridKey) => MoveInfo.Same(Map.GetNodeFromGrid(gridKey), moveInfo.endNode);

    public static bool RoadNodeCompare(RoadNode? node01, RoadNode? node02) => MoveInfo.Same(node01, node02);

    // --- the actor's effect

    /// <summary>The flag bit that asks for the actor's effect holder.</summary>
    public const int VfxFlag = 4;

    private bool _loadingVfx;

    /// <summary>
    /// A flag with the effect bit shows the actor's effect holder (made once, under its model's
    /// "CENTER" point, drawn by the map camera); a flag without it hides the holder.
    /// </summary>
    public static void ShowVfxByActor(int value, GdActor actor)
    {
        ArgumentNullException.ThrowIfNull(actor);
        actor.shownVfx.Add(value);
        bool wanted = (value & VfxFlag) != 0;
        if (actor.vfxByActorPref is { IsDestroyed: false } holder)
        {
            holder.SetActive(wanted);
            return;
        }
        if (wanted && !actor._loadingVfx) actor._LoadVfx().Forget();
    }

    private async Task _LoadVfx()
    {
        var driver = Spine;
        if (driver?.GetLaunchTransByName("CENTER") is not { } centre) return;
        _loadingVfx = true;
        VfxActorPref? holder;
        try
        {
            holder = await VemtoFramework.CoreFrame.EPFrame.EPManager.GetInstance().LoadWithClone<VfxActorPref>(VfxActorPref.BundleName, VfxActorPref.AssetName, centre, null);
        }
        finally
        {
            _loadingVfx = false;
        }
        if (holder is null) return;
        if (centre.IsDestroyed)
        {
            Engine.Scene.Destruction.Destroy(holder.Node);
            return;
        }
        holder.SetCanvas(CameraSC.Find()?.MapCamera, "Map_Moving", IsCharSelf() || IsChar() || IsMob() ? 99 : 999);
        holder.SetLayerRecursively("Map");
        holder.SetActive((flag & VfxFlag) != 0);
        vfxByActorPref = holder;
    }

    // --- the display settings' view of the actor

    string IGdActorView.guid => guid;

    public bool HasModel => model is { IsDestroyed: false };

    bool IGdActorView.IsCharSelf => IsCharSelf();

    bool IGdActorView.IsChar => IsChar();

    bool IGdActorView.IsMob => IsMob();

    public Vector3 ModelPosition => worldPosition;

    /// <summary>The model's renderers are on.</summary>
    public bool IsModelVisible => Spine is { } spine
        ? spine.renderers.Exists(r => r is Engine.Scene.Component { IsDestroyed: false, Enabled: true })
        : HasModel && model!.ActiveSelf;

    public bool IsEmotion => Spine?.IsEmotion ?? false;

    /// <summary>Renderers visible, collider on, model component enabled.</summary>
    public void ShowModel() => _ShowModel(true);

    private void _ShowModel(bool shown)
    {
        if (Spine is not { } spine) return;
        spine.SetMeshRendererVisible(shown);
        if (spine._collider is { } collider) collider.Enabled = shown;
        spine.Enabled = shown;
    }

    /// <summary>The limit of shown figures of the actor's kind in the display settings.</summary>
    protected virtual int ViewCount => PlayerSetting.Display.characterViewCount;

    /// <summary>The display setting that shows the actor's name plate.</summary>
    protected virtual bool NameSetting => PlayerSetting.Display.showOtherName == 1;

    /// <summary>
    /// Inside the viewport the actor counts toward its kind's limit and is shown while within
    /// it, with its name plate (when the setting asks) and chat bubble; outside nothing changes.
    /// </summary>
    public void ModelInViewShowing(ref int counter)
    {
        if (!Map.IsInViewportRect(this)) return;
        counter++;
        bool shown = ViewCount >= counter;
        _ShowModel(shown);
        headNamePref?.SetActive(shown && NameSetting);
        chatBubblePref?.SetActive(shown);
    }

    /// <summary>Inside the viewport, with a visible model and a name plate: shows or hides the plate.</summary>
    public void NameInViewShowing(bool show)
    {
        if (!Map.IsInViewportRect(this) || !IsModelVisible || headNamePref is null) return;
        headNamePref.SetActive(show);
    }

    /// <summary>Lays out a character's avatar parts again.</summary>
    public void SetAvatarRenderOrder(bool isHideAvaWea)
    {
        if (IsChar()) Spine?.SetAvatarRenderOrder(IsCharSelf() ? Player.Hero() : (this as GdActorMC)?.mainChar, isHideAvaWea);
    }
}
