using Client.Core;
using Client.Tests.Net.Receivers;
using FamilySystem;
using GameServers.Modules;
using GameServers.World;
using MapFrame;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Features.Family;

/// <summary>
/// The family replies over a real socket, with records made by the world's family module from its
/// seeded store: the full record, the invitation list, member rows, bonus states before any record,
/// the empty family property and a record one element short.
/// </summary>
public sealed class FamilyReplyTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("family-replies-").FullName;
    private readonly WorldStore _store;

    public FamilyReplyTests()
    {
        _store = new WorldStore(_folder);
        var module = new FamilyModule();
        _store.Migrate(module.Name, module.Schema);
    }

    public void Dispose()
    {
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private JArray Record(string guid) => _store.Read(t => FamilyModule.FullRecord(t, guid))!;

    private static byte[] Family(int cmd, JArray data) => ReceiverLoopback.Frame(0x0030, "CFamily", cmd, data.ToString());

    private static byte[] Member(int cmd, JArray data) => ReceiverLoopback.Frame(0x0031, "CFamilyMember", cmd, data.ToString());

    [Fact]
    public async Task The_full_record_fills_the_own_family_and_the_own_name_plate_emblem()
    {
        await using var l = await ReceiverLoopback.StartAsync();
        l.Player.packetData.mainChar.guid = "me";
        var own = new GdActorMC { guid = "me", x = 1, y = 1, model = new Engine.Scene.Node("me") };
        l.Map.AddActor(own);
        Assert.False(l.Player.familyData.HasFamily());

        await l.SendAndHandle(Family(1, Record("SPF001")));
        var family = l.Player.familyData.myFamily;
        Assert.True(l.Player.familyData.HasFamily());
        Assert.Equal(("SPF001", "Oakheart", 3, "PD020010", "FD02001", FamilyType.Personal), (family.guid, family.id, family.lv, family.picture, family.frame, family.type));
        Assert.Equal([0, 15], family.tag);
        Assert.Equal((50000L, 80000L, 30, "SP0003"), (family.revenue, family.accRevenue, family.max_count, family.leader));
        Assert.Equal([1, 0, 0, 0], family.secretLv);
        Assert.Equal(("PD020010", "FD02001"), (own.familyPicture, own.familyFrame));
        Assert.Equal([0x0030], l.Notified);

        // a record one element short is logged and the family stays as it was
        var shortRecord = Record("SPF002");
        shortRecord.RemoveAt(shortRecord.Count - 1);
        await l.SendAndHandle(Family(1, shortRecord));
        Assert.Same(family, l.Player.familyData.myFamily);
        Assert.Contains(l.LogCapture.Entries, e => e.Text.Contains("CFamily 1 could not be read", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Invitations_an_empty_list_clears_the_flag_and_a_full_one_leaves_it()
    {
        await using var l = await ReceiverLoopback.StartAsync();
        var service = l.Player.familyData;
        await l.SendAndHandle(Family(16, [1]));
        Assert.True(service.hasInviteByFamily);
        await l.SendAndHandle(Family(4, ["SPF001", "SPF002"]));
        Assert.True(service.hasInviteByFamily);
        Assert.Equal(["SPF001", "SPF002"], service.myFamilyInviteListGuid);
        await l.SendAndHandle(Family(4, []));
        Assert.False(service.hasInviteByFamily);
        Assert.Empty(service.myFamilyInviteListGuid);

        // a reset (a re-login) forgets the family's bonuses too: the next full record lists them again
        await l.SendAndHandle(Family(1, Record("SPF001")));
        Assert.NotNull(service.familyBonusList);
        service.Reset();
        Assert.Null(service.familyBonusList);
        Assert.False(service.HasFamily());
    }

    [Fact]
    public async Task A_member_row_places_the_member_in_time_and_bonus_states_before_any_record_change_nothing()
    {
        await using var l = await ReceiverLoopback.StartAsync();
        var service = l.Player.familyData;
        await l.SendAndHandle(Family(18, [new JArray("FB01", 60, 1)]));
        Assert.Null(service.familyBonusList);

        await l.SendAndHandle(Family(1, Record("SPF001")));
        long now = new DateTimeOffset(DateTime.SpecifyKind(VemtoFramework.Utility.Timer.RealTime.Clock.UtcNow, DateTimeKind.Utc)).ToUnixTimeSeconds();
        await l.SendAndHandle(Member(1, new JArray("SP0009", 0, 3600, "Ismay", 29, 3, 37400, 1, 1767000000L, 5L, 10, 2L, 1767100000L, new JArray(120, 100), 7L)));
        var card = Assert.Single(service.myFamily.familyMember);
        Assert.Equal(("SP0009", "Ismay", 29, 1, CardType.MyFamily), (card.mainchar.guid, card.mainchar.name, card.mainchar.lv, card.familyMember.rank, (CardType)card.type));
        Assert.InRange(card.leave_time, now - 3600 - 5, now - 3600 + 5);
        Assert.Equal(1767100000L, card.in_time);
        Assert.Equal((120, 100, 7L), (card.familyMember.functionActivity, card.familyMember.functionActivityReward.Single(), card.familyMember.dailyRevenue));
        Assert.Same(service.myFamily, card.family);

        // the same member again replaces the card; a removal takes it out
        await l.SendAndHandle(Member(1, new JArray("SP0009", 1, 60, "Ismay", 30, 3, 37400, 2, 1767000000L, 5L, 10, 2L, 1767100000L, new JArray(0), 7L)));
        Assert.Equal(30, Assert.Single(service.myFamily.familyMember).mainchar.lv);
        await l.SendAndHandle(Member(3, new JArray("SP0009", (int)FamilyMemberField.FMEM_RANK, 3)));
        Assert.Equal(3, service.myFamily.familyMember[0].familyMember.rank);
        await l.SendAndHandle(Member(2, ["SP0009"]));
        Assert.Empty(service.myFamily.familyMember);
    }

    [Fact]
    public async Task The_empty_family_property_leaves_the_family_and_a_guid_changes_nothing()
    {
        await using var l = await ReceiverLoopback.StartAsync();
        var service = l.Player.familyData;
        await l.SendAndHandle(Family(1, Record("SPF001")));
        await l.SendAndHandle(ReceiverLoopback.Frame(0x0005, "CPropStr", 4, "SPF001"));
        Assert.True(service.HasFamily());
        await l.SendAndHandle(ReceiverLoopback.Frame(0x0005, "CPropStr", 4, ""));
        Assert.False(service.HasFamily());
        Assert.Equal("", service.myFamily.guid);
        Assert.Equal(0, l.Player.cardData.MainCharCard.familyMember.rank);
    }
}
