/// <summary>
/// The helper fairy that floats beside the own character: it trails the character a cell behind
/// while it walks, glides back onto its place (the character model's "FAIRY" point) when the walk
/// ends, and opens the helper menu when tapped, the camera turning to it and zooming in.
/// </summary>
public class GdActorFR : GdActor
{
    /// <summary>The helper menu is open.</summary>
    public bool inInteract;

    public FairyItem fairyItem;

    /// <summary>The figure the fairy keeps beside: the own character.</summary>
    public GdActor? follower { get; private set; }

    /// <summary>The button over the fairy, with its notice dot; it opens the helper menu.</summary>
    public HelperFunctionPref? helperFunctionPref;

    /// <summary>Margins, in world units, that keep the fairy inside the map while its menu is open.</summary>
    public float openFunctionMinX = 0.675f, openFunctionMinY = 1.2f;

    public int clickCounter;

    /// <summary>Real seconds since start-up of the last tap.</summary>
    public float clickTimer;

    /// <summary>The longest pause, in seconds, between two taps that still count together.</summary>
    public float clickTimeGap = 0.5f;

    /// <summary>Real seconds since start-up (tests set their own clock).</summary>
    public Func<float> realTime = VemtoFramework.Utility.Timer.RealTime.SinceStartup;

    public GdActorFR(MapManager mapMgr) : base(mapMgr)
    {
        fairyItem = new FairyItem();
        if (fairyItem.ParsingFairyItem(Config.FairyVal.FairyID))
        {
            guid = fairyItem.guid;
            gid = fairyItem.gid;
            name = fairyItem.name ?? "";
        }
    }

    /// <summary>The follower model's "FAIRY" point (its own position without one), or none.</summary>
    public Vector3? Anchor =>
        follower?.Spine is { } driver ? (driver.GetLaunchTransByName(LaunchTransName.FAIRY) ?? driver.Node).Position : null;

    public void SetFollowerGdActor(GdActor? gdActor)
    {
        follower = gdActor;
        if (gdActor is null) return;
        if (Anchor is { } anchor && model is { IsDestroyed: false } m) m.Position = new Vector3(anchor.X, anchor.Y, 0);
        moveInfo.dir = gdActor.moveInfo.dir;
    }

    /// <summary>While the character's walk has ended: one glide step toward the anchor.</summary>
    public override void OnUpdate(float dt)
    {
        if (!isFollowEnd || follower?.HasModel != true || model is not { IsDestroyed: false } m || Anchor is not { } anchor) return;
        float step = dt * MoveSpeed;
        var p = m.Position;
        float ddx = anchor.X - p.X, ddy = anchor.Y - p.Y;
        if (ddx * ddx + ddy * ddy > step * step)
        {
            float angle = MathF.Atan2(ddy, ddx);
            m.Position = new Vector3(p.X + step * MathF.Cos(angle), p.Y + step * MathF.Sin(angle), p.Z);
            return;
        }
        m.Position = anchor;
        Spine?.PlayWalk(false);
        isFollowEnd = false;
    }

    /// <summary>The base step only: the fairy never walks a path of its own.</summary>
    public override void OnFixedUpdate(float dt) => RefreshNowNode();

    /// <summary>Called by the own character's physics step while it walks.</summary>
    public override void ActorMoveBehavior(float dt)
    {
        if (follower?.IsCharSelf() == true) UpdateMoving(dt * MoveSpeed);
    }

    /// <summary>Trailing: farther than one cell from the anchor, the fairy moves toward it by the step length, walking.</summary>
    public override void UpdateMoving(float dt)
    {
        if (model is not { IsDestroyed: false } m || Anchor is not { } anchor) return;
        var p = m.Position;
        float ddx = anchor.X - p.X, ddy = anchor.Y - p.Y;
        float cell = Map.mapData?.nodeWidth ?? 0;
        if (MathF.Sqrt(ddx * ddx + ddy * ddy) <= cell) return;
        float angle = MathF.Atan2(ddy, ddx);
        m.Position = new Vector3(p.X + dt * MathF.Cos(angle), p.Y + dt * MathF.Sin(angle), p.Z);
        Spine?.PlayWalk(true);
        FlipByTarget(follower);
    }

    public void FollowStateChange(bool isStop) => isFollowEnd = isStop;

    /// <summary>The tap button under the fairy's "CENTER" point, drawn by the map camera over the fairy, with its notice dot.</summary>
    public async Task LoadFairyFunctions()
    {
        if (Spine?.GetLaunchTransByName(LaunchTransName.CENTER) is not { } centre) return;
        var button = await EPManager.GetInstance().LoadWithClone<HelperFunctionPref>(HelperFunctionPref.BundleName, HelperFunctionPref.AssetName, centre, null);
        if (button is null) return;
        if (centre.IsDestroyed)
        {
            Engine.Scene.Destruction.Destroy(button.Node);
            return;
        }
        button.SetCanvas(Map.MainCamera, "Map_Fairy", 999);
        button.SetEvents();
        helperFunctionPref = button;
    }

    /// <summary>
    /// A tap on the fairy (count: the entries of the tap menu it was chosen from). Taps within
    /// the gap count together; the menu opens for a menu of several entries, once the count
    /// reaches the "FairyClick" setting, or at any tap while the newbie lessons run.
    /// </summary>
    public void OpenHelperFunction(int count)
    {
        float now = realTime();
        if (now - clickTimer > clickTimeGap) clickCounter = 0;
        clickCounter++;
        clickTimer = now;
        bool lessons = CoreSystem.GetInstance().playerData.tutorialData.HasAnyNewbieTutAbleToExecute();
        if (count <= 1 && clickCounter < PlayerSetting.Display.FairyClick && !lessons) return;
        if (model is { IsDestroyed: false } m)
        {
            var data = Map.mapData;
            var p = m.Position;
            float x = p.X, y = p.Y;
            // a map without a size (no grid record) does not clamp
            if (data is { mapWidth: > 0 }) x = Math.Clamp(x, openFunctionMinX, Math.Max(openFunctionMinX, data.mapWidth - openFunctionMinX));
            if (data is { mapHeight: > 0 }) y = Math.Clamp(y, openFunctionMinY, Math.Max(openFunctionMinY, data.mapHeight - openFunctionMinY));
            m.Position = new Vector3(x, y, Anchor?.Z ?? p.Z);
            if (Map.VirtualCamera is { } rig) rig.Follow = m;
        }
        Map.lastViewSizeRatio = Map.viewSizeRatio;
        Map.SetMapCamViewSize(MapManager.fairyViewSizeRatio);
        if (helperFunctionPref is { } button)
        {
            button.SetCanvasSortingLayer("Map_Fairy", 999);
            button.EnableFunction().Forget();
        }
        inInteract = true;
    }

    /// <summary>
    /// The menu closed: the fairy back on its anchor, the camera on the own character at the earlier zoom. A menu the fairy's
    /// tap did not open (the developer console shows it by itself) turned neither the camera nor the zoom, and nothing is put back:
    /// the earlier zoom was never taken, and setting it would shrink the map's view to nothing.
    /// </summary>
    public void CloseHelperFunction()
    {
        if (!inInteract) return;
        if (model is { IsDestroyed: false } m && Anchor is { } anchor) m.Position = anchor;
        if (Map.VirtualCamera is { } rig) rig.Follow = Map.GetMainCharGdActor()?.model;
        Map.SetMapCamViewSize(Map.lastViewSizeRatio);
        if (helperFunctionPref is { } button) button.helperFunctionUI = null;
        inInteract = false;
    }
}
