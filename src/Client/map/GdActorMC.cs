using MapFrame;

/// <summary>
/// The map actor of a character, the player's own or another player's. The own character
/// reports each path node to the server, asks for a teleport on a teleport cell and, while the
/// player leads a team, walks the teammates' figures one cell behind each other along its path.
/// </summary>
public class GdActorMC : GdActor
{
    /// <summary>The family map, which a player without a family may not enter.</summary>
    public const string FamilyMapId = "98001";

    /// <summary>The popup text for a player without a family at the family map's teleport.</summary>
    public const string NoFamilyText = "240045";

    public MainChar? mainChar;

    /// <summary>The fairy that follows this character, or none.</summary>
    public GdActor? fairyActor { get; private set; }

    /// <summary>The dice of the random walk.</summary>
    public Random random = Random.Shared;

    public GdActorMC()
    {
    }

    public GdActorMC(MapManager mapMgr) : base(mapMgr)
    {
    }

    /// <summary>
    /// A character of its spawn record: its record, flag and title; the family badge is the
    /// player's own family's for the own character, the record's for another.
    /// </summary>
    public GdActorMC(GdActorDataMC data, MapManager mapMgr) : base(data, mapMgr)
    {
        mainChar = data.mainChar;
        (race, gender, career) = (data.race, data.gender, data.career);
        name = mainChar?.name ?? "";
        flag = data.flag;
        title = data.title;
        parsedTitle = title > 0 ? new CharacterTitle.CharacterTitleSystem().GetTitleName(title) : "";
        if (IsCharSelf())
        {
            var family = CoreSystem.GetInstance().playerData.familyData.myFamily;
            (familyPicture, familyFrame) = (family?.picture ?? "", family?.frame ?? "");
        }
        else
        {
            familyPicture = StringTool.FamilyPictureToClient(data.familyPicture);
            familyFrame = data.familyFrame;
        }
    }

    public void SetFairyGdActor(GdActor? gdActor) => fairyActor = gdActor;

    public bool IsInFight() => (flag & CharacterStatus.BUSY_FIGHT) != 0;

    public bool HasTeam() => (flag & CharacterStatus.BUSY_PARTY) != 0;

    public bool IsInVfx() => (flag & CharacterStatus.BUSY_FIRECRACKERS) != 0;

    private static PartyData _Party => CoreSystem.GetInstance().playerData.partyData;

    /// <summary>The character is in the player's team and the player leads it.</summary>
    public bool IsControlByMe() => _Party.IsPlayerInMyTeam(guid) && _Party.IsLeaderMe();

    public override void OnUpdate(float dt)
    {
    }

    public override void OnFixedUpdate(float dt)
    {
        base.OnFixedUpdate(dt);
        if (isFollowEnd) _FixingTeammateFollow(dt);
    }

    public override void ActorMoveBehavior(float dt)
    {
        if (!isMoving)
        {
            WalkAnimAtRest(dt);
            return;
        }
        if (IsCharSelf())
        {
            UpdateMoving(dt);
            fairyActor?.ActorMoveBehavior(dt);
        }
        else if (!IsControlByMe()) UpdateMoving(dt);
        if (moveInfo.nowNode is not null && moveInfo.endNode is not null && MoveInfo.Same(moveInfo.nowNode, moveInfo.endNode)) return;
        Spine?.PlayWalk(true);
    }

    public override void UpdateMoving(float dt)
    {
        float step = dt * MoveSpeed;
        if (!StepToward(dt, out var target, onGround: true))
        {
            if (target is not null) _UpdateTeammateFollow(step, moveInfo.nodeIndex);
            return;
        }
        if (target is null) return;
        _AskToTeleport();
        if (moveInfo.nodeIndex >= moveInfo.GetIndexLengthOfPathList())
        {
            if (model is { IsDestroyed: false } m) m.Position = new Vector3(target.data.cx, target.data.cy, 0);
            _StopTeammateFollow();
            if (IsCharSelf() && fairyActor is not null) fairyActor.isFollowEnd = true;
            var cb = _moveEndCb;
            cb?.Invoke();
            Reset();
        }
        else MoveToNext();
    }

    public override void MoveToNext()
    {
        if (!TakeNextNode(flip: true)) return;
        _TeammateDir(moveInfo.nodeIndex);
        _MoveToNextWithServerCheck();
    }

