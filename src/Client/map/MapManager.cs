using Engine;
using Engine.Input;
using Engine.Loop;
using Engine.Media.Cameras;
using Engine.Media.Physics2D;
using MapFrame;
using VemtoFramework.CoreFrame.GSFrame;

/// <summary>
/// The map layer's service: the current area's grid and identity, the actor cache filled and
/// emptied by the server's map messages, the loader of the current area, the map camera with
/// its rig, zoom and follow target, and the per-frame update the map stage calls, which drives
/// the loader, the camera follow, the player's taps and zooms, and the random walk.
/// </summary>
public sealed partial class MapManager : MapBasic, IMapActorTable
{
    /// <summary>The kinds of map, as the "TYPE" column of "map_load_data" gives them.</summary>
    public enum Type
    {
        None = 0,
        SQUARE = 1,
        FAMILY = 2,
        STALL = 3,
        NORMAL = 4,
    }

    /// <summary>Walking speed of map actors, world units a second.</summary>
    public const float moveSpeed = 1.75f;

    /// <summary>Scale of map models.</summary>
    public const float scale = 0.25f;

    /// <summary>The view ratio while the fairy's helper menu is open.</summary>
    public const float fairyViewSizeRatio = 0.4f;

    /// <summary>Seconds after which a press becomes a hold.</summary>
    public const float pressTimeGap = 0.1f;

    private readonly Dictionary<string, GdActor> _actors = new(StringComparer.Ordinal);

    /// <summary>The actor cache by guid.</summary>
    public Dictionary<string, GdActor> GdActors => _actors;

    public string nowMapId { get; internal set; } = "";

    /// <summary>The name of the area's scene (column "RESOURCE_ID").</summary>
    public string nowResourceMapId { get; internal set; } = "";

    /// <summary>The navigation group of the area now shown.</summary>
    public string navigationGroupId = "";

    /// <summary>The name of the area's grid record (column "NODE_DATA_ID").</summary>
    public string nowMapNodeDataId { get; internal set; } = "";

    /// <summary>
    /// The map stage of this root's stage manager, asked for when used: the manager may have been made before the root's
    /// core object, and a stage holding on to the manager of its day would never hear of an area entered.
    /// </summary>
    public MapStage? mapStage => GSM.GetInstance().GetGameStage<MapStage>(GSM.mapStage);

    /// <summary>The loader of the current area, or none.</summary>
    public MapLoaderBase? mapLoader;

    private JObject? _mapLoaderDB;

    /// <summary>The "map_load_data" table, fetched on first use.</summary>
    public JObject? mapLoaderDB => _mapLoaderDB ??= CoreSystem.GetInstance().gameDB.GetDB<JObject>(Config.GameDB.keyMapLoadDataDB);

    public Node? selfContainer, charContainer, mobContainer, npcContainer, fairyContainer;

    /// <summary>When false the own character does not ask the server to teleport.</summary>
    public bool sendable;

    /// <summary>Whether the own character walks about by itself.</summary>
    public bool randomAutoMove;

    private Camera? _mainCamera;
    private VirtualCamera? _virtualCamera;

    /// <summary>The map camera: the one set, else the camera scene control's.</summary>
    public Camera? MainCamera
    {
        get => _mainCamera is { IsDestroyed: false } own ? own : CameraSC.Find()?.MapCamera;
        set => _mainCamera = value;
    }

    /// <summary>The map's virtual camera: the one set, else the camera scene control's.</summary>
    public VirtualCamera? VirtualCamera
    {
        get => _virtualCamera is { IsDestroyed: false } own ? own : CameraSC.Find()?.MapVirtualCamera;
        set => _virtualCamera = value;
    }

    public float viewSizeRatio = 1;
    public float lastViewSizeRatio;

    /// <summary>True while the main head-up top bar shows (it sets it): the map reads input only then.</summary>
    public bool isBackToMainPage;

