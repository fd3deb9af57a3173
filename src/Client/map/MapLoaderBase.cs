using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Loop;
using Engine.Scene;
using Engine.Tasks;
using MapFrame;
using VemtoFramework.CoreFrame.GSFrame;

/// <summary>
/// Loads one area for the map manager and gives each actor on it its model once, on its
/// spawn cell, under the map main scene control's container of its kind: the own character
/// at once, another character once its worn parts have arrived, pets and NPCs at once. The
/// model's driver then steps the actor, which walks the model over the grid.
/// </summary>
[Placeholder("the map loader MapLoaderBase (its load flag, each actor's skeletal model placed once on its spawn cell with the own character's name plate and chat bubble only)")]
public class MapLoaderBase
{
    /// <summary>The scale of a character model on the map.</summary>
    public const float ModelScale = 0.25f;

    private readonly HashSet<string> _building = new(StringComparer.Ordinal);

    /// <summary>Makes an actor's model under a container; by default a clone of the model template its record names.</summary>
    public Func<GdActor, Node?, Task<Node?>> makeCharModel = ActorModel.Create;

    /// <summary>True once the map and its actors are loaded.</summary>
    public bool isLoaded { get; private set; }

    /// <summary>The area this loader loads.</summary>
    public string areaId { get; private set; } = "";

    public void Reset()
    {
        isLoaded = false;
        _building.Clear();
    }

    /// <summary>Loads the area; here the load takes one frame.</summary>
    public async Task Load(string areaId)
    {
        this.areaId = areaId ?? "";
        await GameTask.NextFrame();
        isLoaded = true;
    }

    /// <summary>Once the map is loaded: every actor ready for it and without a model gets one (another character once its worn parts have arrived).</summary>
    public void OnUpdate(IEnumerable<GdActor> actors, float dt, MapManager map)
    {
        _ = dt;
        ArgumentNullException.ThrowIfNull(map);
        if (!isLoaded) return;
        foreach (var actor in actors)
        {
            if (actor.model is { IsDestroyed: false }) continue;
            if (actor.IsChar() && !actor.IsCharSelf() && actor.avatarList is null) continue;
            if (_building.Add(actor.guid)) BuildCharActor(actor, map).Forget();
        }
    }

    /// <summary>
    /// Puts the model at the centre of the actor's spawn cell and records it as the actor's
    /// world position; a cell outside the grid (a bad position from the server) is logged and
    /// the model stands on the nearest cell of the grid.
    /// </summary>
    public static void Place(GdActor actor, Node model, MapData? data)
    {
        data ??= MapData.Field();
        var (x, y) = (actor.x, actor.y);
        if (!data.HasCell(x, y))
        {
            (x, y) = data.ClampToGrid(x, y);
            if (actor.placedOutside != (actor.x, actor.y))
                Log.Warning(FormattableString.Invariant($"<color=#FF0000>【MapLoader】 {actor.guid} stands outside the map at {actor.x}_{actor.y}; shown at {x}_{y}</color>"));
            actor.placedOutside = (actor.x, actor.y);
        }
        var at = data.CellCenter(x, y);
        actor.worldPosition = at;
        if (model.Position != at) model.Position = at;
    }

    private async Task<Node?> _MakeCharModel(GdActor actor)
    {
        try
        {
            return await makeCharModel(actor, _ContainerOf(actor));
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            Log.Exception(error, "<color=#FF0000>加載模型時, 模型建立失敗 => " + actor.guid + ", " + actor.gid + "</color>");
            return null;
        }
    }

    private static MapMainSC? _Main() => GSManager.GetInstance().PeekStackFromAllCache(ScProperty.MapMainSC) as MapMainSC;

    private static Node? _SelfContainer() => _Main()?.GetSelfContainer();

    /// <summary>The container of the actor's kind: self, characters, pets or NPCs.</summary>
    private static Node? _ContainerOf(GdActor actor)
    {
        var main = _Main();
        if (actor.IsCharSelf()) return main?.GetSelfContainer();
        if (actor.IsMob()) return main?.GetMobContainer() ?? main?.GetSelfContainer();
        if (actor.IsNpc()) return main?.GetNpcContainer() ?? main?.GetSelfContainer();
        return main?.GetCharContainer() ?? main?.GetSelfContainer();
    }

