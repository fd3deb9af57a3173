using System.Globalization;
using Engine;
using Engine.Diagnostics;
using Engine.Tasks;
using Client.Core;
using Newtonsoft.Json.Linq;
using MapFrame;
using VemtoFramework.CoreFrame.GSFrame;

/// <summary>The map manager, as far as the bag, the map messages and the area property need it: the actors by guid on the grid.</summary>
[Placeholder("the map manager MapManager (the area entry, map type, loader, scene show and own actor, the map camera following the own character, its virtual camera, the area's light level (GetMapDegree), its actor table, navigation group, the area's grid from its grid record (an empty grid for an area without one), the map messages' effect on the actors (walks by path finding), the area entries asked for, map tap points, the main-page flag, the special-map tests, the vending test and the developer's map information toggle only)")]
public sealed class MapManager : MapBasic, IMapActorTable
{
    private readonly Dictionary<string, GdActor> _actors = new(StringComparer.Ordinal);

    /// <summary>The kinds of map, as the "TYPE" column of "map_load_data" gives them.</summary>
    public enum Type
    {
        None = 0,
        SQUARE = 1,
        FAMILY = 2,
        STALL = 3,
        NORMAL = 4,
    }

    /// <summary>The map stage, which follows every map load; the stage registers itself when it is made.</summary>
    public MapStage? mapStage;

    /// <summary>The loader of the map being entered or shown, or none.</summary>
    public MapLoaderBase? mapLoader;

    /// <summary>The id of the map being entered.</summary>
    public string nowMapId { get; internal set; } = "";

    /// <summary>The name of the area's scene (column "RESOURCE_ID").</summary>
    public string nowResourceMapId { get; internal set; } = "";

    /// <summary>Whether the map may send the player's moves.</summary>
    public bool sendable;

    /// <summary>Whether the own character walks about by itself.</summary>
    public bool randomAutoMove;

    /// <summary>Whether the map page is the main page (the top bar shows): the map takes taps, drags and zooms only then.</summary>
    public bool isBackToMainPage;

    /// <summary>Whether the current map allows stalls: column "VENDING" of "map_load_data" is 1.</summary>
    public bool CanVending() => DataTable.Int(Config.GameDB.keyMapLoadDataDB, nowMapId, "VENDING") == 1;

    /// <summary>The areas the server moved the player to, oldest first.</summary>
    public ReplyLog<string> enteredAreas { get; } = new();

    public void ResetMapId()
    {
        nowMapId = "";
        nowResourceMapId = "";
    }

    /// <summary>
    /// The server moved the player to an area: the map stage starts over, and for a known kind
    /// of map a new loader loads it and the stage is told to set it up once loaded.
    /// </summary>
    public void OnEnterMap(string? areaId)
    {
        Log.Info("<color=#BFFF77>●●●●● First OnEnterMap Handle ●●●●●</color>");
        enteredAreas.Add(areaId ?? "");
        var stage = mapStage;
        stage?.SetOnEnterMap(false);
        stage?.SetNoneStep();
        mapLoader = null;
        int type = GetMapType(areaId);
        if (type is < (int)Type.SQUARE or > (int)Type.NORMAL)
        {
            Log.Warning("<color=#FF0000>【OnEnterMap】 Failed. Cannot found a Loader to help.</color>");
            return;
        }
        var loader = new MapLoaderBase();
        mapLoader = loader;
        _actors.Clear();
        loader.Reset();
        nowMapId = areaId ?? "";
        nowResourceMapId = DataTable.Str(Config.GameDB.keyMapLoadDataDB, nowMapId, "RESOURCE_ID") ?? "";
        navigationGroupId = DataTable.Str(Config.GameDB.keyMapLoadDataDB, nowMapId, "NAVIGATION_GROUP") ?? "";
        nowMapNodeDataId = GetMapNodeDataId(nowMapId);
        ResetMap();
        LoadMapJsonData(nowMapNodeDataId);
        loader.Load(nowMapId).Forget();
        if (stage is not null) stage.mapType = (Type)type;
        stage?.SetOnEnterMap(true);
        PlayerSetting.Display.MapActors = this;
        sendable = true;
        randomAutoMove = false;
    }

