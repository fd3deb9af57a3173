using Engine.Input;
using Engine.Loop;
using Engine.Media.Physics2D;
using MapFrame;

/// <summary>The map's input: taps and holds on the ground walk the own character, taps on actors open their menu, the wheel and the pinch zoom.</summary>
public sealed partial class MapManager
{
    /// <summary>What follows the owner's id on a walking pet's plate and menu entry ("的": the owner's).</summary>
    public const string OwnerSuffix = "的";

    /// <summary>Length of the rays cast through a tap.</summary>
    public const float RayLength = 500;

    /// <summary>The tag of the walkable ground's colliders.</summary>
    public const string TerrainTag = "Terrian";

    /// <summary>The zoom's step factor.</summary>
    public const float ZoomStepFactor = 0.04f;

    /// <summary>The layer whose colliders rays pass through (an area's camera bound lies there).</summary>
    public const int IgnoreRaycastLayer = 2;

    private static InputState? _Input => FrameLoop.Main?.Input;

    /// <summary>The window's pointer position (y down) as the camera's screen point (y up).</summary>
    private Vector2 _ScreenPoint(Vector2 pointer) =>
        MainCamera is { } cam ? new Vector2(pointer.X, cam.pixelHeight - pointer.Y) : pointer;

    /// <summary>One touch: a press, a hold that walks toward the finger after 0.1 s, a release that taps.</summary>
    public void RaycastTouchControl(float dt)
    {
        if (_Input is not { TouchCount: > 0 } input) return;
        var touch = input.GetTouch(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                _Press(touch.Position);
                break;
            case TouchPhase.Moved or TouchPhase.Stationary:
                _Hold(touch.Position, dt);
                break;
            case TouchPhase.Ended or TouchPhase.Canceled:
                _Release(touch.Position);
                break;
        }
    }

    /// <summary>The left mouse button as one touch.</summary>
    public void RaycastMouseControl(float dt)
    {
        if (_Input is not { } input) return;
        var at = input.MousePosition;
        if (input.GetMouseButtonDown(0)) _Press(at);
        else if (input.GetMouseButton(0)) _Hold(at, dt);
        else if (input.GetMouseButtonUp(0)) _Release(at);
    }

    /// <summary>
    /// The press began on a figure (an actor's collider lies over the ground there): holding it
    /// does not walk, so that the view, which follows the own character, stays put and the
    /// release still lands on that figure. A click lasts longer than <see cref="pressTimeGap"/>,
    /// and a hold's walk would carry the figure away from under the pointer before the release.
    /// </summary>
    private bool _pressOnFigure;

    private void _Press(Vector2 at)
    {
        isHitUI = ClickTool.IsPointerOverUIObject(at);
        _pressOnFigure = !isHitUI && ScreenPointToCamRaycast(at, RayLength) is [{ collider.tag: not TerrainTag }, ..];
        pressTimer = 0;
    }

    private void _Hold(Vector2 at, float dt)
    {
        if (pressTimer < pressTimeGap)
        {
            pressTimer += dt;
            return;
        }
        if (isHitUI || _pressOnFigure) return;
        foreach (var hit in ScreenPointToCamRaycast(at, RayLength))
        {
            if (hit.collider.tag != TerrainTag) continue;
            RaycastEvent(hit);
            return;
        }
    }

    private void _Release(Vector2 at)
    {
        if (!isHitUI)
        {
            var hits = ScreenPointToCamRaycast(at, RayLength);
            if (hits.Length > 0) RaycastEvent(hits[0]);
            isHitUI = true;
        }
        pressTimer = 0;
    }

