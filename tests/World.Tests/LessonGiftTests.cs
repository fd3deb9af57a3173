/*
 * Checks the server's side of the early lessons: which confirms grant a gift, when a repeated or
 * late confirm grants nothing, what idle time a new character gets and how a weapon is put on the
 * hero. The tests go through _Newcomer, which applies the newcomer seed and sets the lesson number
 * before the character is made. Two forms of SSet 2 matter: [lesson,0] confirms a gift, and
 * [lesson] alone reports progress.
 */
using GameServers.Modules;
using GameServers.Testing;
using Newtonsoft.Json.Linq;

namespace World.Tests;

/// <summary>The world's side of lessons 2 to 6: the gift-set confirms, the reports and the idle time a newcomer starts with.</summary>
public sealed class LessonGiftTests
{
    /// <summary>
    /// The seed is changed before EnterAsync because the character is created from it; a later
    /// change would not reach Ann. The caller takes over the world and has to dispose it.
    /// </summary>
    private static async Task<(WorldFixture F, WirePlayer A)> _Newcomer(int newbie = 1)
    {
        var f = await WorldFixture.StartAsync();
        GameServers.World.NewcomerSeed.Apply(f.World);
        f.World.CharacterSeed["tutorial"]!["newbie"] = newbie;
        return (f, await f.EnterAsync("Ann"));
    }

    /// <summary>
    /// A gift may be a bag row or a piece of the hero's gear, so both places are counted. Bag rows
    /// add their count, and each hero piece adds one.
    /// </summary>
    private static int Held(WorldFixture f, string guid, string item) =>
        f.World.Store.Read(s => f.World.Module<BagModule>().Rows(s, guid).Where(b => b.Item == item).Sum(b => b.Count)) +
        f.World.Store.Read(s => HeroModule.Pieces(s, guid).Count(p => p.Item == item));

    [Theory]
    [InlineData(1, 2, "IT70401")]
    [InlineData(3, 4, "IT20101")]
    public async Task A_lesson_gift_confirm_grants_its_item_once_and_the_report_is_echoed(int before, int lesson, string item)
    {
        var (f, a) = await _Newcomer(before);
        await using var _ = f;
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SSet", 2, $"[{lesson},0]");
        var added = await a.Game.WaitForAsync("CInvAdd", m => (string)m[1]! == item, skip: mark);
        Assert.Equal(1, Held(f, a.Guid, item));
        // The confirm grants the gift without moving the lesson on: the stored number is still the
        // one before, which is why a restarted lesson can confirm again.
        Assert.Equal((before, "00"), f.World.Store.Read(s => f.World.Module<TutorialModule>().Get(s, a.Guid)));

        // a restarted lesson confirms again: nothing more
        await a.Game.SendAsync("SSet", 2, $"[{lesson},0]");
        await f.LoggedAsync($"owns {item} already");
        Assert.Equal(1, Held(f, a.Guid, item));

        mark = a.Game.Received.Count;
        // Without the second number this is the report, and the server echoes the lesson back as
        // the newbie property.
        await a.Game.SendAsync("SSet", 2, $"[{lesson}]");
        var echoed = await a.Game.WaitForAsync("CPropByte", m => (int)m[0]! == TutorialModule.PropNewbie, skip: mark);
        Assert.Equal(lesson, (int)echoed[1]!);
        Assert.NotNull(added);
    }

    /// <summary>
    /// The stored number has reached the lesson in the first case and passed it in the second, and
    /// both count as finished.
    /// </summary>
    [Theory]
    [InlineData(2, "[2,0]")]
    [InlineData(9, "[4,0]")]
    public async Task A_gift_of_a_finished_lesson_grants_nothing(int newbie, string data)
    {
        var (f, a) = await _Newcomer(newbie);
        await using var _ = f;
        await a.Game.SendAsync("SSet", 2, data);
        await f.LoggedAsync("already, its gift grants nothing");
        Assert.Equal(0, Held(f, a.Guid, "IT70401") + Held(f, a.Guid, "IT20101"));
    }

    /// <summary>
    /// Lessons 3 and 5 have no gift, and lesson 2 accepts only the number 0 as its value, neither 1
    /// nor an item id.
    /// </summary>
    [Theory]
    [InlineData("[3,0]")]
    [InlineData("[2,1]")]
    [InlineData("[5,0]")]
    [InlineData("[2,\"IT70401\"]")]
    public async Task A_confirm_of_a_lesson_without_a_gift_or_with_another_value_is_refused(string data)
    {
        var (f, a) = await _Newcomer(1);
        await using var _ = f;
        await a.Game.SendAsync("SSet", 2, data);
        await f.LoggedAsync("module \"tutorial\" failed on SSet");
        Assert.Equal(0, Held(f, a.Guid, "IT70401") + Held(f, a.Guid, "IT20101"));
    }

    [Theory]
    [InlineData(4, 600)]
    [InlineData(5, 0)]
    [InlineData(99, 0)]
    public async Task A_new_character_before_the_idle_lesson_starts_with_the_idle_time_the_collect_button_needs(int newbie, int seconds)
    {
        var (f, a) = await _Newcomer(newbie);
        await using var _ = f;
        // The clock is stopped only after the login, so a few real seconds may already have been
        // counted. The range of five seconds allows for them.
        var still = DateTimeOffset.UtcNow;
        f.World.Module<DailyRewardsModule>().Now = () => still;
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SQuery", ItemModule.QueryIdleTime, "[]");
        var state = await a.Game.WaitForAsync("CPropMix", m => (int)m[0]! == ItemModule.PropIdleInfo, skip: mark);
        // Only the character at lesson 4 starts with 600 seconds; at 5 and at 99 the time starts
        // from 0.
        Assert.InRange(((JArray)state[1]!)[0].Value<int>(), seconds, seconds + 5);
    }

    [Fact]
    public async Task The_wear_control_puts_the_weapon_on_the_hero_for_the_next_login()
    {
        var (f, a) = await _Newcomer(3);
        await using var _ = f;
        TutorialModule.WearOnHero(f.World, a.Guid, "IT20101");
        var pieces = f.World.Store.Read(s => HeroModule.Pieces(s, a.Guid));
        Assert.Single(pieces, p => p.Item == "IT20101" && p.Worn);
        // Whatever was worn on the same part has to come off; pieces on other parts may stay worn.
        Assert.DoesNotContain(pieces, p => p.Item != "IT20101" && p.Worn && p.Part == pieces.First(q => q.Item == "IT20101").Part);
    }
}
