using GameServers.Modules;
using GameServers.Testing;

namespace World.Tests;

/// <summary>
/// The family room over the wire: the move command and the square's family door take a member
/// of a family to the family map; anyone else, a malformed command or another map moves nobody.
/// </summary>
public sealed class MapFamilyRoomTests
{
    // the square's door to the family room, with no cell of its own: the arrival is the start cell
    private const int DoorX = 24, DoorY = 36;

    /// <summary>Joins the seeded family that takes anyone and waits for the membership.</summary>
    private static async Task _JoinFamily(WirePlayer p)
    {
        int before = p.Game.Received.Count;
        await p.Game.SendAsync("SFamily", 2, "[\"" + FamilyModule.SeededFamily + "\"]");
        await p.Game.WaitForAsync("CPropStr", m => (int)m[0]! == FamilyModule.PropFamily, skip: before);
    }

    /// <summary>"door": the teleport report on the square's family door; anything else: that input text.</summary>
    private static Task _Take(WirePlayer p, string road) =>
        road == "door" ? p.Game.SendAsync("SMoveTo", DoorX, DoorY, 1, MapModule.MoveTeleport) : p.Game.SendAsync("SInput", road);

    private static (string Area, int X, int Y) _Stored(WorldFixture f, string guid) =>
        f.World.Store.Read(s => f.World.Module<MapModule>().Position(s, guid)) is var (area, x, y, _) ? (area, x, y) : default;

    public static TheoryData<string, int, int> Arrivals => new()
    {
        { "move 98001 10 10", 10, 10 },
        { "move 98001 0 39", 0, 39 },
        { "move  98001 5 7", 5, 7 },      // runs of blanks part the words as one
        { "door", -1, -1 },               // the start cell
    };

    [Theory]
    [MemberData(nameof(Arrivals))]
    public async Task A_family_member_enters_the_family_map_on_the_cell_and_meets_its_steward(string road, int x, int y)
    {
        await using var f = await WorldFixture.StartAsync();
        var start = f.World.Module<MapModule>().StartCell;
        var other = await f.EnterAsync("Ann");
        var a = await f.EnterAsync("Bea");
        await _JoinFamily(a);
        int mark = a.Game.Received.Count, otherMark = other.Game.Received.Count;

        await _Take(a, road);
        (x, y) = x < 0 ? (start.X, start.Y) : (x, y);

        Assert.Equal([MapModule.PropArea, MapModule.FamilyMap], (await a.Game.WaitForAsync("CPropStr", m => (int)m[0]! == MapModule.PropArea, skip: mark)).Values);
        var own = await a.Game.WaitForAsync("CCharShow", m => WirePlayer.Shows(m, a.Guid), skip: mark);
        Assert.Equal([x, y], own.Values.Skip(3).Take(2));
        var steward = await a.Game.WaitForAsync("CCharShowNPC", m => (string)m[2]! == "NC00002", skip: mark);
        Assert.Equal([24, 22], steward.Values.Skip(3).Take(2));
        Assert.Equal((MapModule.FamilyMap, x, y), _Stored(f, a.Guid));
        Assert.Equal(MapModule.FamilyMap, f.World.Module<MapModule>().MapOf(a.Guid));
        Assert.Equal(MapModule.PlaceOf(MapModule.FamilyMap, FamilyModule.SeededFamily), f.World.Module<MapModule>().AreaOf(a.Guid));
        // the square sees her go
        Assert.Equal(a.Guid, (await other.Game.WaitForAsync("CCharQuit", skip: otherMark))[0]);
    }

