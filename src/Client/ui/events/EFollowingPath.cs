/// <summary>
/// Walks the player's own character to an NPC named by an entry of the "navigation" table
/// for the current map; on arrival the NPC becomes the command screen's NPC and the look
/// request is sent.
/// </summary>
public sealed class EFollowingPath : EventBase
{
    private static readonly int[] NoGuidanceTypes = [1, 2, 12, 13, 25];

    private string e_endpoint = "";
    private MapManager? mapManager;
    private PartyData? partydata;
    private JObject? navigationDB;
    private readonly Dictionary<string, string> dicNpcId;
    private readonly Dictionary<string, string> dicNpcPos;

    public EFollowingPath(int funcId) : base(funcId)
    {
        dicNpcId = new Dictionary<string, string>(StringComparer.Ordinal);
        dicNpcPos = new Dictionary<string, string>(StringComparer.Ordinal);
    }

    /// <summary>The navigation names the current map offers (tests).</summary>
    internal IReadOnlyDictionary<string, string> NpcIds => dicNpcId;

    public void Emit(string? endpoint)
    {
        // a handling that failed before its end must not leave entries behind
        dicNpcId.Clear();
        dicNpcPos.Clear();
        e_endpoint = endpoint ?? "";
        var core = CoreSystem.GetInstance();
        mapManager = core.mapManager;
        partydata = core.playerData.partyData;
        navigationDB = core.gameDB.GetDB<JObject>("navigation");
        _Collect();
        EventTool.Start(HandleEvent, GetFuncId());
    }

    private void _Collect()
    {
        if (navigationDB is not null && mapManager is not null) CollectNpcs(mapManager, navigationDB, dicNpcId, dicNpcPos);
    }

    /// <summary>
    /// The NPCs the navigation rows of the map's group lead to, by navigation name: the NPC's id and
    /// its cell ("x_y", from the map's NPC list, else the row's <c>NPC_POS</c>); rows whose cell is
    /// not on the map are left out, and a name met twice keeps its first row.
    /// </summary>
    internal static void CollectNpcs(MapManager mapManager, JObject navigationDB, Dictionary<string, string> npcIds, Dictionary<string, string> npcPositions)
    {
        foreach (var (_, value) in navigationDB)
        {
            if (value is not JObject row) continue;
            if ((string?)row["NAVIGATION_GROUP"] != mapManager.navigationGroupId) continue;
            string npcId = (string?)row["NPC_ID"] ?? "";
            string name = (string?)row["NAVIGATION_NAME"] ?? "";
            string pos;
            if (mapManager.mapData?.npcs.GetValueOrDefault(npcId) is { pos.Count: > 0 } npc)
            {
                pos = npc.pos[0];
            }
            else
            {
                var cell = row["NPC_POS"] as JArray;
                pos = cell is null || cell.Count < 2 ? "" : (string?)cell[0] + "_" + (string?)cell[1];
            }
            if (!mapManager.nodeList.ContainsKey(pos)) continue;
            if (!npcIds.TryAdd(name, npcId)) continue;
            npcPositions[name] = pos;
        }
    }

    public override Task HandleEvent()
    {
        EventTool.LogHandle(GetFuncId());
        if (int.TryParse(e_endpoint, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int type)) _MissionGuidance(type);
        Release();
        return Task.CompletedTask;
    }

    private void _MissionGuidance(int type)
    {
        if (Array.IndexOf(NoGuidanceTypes, type) >= 0) return;
        _FollowingPath(type.ToString(CultureInfo.InvariantCulture));
    }

    private void _FollowingPath(string navigationName) => FollowPath(mapManager, partydata, dicNpcId, dicNpcPos, navigationName, () =>
    {
        var ui = UIManager.GetInstance();
        if (ui.CheckIsShowing(UIProperty.ActivityListUI)) ui.Close(UIProperty.ActivityListUI, false, false);
        if (ui.CheckIsShowing(UIProperty.ActivityStoreUI)) ui.Close(UIProperty.ActivityStoreUI, false, false);
    });

    /// <summary>
    /// Walks the own character to the node before the NPC of a navigation name and looks at it on
    /// arrival. A name the lookup lacks shows "130028", a name without a cell is logged, a player who
    /// follows a leader gets "410369"; otherwise the value bar closes and then the screens the
    /// caller names.
    /// </summary>
    internal static void FollowPath(MapManager? map, PartyData? party, IReadOnlyDictionary<string, string> npcIds, IReadOnlyDictionary<string, string> npcPositions,
        string navigationName, Action closeScreens)
    {
        if (!npcIds.TryGetValue(navigationName, out var npcId))
        {
            Ask.Popup("130028");
            return;
        }
        string? pos = npcPositions.GetValueOrDefault(navigationName);
        if (pos.IsNullOrZeroEmpty())
        {
            Log.Error("can't find npc pos!!");
            return;
        }
        if (party?.IsNeedToFollow() == true)
        {
            Ask.Popup("410369");
            return;
        }
        ValueInfoUI.Close(false);
        closeScreens();
        var actor = map?.GetMainCharGdActor();
        if (map is null || actor is null) return;
        var target = actor.FindNearestNode(map.nodeList.GetValueOrDefault(pos!));
        if (target is null) return;
        actor.AutoMove((target.data.dx, target.data.dy), true, () => LookAtNpc(map, npcId));
    }

    /// <summary>Arrived beside an NPC: the first figure of its gid becomes the command screen's NPC and is looked at; none left, nothing.</summary>
    internal static void LookAtNpc(MapManager map, string npcId)
    {
        var npc = map.GetGdActorByGid(npcId);
        if (npc is null) return;
        if (npc is GdActorNC nc) NpcCommandUI.gdActorNc = nc;
        MapRequests.channel.Send(m => m.SLook, s => s.SendData(npc.oid));
    }

    protected internal override void Release()
    {
        e_endpoint = "";
        mapManager = null;
        partydata = null;
        navigationDB = null;
        dicNpcId.Clear();
        dicNpcPos.Clear();
    }
}
