using ActionSystem;
using Engine.Media.Physics2D;
using MapFrame;
using VemtoFramework.CoreFrame.GSFrame;

/// <summary>
/// Brings one map area onto the screen for the map manager: the map main scene control, the
/// area's grid, its scene with the cameras and actor containers, and the teleport effects.
/// Then, once a frame, it loads the models of the actors the server announced (one model a
/// frame, one batch at a time) with their name plates and chat bubbles, makes the helper
/// fairy beside the own character and plays the chat animations queued for characters.
/// </summary>
public abstract class MapLoaderBase
{
    public const string _teleportVfxBundleName = "OtherEffects/Teleport";
    public const string _teleportVfxAssetName = "Teleport";

    /// <summary>The scale of every map model.</summary>
    public const float ModelScale = MapManager.scale;

    public bool isLoaded { get; private set; }

    /// <summary>Actors announced and not yet loaded: true once they may be loaded.</summary>
    public Dictionary<string, bool> prepareFlags = new(StringComparer.Ordinal);

    /// <summary>The batch of actors being loaded.</summary>
    public List<string> loadingGuids = [];

    /// <summary>Chat animations waiting for their character's model, one per actor.</summary>
    public Dictionary<string, string> gdActorAnims = new(StringComparer.Ordinal);

    protected MapManager? _mapMgr;

    private readonly object _loadingLocker = new();
    private bool _sceneMissingLogged;

    /// <summary>
    /// Makes a model for an actor under a parent (the actor's own template, from its record's
    /// bundle and asset names); none when it cannot be had.
    /// </summary>
    public Func<GdActor, Node?, Task<Node?>> makeModel = MakeModel;

    protected MapLoaderBase(MapManager mapMgr)
    {
        ArgumentNullException.ThrowIfNull(mapMgr);
        _mapMgr = mapMgr;
    }

    /// <summary>Whether the manager has replaced (or dropped) this loader.</summary>
    public bool IsDiscarded => _mapMgr is not { } map || map.mapLoader != this;

    public void Reset()
    {
        isLoaded = false;
        prepareFlags.Clear();
        loadingGuids.Clear();
    }

    /// <summary>The manager replaced this loader: it keeps nothing.</summary>
    public void Discard()
    {
        _mapMgr = null;
        prepareFlags.Clear();
        loadingGuids.Clear();
    }

    // --- preparation flags and queued animations

    public void AddPrepareFlag(string guid, bool flag)
    {
        if (Log.Hears(LogLevel.Debug)) Log.Debug(string.Format(CultureInfo.InvariantCulture, "<color=cyan>AddPrepareFlag:{0} {1}</color>", guid, flag ? "True" : "False"));
        prepareFlags.TryAdd(guid, flag);
    }

    public void MarkPrepareFlag(string guid, bool flag)
    {
        if (Log.Hears(LogLevel.Debug)) Log.Debug("<color=magenta>MarkPrepareFlag:" + guid + "</color>");
        if (prepareFlags.ContainsKey(guid)) prepareFlags[guid] = flag;
    }

    public bool HasPrepareFlag(string guid) => prepareFlags.ContainsKey(guid);

    public void RemovePrepareFlag(string guid) => prepareFlags.Remove(guid);

    public void RemoveLoadingGuidFromPrepareFlags()
    {
        foreach (string guid in loadingGuids) prepareFlags.Remove(guid);
    }

    public void AddGdActorAnim(string guid, string animId) => gdActorAnims[guid] = animId;

    public void RemoveGdActorAnimFromCache(string guid) => gdActorAnims.Remove(guid);

    // --- the area

    /// <summary>Starts the load of an area and returns at once.</summary>
    public void StartLoadMap(string newMapId) => _StartLoadMap(newMapId ?? "").Forget();