    /// <summary>
    /// Makes the character's model under the self container and places it on its cell; when
    /// no model can be made the actor gets a bare node, so the map does not wait for it forever.
    /// </summary>
    public async Task BuildCharActor(GdActor actor, MapManager map)
    {
        ArgumentNullException.ThrowIfNull(actor);
        ArgumentNullException.ThrowIfNull(map);
        var model = await _MakeCharModel(actor);
        _building.Remove(actor.guid);
        if (map.mapLoader != this || map.GetGdActorByGuid(actor.guid) != actor || actor.model is { IsDestroyed: false })
        {
            // the area was left, the actor removed or given a model while this one loaded
            model?.Destroy();
            return;
        }
        if (model is null)
        {
            Log.Error("<color=#FF0000>加載模型時, 找不到<模型資源>【Skip Load】 => " + actor.guid + ", " + actor.gid + "</color>");
            model = new Node("Model_" + actor.guid, _ContainerOf(actor));
        }
        if (model.Scene is null) FrameLoop.Main?.Scenes.ActiveScene?.AddRoot(model);
        model.LocalScale = new Vector3(ModelScale);
        if (model.GetComponent<SpineMD>() is { } driver)
        {
            if (actor.IsChar()) driver.SetAvatarRenderOrder(actor.IsCharSelf() ? Player.Hero() : (actor as GdActorMC)?.mainChar, false);
            else if (actor is GdActorMO pet) driver.SetAvatarRenderOrder(pet.mobItem);
            else if (actor is GdActorNC npc) driver.SetAvatarRenderOrder(npc.npcItem?.modelSkinName);
            driver.SetSortingLayer("Map_Moving", 0);
            driver.SetGdActor(actor);
        }
        Place(actor, model, map.mapData);
        actor.model = model;
        (actor as GdActorNC)?.CheckHasWalkParameterInAnimator();
        actor.RefreshNowNode();
        Log.Info("<color=#00FF4C>【MODEL - CHAR】ShowUp: " + actor.guid + ", " + actor.gid + "</color>");
        if (actor.IsCharSelf()) await _MakeHeadUI(actor, model);
    }

    /// <summary>
    /// The name plate under the model's "HEAD" point and the chat bubble under "FOCUS_01", both
    /// drawn by the map camera on the moving layer; the actor keeps them.
    /// </summary>
    private static async Task _MakeHeadUI(GdActor actor, Node model)
    {
        var driver = model.GetComponent<SpineMD>();
        if (driver is null) return;
        var camera = CameraSC.Find()?.MapCamera;
        bool ownKind = actor.IsCharSelf() || actor.IsChar() || actor.IsMob();
        if (driver.GetLaunchTransByName("HEAD") is { } head)
        {
            var plate = await VemtoFramework.CoreFrame.EPFrame.EPManager.GetInstance().LoadWithClone<HeadNamePref>(HeadNamePref.BundleName, HeadNamePref.AssetName, head, null);
            if (plate is not null && (model.IsDestroyed || plate.GetHeadNamePref(actor) is null)) Destruction.Destroy(plate.Node);
            else if (plate is not null)
            {
                plate.SetCanvas(camera, "Map_Moving", ownKind ? 99 : 999);
                plate.SetLayerRecursively("Map");
                plate.SetModel(driver);
                actor.headNamePref = plate;
            }
        }
        if (actor.IsChar() && driver.GetLaunchTransByName("FOCUS_01") is { } focus)
        {
            var bubble = await VemtoFramework.CoreFrame.EPFrame.EPManager.GetInstance().LoadWithClone<ChatBubblePref>(ChatBubblePref.BundleName, ChatBubblePref.AssetName, focus, null);
            if (bubble is null) return;
            if (model.IsDestroyed)
            {
                Destruction.Destroy(bubble.Node);
                return;
            }
            bubble.SetCanvas(camera, "Map_Moving", 100);
            bubble.SetLayerRecursively("Map");
            bubble.SetModel(driver);
            actor.chatBubblePref = bubble;
        }
    }
}
