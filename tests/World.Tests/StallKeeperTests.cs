using System.Globalization;
using GameServers.Modules;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace World.Tests;

/// <summary>An opened stall's keeper on the square: shown to those there and to those who come, looked at for the stall, gone at the close.</summary>
public sealed class StallKeeperTests
{
    private const string Npc = "NPC-10001-14";

    private static int Int(object? value) => Convert.ToInt32(value, CultureInfo.InvariantCulture);

    [Fact]
    public async Task The_keeper_stands_by_the_square_npc_for_everyone_there_opens_its_stall_on_a_look_and_leaves_at_the_close()
    {
        await using var f = await WorldFixture.StartAsync();
        var ann = await f.EnterAsync("Ann");
        var bob = await f.EnterAsync("Bob");
        await bob.Game.SendAsync("SEnterArea", "10001");
        await bob.Game.WaitForAsync("CPropStr", m => (string?)m[1] == "10001");
        string oid = StallModule.KeeperOid(ann.Guid);
        var sprout = f.World.Store.Read(s => HeroPetsModule.Pets(s, ann.Guid)).Single(p => p.PetName == "Sprout");
        var npc = f.World.Module<MapModule>().Npcs.Single(n => n.Guid == Npc);

        // Ann opens her stall there with Sprout: Bob, on the square, sees Sprout below the NPC in the shelf state under Ann's name
        int bMark = bob.Game.Received.Count;
        await ann.Game.SendAsync("SShelf", StallModule.CmdOpen, $"[\"{sprout.Guid}\", \"{Npc}\"]");
        var shown = await bob.Game.WaitForAsync("CCharShowPet", m => (string?)m[0] == oid, skip: bMark);
        Assert.Equal([oid, oid, sprout.Id, "Ann", npc.X - 3, npc.Y + 4, 2, MapModule.Figure.PetShelf, 0, sprout.PetName],
            shown.Values.Select(v => v is JValue j ? j.Value : v).Select(v => v is long l ? (object)(int)l : v).ToList());
        // Ann, on the field, is not there; her client is told Sprout is on the stall, as the store keeps it
        Assert.DoesNotContain(ann.Game.Received, m => m.Name == "CCharShowPet" && (string?)m[0] == oid);
        bool Status(SentMessage m, int status) => m.Name == "CObjPropByte" && (string?)m[0] == sprout.Guid && Int(m[1]) == HeroPetsModule.PropPetStatus && Int(m[2]) == status;
        await ann.Game.WaitForAsync("CObjPropByte", m => Status(m, HeroPetsModule.OnStall));
        int StoredStatus() => f.World.Store.Read(s => HeroPetsModule.Pets(s, ann.Guid)).Single(p => p.Guid == sprout.Guid).Status;
        Assert.Equal(HeroPetsModule.OnStall, StoredStatus());

        // Bob's look opens Ann's stall for him
        bMark = bob.Game.Received.Count;
        await bob.Game.SendAsync("SLook", oid);
        var request = await bob.Game.WaitForAsync("CMsgUI", skip: bMark);
        Assert.Equal((1, "ShelfUI", ann.Guid), (Int(request[0]), (string)request[1]!, (string?)((JArray)request[2]!)[0]!["guid"]));

        // who comes to the square finds the keeper
        int aMark = ann.Game.Received.Count;
        await ann.Game.SendAsync("SEnterArea", "10001");
        await ann.Game.WaitForAsync("CCharShowPet", m => (string?)m[0] == oid, skip: aMark);

        // the close takes it off the square; a look at it then is refused and answers nothing
        bMark = bob.Game.Received.Count;
        await ann.Game.SendAsync("SShelf", StallModule.CmdClose, "[]");
        Assert.Equal(oid, (string?)(await bob.Game.WaitForAsync("CCharQuit", m => (string?)m[0] == oid, skip: bMark))[0]);
        // and Sprout is free again
        await ann.Game.WaitForAsync("CObjPropByte", m => Status(m, HeroPetsModule.Idle));
        Assert.Equal(HeroPetsModule.Idle, StoredStatus());
        await bob.Game.SendAsync("SLook", oid);
        await f.LoggedAsync("keeps no open stall");
        Assert.DoesNotContain(bob.Game.Received.Skip(bMark), m => m.Name == "CMsgUI");
        aMark = ann.Game.Received.Count;
        await ann.Game.SendAsync("SEnterArea", "10001");
        await ann.Game.WaitForAsync("CPropStr", m => (string?)m[1] == "10001", skip: aMark);
        await ann.Game.SendAsync("SQuery", ItemModule.QueryIdleTime, "[]");
        await ann.Game.WaitForAsync("CQueryResult", m => Int(m[0]) == ItemModule.QueryIdleTime, skip: aMark);
        Assert.DoesNotContain(ann.Game.Received.Skip(aMark), m => m.Name == "CCharShowPet" && (string?)m[0] == oid);

        // settled and opened again with a pet of the seeded pets, which serves nowhere: that pet keeps it
        await ann.Game.SendAsync("SShelf", StallModule.CmdSettle, "[]");
        f.World.Control.GiveItem(ann.Guid, StallModule.Ticket, 1);
        var (seeded, id) = f.World.Store.Read(s => s.Rows("SELECT guid, pet FROM pets WHERE owner = $o", x => (x.GetString(0), x.GetString(1)), ("$o", ann.Guid)))[0];
        bMark = bob.Game.Received.Count;
        await ann.Game.SendAsync("SShelf", StallModule.CmdOpen, $"[\"{seeded}\", \"{Npc}\"]");
        Assert.Equal(id, (string?)(await bob.Game.WaitForAsync("CCharShowPet", m => (string?)m[0] == oid, skip: bMark))[2]);
        Assert.Equal(StallModule.Open, f.World.Store.Read(s => StallModule.Of(s, ann.Guid)).Status);
    }
}
