/*
 * Drives the pet services as a client would: each test starts its own world, enters Ann, sends a
 * request and checks the answer, the store and often what a second login is told. Requests that
 * are refused are recognised by their log line, and only after that line is in does a test assert
 * that no answer came. A count of received messages, taken as a mark before the requests, keeps
 * login messages out of those checks. Tests rely on the seeded order of Ann's pets, Blaze at index
 * 0 and a walking pet at index 3.
 */
using System.Globalization;
using GameServers.Modules;
using Newtonsoft.Json.Linq;

namespace World.Tests;

/// <summary>Renaming, tags, accessories and the evaluation ad's extra try over real sockets.</summary>
public sealed class PetServicesTests
{
    /// <summary>
    /// Message fields arrive as plain objects; the conversion takes boxed numbers and JSON values
    /// alike. A null becomes 0, so a missing value compares equal to a real zero.
    /// </summary>
    private static int Int(object? value) => Convert.ToInt32(value, CultureInfo.InvariantCulture);

    /// <summary>
    /// Keeps the order of arrival and any duplicates, so callers can check sequence as well as
    /// presence.
    /// </summary>
    private static List<string> Names(GameServers.Testing.WireClient game, int skip) => game.Received.Skip(skip).Select(m => m.Name).ToList();

    private static Task<GameServers.Testing.WireClient> LoginAgainAsync(WorldFixture f, GameServers.Testing.WirePlayer a) =>
        f.LoginAgainAsync(a.Guid);

