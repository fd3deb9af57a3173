using GameServers.Modules;
using Newtonsoft.Json.Linq;

namespace World.Tests;

/// <summary>The social module over the wire: the seeded lists, the rows' layouts, two players befriending each other, the black list.</summary>
public sealed class SocialTests
{
    private static JArray _Rows(GameServers.World.SentMessage m) => (JArray)m[1]!;

    private static async Task<JArray> _Query(GameServers.Testing.WirePlayer p, int type, string args)
    {
        int before = p.Game.Received.Count;
        await p.Game.SendAsync("SQuery", type, args);
        return _Rows(await p.Game.WaitForAsync("CQueryResult", m => (int)m[0]! == type, skip: before));
    }

    private static string[] _Guids(JArray rows) => rows.Select(r => r[0]!.Value<string>()!).ToArray();

    [Fact]
    public async Task A_new_character_has_the_seeded_lists_in_list_rows_and_full_cards_by_guid()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        // the black list comes at login as property 23
        var ban = await a.Game.WaitForAsync("CPropMix", m => (int)m[0]! == SocialModule.PropBanList);
        Assert.Equal(SocialModule.SeedBlackList, ((JArray)ban[1]!).Select(t => t.Value<string>()));

        // the lists are the session's own, whatever guid the query names
        Assert.Equal(SocialModule.SeedFriends, _Guids(await _Query(a, 6, "[\"SP0009\"]")));
        Assert.Equal(SocialModule.SeedBlackList, _Guids(await _Query(a, 1, "[\"x\"]")));
        Assert.Equal(SocialModule.SeedReceived, _Guids(await _Query(a, 7, "[\"x\"]")));
        Assert.Equal(SocialModule.SeedSent, _Guids(await _Query(a, 8, "[\"x\"]")));
        var friend = (JArray)(await _Query(a, 6, "[\"x\"]"))[0];
        Assert.Equal(15, friend.Count);
        Assert.Equal(("SP0001", "Aster", 32), (friend[0]!.Value<string>(), friend[1]!.Value<string>(), friend[3]!.Value<int>()));
        Assert.True(friend[10]!.Value<long>() > friend[11]!.Value<long>(), "a seeded online player entered after he last left");

        // recommendations leave out the character, friends, the black list and those applied to
        var reco = _Guids(await _Query(a, 9, "[\"x\"]"));
        Assert.NotEmpty(reco);
        Assert.DoesNotContain(a.Guid, reco);
        Assert.Empty(reco.Intersect(SocialModule.SeedFriends.Concat(SocialModule.SeedBlackList).Concat(SocialModule.SeedSent)));

        // search by guid or by name, exact; nobody for another text
        Assert.Equal(["SP0004"], _Guids(await _Query(a, 11, "[\"SP0004\"]")));
        Assert.Equal(["SP0002"], _Guids(await _Query(a, 11, "[\"Brannoc\"]")));
        Assert.Empty(await _Query(a, 11, "[\"brannoc \"]"));

        // cards by guid: character rows of 35 values, unknown guids left out; the family player's row names its family
        var cards = await _Query(a, 10, "[[\"SP0003\",\"nobody\",\"" + a.Guid + "\"]]");
        Assert.Equal([35, 35], cards.Select(r => ((JArray)r).Count));
        Assert.Equal(("SPF001", "SP0003", 4), (cards[0][0]!.Value<string>(), cards[0][1]!.Value<string>(), cards[0][3]!.Value<int>()));
        Assert.Equal(a.Guid, cards[1][1]!.Value<string>());

