using Client.Tests.UI.Events;
using Client.Tests.UI.Items;
using Client.Tests.UI.Hud;
using Client.UI;
using Newtonsoft.Json.Linq;

namespace Client.Tests.UI.Forge;

/// <summary>
/// The three gem screens from their templates over the loopback game connection; the question from its
/// template too; the item popup and the other forge screens are probes. The gem cost tables are the sample ones; the
/// bag's rows come as the server sends them and leave again after each test.
/// </summary>
public sealed class GemsFixture() : ForgeFixture([UIProperty.SocketableEquipUI, UIProperty.SocketGemUI, UIProperty.CombineGemsUI, UIProperty.DoubleCheckUI],
    [UIProperty.ItemCraftUI, UIProperty.LevelUpEquipUI, UIProperty.MakeEquipUI, UIProperty.CraftEquipResultUI, UIProperty.ItemPopupUI]), IAsyncLifetime
{
    public const ushort InvAdd = 0x001B, InvDel = 0x001C, WearList = 0x0021, EquipPunch = 0x0045, EquipGem = 0x0046;

    private readonly List<(string Guid, int BagType)> _held = [];

    public new async Task InitializeAsync()
    {
        await base.InitializeAsync();
        foreach (var table in new[] { "socket_gem_rank_cost", "socket_gem_hole_cost", "remove_gem_rank_cost", "remove_gem_quality_cost" })
            EventFixture.SetTable(table, ItemScreensFixture.Rows(table));
    }

    /// <summary>A gem row: its attributes by index and its quality.</summary>
    public void Gem(string guid, string gid, int quality, params (int Index, int Value)[] attrs)
    {
        F.Deliver(HudFixture.Message("CInvAdd", InvAdd, guid, gid, 0, 0, new JArray(new JArray(Attrs(attrs)), new JArray(quality)))).GetAwaiter().GetResult();
        Assert.True(F.RunUntil(() => F.Core.playerData.packetData.GetGemItemByGuid(guid) is not null), "no gem " + guid);
        _held.Add((guid, 13));
    }

    /// <summary>A piece as the server sends it: rank, hole colours and per hole a gem ([gid, colour-free attrs]) or none.</summary>
    public void Piece(string guid, string gid, int rank, int[] colours, (string Gid, int Quality, (int, int)[] Attrs)?[]? gems = null, bool worn = false)
    {
        var rows = new JArray();
        for (int i = 0; i < 4; i++)
            rows.Add(gems is not null && i < gems.Length && gems[i] is { } g
                ? new JArray(guid + "-G" + i, g.Gid, 0, 0, g.Quality, new JArray(Attrs(g.Attrs)))
                : new JArray());
        var mixed = new JArray(new JArray(new int[22]), new JArray(rank, 1, 0), new JArray(colours), rows);
        F.Deliver(HudFixture.Message(worn ? "CWearList" : "CInvAdd", worn ? WearList : InvAdd, guid, gid, 0, 0, mixed)).GetAwaiter().GetResult();
        var bag = F.Core.playerData.packetData;
        Assert.True(F.RunUntil(() => (worn ? bag.mainChar.regEquips.GetEquipByGuid(guid) : bag.GetAllItemByGuid(guid)) is not null), "no piece " + guid);
        if (!worn) _held.Add((guid, ItemBase.NewItemBaseByGid(gid) is { } item && item.ParsingItemBase(gid) ? item.bagType : 2));
    }

    public static int[] Attrs((int Index, int Value)[] attrs)
    {
        var values = new int[22];
        foreach (var (index, value) in attrs) values[index] = value;
        return values;
    }

    /// <summary>Takes this test's bag rows away again, as the server's removals do.</summary>
    public void Drop()
    {
        if (_held.Count > 0) F.Deliver([.. _held.Select(h => HudFixture.Message("CInvDel", InvDel, h.Guid, h.BagType))]).GetAwaiter().GetResult();
        var bag = F.Core.playerData.packetData;
        Assert.True(F.RunUntil(() => _held.All(h => bag.GetAllItemByGuid(h.Guid) is null)), "rows left in the bag");
        _held.Clear();
    }
}
