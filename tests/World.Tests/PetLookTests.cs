/*
 * Puts Bea into a fresh world and checks what she is told about another character's walked pet,
 * FIG-30001-FOX, and about its owner. Each step marks how many messages have arrived, sends a
 * request and searches only past the mark. Where no pet window may open, the test first waits for
 * a log line or for the map module's count of looks, and only then asserts that nothing came.
 */
using System.Globalization;
using GameServers.Modules;
using Newtonsoft.Json.Linq;

namespace World.Tests;

/// <summary>The look at a walked pet of the map and the hearts given to it, and the card of its owner.</summary>
public sealed class PetLookTests
{
    private static int Int(object? value) => Convert.ToInt32(value, CultureInfo.InvariantCulture);

    /// <summary>
    /// Both the kind and the window name must match, so another CMsgUI is not taken for the pet
    /// window.
    /// </summary>
    private static bool Interact(GameServers.World.SentMessage m) => m.Name == "CMsgUI" && Int(m[0]) == NpcModule.KindNpc && (string)m[1]! == "PetInteractUI";

    private static JObject Data(GameServers.World.SentMessage m) => (JObject)((JArray)m[2]!)[0];

    [Fact]
    public async Task A_look_at_the_walked_pet_tells_it_and_hearts_count_up_to_the_most()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Bea");
        // The look is sent only once the pet has been shown to Bea.
        await a.Game.WaitForAsync("CCharShowPet", m => (string)m[1]! == "FIG-30001-FOX");

        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SLook", "FIG-30001-FOX");
        var look = Data(await a.Game.WaitForAsync("CMsgUI", Interact, skip: mark));
        Assert.Equal(JObject.Parse("""
            {"master": "FIG-30001-ANN", "pet_gid": "PT0001", "pet_name": "Fox", "pet_guid": "FIG-30001-FOX", "pet_skin": 0,
             "stamina": 5750, "intimacy_exp": 30, "intimacy_lv": 1, "heart": 0, "oid": "FIG-30001-FOX"}
            """), look, JToken.EqualityComparer);

        // each heart tells the pet again with one more, up to args VA00044 (5)
        Assert.Equal(5, PetCareModule.HeartMax);
        // The mark moves on in each round; with the old one the wait would find the previous
        // heart's answer again.
        for (int heart = 1; heart <= 5; heart++)
        {
            mark = a.Game.Received.Count;
            await a.Game.SendAsync("SPetLove", 2, "FIG-30001-FOX");
            Assert.Equal(heart, Data(await a.Game.WaitForAsync("CMsgUI", Interact, skip: mark)).Value<int>("heart"));
        }
        mark = a.Game.Received.Count;
        await a.Game.SendAsync("SPetLove", 2, "FIG-30001-FOX");
        // Both refusals show in the log, so waiting for them proves the requests were handled
        // before the absence of a window is checked.
        await f.LoggedAsync("SPetLove 2: FIG-30001-FOX has all 5 hearts");
        await a.Game.SendAsync("SPetLove", 2, "FIG-30001-OWL");
        await f.LoggedAsync("SPetLove 2: FIG-30001-OWL is no walked pet");
        Assert.DoesNotContain(a.Game.Received.Skip(mark), Interact);
        Assert.Equal(5, f.World.Store.Read(store => PetCareModule.HeartsOf(store, "FIG-30001-FOX")));

        // a look at the stall pet is no pet interaction
        await a.Game.SendAsync("SLook", "FIG-30001-OWL");
        await a.Game.SendAsync("SLook", "FIG-30001-ANN");
        // The first look at the fox counts too, so 3 means that both later looks have been
        // handled.
        await WaitLooks(f, 3);
        Assert.DoesNotContain(a.Game.Received.Skip(mark), Interact);
    }

    /// <summary>
    /// Polls up to 100 times, 20 ms apart, so about two seconds at least before giving up. The
    /// closing assert also fails when there are more looks than expected.
    /// </summary>
    private static async Task WaitLooks(WorldFixture f, int count)
    {
        for (int i = 0; i < 100 && f.World.Module<MapModule>().Looks.Count < count; i++) await Task.Delay(20);
        Assert.Equal(count, f.World.Module<MapModule>().Looks.Count);
    }

    [Fact]
    public async Task The_walked_pets_owner_has_a_card()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Bea");
        await a.Game.WaitForAsync("CCharShowPet");
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SQuery", SocialModule.QueryRoles, """[["FIG-30001-ANN", "FIG-30001-FOX"]]""");
        var rows = (JArray)(await a.Game.WaitForAsync("CQueryResult", m => Int(m[0]) == SocialModule.QueryRoles, skip: mark))[1]!;
        var row = Assert.Single(rows);
        Assert.Equal(("FIG-30001-ANN", "Ann"), ((string)row[1]!, (string)row[7]!));
    }
}