    private async Task _StartLoadMap(string newMapId)
    {
        var map = _mapMgr!;
        if (Log.Hears(LogLevel.Debug)) Log.Debug("<color=#00FF80>-----> 地圖進行加載中. NOW: " + map.nowMapId + ", NEW: " + newMapId + " <-----</color>");
        isLoaded = false;
        var scenes = GSManager.GetInstance();
        await _LoadMapMainSC();
        if (IsDiscarded) return;
        if (newMapId == map.nowMapId)
        {
            if (map.nowMapId.Length > 0) scenes.Close(map.nowResourceMapId, true, false);
            map.sendable = true;
            isLoaded = true;
            Log.Debug("<color=#00FF80>-----> 【原】地圖加載完畢 <-----</color>");
            return;
        }
        map.ResetMap();
        await LoadMapJsonData(MapManager.GetMapNodeDataId(newMapId));
        if (IsDiscarded) return;
        map.ResetManager();
        if (map.nowMapId.Length > 0) scenes.Close(map.nowResourceMapId, true, true);
        map.nowMapId = newMapId;
        map.nowResourceMapId = map.GetResourceMapId(newMapId) ?? "";
        map.navigationGroupId = map.GetNavigationGroupId(newMapId) ?? "";
        map.nowMapNodeDataId = MapManager.GetMapNodeDataId(newMapId);
        if (map.nowResourceMapId.Length > 0) await scenes.Preload(ScProperty.BundleOf(map.nowResourceMapId), map.nowResourceMapId);
        if (IsDiscarded) return;
        var main = scenes.PeekStackFromAllCache(ScProperty.MapMainSC) as MapMainSC;
        var area = scenes.PeekStackFromAllCache(map.nowResourceMapId) as MapSC;
        var cameras = scenes.PeekStackFromAllCache(ScProperty.CameraSC) as CameraSC ?? CameraSC.Find();
        map.SetMapCam(cameras?.MapCamera, cameras?.MapVirtualCamera);
        map.SetMapCamConfiner(area?.GetBound());
        map.SetMapCamViewSize(map.viewSizeRatio);
        map.TakeContainers(main);
        area?.SetLightColor();
        await LoadTeleportFromMapData();
        if (IsDiscarded) return;
        isLoaded = true;
        Log.Debug("<color=#00FF80>-----> 【新】地圖加載完畢 <-----</color>");
    }

    private static async Task _LoadMapMainSC()
    {
        var scenes = GSManager.GetInstance();
        if (scenes.CheckIsShowing(ScProperty.MapMainSC)) scenes.Close(ScProperty.MapMainSC, false, false);
        await scenes.Preload(ScProperty.BundleOf(ScProperty.MapMainSC), ScProperty.MapMainSC);
    }

    /// <summary>
    /// Reads the grid record of that name from the data-table store into the manager's grid with
    /// a new square-grid path finder. A missing or unreadable record is logged and leaves an
    /// empty grid, so the area and its actors still come up (nothing walks there).
    /// </summary>
    public async Task LoadMapJsonData(string newMapId)
    {
        var map = _mapMgr!;
        if (Log.Hears(LogLevel.Debug)) Log.Debug("<color=magenta>LoadMapJsonData:" + newMapId + "</color>");
        MapData? record = null;
        if (!newMapId.IsNullOrZeroEmpty() && CoreSystem.GetInstance().gameDB.GetDB<JObject>(newMapId) is { } json)
        {
            try
            {
                record = MapData.Parse(json.ToString(Newtonsoft.Json.Formatting.None));
            }
            catch (InvalidDataException error)
            {
                Log.Error("<color=#FF0000>【LoadMapJsonData】 " + newMapId + ": " + error.Message + "</color>");
            }
        }
        else
        {
            Log.Warning(newMapId);
            Log.Warning("<color=#FF0000>Cannot found and load map json file. MapId: " + newMapId + "</color>");
        }
        map.mapData = record ?? new MapData();
        map.nodeList.Clear();
        map.astarTypeUse = new AstarFindRoad90();
        await map.SetGridData(map.mapData);
        Log.Debug("<color=#00FF00>Setup MapData Finished.</color>");
    }

