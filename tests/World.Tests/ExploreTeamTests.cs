/*
 * Plays the exploration commands of SExplore (2 refresh, 3 team, 4 speed-up, 5 give-up) and the ad
 * pair SSignal and SWatchAD against a started world, and checks the answers, the log and the
 * stored rows together. Socket tests open with _Enter, which pins the clock and frees two pets;
 * refresh tests then use _Offer to reshape the seeded explorations. Each step notes the received
 * count in a mark before sending, so that only later messages are judged. Refusals go through
 * _Popup, while accepted commands wait for the last expected CExplore and then compare the
 * messages with the store.
 */
using System.Globalization;
using GameServers.Modules;
using Newtonsoft.Json.Linq;

namespace World.Tests;

/// <summary>
/// The exploration commands that spend pets or Dara, over real sockets from the sample seed: a team
/// (the two-slot XP001 asks a water pet of level 5 and any pet), the speed-up and the give-up of the
/// running XP003, the refresh with its cost and refusals, and the refresh of a watched ad.
/// </summary>
public sealed class ExploreTeamTests
{
    /// <summary>
    /// The pinned time in Unix seconds. An exploration started during a test must carry exactly
    /// this Start, so no assertion depends on how long the test takes.
    /// </summary>
    private const long Moment = 1_800_000_000;

    /// <summary>
    /// Message fields arrive boxed as differing number types or as JSON values; converting them
    /// lets one comparison serve all. A null becomes 0, so an absent value cannot be told from a
    /// real zero here.
    /// </summary>
    private static int Int(object? value) => Convert.ToInt32(value, CultureInfo.InvariantCulture);

    /// <summary>
    /// Gives compact JSON without spaces or line breaks, so that payloads can be compared as exact
    /// strings. The value must be a JSON token; any other type fails the cast.
    /// </summary>
    private static string Json(object? value) => ((JToken)value!).ToString(Newtonsoft.Json.Formatting.None);

    /// <summary>
    /// Returns the pets as a map from name to guid, because theory rows can only name pets by fixed
    /// words while the guids are known at run time. The caller owns the fixture and has to dispose
    /// it.
    /// </summary>
    private static async Task<(WorldFixture F, GameServers.Testing.WirePlayer A, Dictionary<string, string> Pets)> _Enter()
    {
        var f = await WorldFixture.StartAsync();
        // The clock is replaced before Ann enters, so whatever the module times for her is
        // measured from Moment.
        f.World.Module<PetCareModule>().Now = () => Moment;
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CTicket");
        // the fire pet Blaze leaves its weapon slot: two idle pets, Sprout (water, level 8) and Blaze
        f.World.Store.Write(store => store.Execute("UPDATE hero_pets SET status = 0 WHERE owner = $o AND name = 'Blaze'", ("$o", a.Guid)));
        // A pet name held twice by Ann would throw here, so names must stay unique in the seed.
        // The added "none" entry maps to a guid that none of her pets has.
        var pets = f.World.Store.Read(store => HeroPetsModule.Pets(store, a.Guid)).ToDictionary(p => p.PetName, p => p.Guid);
        pets["none"] = "PET-none";
        return (f, a, pets);
    }

    /// <summary>
    /// Reads the rows as stored, including those with a negative state, which Listed filters out.
    /// </summary>
    private static IReadOnlyList<PetCareModule.Exploration> Stored(WorldFixture f, string owner) =>
        f.World.Store.Read(store => PetCareModule.Explorations(store, owner));

    /// <summary>The listed explorations (given-up ones are not) as guid:state.</summary>
    private static IReadOnlyList<string> Listed(WorldFixture f, string owner) =>
        Stored(f, owner).Where(x => x.State >= 0).Select(x => x.Guid + ":" + x.State).ToList();

    /// <summary>
    /// Throws when the owner has no such exploration. It still finds one that was given up, which
    /// the give-up test relies on.
    /// </summary>
    private static PetCareModule.Exploration Of(WorldFixture f, string owner, string explore) => Stored(f, owner).First(x => x.Explore == explore);

    /// <summary>
    /// 0 is an idle pet that may join a team. Reading the table directly shows whether a command
    /// really changed the pet, whatever was sent to the client.
    /// </summary>
    private static int Status(WorldFixture f, string pet) => f.World.Store.Read(store => store.Scalar<int>("SELECT status FROM hero_pets WHERE guid = $g", ("$g", pet)));