    /// <summary>
    /// The path to the end node; the own character's walk that ends on a cell an NPC stands on stops on the cell
    /// before it, beside the NPC (a walk of no step then is none).
    /// </summary>
    public override void UsePathFinding()
    {
        var finder = Map.astarTypeUse;
        moveInfo.pathList = finder?.SeekPath(moveInfo.nowNode, moveInfo.endNode) ?? [];
        if (finder?.targetNode is { } reached) moveInfo.endNode = reached;
        if (IsCharSelf() && moveInfo.pathList.Count > 0 && _NpcStandsOn(moveInfo.pathList[^1]))
        {
            moveInfo.pathList.RemoveAt(moveInfo.pathList.Count - 1);
            if (moveInfo.pathList.Count < 2) moveInfo.pathList.Clear();
            else moveInfo.endNode = moveInfo.pathList[^1];
        }
        if (moveInfo.pathList.Count == 0) return;
        _CreateTeammateFollow();
        if (IsCharSelf() && fairyActor is not null) fairyActor.isFollowEnd = false;
        StartMove();
    }

    private bool _NpcStandsOn(RoadNode cell) =>
        Map.Actors.Any(a => a is GdActorNC && a != this && MoveInfo.Same(a.moveInfo.nowNode, cell));

    public bool _CheckEndNodeIsTeleport() => moveInfo.endNode?.data.value == MoveInfo.NodeType.TELEPROTATION;

    /// <summary>
    /// The own character tells the server of each node it starts toward (not while it follows
    /// another leader). The server relays the walk to the others only, so the reported node is the
    /// own last server cell: the viewport moves with it, and the actors it now takes in show as
    /// the display settings allow.
    /// </summary>
    private void _MoveToNextWithServerCheck()
    {
        if (!IsCharSelf() || _Party.IsNeedToFollow()) return;
        if (moveInfo.GetPathNodeWithinRange(moveInfo.nodeIndex) is not { } target) return;
        MapRequests.channel.Send(m => m.SMoveTo, s => s.SendData(target.data.dx, target.data.dy, 1, MoveInfo.MoveType.MOVE));
        moveInfo.inServerPosX = target.data.dx;
        moveInfo.inServerPosY = target.data.dy;
        Map.ShowActorsInView();
    }