    /// <summary>One teleport effect per teleport cell, at the cell's centre, under the map main scene control's static objects.</summary>
    public virtual async Task LoadTeleportFromMapData()
    {
        var map = _mapMgr;
        if (map?.mapData is not { } data)
        {
            Log.Error("<color=#FF0000> Load Teleprot Failed. Cannot found a MapData.</color>");
            return;
        }
        var scenes = GSManager.GetInstance();
        if (!scenes.HasStackInAllCache(map.nowResourceMapId))
        {
            Log.Error("<color=#FF0000>地圖場景未正確載入, 無法進行【傳送門】加載</color>");
            return;
        }
        if (scenes.PeekStackFromAllCache(ScProperty.MapMainSC) is not MapMainSC main || main.GetMapStatic() is not { } holder) return;
        foreach (var child in holder.Children.ToArray()) Destruction.Destroy(child);
        foreach (var (key, door) in data.teleport.ToArray())
        {
            if (map.GetNodeFromGrid(key) is not { } cell)
            {
                Log.Warning("<color=#FF0000>【LoadTeleportFromMapData】 the teleport " + key + " names no cell of the map " + map.nowMapId + "</color>");
                continue;
            }
            var template = await EPManager.GetInstance().LoadTemplateNode(_teleportVfxBundleName, door.ObjNameOrDefault(), null);
            if (holder.IsDestroyed || IsDiscarded) return;
            if (template is null) continue;
            var effect = Node.Instantiate(template, holder);
            effect.SetActive(true);
            effect.LocalPosition = new Vector3(cell.data.cx, cell.data.cy, 0);
            effect.LocalRotation = Quaternion.Identity;
            effect.LocalScale *= ModelScale;
            EffectBase.SetLayerRecrsively(effect, "Map");
        }
    }

    // --- per frame

    /// <summary>Once a frame: when the area is loaded and no batch runs, the actors flagged ready become the next batch.</summary>
    public virtual void UpdateToCheckLoad()
    {
        if (loadingGuids.Count > 0 || !isLoaded) return;
        lock (_loadingLocker)
        {
            loadingGuids = prepareFlags.Where(f => f.Value).Select(f => f.Key).ToList();
            if (loadingGuids.Count == 0) return;
            if (Log.Hears(LogLevel.Debug)) Log.Debug("loadingGuids:prepareFlags :" + string.Join(",", loadingGuids));
            RemoveLoadingGuidFromPrepareFlags();
        }
        LoadModelWithCount().Forget();
    }

    /// <summary>
    /// Loads the batch, last guid first, one model a frame. When the area's scene is missing the
    /// batch's actors get their flags back and the batch empties, so they load once it is there.
    /// A loader replaced meanwhile stops at its next resume.
    /// </summary>
    public virtual async Task LoadModelWithCount()
    {
        var map = _mapMgr;
        if (map is null) return;
        if (!GSManager.GetInstance().HasStackInAllCache(map.nowResourceMapId))
        {
            // said once: the batch is tried again every frame until the scene is there
            if (!_sceneMissingLogged) Log.Error("<color=#FF0000>地圖場景未正確載入, 無法進行【模型】加載</color>");
            _sceneMissingLogged = true;
            foreach (string guid in loadingGuids) prepareFlags.TryAdd(guid, true);
            loadingGuids.Clear();
            return;
        }
        Log.Debug("<color=#00FF80>-----> 開始批次加載模型至場景中... <-----</color>");
        for (int i = loadingGuids.Count - 1; i >= 0; i--)
        {
            if (IsDiscarded) return;
            if (i >= loadingGuids.Count) continue;
            string guid = loadingGuids[i];
            var actor = map.GetGdActorByGuid(guid);
            if (actor is null)
            {
                loadingGuids.RemoveAt(i);
                Log.Error("<color=#FF0000>加載模型時, 找不到<快取>【Skip Load】</color>");
                continue;
            }
            if (actor.HasModel)
            {
                loadingGuids.RemoveAt(i);
                // a show of an actor already drawn (the server shows again what comes back into view): nothing to load
                Log.Warning("<color=#FF0000>模型已經加載過, 無須再加載【Skip Load】</color>");
                if (actor.IsChar())
                {
                    actor.headNamePref?.SetFamilyIcon(actor.familyPicture, actor.familyFrame);
                    actor.headNamePref?.SetTitle(actor.title);
                }
                continue;
            }
            var spawn = _SpawnCell(map, actor);
            if (actor.IsChar()) await BuildCharActor(actor, spawn);
            else if (actor.IsMob()) await BuildMobActor(actor, spawn);
            else if (actor.IsNpc()) await BuildNpcActor(actor, spawn);
            if (IsDiscarded) return;
            if (i < loadingGuids.Count && loadingGuids[i] == guid) loadingGuids.RemoveAt(i);
            await GameTask.NextFrame();
        }
        if (IsDiscarded) return;
        PlayerSetting.Display.MapActors = map;
        PlayerSetting.Display.InitInGame();
    }

