using System.Globalization;
using Client.Core;
using Client.Tests.Net.Support;
using DedAzizo.CProtocol;
using Engine.Diagnostics;
using GameServers.Protocol;

namespace Client.Tests.Data;

/// <summary>
/// Each collection that the server's messages fill, filled through the receive path to its
/// bound and then sent one message past it: the full collection still takes a record it holds,
/// the message past the bound is refused whole (nothing of it changes the state) and logged at
/// the error level with the message and the bound.
/// </summary>
public sealed class StateBoundTests : IDisposable
{
    private readonly NetTestState _net = new();
    private readonly DataScope _scope = new();
    private readonly MudClientMgr _catalogue = new();

    public void Dispose()
    {
        _scope.Dispose();
        _net.Dispose();
    }

    private static PlayerData Player => CoreSystem.GetInstance().playerData;

    private static PacketData Bag => Player.packetData;

    /// <summary>
    /// One bounded collection: the message's name, its bound, the i-th record in its version v (a
    /// new key for each i; the versions 1 and 2 of a key change what version 0 set), what the state
    /// shows and how many it holds, and what a test sends before the filling (none for most).
    /// </summary>
    private sealed record Bounded(string Message, int Bound, Func<int, int, byte[]> Record, Func<string> State, Func<int> Count, byte[][]? Before = null);

    private static string N(int i) => i.ToString(CultureInfo.InvariantCulture);

    private static byte[] Item(int i, string gid, int v) => Wire.Message("CInvAdd", "it-" + N(i), gid, v, 0, "[]");

    private static string Items<T>(GuidList<T> list) where T : ItemBase => list.Count + " " + string.Join(",", list.Select(t => t.guid + ":" + t.lockup));

    private static readonly Dictionary<string, Bounded> Cases = new()
    {
        ["value items"] = new("CInvAdd", StateBounds.BagList, (i, v) => Item(i, "IT00001", v), () => Items(Bag.valueItemList), () => Bag.valueItemList.Count),
        ["equipment"] = new("CInvAdd", StateBounds.BagList, (i, v) => Item(i, "IT20001", v), () => Items(Bag.equipItemList), () => Bag.equipItemList.Count),
        ["accessories"] = new("CInvAdd", StateBounds.BagList, (i, v) => Item(i, "IT30001", v), () => Items(Bag.accyItemList), () => Bag.accyItemList.Count),
        ["materials"] = new("CInvAdd", StateBounds.BagList, (i, v) => Item(i, "IT40001", v), () => Items(Bag.matItemList), () => Bag.matItemList.Count),
        ["props"] = new("CInvAdd", StateBounds.BagList, (i, v) => Item(i, "IT50001", v), () => Items(Bag.propItemList), () => Bag.propItemList.Count),
        ["pet fragments"] = new("CInvAdd", StateBounds.BagList, (i, v) => Item(i, "IT60001", v), () => Items(Bag.mobFragItemList), () => Bag.mobFragItemList.Count),
        ["outfit hair styles"] = new("CInvAdd", StateBounds.BagList, (i, v) => Item(i, "IT71001", v), () => Items(Bag.avatarData.avaHairList), () => Bag.avatarData.avaHairList.Count),
        ["outfit weapons"] = new("CInvAdd", StateBounds.BagList, (i, v) => Item(i, "IT71601", v), () => Items(Bag.avatarData.avaWeaponList), () => Bag.avatarData.avaWeaponList.Count),
        ["gems"] = new("CInvAdd", StateBounds.BagList, (i, v) => Item(i, "IT13002", v), () => Items(Bag.gemItemAndTotemList), () => Bag.gemItemAndTotemList.Count),
        ["totems in the bag"] = new("CInvAdd", StateBounds.BagList, (i, v) => Item(i, "IT81032", v), () => Items(Bag.gemItemAndTotemList), () => Bag.gemItemAndTotemList.Count),
        ["pets"] = new("CPetAdd", StateBounds.Pets, (i, v) => Wire.Message("CPetAdd", "pet-" + N(i), "PT0001", "", 1, 0, 0, v, 0, 0, "[]"),
            () => Bag.mobItemList.Count + " " + string.Join(",", Bag.mobItemList.Select(p => p.guid + ":" + p.lockup)), () => Bag.mobItemList.Count),
        ["worn totems"] = new("CTotemList", StateBounds.WornTotems, (i, v) => Wire.Message("CTotemList", "totem-" + N(i), "IT81032", v, 0, "[]"),
            () => Items(Bag.mainChar.onPlayerTotem), () => Bag.mainChar.onPlayerTotem.Count),
        ["pet kinds with skin flags"] = new("CPetUnlockSkin", StateBounds.PetSkinKinds, (i, v) => Wire.Message("CPetUnlockSkin", "PT" + N(i), v switch { 0 => "1", 1 => "3", _ => "7" }),
            () => Bag.unlockedMobSkins.Count + " " + string.Join(",", Bag.unlockedMobSkins.Select(p => p.Key + ":" + p.Value)), () => Bag.unlockedMobSkins.Count),
        ["stages with star records"] = new("CStageChallenge", StateBounds.StarStages, (i, v) => Wire.Message("CStageChallenge", "SG" + N(i), v switch { 0 => "[0]", 1 => "[0,1]", _ => "[0,1,2]" }),
            () => Player.starWorldData.starLevelRewards.Count + " " + string.Join(",", Player.starWorldData.starLevelRewards.Select(p => p.Key + ":" + p.Value.Count)),
            () => Player.starWorldData.starLevelRewards.Count),
        // the later pages hold a listed letter that they update and a letter of their own: the page past
        // the bound is refused whole, the listed letter keeps its values too
        ["letters"] = new("CMail", StateBounds.Letters, (i, v) => Wire.Message("CMail", MailSystem.MailData.CmdPage, v == 0 ? "[" + Letter(i, 0) + "]" : "[" + Letter(0, v) + "," + Letter(i, 0) + "]"),
            () => Player.mailData.systemMails.Count + " " + string.Join(",", Player.mailData.systemMails.Select(m => m.mailId + ":" + m.read)), () => Player.mailData.systemMails.Count,
            [Wire.Message("CMail", MailSystem.MailData.CmdCount, "[100000]")]),
        // version 1 makes the member the leader; past the bound a new member joins, or a new leader comes first in the order
        ["team members"] = new("CParty", StateBounds.TeamMembers, (i, v) => Wire.Message("CParty", v == 1 ? 3 : 1, "member-" + N(i)), Team, () => Player.partyData.teamSort.Count),
        ["team members by a new leader"] = new("CParty", StateBounds.TeamMembers, (i, v) => Wire.Message("CParty", v == 0 ? 1 : 3, "member-" + N(i)), Team, () => Player.partyData.teamSort.Count),
    };