    /// <summary>
    /// The shared check for a refused command: a CMsgUI whose second field is the code in angle
    /// brackets, a log line with the given text, and no CExplore after the mark. The absence is
    /// checked last, once both signs of the refusal are there, since checking earlier could pass
    /// before the server had answered.
    /// </summary>
    private static async Task _Popup(WorldFixture f, GameServers.Testing.WirePlayer a, int mark, string code, string logged)
    {
        var popup = await a.Game.WaitForAsync("CMsgUI", skip: mark);
        Assert.Equal("<" + code + ">", (string?)popup[1]);
        await f.LoggedAsync(logged);
        Assert.DoesNotContain(a.Game.Received.Skip(mark), m => m.Name == "CExplore");
    }

    /// <summary>
    /// Each row holds the exploration, the pets by their name in the map of _Enter in slot order,
    /// and a part of the logged reason. In the XP001 rows Sprout is the water pet that would suit
    /// slot 0, so apart from the first row it is the rest of the team that spoils the request.
    /// </summary>
    public static TheoryData<string, string[], string> RefusedTeams => new()
    {
        { "XP001", ["Blaze", "Sprout"], "does not fit" },            // slot 0 asks a water pet
        { "XP001", ["Sprout", "Sprout"], "does not fit" },           // a pet twice
        { "XP001", ["Sprout"], "does not fit" },                     // a slot left out
        { "XP001", ["Sprout", "Wanderer"], "does not fit" },         // a walking pet
        { "XP001", ["Sprout", "Shell"], "does not fit" },            // a pet serving as armour
        { "XP001", ["Sprout", "none"], "does not fit" },             // no pet of the character
        { "XP003", ["Sprout"], "is no idle exploration" },           // running already
    };

    [Theory]
    [MemberData(nameof(RefusedTeams))]
    public async Task A_team_that_does_not_fit_is_refused_with_a_popup_and_changes_nothing(string explore, string[] team, string why)
    {
        var (f, a, pets) = await _Enter();
        await using var _ = f;
        // The exploration is read before the command, so its state can be compared with the stored
        // one afterwards.
        var x = Of(f, a.Guid, explore);
        int mark = a.Game.Received.Count;
        // The arguments are one flat array, the exploration's guid followed by the pets. The
        // position after the guid is the slot, so Blaze before Sprout is a different request from
        // Sprout before Blaze.
        await a.Game.SendAsync("SExplore", 3, new JArray(team.Select(p => pets[p]).Prepend(x.Guid)).ToString());
        await _Popup(f, a, mark, PetCareModule.TeamRefused, "SExplore 3: ");
        // The popup code is the same for each row of the theory; only the logged reason tells a
        // bad team from an exploration that is not idle.
        Assert.Contains(f.World.LogLines, l => l.Contains(why, StringComparison.Ordinal));
        Assert.Equal(x.State, Of(f, a.Guid, explore).State);
        // Sprout is named in each refused team, so its status shows that no pet was sent away
        // before the refusal.
        Assert.Equal(0, Status(f, pets["Sprout"]));
        Assert.DoesNotContain(a.Game.Received.Skip(mark), m => m.Name == "CObjPropByte");
    }