    /// <summary>
    /// The cell of the actor's saved position becomes its current cell. A position that names no
    /// cell stands the model on the nearest cell of the grid (logged once per position); on an
    /// empty grid it stands at the world origin.
    /// </summary>
    private static Vector3 _SpawnCell(MapManager map, GdActor actor)
    {
        var (x, y) = (actor.x, actor.y);
        var cell = map.GetNodeFromGrid(x, y);
        if (cell is null && map.mapData is { } data && data.sizeX > 0 && data.sizeY > 0)
        {
            (x, y) = data.ClampToGrid(x, y);
            cell = map.GetNodeFromGrid(x, y);
            if (actor.placedOutside != (actor.x, actor.y))
                Log.Warning(FormattableString.Invariant($"<color=#FF0000>【MapLoader】 {actor.guid} stands outside the map at {actor.x}_{actor.y}; shown at {x}_{y}</color>"));
            actor.placedOutside = (actor.x, actor.y);
        }
        actor.moveInfo.nowNode = cell;
        actor.moveInfo.neighborNodes = cell is null ? [] : MapBasic.GetNeighborNode90(cell.data);
        return cell is null ? Vector3.Zero : new Vector3(cell.data.cx, cell.data.cy, 0);
    }

    // --- models

    /// <summary>
    /// The model template an actor's record names (the character record, the pet record or the
    /// NPC record; the fairy's record), cloned under the parent; none when the record names no
    /// template the content has.
    /// </summary>
    public static async Task<Node?> MakeModel(GdActor actor, Node? parent)
    {
        ArgumentNullException.ThrowIfNull(actor);
        var model = actor is GdActorFR fr
            ? await ActorModel.Clone(fr.fairyItem.bundleName, fr.fairyItem.assetName, parent)
            : await ActorModel.Create(actor, parent);
        return _WithCollider(model);
    }

    /// <summary>A model without a tap area of its own gets a box over the figure.</summary>
    private static Node? _WithCollider(Node? model)
    {
        if (model is null || model.GetComponent<BoxCollider2D>() is not null) return model;
        var box = model.AddComponent<BoxCollider2D>();
        box.size = new Vector2(1.2f, 2.4f);
        box.offset = new Vector2(0, 1.2f);
        if (model.GetComponent<SpineMD>() is { } driver) driver._collider = box;
        return model;
    }