    /// <summary>On a teleport cell the own character asks the server to teleport; the family map needs a family.</summary>
    private void _AskToTeleport()
    {
        if (!IsCharSelf() || !Map.sendable || moveInfo.nowNode is not { } now) return;
        if (Map.mapData?.teleport.GetValueOrDefault(now.Key()) is not { } door) return;
        if (door.map == FamilyMapId && !CoreSystem.GetInstance().playerData.familyData.HasFamily())
        {
            Ask.Popup(NoFamilyText);
            return;
        }
        MapRequests.channel.Send(m => m.SMoveTo, s => s.SendData(now.data.dx, now.data.dy, 1, MoveInfo.MoveType.TELEPROTATION));
        Log.Warning("我要傳送了");
        Log.Warning("傳送到 : " + door.map);
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "<color=#82D7FF>【A*】 => Finished Grid Node: ({0}, {1})</color>", now.data.dx, now.data.dy));
    }

    private static readonly (int X, int Y)[] _randomDirs = [(0, -1), (1, -1), (1, 0), (1, 1), (0, 1), (-1, 1), (-1, 0), (-1, -1)];

    /// <summary>The random walk's step: one to three cells in one of eight directions, kept inside the map.</summary>
    public void GetRandomPos()
    {
        if (moveInfo.nowNode is not { } now || Map.mapData is not { } data) return;
        int maxX = (int)data.sizeX - 1, maxY = (int)data.sizeY - 1;
        if (maxX < 0 || maxY < 0) return; // an empty grid has nowhere to walk
        var (ox, oy) = _randomDirs[random.Next(_randomDirs.Length)];
        int distance = random.Next(1, 4);
        int tx = Math.Clamp(now.data.dx + distance * ox, 0, maxX), ty = Math.Clamp(now.data.dy + distance * oy, 0, maxY);
        AutoMove(((float)tx, (float)ty), true, () => Log.Warning(string.Format(CultureInfo.InvariantCulture, "到達 : ({0}, {1})", tx, ty)));
    }

    // --- team following

    /// <summary>The teammates' figures on this map in team order, the own card left out.</summary>
    private IEnumerable<(CardBase Card, GdActor? Figure)> _Members()
    {
        string own = _CharGuid(CoreSystem.GetInstance().playerData.cardData.MainCharCard);
        foreach (var card in _Party.myTeam.allMembers)
        {
            if (_CharGuid(card) == own) continue;
            yield return (card, Map.GetGdActorByGuid(_CharGuid(card)));
        }
    }

    /// <summary>The guid of a card's character.</summary>
    private static string _CharGuid(CardBase card) => card.mainchar.guid ?? "";

    private bool _LeadsTeam() => IsCharSelf() && _Party.IsLeaderMe();

    private void _CreateTeammateFollow()
    {
        isFollowEnd = false;
        if (!_LeadsTeam()) return;
        MoveInfo? before = moveInfo;
        foreach (var (_, figure) in _Members())
        {
            if (figure is null)
            {
                before = null;
                continue;
            }
            var predecessor = before;
            before = figure.moveInfo;
            if (predecessor is null) continue;
            figure.Reset();
            if (MoveInfo.Same(moveInfo.nowNode, moveInfo.endNode)) continue;
            var path = new List<RoadNode>();
            if (predecessor.nowNode is { } start) path.Add(start);
            path.AddRange(predecessor.pathList);
            if (path.Count > 0) path.RemoveAt(path.Count - 1);
            figure.moveInfo.pathList = path;
            figure.delayTime = 0;
            figure.isMoving = true;
        }
    }

    private void _UpdateTeammateFollow(float speed, int index)
    {
        if (!_LeadsTeam()) return;
        foreach (var (_, figure) in _Members())
        {
            if (figure?.moveInfo.GetPathNodeWithinRange(index) is not { } node) continue;
            figure.moveInfo.inServerPosX = node.data.dx;
            figure.moveInfo.inServerPosY = node.data.dy;
            if (figure.model is not { IsDestroyed: false } m) continue;
            var p = m.Position;
            float ddx = node.data.cx - p.X, ddy = node.data.cy - p.Y;
            if (ddx * ddx + ddy * ddy <= speed * speed) continue;
            float angle = MathF.Atan2(ddy, ddx);
            m.Position = new Vector3(p.X + speed * MathF.Cos(angle), p.Y + speed * MathF.Sin(angle), p.Z);
            figure.moveInfo.endNode = node;
        }
    }

    private void _TeammateDir(int index)
    {
        if (!_LeadsTeam()) return;
        foreach (var (_, figure) in _Members())
        {
            if (figure?.moveInfo.GetPathNodeWithinRange(index) is { } node)
                figure.Spine?.FlipByTargetForMoving(new Vector3(node.data.cx, node.data.cy, 0));
        }
    }

    private void _StopTeammateFollow()
    {
        if (!_LeadsTeam()) return;
        Log.Debug("創立停止跟隨---");
        foreach (var (_, figure) in _Members())
        {
            if (figure is null) continue;
            figure.moveInfo.nodeIndex = moveInfo.nodeIndex;
            if (figure.moveInfo.pathList.Count > 0) Log.Debug("teammate : " + figure.name);
        }
        isFollowEnd = true;
        Log.Debug("---");
    }

    private void _FixingTeammateFollow(float dt)
    {
        // the team's members counted with the leader; a teammate with an empty trailing path has
        // nowhere to go and is not waited for
        int members = _Party.myTeam.allMembers.Count, arrived = 0;
        float step = dt * MoveSpeed;
        foreach (var (_, figure) in _Members())
        {
            if (figure is not null && figure.moveInfo.pathList.Count == 0)
            {
                members--;
                continue;
            }
            if (figure?.moveInfo.GetPathNodeWithinRange(figure.moveInfo.nodeIndex) is not { } node || figure.model is not { IsDestroyed: false } m) continue;
            figure.moveInfo.inServerPosX = node.data.dx;
            figure.moveInfo.inServerPosY = node.data.dy;
            var p = m.Position;
            float ddx = node.data.cx - p.X, ddy = node.data.cy - p.Y;
            if (ddx * ddx + ddy * ddy > step * step)
            {
                float angle = MathF.Atan2(ddy, ddx);
                m.Position = new Vector3(p.X + step * MathF.Cos(angle), p.Y + step * MathF.Sin(angle), p.Z);
                continue;
            }
            figure.Spine?.FlipByTarget(new Vector3(node.data.cx, node.data.cy, 0));
            m.Position = new Vector3(node.data.cx, node.data.cy, 0);
            figure.isMoving = false;
            arrived++;
        }
        if (arrived >= members - 1) isFollowEnd = false;
    }
}