    /// <summary>The current map is a Sky Walker map (ids 10010 to 10040).</summary>
    public bool IsInSkywalkerMap() => _NowMapIn(10010, 10040);

    /// <summary>The current map is a Dreamland map (ids 11010 to 11040).</summary>
    public bool IsInDreamlandMap() => _NowMapIn(11010, 11040);

    /// <summary>The current map is an Arab map (ids 12010 to 12040).</summary>
    public bool IsInArabMap() => _NowMapIn(12010, 12040);

    private bool _NowMapIn(int first, int last) =>
        int.TryParse(nowMapId, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) && id >= first && id <= last;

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

    private Engine.Media.Cameras.VirtualCamera? _virtualCamera;

    /// <summary>The map's virtual camera, which follows the own character: the camera scene control's map virtual camera unless one is set.</summary>
    public Engine.Media.Cameras.VirtualCamera? VirtualCamera
    {
        get => _virtualCamera is { IsDestroyed: false } own ? own : CameraSC.Find()?.MapVirtualCamera;
        set => _virtualCamera = value;
    }

    /// <summary>Once a frame while the map runs: the loader gives the actors on the map their models, and the map camera, while it is the one on, follows the own character.</summary>
    public void OnUpdate(float dt)
    {
        mapLoader?.OnUpdate(_actors.Values, dt, this);
        if (CameraSC.Find() is not { cameraGroup: CameraSC.CameraGroup.MAP_CAMERA } || VirtualCamera is not { } follow) return;
        if (GetMainCharGdActor()?.model is { IsDestroyed: false } model && follow.Follow != model) follow.Follow = model;
    }

    /// <summary>Shows the map's main scene control and the area's scene, and confines the map camera to the area's bound; a scene that cannot be shown is logged and left out.</summary>
    public async Task ShowScene()
    {
        var scenes = GSManager.GetInstance();
        var main = await scenes.Show(0, ScProperty.BundleOf(ScProperty.MapMainSC), ScProperty.MapMainSC, null, "", "", null);
        if (main is null) Log.Error("<color=#FF0000>【ShowScene】 the map's main scene control could not be shown</color>");
        string area = nowResourceMapId;
        if (area.Length == 0) return;
        var scene = await scenes.Show(0, ScProperty.BundleOf(area), area, null, "", "", null);
        if (scene is null) Log.Error("<color=#FF0000>【ShowScene】 the scene " + area + " of the map " + nowMapId + " could not be shown</color>");
        // the map camera shows no more than the area's bound (anything without one)
        if (VirtualCamera?.GetComponent<Engine.Media.Cameras.CameraConfiner2D>() is { } confiner)
            confiner.m_BoundingShape2D = (scene as MapSC)?.GetBound();
        (scene as MapSC)?.SetLightColor();
    }

    /// <summary>Whether a map is loaded (animations need one).</summary>
    public bool mapLoaded = true;

    /// <summary>The last instance entry handed on to the family room: number and data.</summary>
    public (int number, JArray? data)? familyRoomEntry;

    public IReadOnlyCollection<GdActor> Actors => _actors.Values;

    /// <summary>Puts an actor on the map (map loading, tests).</summary>
    public void AddActor(GdActor actor)
    {
        ArgumentNullException.ThrowIfNull(actor);
        actor.Map = this;
        actor.moveInfo.inServerPosX = actor.x;
        actor.moveInfo.inServerPosY = actor.y;
        _actors[actor.guid] = actor;
    }

    public GdActor? GetGdActorByGuid(string? guid) =>
        guid.IsNullOrZeroEmpty() ? null : _actors.GetValueOrDefault(guid!);

    /// <summary>The navigation group of the map now shown.</summary>
    public string navigationGroupId = "";

    /// <summary>The name of the area's grid record (column "NODE_DATA_ID").</summary>
    public string nowMapNodeDataId { get; internal set; } = "";

    /// <summary>The name of an area's grid record: its "NODE_DATA_ID" in "map_load_data".</summary>
    public static string GetMapNodeDataId(string? mapId) =>
        string.IsNullOrEmpty(mapId) ? "" : DataTable.Str(Config.GameDB.keyMapLoadDataDB, mapId, "NODE_DATA_ID") ?? "";