    /// <summary>The model for the actor at the spawn position under the parent; the two failure lines when no model or no driver comes.</summary>
    private async Task<SpineMD?> _CloneModel(GdActor actor, Node? parent, Vector3 spawnPosition)
    {
        Node? model;
        try
        {
            model = await makeModel(actor, parent);
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            Log.Exception(error, "<color=#FF0000>加載模型時, 模型建立失敗 => " + actor.guid + ", " + actor.gid + "</color>");
            model = null;
        }
        if (IsDiscarded || (actor is not GdActorFR && _mapMgr?.GetGdActorByGuid(actor.guid) != actor))
        {
            // the area was left or the actor removed while its model loaded
            if (model is not null) Destruction.Destroy(model);
            return null;
        }
        if (model is null)
        {
            Log.Error("<color=#FF0000>加載模型時, 找不到<模型資源>【Skip Load】 => " + actor.guid + ", " + actor.gid + "</color>");
            return null;
        }
        if (model.GetComponent<SpineMD>() is not { } driver)
        {
            Log.Error("<color=#FF0000>加載模型時, 找不到<模型組件>【Skip Load】 => " + actor.guid + ", " + actor.gid + "</color>");
            Destruction.Destroy(model);
            return null;
        }
        if (model.Scene is null) Engine.Loop.FrameLoop.Main?.Scenes.ActiveScene?.AddRoot(model);
        model.Position = spawnPosition;
        model.Rotation = Quaternion.Identity;
        return driver;
    }

    private static void _LogShowUp(string kind, GdActor gdActor)
    {
        if (Log.Hears(LogLevel.Debug)) Log.Debug("<color=#00FF4C>【MODEL - " + kind + "】ShowUp: " + gdActor.guid + ", " + gdActor.gid + "</color>");
    }

    /// <summary>The actor's model cloned into the map's container for its kind; none when the map is gone or the model did not come.</summary>
    private async Task<SpineMD?> _CloneInto(GdActor gdActor, Func<MapManager, Node?> container, Vector3 spawnPosition)
    {
        ArgumentNullException.ThrowIfNull(gdActor);
        var map = _mapMgr;
        if (map is null) return null;
        return await _CloneModel(gdActor, container(map), spawnPosition);
    }

    public virtual async Task BuildCharActor(GdActor gdActor, Vector3 spawnPosition)
    {
        ArgumentNullException.ThrowIfNull(gdActor);
        var map = _mapMgr;
        if (map is null) return;
        var parent = gdActor.IsCharSelf() ? map.LiveContainer(map.selfContainer, m => m.GetSelfContainer()) : map.LiveContainer(map.charContainer, m => m.GetCharContainer());
        var driver = await _CloneModel(gdActor, parent, spawnPosition);
        if (driver is null)
        {
            _StandInForOwnModel(map, gdActor, parent, spawnPosition);
            return;
        }
        _PutOnMap(driver, ModelScale);
        driver.SetAvatarRenderOrder(gdActor.IsCharSelf() ? Player.Hero() : (gdActor as GdActorMC)?.mainChar, false);
        _SetModel(gdActor, driver);
        await LoadHeadUI(gdActor, 1);
        if (IsDiscarded) return;
        GdActor.ShowVfxByActor(gdActor.flag, gdActor);
        await LoadChatBubbleUI(gdActor);
        if (IsDiscarded) return;
        LoadFirayModel(gdActor).Forget();
        _Hide(gdActor);
        _LogShowUp("CHAR", gdActor);
    }

    public virtual async Task BuildMobActor(GdActor gdActor, Vector3 spawnPosition)
    {
        var driver = await _CloneInto(gdActor, map => map.LiveContainer(map.mobContainer, m => m.GetMobContainer()), spawnPosition);
        if (driver is null) return;
        var pet = gdActor as GdActorMO;
        _PutOnMap(driver, ModelScale);
        if (pet?.mobItem is { } record) driver.SetAvatarRenderOrder(record);
        _SetModel(gdActor, driver);
        switch (gdActor.status)
        {
            case (int)MobStatusType.Walk:
                // the owner's id is the player's own writing: shown as text
                gdActor.parsedTitle = Engine.UI.Text.RichTextParser.Escape(gdActor.masterId) + StringTool.Literal(MapManager.OwnerSuffix);
                await LoadHeadUI(gdActor, 1);
                if (IsDiscarded) return;
                gdActor.headNamePref?.ChangeTitleMaterial("#000000", "NotoSansCJKtc-Bold SDF_o_05");
                gdActor.headNamePref?.ChangeNameMaterial("#42ff00", "NotoSansCJKtc-Bold SDF_o_01");
                gdActor.headNamePref?.SetActive(false);
                break;
            case (int)MobStatusType.Shelf:
                await LoadChatBubbleUI(gdActor);
                if (IsDiscarded) return;
                gdActor.chatBubblePref?.UpdateChatBubbleDisplay(Engine.UI.Text.RichTextParser.Escape(gdActor.masterId), 500, ChatBubblePref.Held);
                break;
        }
        _Hide(gdActor);
        gdActor.chatBubblePref?.SetActive(false);
        _LogShowUp("MOB", gdActor);
    }

