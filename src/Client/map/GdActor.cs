using Engine;
using Engine.Tasks;

/// <summary>A map actor, as far as the player flags and the map messages need it.</summary>
[Placeholder("a map actor GdActor (its identity, grid cell and world position, flags, parsed title, kind tests, name plate, chat bubble and effect holder, model, flag effects, queued looks, node and walk, dropping the walk's end callback, and empty frame steps driven by its model only)")]
public class GdActor
{
    public enum Kind { Character, Npc, Pet }

    public Kind kind;
    public string oid = "";
    public string guid = "";
    public string gid = "";
    public string masterId = "";
    public string name = "";
    /// <summary>The actor's cell: column and row of the map's grid, as the server sends them.</summary>
    public int x, y, dir;

    /// <summary>Where the actor stands in the world: the centre of its cell, once the map's loader has placed its model.</summary>
    public System.Numerics.Vector3 worldPosition;

    /// <summary>The last cell outside the map the actor was placed from (logged once per cell), or none.</summary>
    public (int X, int Y)? placedOutside;
    public int race, gender, career, title, status, skinIdx;
    public string familyPicture = "", familyFrame = "";

    /// <summary>The road node the actor stands on.</summary>
    public MapNode? currentNode;

    /// <summary>Finds the path from the current node to an end node (the map's path finder).</summary>
    public Func<MapNode, MapNode, List<MapNode>>? pathFinder;

    /// <summary>The walks started, with their end callbacks (the actor's mover runs them).</summary>
    public ReplyLog<((int X, int Y) Target, bool IsGridPos, Action? MoveEndCb)> walks { get; } = new();
    public int flag;

    /// <summary>The title text shown on the name plate (a pet's is its master's id and "的").</summary>
    public string parsedTitle = "";

    public HeadNamePref? headNamePref;

    public ChatBubblePref? chatBubblePref;

    public VfxActorPref? vfxByActorPref;

    /// <summary>The actor's model on the map, once the map's loader has made it.</summary>
    public Engine.Scene.Node? model;

    /// <summary>Whether the last walk was forced by the server.</summary>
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

    /// <summary>The per-frame step, driven by the actor's model.</summary>
    public virtual void OnUpdate(float dt)
    {
    }

    /// <summary>The fixed step, driven by the actor's model.</summary>
    public virtual void OnFixedUpdate(float dt)
    {
    }

    /// <summary>Whether the actor is a character (the own one or another player).</summary>
    public virtual bool IsChar() => kind == Kind.Character;

    public bool IsCharSelf() => Player.Hero() is { } hero && hero.guid == guid;

    /// <summary>A pet actor.</summary>
    public bool IsMob() => kind == Kind.Pet;

    public void WalkTo(int toX, int toY, bool forced)
    {
        x = toX;
        y = toY;
        forcedMove = forced;
    }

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
        var driver = model is { IsDestroyed: false } m ? m.GetComponent<SpineMD>() : null;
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

    /// <summary>Starts the walk to a position; the mover calls the callback when it ends.</summary>
    public void AutoMove((int X, int Y) taPos, bool isGridPos, Action? moveEndCb) => walks.Add((taPos, isGridPos, moveEndCb));

    /// <summary>Drops the end callbacks of the walks under way, so a walk that ends triggers nothing.</summary>
    public void ResetMovingEndCB()
    {
        var kept = walks.ToArray();
        walks.Clear();
        foreach (var (target, isGridPos, _) in kept) walks.Add((target, isGridPos, null));
    }

    /// <summary>The node before the end node on the path from the current node; the current node for a path of fewer than two nodes.</summary>
    public MapNode? FindNearestNode(MapNode? endNode)
    {
        if (endNode is null) return null;
        var path = currentNode is null || pathFinder is null ? [] : pathFinder(currentNode, endNode);
        if (path.Count < 2) return currentNode;
        return path[^2];
    }
}