    public static TheoryData<string, bool, string> Refusals => new()
    {
        { "move 98001 10 10", false, "has no family" },
        { "door", false, "has no family" },
        { "move 98001 10", true, "not \"move\" map x y" },
        { "move 98001 10 10 10", true, "not \"move\" map x y" },
        { "move 98001", true, "not \"move\" map x y" },
        { "move 98001 ten 10", true, "not \"move\" map x y" },
        { "move 98001 -1 10", true, "not \"move\" map x y" },
        { "move 98001 +3 10", true, "not \"move\" map x y" },
        { "move 98001 99999999999 10", true, "not \"move\" map x y" },
        { "move 98001 10 10\nquit", true, "not \"move\" map x y" },   // a second command smuggled after the cell
        { "move 98001 40 10", true, "outside the map" },
        { "move 98001 10 40", true, "outside the map" },
        { "move 40001 5 5", true, "no family room" },
        { "move 20001 10 10", true, "no family room" },
        { "move Oakheart@98001 10 10", true, "no family room" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task Anyone_else_a_malformed_command_or_another_map_moves_nobody(string road, bool member, string reason)
    {
        await using var f = await WorldFixture.StartAsync();
        var start = f.World.Module<MapModule>().StartCell;
        var a = await f.EnterAsync("Bea");
        if (member) await _JoinFamily(a);
        int mark = a.Game.Received.Count;

        await _Take(a, road);
        await f.LoggedAsync(reason);

        Assert.Contains(f.World.LogLines, l => l.Contains("module \"map\" failed on", StringComparison.Ordinal) && l.Contains(reason, StringComparison.Ordinal));
        // a later answer shows nothing came before it: no area, no show
        await a.Game.SendAsync("SQuery", 99, "[]");
        await a.Game.WaitForAsync("CQueryResult", m => (int)m[0]! == 99, skip: mark);
        Assert.DoesNotContain(a.Game.Received.Skip(mark), m => m.Name is "CPropStr" or "CCharShow" or "CCharShowNPC");
        Assert.Equal((start.Area, start.X, start.Y), _Stored(f, a.Guid));
        Assert.Equal(start.Area, f.World.Module<MapModule>().AreaOf(a.Guid));
    }

    [Fact]
    public async Task Each_family_has_a_room_of_its_own_that_its_members_come_back_to_and_a_former_member_does_not()
    {
        await using var f = await WorldFixture.StartAsync();
        var map = f.World.Module<MapModule>();
        var ann = await f.EnterAsync("Ann");
        var bea = await f.EnterAsync("Bea");
        var cid = await f.EnterAsync("Cid");
        var dan = await f.EnterAsync("Dan");
        foreach (var p in new[] { ann, bea, cid }) await _JoinFamily(p);
        // Cid stands for a member of another family
        f.World.Apply(cid.Guid, s =>
        {
            s.Execute("UPDATE family_members SET family = 'SPF777' WHERE guid = $g", ("$g", cid.Guid));
            return [];
        });
        async Task EnterAsync(WirePlayer p, Func<Task> road)
        {
            int mark = p.Game.Received.Count;
            await road();
            await p.Game.WaitForAsync("CCharShow", m => WirePlayer.Shows(m, p.Guid), skip: mark);
        }
        await EnterAsync(ann, () => _Take(ann, "move 98001 10 10"));
        int annMark = ann.Game.Received.Count;
        await EnterAsync(cid, () => _Take(cid, "move 98001 11 10"));
        await EnterAsync(dan, () => dan.Game.SendAsync("SEnterArea", MapModule.FamilyMap));
        int cidMark = cid.Game.Received.Count;
        await EnterAsync(bea, () => _Take(bea, "door"));

        // Bea meets Ann in their room; Cid and Dan stand on the same map elsewhere and see neither
        Assert.Contains(bea.Game.Received, m => WirePlayer.Shows(m, ann.Guid));
        await ann.Game.WaitForAsync("CCharShow", m => WirePlayer.Shows(m, bea.Guid), skip: annMark);
        Assert.Equal([MapModule.FamilyMap, MapModule.FamilyMap, MapModule.FamilyMap, MapModule.FamilyMap], new[] { ann, bea, cid, dan }.Select(p => map.MapOf(p.Guid)));
        Assert.Equal(new[] { ann.Guid, bea.Guid }.Order(), map.PresentIn(MapModule.PlaceOf(MapModule.FamilyMap, FamilyModule.SeededFamily)).Select(p => p.Guid).Order());
        Assert.Equal([cid.Guid], map.PresentIn(MapModule.PlaceOf(MapModule.FamilyMap, "SPF777")).Select(p => p.Guid));
        Assert.Equal([dan.Guid], map.PresentIn(MapModule.FamilyMap).Select(p => p.Guid));

        // a walk and a say line in the room reach the room only
        int beaMark = bea.Game.Received.Count, danMark = dan.Game.Received.Count;
        await ann.Game.SendAsync("SMoveTo", 12, 12, 2, 0);
        await bea.Game.WaitForAsync("CCharMove", m => (string)m[0]! == ann.Guid, skip: beaMark);
        await ann.Game.SendAsync("SChannel", 2, "", "hello room");
        await bea.Game.WaitForAsync("CReadMsg", skip: beaMark);
        await cid.Game.SendAsync("SQuery", 99, "[]");
        await cid.Game.WaitForAsync("CQueryResult", m => (int)m[0]! == 99, skip: cidMark);
        await dan.Game.SendAsync("SQuery", 99, "[]");
        await dan.Game.WaitForAsync("CQueryResult", m => (int)m[0]! == 99, skip: danMark);
        foreach (var (p, mark) in new[] { (cid, cidMark), (dan, danMark) })
            Assert.DoesNotContain(p.Game.Received.Skip(mark), m => m.Name is "CCharMove" or "CReadMsg" || WirePlayer.Shows(m, ann.Guid) || WirePlayer.Shows(m, bea.Guid));

        // the store keeps the room: Ann's next login brings her back to it; Cid, no longer of his family, starts on the start cell
        f.World.Apply(cid.Guid, s =>
        {
            s.Execute("DELETE FROM family_members WHERE guid = $g", ("$g", cid.Guid));
            return [];
        });
        foreach (var p in new[] { ann, cid })
        {
            var again = await f.LoginAgainAsync(p.Guid);
            int mark = again.Received.Count;
            await again.SendAsync("SSignal", 2);
            await again.WaitForAsync("CCharShow", m => WirePlayer.Shows(m, p.Guid), skip: mark);
        }
        Assert.Equal(MapModule.PlaceOf(MapModule.FamilyMap, FamilyModule.SeededFamily), map.AreaOf(ann.Guid));
        Assert.Equal(map.StartCell.Area, map.AreaOf(cid.Guid));
    }
}