    public virtual async Task BuildNpcActor(GdActor gdActor, Vector3 spawnPosition)
    {
        var driver = await _CloneInto(gdActor, map => map.LiveContainer(map.npcContainer, m => m.GetNpcContainer()), spawnPosition);
        if (driver is null) return;
        var npc = gdActor as GdActorNC;
        float s = npc?.npcItem is { scale: > 0 } record ? record.scale : 1;
        _PutOnMap(driver, s * ModelScale);
        driver.SetFaceDir(gdActor.dir < 1 ? -1 : 1);
        _SetModel(gdActor, driver);
        npc?.CheckHasWalkParameterInAnimator();
        if (npc?.npcItem?.modelSkinName is { } skin && !skin.IsNullOrZeroEmpty()) driver.SetAvatarRenderOrder(skin);
        await LoadHeadUI(gdActor, s);
        if (IsDiscarded) return;
        _LogShowUp("NPC", gdActor);
    }

    /// <summary>
    /// The own character without a model of its own stands as a bare node on its cell, so the
    /// map (which waits for the own model) still comes up and the camera has something to follow.
    /// </summary>
    private void _StandInForOwnModel(MapManager map, GdActor actor, Node? parent, Vector3 spawnPosition)
    {
        if (IsDiscarded || !actor.IsCharSelf() || actor.HasModel || map.GetGdActorByGuid(actor.guid) != actor) return;
        parent = map.LiveContainer(parent, m => m.GetSelfContainer());
        var node = new Node("Model_" + actor.guid, parent);
        if (node.Scene is null) Engine.Loop.FrameLoop.Main?.Scenes.ActiveScene?.AddRoot(node);
        node.Position = spawnPosition;
        ModelBase.SetLayerRecursively(node, "Map");
        actor.model = node;
        actor.RefreshNowNode();
    }

    /// <summary>An actor model's place on the map: its scale, the map layer, the moving actors' sorting and the isometric depth (at the map's scale).</summary>
    private static void _PutOnMap(SpineMD driver, float scale)
    {
        driver.SetScale(scale);
        ModelBase.SetLayerRecursively(driver.Node, "Map");
        driver.SetSortingLayer("Map_Moving", 0);
        driver.SetIsometric(ModelScale);
        driver.EnableIsometric();
    }

    private static void _SetModel(GdActor actor, SpineMD driver)
    {
        actor.SetModel(driver);
        actor.RefreshNowNode();
    }

    /// <summary>Until the display settings show it: renderers and collider off, plate and bubble hidden, the driver disabled.</summary>
    private static void _Hide(GdActor actor)
    {
        if (actor.Spine is not { } driver) return;
        driver.SetMeshRendererVisible(false);
        driver.SetColliderEnable(false);
        actor.headNamePref?.SetActive(false);
        driver.Enabled = false;
    }

    private static bool _OwnKind(GdActor actor) => actor.IsCharSelf() || actor.IsChar() || actor.IsMob();

