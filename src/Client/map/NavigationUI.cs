using Engine.UI.Text;
using MapFrame;

/// <summary>
/// The list of the current area's NPCs the player can be led to, one row per entry of the
/// "navigation" table in the area's navigation group (rows of the world boss and activity kinds
/// only while the server's navigation flags allow them, rows whose cell is off the grid never).
/// A row's go button closes the list and walks the own character to the cell before the NPC;
/// on arrival the NPC is talked to as if tapped. The close button, as a tap beside the list, closes it.
/// </summary>
public class NavigationUI : ListPopupUI
{
    /// <summary>The row kinds that the server's navigation flags show, by their flag bit.</summary>
    public enum NavigationFlag
    {
        WORLD_BOSS = 1,
        ACTIVITY_NPC = 2,
    }

    private MapManager? mapManager;
    private PartyData? partydata;
    private MainData? mainData;
    private Node? npcPref;
    private ScrollRect? scrollRect;
    private Label? panelTitleText;
    private JObject? navigationDB;

    /// <summary>The node the rows go under: the scroll list's content.</summary>
    public Node? RowParent => scrollRect?.Content?.Node;

    public override void InitOnceComponents()
    {
        status = 0;
        var core = CoreSystem.GetInstance();
        mapManager = core.mapManager;
        partydata = core.playerData.partyData;
        mainData = core.playerData.mainData;
        navigationDB = core.gameDB.GetDB<JObject>(Config.GameDB.keyNavigationDB);
        npcPref = this.BoundNode("NpcPref");
        npcPref?.SetActive(false);
        scrollRect = this.Bound<ScrollRect>("ScrollView");
        panelTitleText = this.Bound<Label>("Title");
        panelTitleText?.TMPNormal(StringTool.GetStrByCode("420067"), ColorTool.ColorHex.C00000);
        this.Bound<ButtonPlus>("Close").On(CloseSelf, ButtonClickSoundType.Close);
        status = 1;
    }

    /// <summary>Whether a row of this kind shows: kind 0 or less always, 1 and 2 by their flag bit, any other never.</summary>
    public bool IsShowNpc(int showType)
    {
        int flags = mainData?.dynamicNpcFlag ?? 0;
        return showType switch
        {
            <= 0 => true,
            (int)NavigationFlag.WORLD_BOSS => (flags & (int)NavigationFlag.WORLD_BOSS) != 0,
            (int)NavigationFlag.ACTIVITY_NPC => (flags & (int)NavigationFlag.ACTIVITY_NPC) != 0,
            _ => false,
        };
    }

    /// <summary>The rows of the area's navigation group, the list shown with nothing.</summary>
    protected override void FillList(object? obj)
    {
        var parent = RowParent;
        NodeKit.DestroyChildren(parent);
        if (parent is null || navigationDB is null || mapManager is not { } map) return;
        foreach (var (_, value) in navigationDB)
        {
            if (value is not JObject row) continue;
            if ((string?)row["NAVIGATION_GROUP"] != map.navigationGroupId) continue;
            string npcId = _Text(row["NPC_ID"]);
            string nameCode = _Text(row["NAVIGATION_NAME"]);
            if (!IsShowNpc(_Int(row["TYPE"]))) continue;
            string key = NpcCellKey(map, npcId, row["NPC_POS"]);
            // a row whose NPC stands off this area's grid is not listed
            if (key.Length == 0 || !map.nodeList.ContainsKey(key)) continue;
            _CloneNpcPref(parent, StringTool.GetStrByCode(nameCode), () => _Go(npcId, key));
        }
    }

    /// <summary>The NPC's cell: its first place in the area's NPC list, else the row's own [x, y], else none.</summary>
    public static string NpcCellKey(MapManager map, string npcId, JToken? npcPos)
    {
        ArgumentNullException.ThrowIfNull(map);
        if (map.mapData?.npcs.GetValueOrDefault(npcId) is { pos.Count: > 0 } npc) return npc.pos[0];
        if (npcPos is JArray { Count: >= 2 } cell && _IsNumber(cell[0]) && _IsNumber(cell[1]))
            return _Int(cell[0]).ToString(CultureInfo.InvariantCulture) + "_" + _Int(cell[1]).ToString(CultureInfo.InvariantCulture);
        return "";
    }

    private void _CloneNpcPref(Node parent, string npcNameStr, Action clickAction)
    {
        if (npcPref is null) return;
        var row = Node.Instantiate(npcPref, parent);
        var btn = row.Find("Btn");
        NodeKit.ButtonIn(btn).On(clickAction, ButtonClickSoundType.Common, null, 1f, 0.1f);
        NodeKit.LabelIn(btn)?.TMPNormal(StringTool.GetStrByCode("410100"), ColorTool.ColorHex.C00000);
        row.Find("Title")?.GetComponent<Label>()?.TMPNormal(npcNameStr, ColorTool.ColorHex.C00000);
        row.SetActive(true);
    }

    private void _Go(string npcId, string key)
    {
        if (partydata?.IsNeedToFollow() == true)
        {
            Ask.Popup("410369");
            return;
        }
        var map = mapManager;
        var self = map?.GetMainCharGdActor();
        var cell = self?.FindNearestNode(map!.nodeList.GetValueOrDefault(key));
        CloseSelf();
        if (map is null || self is null || cell is null) return;
        // standing already on the cell before the NPC the walk is empty: nothing walks, nothing is said
        if (GdActor.RoadNodeCompare(cell, self.moveInfo.nowNode)) return;
        self.AutoMove((cell.data.dx, cell.data.dy), true, () => EFollowingPath.LookAtNpc(map, npcId));
    }

    private static bool _IsNumber(JToken? token) => token?.Type is JTokenType.Integer or JTokenType.Float;

    private static string _Text(JToken? token) => token is JValue { Value: not null } value ? Convert.ToString(value.Value, CultureInfo.InvariantCulture) ?? "" : "";

    // a missing or unreadable cell reads as 0
    private static int _Int(JToken? token) => token?.Type switch
    {
        JTokenType.Integer or JTokenType.Float => (int)(double)token,
        JTokenType.String => int.TryParse((string?)token, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0,
        _ => 0,
    };
}