    /// <summary>
    /// The colliders under a pointer position (window pixels), through the map camera: a ray cast
    /// from the (x, y) of the camera ray's origin along the (x, y) of its direction. The map
    /// camera looks straight down the depth axis, so that ray has no direction and meets what
    /// lies under its origin; the ground comes after whatever stands on it.
    /// </summary>
    public RaycastHit2D[] ScreenPointToCamRaycast(Vector2 pos, float distance)
    {
        if (MainCamera is not { } cam || FrameLoop.Main is not { } loop) return [];
        var ray = cam.ScreenPointToRay(_ScreenPoint(pos));
        var origin = new Vector2(ray.origin.X, ray.origin.Y);
        var direction = new Vector2(ray.direction.X, ray.direction.Y);
        int mask = Physics2D.AllLayers & ~(1 << IgnoreRaycastLayer);
        RaycastHit2D[] hits = direction.LengthSquared() > 1e-12f
            ? Physics2D.RaycastAll(loop, origin, direction, distance, mask)
            : Physics2D.OverlapPointAll(loop, origin, mask).Select(c => new RaycastHit2D(c, new Vector3(origin, c.WorldZ), 0)).ToArray();
        return [.. hits.OrderBy(h => h.collider.tag == TerrainTag ? 1 : 0)];
    }

    /// <summary>Whether the world position shows inside the map camera's view.</summary>
    public bool IsInCameraViewport(Vector3 targetPos)
    {
        if (MainCamera is not { } cam) return false;
        var v = cam.WorldToViewportPoint(targetPos);
        return v.X > 0 && v.X < 1 && v.Y > 0 && v.Y < 1 && v.Z > 0;
    }

    /// <summary>Acts on one hit: the ground walks the own character there, an actor opens the menu of what stands around it.</summary>
    public void RaycastEvent(RaycastHit2D hit)
    {
        if (!Network.GetInstance().IsConnected())
        {
            Log.Error("<color=#FF0000>【_RaycastEvent】 Failed. Network is not connected.</color>");
            return;
        }
        var point = hit.point;
        if (!IsInCameraViewport(point)) return;
        ReportMapHitPoint(point);
        var party = CoreSystem.GetInstance().playerData.partyData;
        if (hit.collider.tag == TerrainTag)
        {
            if (GetMainCharGdActor() is { } own && !party.IsNeedToFollow()) own.AutoMove((point.X, point.Y), false, null);
            return;
        }
        if (hit.collider.Node.GetComponent<SpineMD>() is not { } driver)
        {
            Log.Warning("SpineMD is null.");
            return;
        }
        if (driver.gdActor is not { } target) return;
        var self = GetMainCharGdActor();
        if (target == self || (target is GdActorFR && self?.isMoving == true)) return;
        InteractFuncSelect[]? menu;
        if (party.IsNeedToFollow())
            menu = target is GdActorFR fairy ? [new InteractFuncSelect(fairy.name, () => fairy.OpenHelperFunction(1), 1)] : [];
        else menu = GetNeighborEventByTarget(target);
        if (menu is not { Length: > 0 }) return;
        EventCenter.GetInstance().GetEvent<EInteractorListUI>(EventCenter.EInteractorListUI)?.Emit(menu);
    }