    /// <summary>The name plate under the model's "HEAD" point, drawn by the map camera; its scale divided by the model's.</summary>
    public virtual async Task LoadHeadUI(GdActor gdActor, float scale)
    {
        if (gdActor?.Spine is not { } driver || driver.GetLaunchTransByName("HEAD") is not { } head) return;
        var plate = await EPManager.GetInstance().LoadWithClone<HeadNamePref>(HeadNamePref.BundleName, HeadNamePref.AssetName, head, null);
        if (plate is null) return;
        if (head.IsDestroyed || IsDiscarded || plate.GetHeadNamePref(gdActor) is null)
        {
            Destruction.Destroy(plate.Node);
            return;
        }
        plate.SetCanvas(_mapMgr?.MainCamera, "Map_Moving", _OwnKind(gdActor) ? 99 : 999);
        plate.SetLayerRecursively("Map");
        plate.SetModel(driver);
        if (scale != 0) plate.Node.LocalScale /= scale;
        plate.KeepBase();
        gdActor.headNamePref = plate;
    }

    /// <summary>The chat bubble under the model's "FOCUS_01" point, drawn by the map camera; the map's layout keeps its size on the screen as the plates'.</summary>
    public virtual async Task LoadChatBubbleUI(GdActor gdActor)
    {
        if (gdActor?.Spine is not { } driver || driver.GetLaunchTransByName("FOCUS_01") is not { } focus) return;
        var bubble = await EPManager.GetInstance().LoadWithClone<ChatBubblePref>(ChatBubblePref.BundleName, ChatBubblePref.AssetName, focus, null);
        if (bubble is null) return;
        if (focus.IsDestroyed || IsDiscarded)
        {
            Destruction.Destroy(bubble.Node);
            return;
        }
        bubble.SetCanvas(_mapMgr?.MainCamera, "Map_Moving", _OwnKind(gdActor) ? 100 : 999);
        bubble.SetLayerRecursively("Map");
        bubble.SetModel(driver);
        bubble.KeepBaseScale();
        gdActor.chatBubblePref = bubble;
    }

    /// <summary>The helper fairy beside the own character: its actor, its model under the fairy container, its button.</summary>
    public virtual async Task LoadFirayModel(GdActor follower)
    {
        var map = _mapMgr;
        if (map is null || follower is null || !follower.IsCharSelf()) return;
        var fairy = new GdActorFR(map);
        var driver = await _CloneModel(fairy, map.LiveContainer(map.fairyContainer, m => m.GetFairyContainer()), Vector3.Zero);
        if (driver is null) return;
        if (map.GetGdActorByGuid(follower.guid) != follower || !follower.HasModel)
        {
            Destruction.Destroy(driver.Node);
            return;
        }
        driver.SetScale(ModelScale);
        ModelBase.SetLayerRecursively(driver.Node, "Map");
        driver.SetSortingLayer("Map_Fairy", 20);
        driver.SetTag("Fairy");
        driver.SetIsometric(ModelScale);
        fairy.SetModel(driver);
        fairy.SetFollowerGdActor(follower);
        fairy.LoadFairyFunctions().Forget();
        (follower as GdActorMC)?.SetFairyGdActor(fairy);
        map.SetFairyIntoCached(fairy);
        _LogShowUp("FAIRY", fairy);
    }

    /// <summary>Once a frame: each queued chat animation whose character has its model plays its trigger.</summary>
    public virtual void UpdateToCheckGdActorAnim()
    {
        if (gdActorAnims.Count == 0 || _mapMgr is not { } map) return;
        foreach (var (guid, animId) in gdActorAnims.ToArray())
        {
            if (map.GetGdActorByGuid(guid) is not { } actor || !actor.IsChar() || actor.Spine is not { } driver) continue;
            string? trigger = DataTable.Str(Config.GameDB.keyChatAnimDataDB, animId, "ANIM_TRIGGER_NAME");
            if (trigger.IsNullOrZeroEmpty()) continue;
            driver.PlayTriggerAnim(trigger, null);
            gdActorAnims.Remove(guid);
        }
    }
}