    private static string Team() => Player.partyData.myTeam.leaderGuid + " " + string.Join(",", Player.partyData.teamSort);

    private static string Letter(int i, int read) => "[\"mail-" + N(i) + "\",\"<1>\",0,[\"t\"],0,0," + N(read) + ",0]";

    public static TheoryData<string> Collections() => [.. Cases.Keys];

    private void Receive(ushort id, IEnumerable<byte[]> records)
    {
        // records of one message, many to a frame, as a server sends a bag or a page
        foreach (var chunk in records.Chunk(100))
        {
            byte[] frame = Wire.Type2(id, chunk);
            _catalogue.ResolvePacket(frame, frame.Length);
            _catalogue.DoReadNetProtocol(0.033f);
        }
    }

    [Theory]
    [MemberData(nameof(Collections))]
    public void A_collection_fills_to_its_bound_and_a_message_past_it_is_refused_whole_and_logged(string collection)
    {
        var c = Cases[collection];
        ushort id = ClientMessages.Get(c.Message).Ids[0];
        using var log = Log.Capture();
        if (c.Before is { } before) Receive(id, before);

        Receive(id, Enumerable.Range(0, c.Bound).Select(i => c.Record(i, 0)));
        Assert.Equal(c.Bound, c.Count());
        string filled = c.State();
        // full, the collection still takes a record of a key it holds
        Receive(id, [c.Record(1, 1)]);
        Assert.Equal(c.Bound, c.Count());
        Assert.NotEqual(filled, c.State());
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        string full = c.State();

        Receive(id, [c.Record(c.Bound, 2)]);

        Assert.Equal(full, c.State());
        var refusals = log.Entries.Where(e => e.Level == LogLevel.Error).ToList();
        var line = Assert.Single(refusals);
        Assert.StartsWith(c.Message + " refused:", line.Text, StringComparison.Ordinal);
        Assert.Contains("bound of " + N(c.Bound), line.Text, StringComparison.Ordinal);
    }

    private void Send(string message, params object?[] values) => Receive(ClientMessages.Get(message).Ids[0], [Wire.Message(message, values)]);

    private static string Moves() =>
        string.Join(",", Bag.mainChar.regEquips.equips.Select(e => e?.guid)) + " | " + Bag.equipItemList.Count + " | "
        + Items(Bag.mainChar.onPlayerTotem) + " | " + Bag.gemItemAndTotemList.Count + " " + Bag.gemItemAndTotemList.ContainsGuid("it-0");

    [Fact]
    public void A_move_into_a_full_collection_is_refused_and_the_record_stays_where_it_was()
    {
        Send("CWearList", "worn-sword", "IT20001", 0, 0, "[]");
        var sword = Bag.mainChar.regEquips.GetEquipByGuid("worn-sword")!;
        Send("CTotemList", "worn-totem", "IT81032", 0, 0, "[]");
        int totemType = (int)Bag.mainChar.onPlayerTotem.GetByGuid("worn-totem")!.totemType;
        Receive(0x001B, Enumerable.Range(0, StateBounds.BagList).Select(i => Item(i, "IT20001", 0)));
        Receive(0x001B, Enumerable.Range(0, StateBounds.BagList).Select(i => Item(i, "IT81032", 0)));
        Receive(0x0050, Enumerable.Range(1, StateBounds.WornTotems - 1).Select(i => Wire.Message("CTotemList", "totem-" + N(i), "IT81032", 0, 0, "[]")));
        string before = Moves();
        using var log = Log.Capture();

        Send("CInvUnload", "worn-sword", sword.wearIndex);
        Send("CTotemUnload", "worn-totem", totemType);
        Send("CTotemLoad", "it-0", totemType);

        Assert.Equal(before, Moves());
        Assert.Equal(["CInvUnload refused:", "CTotemUnload refused:", "CTotemLoad refused:"],
            log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text[..(e.Text.IndexOf(':', StringComparison.Ordinal) + 1)]));
    }
}