    [Fact]
    public async Task A_fitting_team_starts_the_exploration_and_giving_it_up_brings_its_pets_back()
    {
        var (f, a, pets) = await _Enter();
        await using var _ = f;
        var x = Of(f, a.Guid, "XP001");
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SExplore", 3, new JArray(x.Guid, pets["Sprout"], pets["Blaze"]).ToString());
        // CExplore 2 carries one exploration's guid and its new state: 1 once started, 2 when
        // finished by a speed-up, -1 when given up.
        var state = await a.Game.WaitForAsync("CExplore", m => Int(m[0]) == 2, skip: mark);
        Assert.Equal($"[\"{x.Guid}\",1]", Json(state[1]));
        // each pet's status property becomes exploring before the state
        var statuses = a.Game.Received.Skip(mark).Where(m => m.Name == "CObjPropByte").Select(m => ((string?)m[0], Int(m[1]), Int(m[2])));
        // Each triple is pet guid, property 5 and value 5. The order matters as well: the pets are
        // reported in the order of their slots.
        Assert.Equal([(pets["Sprout"], 5, 5), (pets["Blaze"], 5, 5)], statuses);
        var started = Of(f, a.Guid, "XP001");
        // The start equals Moment only because the module reads the replaced clock.
        Assert.Equal((PetCareModule.Running, Moment), (started.State, started.Start));
        Assert.Equal($"[\"{pets["Sprout"]}\",\"{pets["Blaze"]}\"]", Json(started.Team));

        // the same pets for the other idle water exploration: they are away
        mark = a.Game.Received.Count;
        await a.Game.SendAsync("SExplore", 3, new JArray(Of(f, a.Guid, "XP002").Guid, pets["Sprout"]).ToString());
        await _Popup(f, a, mark, PetCareModule.TeamRefused, "does not fit");

        mark = a.Game.Received.Count;
        await a.Game.SendAsync("SExplore", 5, new JArray(x.Guid).ToString());
        state = await a.Game.WaitForAsync("CExplore", m => Int(m[0]) == 2, skip: mark);
        Assert.Equal($"[\"{x.Guid}\",-1]", Json(state[1]));
        // Both pets must be back at 0, not only the first slot's; a pet left exploring could join
        // no further team.
        Assert.Equal([0, 0], new[] { Status(f, pets["Sprout"]), Status(f, pets["Blaze"]) });
        // The row stays in the store with the state GivenUp rather than being deleted, so code
        // that lists explorations has to leave out negative states.
        Assert.Equal(PetCareModule.GivenUp, Of(f, a.Guid, "XP001").State);
        // an exploration given up is no longer listed, and cannot be given up twice
        mark = a.Game.Received.Count;
        await a.Game.SendAsync("SExplore", 5, new JArray(x.Guid).ToString());
        await _Popup(f, a, mark, PetCareModule.NotRunning, "SExplore 5: ");
    }

    /// <summary>
    /// The two rows sit on either side of the price. With 7200 - 600 = 6600 s left, 110 minutes at
    /// 2 Dara cost 220: holding 219 is refused and the exploration keeps running, holding 220 pays
    /// exactly and leaves 0.
    /// </summary>
    [Theory]
    [InlineData(219, false)]
    [InlineData(220, true)]
    public async Task A_speed_up_costs_every_started_minute_left_and_finishes_the_exploration(int dara, bool done)
    {
        var (f, a, _) = await _Enter();
        await using var __ = f;
        // XP003 runs 120 minutes and started 600 s ago: 110 minutes left at 2 Dara
        var x = Of(f, a.Guid, "XP003");
        f.World.Store.Write(store => f.World.Module<CurrencyModule>().Set(store, a.Guid, CurrencyModule.Mobi, dara));
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SExplore", 4, new JArray(x.Guid).ToString());
        if (!done)
        {
            await _Popup(f, a, mark, PetCareModule.DaraShort, "SExplore 4: ");
            Assert.Equal(PetCareModule.Running, Of(f, a.Guid, "XP003").State);
            return;
        }
        // CExplore 3 is the last of the answers, so once it has arrived the currency and state
        // messages before it can be compared as a complete list.
        await a.Game.WaitForAsync("CExplore", m => Int(m[0]) == 3, skip: mark);
        var answers = a.Game.Received.Skip(mark).Where(m => m.Name is "CExplore" or "CPropLong")
            .Select(m => m.Name == "CPropLong" ? $"CPropLong:{Int(m[0])}:{Int(m[1])}" : $"CExplore:{Int(m[0])}:{Json(m[1])}");
        // The order is part of the check: first property 8 at 0, which is 220 - 220, then the
        // exploration's state 2, then the closing CExplore 3.
        Assert.Equal(["CPropLong:8:0", $"CExplore:2:[\"{x.Guid}\",2]", "CExplore:3:[1]"], answers);
        Assert.Equal(PetCareModule.Ready, Of(f, a.Guid, "XP003").State);
    }

    /// <summary>
    /// The price is the seconds left divided by 60, rounded up, times 2. So 60 s is one minute and
    /// costs 2, 61 s has begun a second minute and costs 4, and nothing left costs nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 2)]
    [InlineData(60, 2)]
    [InlineData(61, 4)]
    [InlineData(6600, 220)]
    public void The_speed_up_price_counts_every_started_minute_at_2_Dara(int left, int cost) =>
        Assert.Equal(cost, PetCareModule.SpeedUpCost(left));

