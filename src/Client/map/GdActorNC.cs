/// <summary>The map actor of an NPC: it walks only when told; "NC00981" neither turns nor plays its walk.</summary>
public class GdActorNC : GdActor
{
    /// <summary>The NPC that keeps its facing and never plays its walk animation.</summary>
    public const string StillNpc = "NC00981";

    /// <summary>Seconds after a walk at which the NPC's walk animation is switched off.</summary>
    public const float WalkOffDelay = 0.1f;

    public NpcItem? npcItem;

    public bool _hasWalkParameterInAnimator;

    private bool _walkOffPending;

    public GdActorNC()
    {
    }

    public GdActorNC(MapManager mapMgr) : base(mapMgr)
    {
    }

    /// <summary>An NPC of its spawn record: its record's name and title, the family badge; "NC00981" never turns.</summary>
    public GdActorNC(GdActorDataNC data, MapManager mapMgr) : base(data, mapMgr)
    {
        npcItem = data.npcItem;
        name = npcItem?.name ?? "";
        title = data.title;
        parsedTitle = npcItem?.title ?? "";
        (familyPicture, familyFrame) = (data.familyPicture, data.familyFrame);
        SetGid(data.gid);
    }

    /// <summary>Sets the gid and whether the NPC turns toward each node.</summary>
    public void SetGid(string npcGid)
    {
        gid = npcGid ?? "";
        canFlipMove = gid != StillNpc;
    }

    public void CheckHasWalkParameterInAnimator() =>
        _hasWalkParameterInAnimator = model?.GetComponentInChildren<Engine.Media.Animation.Animator>(includeInactive: true)?.Player.HasParameter("Walk") ?? false;

    public override void OnFixedUpdate(float dt)
    {
        RefreshNowNode();
        if (isMoving)
        {
            ActorMoveBehavior(dt);
            _walkOffPending = true;
            delayTime = 0;
        }
        else if (_walkOffPending)
        {
            // the walk animation stops shortly after the walk
            delayTime += dt;
            if (delayTime < WalkOffDelay) return;
            _walkOffPending = false;
            if (gid != StillNpc) Spine?.PlayWalk(false);
        }
    }

    public override void ActorMoveBehavior(float dt)
    {
        if (!isMoving)
        {
            WalkAnimAtRest(dt);
            return;
        }
        UpdateMoving(dt);
        if (MoveInfo.Same(moveInfo.nowNode, moveInfo.endNode) || gid == StillNpc) return;
        Spine?.PlayWalk(true);
    }
}