    /// <summary>
    /// The menu entries of everything standing in the tapped actor's 3 × 3 block (itself
    /// included): the fairy and NPCs first, then characters, then pets, each group by name.
    /// </summary>
    public InteractFuncSelect[]? GetNeighborEventByTarget(GdActor? target)
    {
        if (target is null) return null;
        var entries = new List<InteractFuncSelect>();
        var keys = target.moveInfo.neighborNodes;
        foreach (string guid in _actors.Keys.ToArray())
        {
            if (_actors.GetValueOrDefault(guid) is not { } actor || actor.IsCharSelf() || !actor.HasModel) continue;
            if (Array.IndexOf(keys, actor.moveInfo.GetNowGridPos()) < 0) continue;
            switch (actor)
            {
                case GdActorFR fairy:
                    entries.Add(new InteractFuncSelect(fairy.name, () => fairy.OpenHelperFunction(entries.Count), 1));
                    break;
                case GdActorNC npc:
                    entries.Add(new InteractFuncSelect(npc.name, () => _WalkToNpc(npc), 1));
                    break;
                case GdActorMO { status: (int)MobStatusType.Walk } pet:
                    entries.Add(new InteractFuncSelect(Engine.UI.Text.RichTextParser.Escape(pet.masterId) + StringTool.Literal(OwnerSuffix) + "<br>" + Engine.UI.Text.RichTextParser.Escape(pet.name), () => _Look(pet), 3));
                    break;
                case GdActorMO { status: (int)MobStatusType.Shelf } pet:
                    entries.Add(new InteractFuncSelect(Engine.UI.Text.RichTextParser.Escape(pet.masterId), () => _WalkTo(pet, () => _Look(pet)), 3));
                    break;
                case GdActorMO:
                    break;
                default:
                    if (actor.IsChar() && actor.IsModelVisible) entries.Add(new InteractFuncSelect(Engine.UI.Text.RichTextParser.Escape(actor.name), () => _Look(actor), 2));
                    break;
            }
        }
        return [.. entries.OrderBy(e => e.order).ThenBy(e => e.name, StringComparer.Ordinal)];
    }

    private static void _Look(GdActor actor) => MapRequests.channel.Send(m => m.SLook, s => s.SendData(actor.oid));

    private void _WalkTo(GdActor target, Action onArrival) => _WalkToAsync(target, onArrival).Forget(nameof(MapManager));

    /// <summary>
    /// The own character walks next to the target and acts on arrival. A walk request that already
    /// waits for the character to stop would drop this one with its arrival: a hold begun on the
    /// ground asks every frame for a walk to the ground under the finger, and a release over a
    /// figure comes while one of those waits. The walk to the target is asked once that request
    /// has started, so the tap's walk ends the hold's walk.
    /// </summary>
    private async Task _WalkToAsync(GdActor target, Action onArrival)
    {
        while (GetMainCharGdActor() is { tempCount: >= 1 }) await GameTask.NextFrame();
        if (GetMainCharGdActor() is not { } self || self.FindNearestNode(target) is not { } cell) return;
        self.AutoMove((cell.data.dx, cell.data.dy), true, onArrival);
    }

    private void _WalkToNpc(GdActorNC npc)
    {
        if (CoreSystem.GetInstance().playerData.partyData.IsNeedToFollow()) return;
        _WalkTo(npc, () =>
        {
            NpcCommandUI.gdActorNc = npc;
            _Look(npc);
        });
    }

    /// <summary>Two fingers: spreading them zooms in by one step each frame a finger moves, closing them zooms out.</summary>
    public void TouchControlViewSize()
    {
        if (_Input is not { TouchCount: >= 2 } input) return;
        Touch a = input.GetTouch(0), b = input.GetTouch(1);
        if (ClickTool.IsPointerOverUIObject(a.Position) || ClickTool.IsPointerOverUIObject(b.Position)) return;
        if (a.Phase == TouchPhase.Began || b.Phase == TouchPhase.Began) touchDistance = Vector2.Distance(a.Position, b.Position);
        if (a.Phase != TouchPhase.Moved && b.Phase != TouchPhase.Moved) return;
        float distance = Vector2.Distance(a.Position, b.Position);
        float step = _ZoomStep;
        _Zoom(distance > touchDistance ? -step : distance < touchDistance ? step : 0);
    }

    /// <summary>The wheel: up zooms in by one step, down out.</summary>
    public void MouseControlViewSize()
    {
        if (_Input is not { } input) return;
        float wheel = input.MouseScrollDelta.Y;
        _Zoom(wheel > 0 ? -_ZoomStep : wheel < 0 ? _ZoomStep : 0);
    }

    private float _ZoomStep => (maxCamRate - minCamRate) * 2 * ZoomStepFactor;

    private void _Zoom(float change)
    {
        camZoomRate = Math.Clamp(camZoomRate + change, minCamRate, maxCamRate);
        SetMapCamViewSize(camZoomRate);
    }
}