    /// <summary>
    /// The chosen groups set the price of a refresh after the first: EG01 alone costs 30, EG01 with
    /// EG02 costs 80, so 79 is one short. The last three rows hold 500 Dara, so their refusal
    /// cannot come from a lack of money; the last two have also used no refresh, so even a free one
    /// is refused there.
    /// </summary>
    public static TheoryData<int, string[], int, int, string?, int> Refreshes => new()
    {
        // refreshes used, chosen groups, Dara, running or unclaimed explorations, refusal, Dara after
        { 0, ["EG01", "EG02"], 0, 1, null, 0 },                            // the first is free
        { 1, ["EG01", "EG02"], 79, 1, PetCareModule.DaraShort, 79 },
        { 1, ["EG01", "EG02"], 80, 1, null, 0 },                           // 30 + 50
        { 1, ["EG01"], 30, 2, null, 0 },
        { 5, ["EG01"], 500, 1, PetCareModule.RefreshLimit, 500 },          // args "VA00042" 5
        { 0, ["EG01"], 500, 3, PetCareModule.AreaBusy, 500 },              // the area amount of EG01 is 3
        { 0, [], 500, 1, PetCareModule.NoGroup, 500 },
    };

    /// <summary>Leaves the seed's two idle explorations XP001 and XP002 and <paramref name="busy"/> running or ready ones.</summary>
    private static void _Offer(WorldFixture f, string owner, int refreshes, string[] chosen, int dara, int busy)
    {
        // All changes go through one store write, so the command that follows meets the complete
        // arrangement.
        f.World.Store.Write(store =>
        {
            var all = PetCareModule.Explorations(store, owner);
            // Skip keeps the first explorations that are running or ready and deletes the others.
            // It can only reduce: if the seed held fewer than asked for, fewer would remain.
            foreach (var x in all.Where(x => x.State is PetCareModule.Running or PetCareModule.Ready).Skip(busy))
                store.Execute("DELETE FROM explorations WHERE guid = $g", ("$g", x.Guid));
            // Without XP006 gone, the owner would keep more than the two idle explorations these
            // tests count on.
            store.Execute("DELETE FROM explorations WHERE owner = $o AND explore = 'XP006'", ("$o", owner));
            PetCareModule.SetOwner(store, owner, "EG01", chosen, refreshes);
            f.World.Module<CurrencyModule>().Set(store, owner, CurrencyModule.Mobi, dara);
        });
    }

    /// <summary>
    /// One body serves both outcomes: a null refusal means the refresh must succeed. The Dara check
    /// at the end runs for both, so a refusal that still took money would fail.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refreshes))]
    public async Task A_refresh_replaces_the_idle_explorations_for_its_cost_or_is_refused(int used, string[] chosen, int dara, int busy, string? refusal, int left)
    {
        var (f, a, _) = await _Enter();
        await using var __ = f;
        _Offer(f, a.Guid, used, chosen, dara, busy);
        var before = Listed(f, a.Guid);
        // Takes the guids of all stored rows, also of given-up ones that Listed hides, so an offer
        // that reused any earlier guid would be noticed.
        var everGuid = Stored(f, a.Guid).Select(x => x.Guid).ToList();
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SExplore", 2, "[\"\"]");
        if (refusal is not null)
        {
            await _Popup(f, a, mark, refusal, "SExplore 2: ");
            Assert.Equal(before, Listed(f, a.Guid));
            // A refused refresh must not use up one of the counted refreshes.
            Assert.Equal(used, f.World.Store.Read(store => PetCareModule.OwnerOf(store, a.Guid)).Refreshes);
        }
        else
        {
            // The new list comes as CExplore 1 and the count of used refreshes as CExplore 5 after
            // it, so waiting for 5 guarantees that the list is there too.
            await a.Game.WaitForAsync("CExplore", m => Int(m[0]) == 5, skip: mark);
            var answers = a.Game.Received.Skip(mark).Where(m => m.Name == "CExplore").ToList();
            Assert.Equal([1, 5], answers.Select(m => Int(m[0])));
            Assert.Equal($"[{used + 1}]", Json(answers[1][1]));
            var now = Stored(f, a.Guid).Where(x => x.State >= 0).ToList();
            // the busy ones stay, the idle ones make way for new ones (of new guids) up to the area amount
            Assert.Equal(before.Where(x => !x.EndsWith(":0", StringComparison.Ordinal)), now.Where(x => x.State > 0).Select(x => x.Guid + ":" + x.State));
            Assert.Equal(3, now.Count);
            // The area holds 3, so one busy exploration leaves room for two new offers and two
            // busy ones leave room for one.
            Assert.Equal(3 - busy, now.Count(x => x.State == 0 && !everGuid.Contains(x.Guid)));
            // The list sent to the client must name the stored explorations in the same order, the
            // guid being the first field of each row.
            Assert.Equal(now.Select(x => x.Guid), ((JArray)answers[0][1]!).Select(r => (string)r[0]!));
        }
        Assert.Equal(left, f.World.Store.Read(store => f.World.Module<CurrencyModule>().Get(store, a.Guid, CurrencyModule.Mobi)));
    }