    [Theory]
    [InlineData("0", "the plain zero")]
    [InlineData("Fire Fox", "a space")]
    [InlineData("Fox!", "punctuation")]
    [InlineData("Foxfoxes", "eight characters")]
    [InlineData("BigGMfx", "an ill word inside")]
    [InlineData("", "nothing")]
    public async Task A_name_the_server_does_not_take_changes_nothing(string name, string why)
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CTicket");
        var blaze = f.World.Store.Read(store => HeroPetsModule.Pets(store, a.Guid))[0];
        int mark = a.Game.Received.Count;
        // The name travels as a JSON array inside a string argument, so even the empty name is
        // sent as an array with one element.
        await a.Game.SendAsync("SPetCmd", 99, blaze.Guid, new JArray(name).ToString());
        // The refusal is only logged. Waiting for the line proves the request was handled, without
        // which the absence check below could pass simply by running too early.
        await f.LoggedAsync($"SPetCmd 99: {blaze.Guid} cannot be named {name}");
        Assert.True(!Names(a.Game, mark).Contains("CObjPropStr"), why);
        Assert.Equal("Blaze", f.World.Store.Read(store => HeroPetsModule.Pets(store, a.Guid))[0].PetName);
    }

    [Fact]
    public async Task A_renamed_pet_answers_its_name_property_keeps_it_at_the_next_login_and_a_walking_pet_keeps_its_own()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CTicket");
        var pets = f.World.Store.Read(store => HeroPetsModule.Pets(store, a.Guid));
        var (blaze, walker) = (pets[0], pets[3]);

        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SPetCmd", 99, blaze.Guid, new JArray("火狐7").ToString());
        var named = await a.Game.WaitForAsync("CObjPropStr", skip: mark);
        Assert.Equal((blaze.Guid, 1, "火狐7"), ((string)named[0]!, Int(named[1]), (string)named[2]!));
        await a.Game.SendAsync("SPetCmd", 99, walker.Guid, new JArray("Roamer").ToString());
        // The walking pet has status 4 and cannot be renamed. Once this line is logged, the single
        // CObjPropStr counted next can only be the answer for Blaze.
        await f.LoggedAsync($"SPetCmd 99: {walker.Guid} is away (status 4)");
        Assert.Single(a.Game.Received.Skip(mark), m => m.Name == "CObjPropStr");

        await using var again = await LoginAgainAsync(f, a);
        Assert.Contains(again.All("CPetAdd"), m => (string)m[0]! == blaze.Guid && (string)m[2]! == "火狐7");
        // The refused name must not have been stored either: the login still tells the seeded
        // name.
        Assert.Contains(again.All("CPetAdd"), m => (string)m[0]! == walker.Guid && (string)m[2]! == "Wanderer");
    }

    [Fact]
    public async Task A_tag_of_the_table_or_none_is_set_and_told_again_at_login_and_other_tags_or_pets_are_refused()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CTicket");
        var blaze = f.World.Store.Read(store => HeroPetsModule.Pets(store, a.Guid))[0];

        int mark = a.Game.Received.Count;
        // The two refused requests go first and share the mark with the accepted one, so the
        // single CPetSetTag further down also proves that neither refusal was answered.
        await a.Game.SendAsync("SPetSetTag", blaze.Guid, 9);
        await f.LoggedAsync($"SPetSetTag: {blaze.Guid} of {a.Guid} takes no tag 9");
        await a.Game.SendAsync("SPetSetTag", "no-such-pet", 1);
        await f.LoggedAsync($"SPetSetTag: no-such-pet of {a.Guid} takes no tag 1");
        await a.Game.SendAsync("SPetSetTag", blaze.Guid, 2);
        var tagged = await a.Game.WaitForAsync("CPetSetTag", skip: mark);
        Assert.Equal((blaze.Guid, 2), ((string)tagged[0]!, Int(tagged[1])));
        Assert.Single(a.Game.Received.Skip(mark), m => m.Name == "CPetSetTag");

        // The block closes this second client before the tag is taken off, and the third login
        // then starts from the changed state.
        await using (var again = await LoginAgainAsync(f, a))
            Assert.Contains(again.All("CPetSetTag"), m => (string)m[0]! == blaze.Guid && Int(m[1]) == 2);

        // tag 0 takes the tag off: no tag is told at the next login
        mark = a.Game.Received.Count;
        await a.Game.SendAsync("SPetSetTag", blaze.Guid, 0);
        // The predicate asks for tag 0 so that an answer carrying the earlier tag 2 could not
        // satisfy the wait.
        await a.Game.WaitForAsync("CPetSetTag", m => Int(m[1]) == 0, skip: mark);
        await using var third = await LoginAgainAsync(f, a);
        Assert.Empty(third.All("CPetSetTag"));
        Assert.Equal(0, f.World.Store.Read(store => PetServicesModule.TagOf(store, blaze.Guid)));
    }

    [Fact]
    public async Task Wearing_moves_an_accessory_of_the_index_part_onto_the_pet_replacing_the_worn_one_and_taking_off_moves_it_back()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CTicket");
        var pets = f.World.Store.Read(store => HeroPetsModule.Pets(store, a.Guid));
        var (blaze, walker) = (pets[0], pets[3]);
        // the seed's collar (part 7) is a plain bag row; a better one comes as an accessory record
        string collar = f.World.Store.Read(store => f.World.Module<BagModule>().Rows(store, a.Guid).Single(r => r.Item == "IT30001").Guid);
        string better = "";
        // The lambda has to return the frames to send, so the new accessory's guid leaves it
        // through the captured variable.
        f.World.Apply(a.Guid, store =>
        {
            // The collar's guid was looked up before this call, because both accessories share the
            // item IT30001 and can be told apart only by guid. The values 5 and 2 come back in the
            // wear list checked after the next login.
            var (guid, frames) = PetServicesModule.AddAccessory(store, a.Guid, "IT30001", 5, 2, 40);
            better = guid;
            return frames;
        });
        await a.Game.WaitForAsync("CInvAdd", m => (string)m[0]! == better);

        // a wrong index and a walking pet are refused
        int mark = a.Game.Received.Count;
        // The collar is of part 7, so index 8 fails on the part alone; the next request uses the
        // right index and fails on the pet.
        await a.Game.SendAsync("SPetWear", blaze.Guid, collar, 8);
        await f.LoggedAsync($"SPetWear: {blaze.Guid} of {a.Guid} cannot wear {collar} at 8");
        await a.Game.SendAsync("SPetWear", walker.Guid, collar, 7);
        await f.LoggedAsync($"SPetWear: {walker.Guid} of {a.Guid} cannot wear {collar} at 7");
        Assert.DoesNotContain("CPetWear", Names(a.Game, mark));

        await a.Game.SendAsync("SPetWear", blaze.Guid, collar, 7);
        var worn = await a.Game.WaitForAsync("CPetWear", skip: mark);
        Assert.Equal((blaze.Guid, collar, 7), ((string)worn[0]!, (string)worn[1]!, Int(worn[2])));
        // A worn accessory leaves the bag rows, so the same guid is never both in the bag and on
        // the pet.
        Assert.DoesNotContain(f.World.Store.Read(store => f.World.Module<BagModule>().Rows(store, a.Guid)), r => r.Guid == collar);

        // the better one replaces it: the collar comes off first
        mark = a.Game.Received.Count;
        await a.Game.SendAsync("SPetWear", blaze.Guid, better, 7);
        await a.Game.WaitForAsync("CPetWear", skip: mark);
        // Comparing the filtered list checks order and count together: one unload, then one wear.
        // Inventory messages in between are ignored by the prefix.
        Assert.Equal(["CPetUnload", "CPetWear"], Names(a.Game, mark).Where(n => n.StartsWith("CPet", StringComparison.Ordinal)));
        Assert.Equal(collar, (string)a.Game.Received.Skip(mark).First(m => m.Name == "CPetUnload")[1]!);

        // the next login: the worn one with the pet, the collar in the bag with its rank
        await using (var again = await LoginAgainAsync(f, a))
        {
            // Only Blaze wears something, so one list is expected; the replaced collar must not
            // bring a second.
            var list = Assert.Single(again.All("CPetWearList"));
            Assert.Equal((blaze.Guid, better, "IT30001"), ((string)list[0]!, (string)list[1]!, (string)list[2]!));
            Assert.Equal([5, 2, 0], ((JArray)((JArray)list[5]!)[1]!).Select(t => t.Value<int>()));
            Assert.Single(again.All("CInvAdd"), m => (string)m[0]! == collar);
            // The reverse of the check above: what is worn is told with the pet and not again as a
            // bag item.
            Assert.DoesNotContain(again.All("CInvAdd"), m => (string)m[0]! == better);
        }

        // taking off: only what the pet wears at that index
        mark = a.Game.Received.Count;
        // Blaze does wear something at index 7, but not this guid. The refusal shows that the
        // index alone is not enough to take an accessory off.
        await a.Game.SendAsync("SPetUnload", blaze.Guid, collar, 7);
        await f.LoggedAsync($"SPetUnload: {blaze.Guid} of {a.Guid} does not wear {collar} at 7");
        await a.Game.SendAsync("SPetUnload", blaze.Guid, better, 7);
        var off = await a.Game.WaitForAsync("CPetUnload", skip: mark);
        Assert.Equal((blaze.Guid, better, 7), ((string)off[0]!, (string)off[1]!, Int(off[2])));
        // An empty Pet marks an accessory that no pet wears, so after the unload none of Ann's
        // records may name one.
        Assert.All(f.World.Store.Read(store => PetServicesModule.Accessories(store, a.Guid)), accy => Assert.Equal("", accy.Pet));
    }

    [Fact]
    public async Task The_seeds_tries_and_closeness_come_at_login_and_a_claimed_pet_evaluation_ad_gives_one_more_try_and_one_without_views_none()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        // No mark is given, because the message belongs to the login and may already have been
        // received.
        var login = await a.Game.WaitForAsync("CPropByte", m => Int(m[0]) == PetServicesModule.PropEvalTimes);
        int before = Int(login[1]);
        // the seed's tries and Blaze's closeness come at login
        Assert.Equal(2, before);
        var blaze = f.World.Store.Read(store => HeroPetsModule.Pets(store, a.Guid))[0];
        var added = a.Game.All("CPetAdd").Single(m => (string)m[0]! == blaze.Guid);
        // Leaving out the first three entries must leave exactly these two; a further entry at the
        // end would fail the comparison too.
        Assert.Equal([2, 150], ((JArray)added[9]!).Skip(3).Select(t => t.Value<int>()));
        var ads = f.World.Module<AdsModule>();
        ads.SetViews(a.Guid, AdsModule.PetEvaluation, 1);
        // Property 17 follows the views left: 1 here, 0 after the claim. Waiting for it keeps this
        // message before the mark.
        await a.Game.WaitForAsync("CPropByte", m => Int(m[0]) == 17 && Int(m[1]) == 1);

        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SWatchAD", AdsModule.PetEvaluation);
        // The claim is answered with the new total, not the gain: 2 tries before, 3 now.
        var tries = await a.Game.WaitForAsync("CPropByte", m => Int(m[0]) == PetServicesModule.PropEvalTimes, skip: mark);
        Assert.Equal(before + 1, Int(tries[1]));
        Assert.Contains(a.Game.Received.Skip(mark), m => m.Name == "CPropByte" && Int(m[0]) == 17 && Int(m[1]) == 0);
        Assert.Equal(before + 1, f.World.Store.Read(store => PetServicesModule.EvalTimes(store, a.Guid)));

        // no views left: the claim is taken and grants nothing
        mark = a.Game.Received.Count;
        await a.Game.SendAsync("SWatchAD", AdsModule.PetEvaluation);
        // A claim without views sends no tries message to wait for, so the test polls the module's
        // record instead. Two claims are expected because the granted one is counted as well.
        await Until(() => ads.Claims.Count(c => c.CharGuid == a.Guid && c.Kind == AdsModule.PetEvaluation) == 2);
        Assert.False(ads.Claims.Last().Granted);
        Assert.DoesNotContain(a.Game.Received.Skip(mark), m => m.Name == "CPropByte" && Int(m[0]) == PetServicesModule.PropEvalTimes);
        Assert.Equal(before + 1, f.World.Store.Read(store => PetServicesModule.EvalTimes(store, a.Guid)));
    }

    private static async Task Until(Func<bool> done)
    {
        // Polls for about 5 seconds at most (200 x 25 ms) and stops as soon as the condition
        // holds; the assertion after it turns a timeout into a failure.
        for (int i = 0; i < 200 && !done(); i++) await Task.Delay(25);
        Assert.True(done());
    }
}