    /// <summary>
    /// Reads the grid record of that name from the data-table store and builds the grid with a
    /// new square-grid path finder. An area without a record, or with one that cannot be read,
    /// is logged and gets an empty grid: its actors stand where they are placed and do not walk.
    /// </summary>
    public void LoadMapJsonData(string nodeDataId)
    {
        Log.Info("<color=magenta>LoadMapJsonData:" + nodeDataId + "</color>");
        MapData? record = null;
        if (!nodeDataId.IsNullOrZeroEmpty() && CoreSystem.GetInstance().gameDB.GetDB<JObject>(nodeDataId) is { } json)
        {
            try
            {
                record = MapData.Parse(json.ToString(Newtonsoft.Json.Formatting.None));
            }
            catch (InvalidDataException error)
            {
                Log.Error("<color=#FF0000>【LoadMapJsonData】 " + nodeDataId + ": " + error.Message + "</color>");
            }
        }
        else Log.Warning("<color=#FF0000>【LoadMapJsonData】 no grid record " + nodeDataId + " for the map " + nowMapId + "; nothing walks there</color>");
        mapData = record ?? new MapData();
        nodeList.Clear(); // no cell of another area stays
        astarTypeUse = new AstarFindRoad90();
        FillGrid(mapData);
        Log.Info("<color=#00FF00>Setup MapData Finished.</color>");
    }

    /// <summary>Whether the target's last server cell lies within 6 columns and 10 rows of the own character's.</summary>
    public bool IsInViewportRect(GdActor? target)
    {
        if (target is null || GetMainCharGdActor() is not { } self || target.moveInfo.nowNode is null) return false;
        int mx = self.moveInfo.inServerPosX, my = self.moveInfo.inServerPosY;
        int tx = target.moveInfo.inServerPosX, ty = target.moveInfo.inServerPosY;
        return tx >= mx - 6 && tx <= mx + 6 && ty >= my - 10 && ty <= my + 10;
    }

    /// <summary>The map information overlay's text: the count of map actors.</summary>
    public string devMapInfoText = "";

    /// <summary>Developer mode only: closes the map information overlay when it shows, opens it otherwise.</summary>
    public void DevMapInfo()
    {
        if (!Config.bDeveloperMode) return;
        var ui = VemtoFramework.CoreFrame.UIFrame.UIManager.GetInstance();
        if (ui.CheckIsShowing(UIProperty.MapInfoUI))
        {
            ui.Close(UIProperty.MapInfoUI, false, false);
            return;
        }
        devMapInfoText = _actors.Count.ToString(CultureInfo.InvariantCulture);
        ui.Show(0, UIProperty.BundleOf(UIProperty.MapInfoUI), UIProperty.MapInfoUI, null, "", "", null).Forget();
    }

    public GdActor? GetMainCharGdActor() => _actors.Values.FirstOrDefault(a => a.IsCharSelf());

    IGdActorView? IMapActorTable.GetMainCharGdActor() => GetMainCharGdActor();

    IReadOnlyList<IGdActorView> IMapActorTable.GdActors => _actors.Values.ToArray();

    bool IMapActorTable.IsPlayerInMyTeam(IGdActorView actor) => CoreSystem.GetInstance().playerData.partyData.IsPlayerInMyTeam(actor.guid);

    /// <summary>The guid of the pet the player walks, or none.</summary>
    public string? WalkingPetGuid { get; set; }

    /// <summary>The first actor with that gid, or nothing.</summary>
    public GdActor? GetGdActorByGid(string? gid) =>
        gid.IsNullOrZeroEmpty() ? null : _actors.Values.FirstOrDefault(a => a.gid == gid);

    /// <summary>A character comes into the area, built on its spawn record; the own character is named after the hero.</summary>
    public void CCharShow(string oid, string guid, string gid, int x, int y, int dir, int race, int gender, int career, int flag, int title, string familyPicture, string familyFrame)
    {
        var data = new GdActorDataMC();
        data.Parsing(oid, guid, gid, x, y, dir, race, gender, career, flag, title, familyPicture, familyFrame);
        var actor = new GdActorMC(data, this);
        if (Player.Hero() is { } hero && hero.guid == guid) actor.name = hero.name ?? "";
        AddActor(actor);
    }

    public void CCharShowNPC(string oid, string guid, string gid, int x, int y, int dir)
    {
        var data = new GdActorDataNC();
        data.Parsing(oid, guid, gid, x, y, dir);
        AddActor(new GdActorNC(data, this));
    }