    /// <summary>
    /// The number of pets asked for cycles with the offer's index: 0 to 3 give one to four
    /// conditions, and index 4 starts again at one.
    /// </summary>
    [Fact]
    public void New_offers_ask_one_to_four_pets()
    {
        Assert.Equal([1, 2, 3, 4, 1], Enumerable.Range(0, 5).Select(n => PetCareModule.OfferConditions(n).Count));
        Assert.Equal("[[1,1,1],[2,1,1]]", PetCareModule.OfferConditions(1).ToString(Newtonsoft.Json.Formatting.None));
    }

    /// <summary>
    /// Two messages make up a watched ad: SSignal 5 opens it and SWatchAD 5 claims it. The test
    /// starts with one refresh used and no Dara, so an ordinary refresh would cost 80 and be
    /// refused; only the ad can make it succeed.
    /// </summary>
    [Fact]
    public async Task A_watched_ad_refreshes_free_once_per_opened_ad_and_a_claim_without_one_changes_nothing()
    {
        var (f, a, _) = await _Enter();
        await using var __ = f;
        _Offer(f, a.Guid, 1, ["EG01", "EG02"], 0, 1);
        var ads = f.World.Module<AdsModule>();

        // no ad opened: nothing
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SWatchAD", 5);
        // A claim without an open ad sends no CExplore to wait for, so the log line marks the
        // moment when its absence can be checked.
        await f.LoggedAsync("SWatchAD 5: " + a.Guid + " has no open ad");
        Assert.DoesNotContain(a.Game.Received.Skip(mark), m => m.Name == "CExplore");

        await a.Game.SendAsync("SSignal", 5);
        await a.Game.SendAsync("SWatchAD", 5);
        await a.Game.WaitForAsync("CExplore", m => Int(m[0]) == 5, skip: mark);
        Assert.Equal("[2]", Json(a.Game.Received.Skip(mark).Last(m => m.Name == "CExplore")[1]));
        // a refresh of 80 Dara with none: the ad paid for it
        Assert.Equal(0, f.World.Store.Read(store => f.World.Module<CurrencyModule>().Get(store, a.Guid, CurrencyModule.Mobi)));
        Assert.Equal(2, f.World.Store.Read(store => PetCareModule.OwnerOf(store, a.Guid)).Refreshes);

        // the same ad claimed again: nothing
        mark = a.Game.Received.Count;
        await a.Game.SendAsync("SWatchAD", 5);
        // The module records refused claims too, so a third record shows that the repeated claim
        // was handled, although no answer reaches the client.
        await GameServers.LoopbackServer.WaitUntilAsync(() => ads.Claims.Count(c => c.Kind == 5) == 3, TimeSpan.FromSeconds(10), "the third claim");
        Assert.Equal([false, true, false], ads.Claims.Where(c => c.Kind == 5).Select(c => c.Granted));
        Assert.DoesNotContain(a.Game.Received.Skip(mark), m => m.Name == "CExplore");
        Assert.Equal(2, f.World.Store.Read(store => PetCareModule.OwnerOf(store, a.Guid)).Refreshes);

        // an ad watched with all refreshes used: refused with the limit's popup, and used up
        _Offer(f, a.Guid, 5, ["EG01"], 0, 1);
        mark = a.Game.Received.Count;
        await a.Game.SendAsync("SSignal", 5);
        await a.Game.SendAsync("SWatchAD", 5);
        await _Popup(f, a, mark, PetCareModule.RefreshLimit, "SWatchAD 5: all 5 refreshes are used");
        // The earlier claims already logged this text, so its mere presence proves nothing. Only a
        // count above this one shows that the last claim found no open ad, meaning the refused
        // refresh had used the ad up.
        int logged = f.World.LogLines.Count(l => l.Contains("has no open ad", StringComparison.Ordinal));
        await a.Game.SendAsync("SWatchAD", 5);
        await GameServers.LoopbackServer.WaitUntilAsync(() => f.World.LogLines.Count(l => l.Contains("has no open ad", StringComparison.Ordinal)) > logged, TimeSpan.FromSeconds(10), "the used ad");
    }
}