        // a test switch leaves a query type unanswered
        f.World.Module<SocialModule>().Unanswered.Add(6);
        await a.Game.SendAsync("SQuery", 6, "[\"x\"]");
        await f.LoggedAsync("SQuery 6 left unanswered");
    }

    [Fact]
    public async Task Two_players_become_friends_through_an_application_and_the_black_list_changes_come_back()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        var b = await f.EnterAsync("Bob");

        // Ann applies to Bob: Ann hears 1, Bob hears 6 with Ann's guid
        await a.Game.SendAsync("SCommunity", 1, new JArray(b.Guid).ToString());
        Assert.Equal(b.Guid, (string?)(await a.Game.WaitForAsync("CCommunity", m => (int)m[0]! == 1))[1]);
        Assert.Equal(a.Guid, (string?)(await b.Game.WaitForAsync("CCommunity", m => (int)m[0]! == 6))[1]);
        Assert.Contains(a.Guid, _Guids(await _Query(b, 7, "[\"x\"]")));
        Assert.Contains(b.Guid, _Guids(await _Query(a, 8, "[\"x\"]")));

        // Bob accepts: both friend lists hold the other, the application is gone, Ann hears 4
        await b.Game.SendAsync("SCommunity", 4, new JArray(a.Guid).ToString());
        await b.Game.WaitForAsync("CCommunity", m => (int)m[0]! == 4);
        Assert.Equal(b.Guid, (string?)(await a.Game.WaitForAsync("CCommunity", m => (int)m[0]! == 4))[1]);
        Assert.Contains(a.Guid, _Guids(await _Query(b, 6, "[\"x\"]")));
        Assert.Contains(b.Guid, _Guids(await _Query(a, 6, "[\"x\"]")));
        Assert.DoesNotContain(a.Guid, _Guids(await _Query(b, 7, "[\"x\"]")));
        // Ann's row in Bob's list is online
        var row = (JArray)(await _Query(b, 6, "[\"x\"]")).Single(r => r[0]!.Value<string>() == a.Guid);
        Assert.Equal("Ann", row[1]!.Value<string>());
        Assert.True(row[10]!.Value<long>() > row[11]!.Value<long>());

        // Bob black-lists Ann: no longer friends on either side, the new black list comes as property 23
        int props = b.Game.Received.Count;
        await b.Game.SendAsync("SCommunity", 6, new JArray(a.Guid).ToString());
        var pushed = await b.Game.WaitForAsync("CPropMix", m => (int)m[0]! == SocialModule.PropBanList, skip: props);
        Assert.Contains(a.Guid, ((JArray)pushed[1]!).Select(t => t.Value<string>()));
        Assert.DoesNotContain(b.Guid, _Guids(await _Query(a, 6, "[\"x\"]")));
        // an application to a player who black-listed you changes nothing
        int heard = a.Game.All("CCommunity").Count;
        await a.Game.SendAsync("SCommunity", 1, new JArray(b.Guid).ToString());
        await f.LoggedAsync($"SCommunity 1 for {b.Guid} changes nothing");
        Assert.Equal(heard, a.Game.All("CCommunity").Count);

        // lifting, removing a seeded friend, rejecting and withdrawing the seeded applications
        await b.Game.SendAsync("SCommunity", 7, new JArray(a.Guid).ToString());
        await b.Game.WaitForAsync("CCommunity", m => (int)m[0]! == 7);
        await b.Game.SendAsync("SCommunity", 3, "[\"SP0001\"]");
        await b.Game.WaitForAsync("CCommunity", m => (int)m[0]! == 3);
        await b.Game.SendAsync("SCommunity", 5, "[\"SP0005\"]");
        await b.Game.WaitForAsync("CCommunity", m => (int)m[0]! == 5);
        await b.Game.SendAsync("SCommunity", 2, "[\"SP0006\"]");
        await b.Game.WaitForAsync("CCommunity", m => (int)m[0]! == 2);
        Assert.Equal(SocialModule.SeedBlackList, _Guids(await _Query(b, 1, "[\"x\"]")));
        Assert.DoesNotContain("SP0001", _Guids(await _Query(b, 6, "[\"x\"]")));
        Assert.Empty(await _Query(b, 7, "[\"x\"]"));
        Assert.Empty(await _Query(b, 8, "[\"x\"]"));

        // a malformed request is refused whole
        await b.Game.SendAsync("SCommunity", 3, "[\"SP0002\",\"SP0003\"]");
        await f.LoggedAsync("community request 3 wants one guid");
        Assert.Contains("SP0002", _Guids(await _Query(b, 6, "[\"x\"]")));
    }
}