    public float camZoomRate = 1, maxCamRate = 1, minCamRate = 0.5f;
    public float touchDistance;
    public bool isHitUI = true;
    public float pressTimer;

    /// <summary>Called with the world point of every accepted tap (the tap effect).</summary>
    public Action<Vector2>? GetHitPoint;

    /// <summary>The developer map-info overlay is open.</summary>
    public bool isInfoOn;

    /// <summary>Whether the client runs on a phone (touches) rather than with a mouse.</summary>
    public bool isMobileDevice;

    /// <summary>The areas the server moved the player to, oldest first.</summary>
    public ReplyLog<string> enteredAreas { get; } = new();

    /// <summary>Whether a map is loaded (chat animations need a loader).</summary>
    public bool mapLoaded => mapLoader is not null;

    public IReadOnlyCollection<GdActor> Actors => _actors.Values;

    /// <summary>Logging in again: the next entry loads its area even with the same id.</summary>
    public void ResetMapId()
    {
        nowMapId = "";
        nowResourceMapId = "";
    }

    /// <summary>The actor containers of the map main scene control (none without it).</summary>
    public void TakeContainers(MapMainSC? main)
    {
        selfContainer = main?.GetSelfContainer();
        charContainer = main?.GetCharContainer();
        mobContainer = main?.GetMobContainer();
        npcContainer = main?.GetNpcContainer();
        fairyContainer = main?.GetFairyContainer();
    }

    /// <summary>
    /// A container kept from the map main scene control, or, when that control was made again
    /// since (a reconnect re-enters the same area), the new one's.
    /// </summary>
    public Node? LiveContainer(Node? kept, Func<MapMainSC, Node?> pick)
    {
        ArgumentNullException.ThrowIfNull(pick);
        if (kept is not { IsDestroyed: true }) return kept;
        var main = GSManager.GetInstance().PeekStackFromAllCache(ScProperty.MapMainSC) as MapMainSC;
        TakeContainers(main);
        return main is null ? null : pick(main);
    }

    /// <summary>Before a new area: no cameras or containers, teleports allowed, no random walk.</summary>
    public void ResetManager()
    {
        _mainCamera = null;
        _virtualCamera = null;
        selfContainer = charContainer = mobContainer = npcContainer = fairyContainer = null;
        sendable = true;
        randomAutoMove = false;
    }

    // --- entering an area

    /// <summary>
    /// The server moved the player to an area: the map stage starts over, and for a known kind
    /// of map a new loader empties the cache and loads it; the stage is told to set it up.
    /// </summary>
    public void OnEnterMap(string? areaId)
    {
        Log.Debug("<color=#BFFF77>●●●●● First OnEnterMap Handle ●●●●●</color>");
        enteredAreas.Add(areaId ?? "");
        var stage = mapStage;
        stage?.SetOnEnterMap(false);
        stage?.SetNoneStep();
        _DropLoader();
        int type = GetMapType(areaId);
        if (type is < (int)Type.SQUARE or > (int)Type.NORMAL)
        {
            Log.Error("<color=#FF0000>【OnEnterMap】 Failed. Cannot found a Loader to help.</color>");
            return;
        }
        var loader = new MapLoaderNormal(this);
        mapLoader = loader;
        DelAllGdActorFromCached();
        loader.Reset();
        PlayerSetting.Display.MapActors = this;
        loader.StartLoadMap(areaId ?? "");
        if (stage is not null)
        {
            stage.mapType = (Type)type;
            stage.SetOnEnterMap(true);
        }
        sendable = true;
        randomAutoMove = false;
    }

    private void _DropLoader()
    {
        mapLoader?.Discard();
        mapLoader = null;
    }

    // --- area questions