    public void CCharShowPet(string oid, string guid, string gid, string masterId, int x, int y, int dir, int status, int skinIdx, string name)
    {
        var data = new GdActorDataMO();
        data.Parsing(oid, guid, gid, masterId, x, y, dir, name);
        AddActor(new GdActorMO(data, this) { status = status, skinIdx = skinIdx });
    }

    /// <summary>
    /// An actor moves to a cell: the cell is kept as its last server cell; another actor walks
    /// there by path finding, or is placed at once while the own character fights. An actor
    /// without a model yet takes the cell as the one its model will appear on.
    /// </summary>
    public void CCharMove(string guid, int x, int y)
    {
        if (GetGdActorByGuid(guid) is not { } actor) return;
        actor.moveInfo.inServerPosX = x;
        actor.moveInfo.inServerPosY = y;
        actor.forcedMove = false;
        if (actor.model is not { IsDestroyed: false })
        {
            (actor.x, actor.y) = (x, y);
            return;
        }
        if (actor.IsCharSelf()) return;
        if (GetMainCharGdActor() is { } self && (self.flag & CharacterStatus.BUSY_FIGHT) != 0) actor.UpdateMovingData((x, y), true);
        else actor.AutoMove(((float)x, (float)y), true, null);
        Log.Info("<color=#00FF4C>CharMove: " + guid + ", " + actor.name + "</color>");
    }

    /// <summary>An actor is sent to a cell: kept as its last server cell, and it walks there.</summary>
    public void CCharForceMove(string guid, int x, int y)
    {
        if (GetGdActorByGuid(guid) is not { } actor) return;
        actor.moveInfo.inServerPosX = x;
        actor.moveInfo.inServerPosY = y;
        actor.forcedMove = true;
        if (actor.model is not { IsDestroyed: false })
        {
            (actor.x, actor.y) = (x, y);
            return;
        }
        actor.AutoMove(((float)x, (float)y), true, null);
        Log.Info("<color=#00FF4C>CCharForceMove: " + guid + ", " + actor.name + "</color>");
    }

    public void CCharQuit(string guid) => _actors.Remove(guid);

    public void CAvatarList(string guid, string? deHairAid, string? avaHat, string? avaHair, string? avaFace, string? avaSuit, string? avaBack, string? avaWeapon, string? avaMobWea, string? avaMobArm)
    {
        if (GetGdActorByGuid(guid) is not { } actor) return;
        actor.avatarList = new AvatarList(deHairAid, avaHat, avaHair, avaFace, avaSuit, avaBack, avaWeapon, avaMobWea, avaMobArm);
        if (!actor.IsCharSelf()) (actor as GdActorMC)?.mainChar?.ParsingAvatarList(actor.avatarList);
        actor.needsPrepare = true;
    }

    public void CAvatarChange(string guid, int avaIdx, string avaId)
    {
        if (GetGdActorByGuid(guid) is { } actor) actor.avatarChanges[avaIdx] = avaId;
    }

    public void CAnimation(string guid, int cmd)
    {
        if (!mapLoaded)
        {
            Log.Warning("<color=#FF0000>【CAnimation】 Failed. Cannot found a Loader to help.</color>");
            return;
        }
        GetGdActorByGuid(guid)?.animations.Add(cmd.ToString(CultureInfo.InvariantCulture));
    }

    public void CInstance(string mapName, int number, JArray? data)
    {
        if (mapName == "family_room") familyRoomEntry = (number, data);
    }

    private readonly List<Action<System.Numerics.Vector3>> _mapHitPointCallbacks = [];

    /// <summary>Registers a callback for the world point of every tap that hits the map.</summary>
    public void RegisterMapHitPointCallback(Action<System.Numerics.Vector3> callback) => _mapHitPointCallbacks.Add(callback);

    public void DeregisterMapHitPointCallback(Action<System.Numerics.Vector3> callback) => _mapHitPointCallbacks.Remove(callback);

    /// <summary>A tap hit the map at this world point.</summary>
    public void ReportMapHitPoint(System.Numerics.Vector3 point)
    {
        foreach (var callback in _mapHitPointCallbacks.ToArray()) callback(point);
    }
}