    /// <summary>The kind of map of the area: <see cref="Type.NORMAL"/> for no area, else its "TYPE" in "map_load_data" (0 when missing or not a number).</summary>
    public static int GetMapType(string? areaId)
    {
        if (string.IsNullOrEmpty(areaId)) return (int)Type.NORMAL;
        string? type = DataTable.Str(Config.GameDB.keyMapLoadDataDB, areaId, "TYPE");
        return int.TryParse(type, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;
    }

    /// <summary>The area's light level: the "DEGREE" of its "map_load_data" row (0 when missing or not a number).</summary>
    public static int GetMapDegree(string? mapId)
    {
        if (string.IsNullOrEmpty(mapId)) return 0;
        string? degree = DataTable.Str(Config.GameDB.keyMapLoadDataDB, mapId, "DEGREE");
        return int.TryParse(degree, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;
    }

    /// <summary>The name of an area's grid record: its "NODE_DATA_ID" in "map_load_data".</summary>
    public static string GetMapNodeDataId(string? mapId) =>
        string.IsNullOrEmpty(mapId) ? "" : DataTable.Str(Config.GameDB.keyMapLoadDataDB, mapId, "NODE_DATA_ID") ?? "";

    public string? GetResourceMapId(string? mapId) => _Cell(mapId, "RESOURCE_ID");

    public string? GetNavigationGroupId(string? mapId) => _Cell(mapId, "NAVIGATION_GROUP");

    private string? _Cell(string? mapId, string column) =>
        string.IsNullOrEmpty(mapId) ? null : mapLoaderDB.SelectToken<string>(mapId, column);

    private int _IntCell(string column) =>
        int.TryParse(_Cell(nowMapId, column), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;

    /// <summary>Pets may be walked here: column "STROLLING" is 1.</summary>
    public bool CanWalkPet() => _IntCell("STROLLING") == 1;

    /// <summary>Stalls may be set up here: column "VENDING" is 1.</summary>
    public bool CanVending() => _IntCell("VENDING") == 1;

    public bool IsInSkywalkerMap() => _NowMapIn(10010, 10040);

    public bool IsInDreamlandMap() => _NowMapIn(11010, 11040);

    public bool IsInArabMap() => _NowMapIn(12010, 12040);

    private bool _NowMapIn(int first, int last)
    {
        if (nowMapId.IsNullOrZeroEmpty()) return false;
        int id = int.TryParse(nowMapId, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;
        return id >= first && id <= last;
    }

    // --- scenes and camera

    /// <summary>
    /// Shows the map's main scene control and the area's scene (each only when it is not showing already: after a fight
    /// one of them can still be up), takes the cameras, confines the camera to the area's bound and places the teleport effects.
    /// </summary>
    public async Task ShowScene()
    {
        var scenes = GSManager.GetInstance();
        var main = await _ShowOnce(scenes, ScProperty.MapMainSC);
        if (main is null) Log.Error("<color=#FF0000>【ShowScene】 the map's main scene control could not be shown</color>");
        GSBase? scene = null;
        if (nowResourceMapId.Length > 0)
        {
            scene = await _ShowOnce(scenes, nowResourceMapId);
            if (scene is null) Log.Error("<color=#FF0000>【ShowScene】 the scene " + nowResourceMapId + " of the map " + nowMapId + " could not be shown</color>");
        }
        var cameras = CameraSC.Find();
        SetMapCam(cameras?.MapCamera, cameras?.MapVirtualCamera);
        if (scene is MapSC area)
        {
            SetMapCamConfiner(area.GetBound());
            area.SetLightColor();
        }
        SetMapCamViewSize(1);
        if (mapLoader is { } loader) await loader.LoadTeleportFromMapData();
    }

    /// <summary>The scene control of that name: the one showing, else shown now; none when it cannot be shown.</summary>
    private static async Task<GSBase?> _ShowOnce(GSManager scenes, string name) =>
        scenes.CheckIsShowing(name) && scenes.GetFrameComponent<GSBase>(name) is { } showing
            ? showing
            : await scenes.Show(0, ScProperty.BundleOf(name), name, null, "", "", null);

    public void CloseScene()
    {
        Log.Debug("CloseScene MapMainSC");
        var scenes = GSManager.GetInstance();
        scenes.Close(ScProperty.MapMainSC, false, false);
        if (nowResourceMapId.Length > 0) scenes.Close(nowResourceMapId, false, false);
    }

    /// <summary>The rig's view size: the camera adapter's on the virtual camera (1 without either) times the ratio.</summary>
    public float ViewSize => (UsualViewSize is > 0 and var size ? size : 1) * viewSizeRatio;

    /// <summary>The camera adapter's view size on the virtual camera (the view at ratio 1); 0 without either.</summary>
    public float UsualViewSize => VirtualCamera?.GetComponent<Client.UI.CameraAdapter>() is { viewSize: > 0 } adapter ? adapter.viewSize : 0;

    public void SetMapCam(Camera? cam, VirtualCamera? vCam)
    {
        MainCamera = cam;
        VirtualCamera = vCam;
    }

    public void SetMapCamConfiner(PolygonCollider2D? bound)
    {
        if (VirtualCamera?.GetComponent<CameraConfiner2D>() is { } confiner) confiner.m_BoundingShape2D = bound;
    }

    public void SetMapCamViewSize(float viewSizeRatio)
    {
        this.viewSizeRatio = viewSizeRatio;
        if (VirtualCamera is { } rig) rig.orthographicSize = ViewSize;
    }

    /// <summary>The rig follows the own model when it follows nothing (and not while another camera group is on: the map's scenes are closed then).</summary>
    public void UpdateFollowTarget()
    {
        if (VirtualCamera is not { } rig || rig.Follow is { IsDestroyed: false }) return;
        if (CameraSC.Find() is { cameraGroup: { } group } && group != CameraSC.CameraGroup.MAP_CAMERA) return;
        if (GetMainCharGdActor()?.model is { IsDestroyed: false } model) rig.Follow = model;
    }

    // --- per frame

    /// <summary>Once a frame while the map runs: the loader, the camera follow, the actors' draw order, the input and the random walk.</summary>
    public void OnUpdate(float dt)
    {
        if (mapLoader is { } loader)
        {
            loader.UpdateToCheckLoad();
            loader.UpdateToCheckGdActorAnim();
        }
        UpdateFollowTarget();
        MapDrawOrder.Arrange(selfContainer, charContainer, mobContainer, npcContainer);
        if (!IsOpenSubMap() && isBackToMainPage && FrameLoop.Main?.Input is { } input)
        {
            if (isMobileDevice)
            {
                if (MainCamera is not null && input.TouchCount == 1) RaycastTouchControl(dt);
                if (input.TouchCount == 2) TouchControlViewSize();
            }
            else
            {
                if (MainCamera is not null) RaycastMouseControl(dt);
                if (input.MouseScrollDelta.Y != 0) MouseControlViewSize();
            }
        }
        if (randomAutoMove && GetMainCharGdActor() is GdActorMC self && !self.isMoving && !self.IsInFight()) self.GetRandomPos();
        NamePlateLayout.Arrange(this);
    }

    /// <summary>
    /// The episode map or the DLC map scene control shows. A closed one stays cached for its next show (with what it armed
    /// meanwhile) and does not count: were it counted, the field's taps would walk no more once either map had been looked at.
    /// </summary>
    public static bool IsOpenSubMap()
    {
        var scenes = GSManager.TryGetInstance();
        return scenes is not null && (scenes.CheckIsShowing(ScProperty.EpMainSC) || scenes.CheckIsShowing(ScProperty.DLCMainSC));
    }

    // --- the actor cache

    public GdActor? GetGdActorByGuid(string? guid) =>
        guid.IsNullOrZeroEmpty() ? null : _actors.GetValueOrDefault(guid!);

    /// <summary>The first actor with that gid, or none.</summary>
    public GdActor? GetGdActorByGid(string? gid) =>
        gid.IsNullOrZeroEmpty() ? null : _actors.Values.FirstOrDefault(a => a.gid == gid);

    /// <summary>The actor cached under the own character's guid; none without a character.</summary>
    public GdActor? GetMainCharGdActor() => Player.Hero() is { } hero && !hero.guid.IsNullOrZeroEmpty() ? GetGdActorByGuid(hero.guid) : null;

    /// <summary>The helper fairy, or none.</summary>
    public GdActorFR? GetGdActorFR() => GetGdActorByGuid(Config.FairyVal.FairyID) as GdActorFR;

    public bool HasGdActorInCached(string? guid) => !guid.IsNullOrZeroEmpty() && _actors.ContainsKey(guid!);

    /// <summary>Caches an actor; an actor already cached under the guid takes the new one's data instead.</summary>
    public void AddGdActorIntoCached(string guid, GdActor gdActor)
    {
        ArgumentNullException.ThrowIfNull(gdActor);
        if (_actors.TryGetValue(guid, out var cached))
        {
            cached.UpdateData(gdActor);
            return;
        }
        gdActor.Map = this;
        _actors[guid] = gdActor;
    }

    /// <summary>Puts an actor into the cache as it stands (its spawn cell as its last server cell), replacing any under its guid.</summary>
    public void AddActor(GdActor actor)
    {
        ArgumentNullException.ThrowIfNull(actor);
        actor.Map = this;
        actor.moveInfo.inServerPosX = actor.x;
        actor.moveInfo.inServerPosY = actor.y;
        _actors[actor.guid] = actor;
    }

    internal void SetFairyIntoCached(GdActorFR fairy)
    {
        if (_actors.TryGetValue(fairy.guid, out var old) && old != fairy && old.model is { IsDestroyed: false } oldModel) Destruction.Destroy(oldModel);
        _actors[fairy.guid] = fairy;
    }

    /// <summary>An actor leaves: its model goes (with the fairy first, for the own character), and one announced but not loaded loses its flag.</summary>
    public void DelGdActorFromCached(string? guid)
    {
        if (guid.IsNullOrZeroEmpty()) return;
        if (_actors.TryGetValue(guid!, out var actor))
        {
            if (Log.Hears(LogLevel.Debug)) Log.Debug("<color=#00FF4C>【MODEL】CharQuit: " + guid + ", " + actor.gid + "</color>");
            if (actor.IsCharSelf() && guid != Config.FairyVal.FairyID) DelGdActorFromCached(Config.FairyVal.FairyID);
            if (actor.model is { IsDestroyed: false } model) Destruction.Destroy(model);
            actor.model = null;
            _actors.Remove(guid!);
        }
        // an actor announced but not loaded yet is never loaded
        if (mapLoader?.HasPrepareFlag(guid!) == true) mapLoader.RemovePrepareFlag(guid!);
    }

    public void DelAllGdActorFromCached()
    {
        foreach (string guid in _actors.Keys.ToArray()) DelGdActorFromCached(guid);
    }

    /// <summary>Whether the target's last server cell lies within 6 columns and 10 rows of the own character's.</summary>
    public bool IsInViewportRect(GdActor? target)
    {
        if (target is null || GetMainCharGdActor() is not { } self || target.moveInfo.nowNode is null) return false;
        int mx = self.moveInfo.inServerPosX, my = self.moveInfo.inServerPosY;
        int tx = target.moveInfo.inServerPosX, ty = target.moveInfo.inServerPosY;
        return tx >= mx - 6 && tx <= mx + 6 && ty >= my - 10 && ty <= my + 10;
    }

    /// <summary>The display settings' pass over this map's actors (while it is the map they look at): those in the viewport show as the settings allow.</summary>
    public void ShowActorsInView()
    {
        if (ReferenceEquals(PlayerSetting.Display.MapActors, this)) PlayerSetting.Display.InitInGame();
    }

    /// <summary>Every loaded actor but the own character and the fairy that stands outside the 13 × 21 cells around the own character goes.</summary>
    public void RefreshToCheckGdActorNotInViewportWithSelfChar()
    {
        if (_actors.Count == 0 || GetMainCharGdActor() is not { HasModel: true }) return;
        foreach (var (guid, actor) in _actors.ToArray())
        {
            if (actor.IsCharSelf() || actor is GdActorFR || !actor.HasModel || IsInViewportRect(actor)) continue;
            DelGdActorFromCached(guid);
        }
    }

    /// <summary>The own character's look from the player's record, and the guid ready for loading.</summary>
    public void UpdateMainCharGdActorAvatar(string guid)
    {
        var hero = Player.Hero();
        if (hero is null || hero.guid != guid) return;
        if (Log.Hears(LogLevel.Debug)) Log.Debug("<color=#00FF4C>UpdateMainCharGdActorAvatar_PrepareFlag: " + guid + "</color>");
        if (GetMainCharGdActor() is not { } self || !self.IsCharSelf()) return;
        var avatar = hero.regAvatar;
        static string Part(AvatarBase? part) => part?.gid.IsNullOrZeroEmpty() == false ? part.gid : "";
        static string Look(string? text) => text.IsNullOrZeroEmpty() ? "" : text!;
        var parts = avatar.avaParts;
        string At(int i) => i < parts.Length ? Part(parts[i]) : "";
        self.avatarList = new AvatarList(Look(avatar.defaultSkin.deHairAid), At(0), At(1), At(2), At(3), At(4), At(5),
            Look(hero.regTransMobs.weaponAvatar), Look(hero.regTransMobs.armorAvatar));
        mapLoader?.MarkPrepareFlag(guid, true);
    }

    // --- the server's map messages

    private bool _HasLoader()
    {
        if (mapLoader is not null) return true;
        Log.Error("<color=#FF0000>【OnEnterMap】 Failed. Cannot found a Loader to help.</color>");
        return false;
    }

    /// <summary>A character comes into sight: cached (or its cached actor updated), flagged to wait for its look (the own one ready at once).</summary>
    public void CCharShow(string oid, string guid, string gid, int x, int y, int dir, int race, int gender, int career, int flag, int title, string familyPicture, string familyFrame)
    {
        if (!_HasLoader()) return;
        var data = new GdActorDataMC();
        data.Parsing(oid, guid, gid, x, y, dir, race, gender, career, flag, title, familyPicture ?? "", familyFrame ?? "");
        var actor = new GdActorMC(data, this);
        if (Player.Hero() is { } hero && hero.guid == guid) actor.name = hero.name ?? "";
        actor.moveInfo.inServerPosX = x;
        actor.moveInfo.inServerPosY = y;
        AddGdActorIntoCached(guid, actor);
        mapLoader!.AddPrepareFlag(guid, false);
        UpdateMainCharGdActorAvatar(guid);
        GetGdActorByGuid(guid)?.UpdatePosition(x, y);
        if (Log.Hears(LogLevel.Debug)) Log.Debug("<color=#00FF4C>【CHAR】<color=#FF6500>Pre</color>ShowUp: " + guid + ", " + gid + "</color>");
    }

    public void CCharShowPet(string oid, string guid, string gid, string masterId, int x, int y, int dir, int status, int skinIdx, string name)
    {
        if (!_HasLoader()) return;
        var data = new GdActorDataMO();
        data.Parsing(oid, guid, gid, masterId ?? "", x, y, dir, name ?? "");
        data.mobItem?.regMobSkins.SetCurrentSkin(skinIdx);
        if (data.mobItem is { } record) record.status = status;
        var actor = new GdActorMO(data, this) { status = status, skinIdx = skinIdx };
        actor.moveInfo.inServerPosX = x;
        actor.moveInfo.inServerPosY = y;
        AddGdActorIntoCached(guid, actor);
        mapLoader!.AddPrepareFlag(guid, true);
        if (Log.Hears(LogLevel.Debug)) Log.Debug("<color=#00FF4C>【MOB】<color=#FF6500>Pre</color>ShowUp: " + guid + ", " + gid + "</color>");
    }

    public void CCharShowNPC(string oid, string guid, string gid, int x, int y, int dir)
    {
        if (!_HasLoader()) return;
        var data = new GdActorDataNC();
        data.Parsing(oid, guid, gid, x, y, dir);
        var npc = new GdActorNC(data, this);
        npc.moveInfo.inServerPosX = x;
        npc.moveInfo.inServerPosY = y;
        AddGdActorIntoCached(guid, npc);
        mapLoader!.AddPrepareFlag(guid, true);
        if (Log.Hears(LogLevel.Debug)) Log.Debug("<color=#00FF4C>【NPC】<color=#FF6500>Pre</color>ShowUp: " + guid + ", " + gid + "</color>");
    }

    /// <summary>Another character's worn look: kept, and the character may load.</summary>
    public void CAvatarList(string guid, string? deHairAid, string? avaHat, string? avaHair, string? avaFace, string? avaSuit, string? avaBack, string? avaWeapon, string? avaMobWea, string? avaMobArm)
    {
        if (GetGdActorByGuid(guid) is not { } actor || !actor.IsChar()) return;
        actor.avatarList = new AvatarList(deHairAid, avaHat, avaHair, avaFace, avaSuit, avaBack, avaWeapon, avaMobWea, avaMobArm);
        if (!actor.IsCharSelf()) (actor as GdActorMC)?.mainChar?.ParsingAvatarList(actor.avatarList);
        actor.needsPrepare = true;
        mapLoader?.MarkPrepareFlag(guid, true);
        if (Log.Hears(LogLevel.Debug)) Log.Debug("<color=#00FF4C>AvatarList: " + guid + ", " + actor.gid + "</color>");
        RedressBuilt(guid);
    }

    /// <summary>A character whose model is already built wears its look again (a look that arrives after the model).</summary>
    public void RedressBuilt(string guid)
    {
        if (GetGdActorByGuid(guid) is { HasModel: true } actor && actor.IsChar()) actor.SetAvatarRenderOrder(false);
    }

    public void CAvatarChange(string guid, int avaIdx, string avaId)
    {
        if (GetGdActorByGuid(guid) is not { } actor || !actor.HasModel || !actor.IsChar()) return;
        actor.avatarChanges[avaIdx] = avaId;
        actor.SetAvatarRenderOrder(false);
        if (Log.Hears(LogLevel.Debug)) Log.Debug("<color=#00FF4C>AvatarChange: " + guid + ", " + actor.gid + "</color>");
    }

    /// <summary>
    /// An actor moves to a cell: the cell is kept as its last server cell; another actor walks
    /// there by path finding (or is placed at once while the own character fights, or while the
    /// client idles with the idle display on); then the actors out of range go. An actor without
    /// a model yet takes the cell as the one its model will appear on.
    /// </summary>
    public void CCharMove(string guid, int x, int y)
    {
        if (_KeepServerCell(guid, x, y, false) is not { } actor) return;
        if (actor.IsCharSelf())
        {
            RefreshToCheckGdActorNotInViewportWithSelfChar();
            return;
        }
        bool place = (GetMainCharGdActor() is { } self && (self.flag & CharacterStatus.BUSY_FIGHT) != 0) || (CoreSystem.isIdle && PlayerSetting.Display.showIdleMode);
        if (place) actor.UpdateMovingData((x, y), true);
        else actor.AutoMove(((float)x, (float)y), true, null);
        RefreshToCheckGdActorNotInViewportWithSelfChar();
        if (Log.Hears(LogLevel.Debug)) Log.Debug("<color=#00FF4C>CharMove: " + guid + ", " + actor.name + "</color>");
    }

    /// <summary>An actor is sent to a cell: kept as its last server cell, and it walks there.</summary>
    public void CCharForceMove(string guid, int x, int y)
    {
        if (_KeepServerCell(guid, x, y, true) is not { } actor) return;
        actor.AutoMove(((float)x, (float)y), true, null);
        if (Log.Hears(LogLevel.Debug)) Log.Debug("<color=#00FF4C>CCharForceMove: " + guid + ", " + actor.name + "</color>");
    }

    /// <summary>
    /// The actor keeps the cell as its last server cell; one without a model yet takes it as the
    /// cell its model will appear on. The actor when it has a model, else none.
    /// </summary>
    private GdActor? _KeepServerCell(string guid, int x, int y, bool forcedMove)
    {
        if (GetGdActorByGuid(guid) is not { } actor) return null;
        actor.moveInfo.inServerPosX = x;
        actor.moveInfo.inServerPosY = y;
        actor.forcedMove = forcedMove;
        if (actor.HasModel) return actor;
        (actor.x, actor.y) = (x, y);
        return null;
    }

    public void CCharQuit(string guid) => DelGdActorFromCached(guid);

    public void CAnimation(string guid, int cmd)
    {
        if (mapLoader is not { } loader)
        {
            Log.Error("<color=#FF0000>【CAnimation】 Failed. Cannot found a Loader to help.</color>");
            return;
        }
        if (!HasGdActorInCached(guid)) return;
        loader.AddGdActorAnim(guid, cmd.ToString(CultureInfo.InvariantCulture));
    }

    public void CInstance(string mapName, int number, JArray? data)
    {
        if (mapName == "family_room") CoreSystem.GetInstance().playerData.familyData.EnterFamilyRoom(number, data);
    }

    // --- the tap effect's point

    private readonly List<Action<Vector3>> _mapHitPointCallbacks = [];

    /// <summary>Registers a callback for the world point of every tap that hits the map.</summary>
    public void RegisterMapHitPointCallback(Action<Vector3> callback) => _mapHitPointCallbacks.Add(callback);

    public void DeregisterMapHitPointCallback(Action<Vector3> callback) => _mapHitPointCallbacks.Remove(callback);

    /// <summary>A tap hit the map at this world point.</summary>
    public void ReportMapHitPoint(Vector3 point)
    {
        GetHitPoint?.Invoke(new Vector2(point.X, point.Y));
        foreach (var callback in _mapHitPointCallbacks.ToArray()) callback(point);
    }

    // --- developer overlay

    /// <summary>Developer mode only: closes the map information overlay when it shows, opens it otherwise.</summary>
    public void DevMapInfo()
    {
        if (!Config.bDeveloperMode) return;
        var ui = VemtoFramework.CoreFrame.UIFrame.UIManager.GetInstance();
        bool wasOn = isInfoOn;
        isInfoOn = !isInfoOn;
        if (wasOn) ui.Close(UIProperty.MapInfoUI, false, false);
        else ScreenDoor.Open(UIProperty.MapInfoUI, loading: true);
        MapInfoUI.numOfPeopleTxt = string.Format(CultureInfo.InvariantCulture, "<color=#CAFF82>{0}</color>", _actors.Count);
    }

    // --- the display settings' view

    IGdActorView? IMapActorTable.GetMainCharGdActor() => GetMainCharGdActor();

    IReadOnlyList<IGdActorView> IMapActorTable.GdActors => _actors.Values.ToArray();

    bool IMapActorTable.IsPlayerInMyTeam(IGdActorView actor) => CoreSystem.GetInstance().playerData.partyData.IsPlayerInMyTeam(actor.guid);

    /// <summary>The guid of the pet this client last sent walking, or none.</summary>
    public string? WalkingPetGuid => PetWalkUI.myWalkingPet?.guid;
}
