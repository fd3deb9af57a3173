/*
 * Follows a character's tutorial progress from the SSet command to the property message echoed to
 * the client and the value kept in the store. Progress has two parts: a newbie number, sent as
 * property 16, and a text of hex digits, sent as property 11, in which each bit stands for one
 * finished tutorial. SSet 2 sets the number, or chooses a starter pet when a pet id follows the
 * lesson, and SSet 3 marks one bit. A refused command sends no answer to wait for, so those tests
 * wait for the log line before reading the store.
 */
using GameServers.Modules;
using GameServers.Testing;

namespace World.Tests;

public sealed class TutorialTests
{
    [Fact]
    public async Task A_new_character_has_the_seeds_progress_and_each_report_is_kept_and_echoed()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        // the sample seed marks the newbie course done (its lessons build no steps yet) and no interface tutorial
        Assert.Equal([TutorialModule.PropNewbie, 99], a.Game.All("CPropByte").Last(m => (int)m[0]! == 16).Values);
        Assert.Equal([TutorialModule.PropCommon, "00"], a.Game.All("CPropStr").Single(m => (int)m[0]! == 11).Values);

        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SSet", 2, "[7]");
        Assert.Equal([16, 7], (await a.Game.WaitForAsync("CPropByte", skip: mark)).Values);
        mark = a.Game.Received.Count;
        await a.Game.SendAsync("SSet", 3, "[3]");
        // Bits count from the left, four to a digit: tutorial 3 is 0010 in the first digit, giving
        // 20.
        Assert.Equal([11, "20"], (await a.Game.WaitForAsync("CPropStr", skip: mark)).Values);
        mark = a.Game.Received.Count;
        await a.Game.SendAsync("SSet", 3, "[1]");
        // Tutorial 1 adds 1000 to the 0010 already there, and 1010 is A; earlier marks are kept.
        Assert.Equal([11, "A0"], (await a.Game.WaitForAsync("CPropStr", skip: mark)).Values);
        mark = a.Game.Received.Count;
        await a.Game.SendAsync("SSet", 3, "[10]");
        // Tutorial 10 is the second bit of the third digit, 0100, so the text grows from two
        // digits to three.
        Assert.Equal([11, "A04"], (await a.Game.WaitForAsync("CPropStr", skip: mark)).Values);
        Assert.Equal((7, "A04"), f.World.Store.Read(s => f.World.Module<TutorialModule>().Get(s, a.Guid)));
    }

    /// <summary>
    /// The cases are a number too large for a byte, a tutorial below the first, a text in place of
    /// a number, an empty list, and a command that no module has registered.
    /// </summary>
    [Theory]
    [InlineData(2, "[300]", "module \"tutorial\" failed on SSet")]
    [InlineData(3, "[0]", "module \"tutorial\" failed on SSet")]
    [InlineData(3, "[\"x\"]", "module \"tutorial\" failed on SSet")]
    [InlineData(3, "[]", "module \"tutorial\" failed on SSet")]
    [InlineData(9, "[1]", "no module answers SSet")]
    public async Task A_bad_setting_is_refused_and_changes_nothing(int command, string data, string logged)
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.SendAsync("SSet", command, data);
        await f.LoggedAsync(logged);
        Assert.Equal((99, "00"), f.World.Store.Read(s => f.World.Module<TutorialModule>().Get(s, a.Guid)));
    }

    [Fact]
    public async Task The_test_control_sends_a_chosen_progress_text_and_the_next_login_brings_it_back()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        int mark = a.Game.Received.Count;
        f.World.Control.SetCommonTutorialText(a.Guid, "8");
        Assert.Equal([11, "8"], (await a.Game.WaitForAsync("CPropStr", skip: mark)).Values);
        // Z is not a hex digit, so the text is refused as a whole; the store still holds the 8 set
        // before it.
        Assert.Throws<InvalidOperationException>(() => f.World.Control.SetCommonTutorialText(a.Guid, "8Z"));
        Assert.Equal((99, "8"), f.World.Store.Read(s => f.World.Module<TutorialModule>().Get(s, a.Guid)));
    }

    /// <summary>
    /// The second case turns 1000 into 1100, which is C. Tutorial 5 is the first bit of a second
    /// digit, so 8 becomes 88, and an empty text grows its first digit.
    /// </summary>
    [Theory]
    [InlineData("00", 3, "20")]
    [InlineData("8", 2, "C")]
    [InlineData("8", 5, "88")]
    [InlineData("", 1, "8")]
    public void Marking_a_tutorial_sets_its_bit_from_the_left(string before, int n, string after) =>
        Assert.Equal(after, TutorialModule.MarkDone(before, n));
}

/// <summary>
/// Covers the choice of a starter pet in lesson 1, which shares SSet 2 with the progress report but
/// sends [lesson, pet id]. Both tests apply the newcomer seed before the character enters, since
/// the character is made from the seed in force at that time; without it the progress would start
/// at 99 instead of 0.
/// </summary>
public sealed class StarterChoiceTests
{
    [Fact]
    public async Task A_newcomer_starts_before_lesson_1_on_the_square_and_its_choice_grants_one_starter_but_leaves_the_lesson_due()
    {
        await using var f = await WorldFixture.StartAsync();
        GameServers.World.NewcomerSeed.Apply(f.World);
        var a = await f.EnterAsync("Ann");
        Assert.Equal([TutorialModule.PropNewbie, 0], a.Game.All("CPropByte").Last(m => (int)m[0]! == 16).Values);
        Assert.Equal("10001", f.World.Module<MapModule>().StartCell.Area);
        // These two pets are the baseline for the counts below: 3 after a granted choice, still 2
        // after a refused one.
        Assert.Equal(2, f.World.Store.Read(s => HeroPetsModule.Pets(s, a.Guid)).Count);
        Assert.DoesNotContain(a.Game.All("CPetAdd"), m => TutorialModule.StarterPets.Contains((string)m[1]!));
        // the fight's own pet comes, but no party: the lesson's party set-up makes party 1, whose first three pets it taps in
        Assert.Contains(a.Game.All("CPetAdd"), m => (string)m[0]! == FightModule.PetGuid(a.Guid));
        Assert.DoesNotContain(a.Game.All("CPropMix"), m => (int)m[0]! == PetCareModule.PropPetPartyInfo);

        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SSet", 2, "[1,\"PT02203\"]");
        var added = await a.Game.WaitForAsync("CPetAdd", skip: mark);
        Assert.Equal("PT02203", (string)added[1]!);
        // Unlike a plain [7], a choice does not move the progress: it stays 0, so the lesson is
        // still to be done.
        Assert.Equal((0, "00"), f.World.Store.Read(s => f.World.Module<TutorialModule>().Get(s, a.Guid)));

        // a second choice grants nothing more
        await a.Game.SendAsync("SSet", 2, "[1,\"PT01105\"]");
        await f.LoggedAsync("owns a starter pet already");
        Assert.Equal(3, f.World.Store.Read(s => HeroPetsModule.Pets(s, a.Guid)).Count);
        Assert.Single(a.Game.All("CPetAdd"), m => TutorialModule.StarterPets.Contains((string)m[1]!));
    }

    /// <summary>
    /// A pet that is not a starter, a starter chosen for lesson 2, and a number where the pet id
    /// belongs.
    /// </summary>
    [Theory]
    [InlineData("[1,\"PT09999\"]")]
    [InlineData("[2,\"PT01105\"]")]
    [InlineData("[1,5]")]
    public async Task A_choice_of_another_lesson_or_pet_is_refused_and_grants_nothing(string data)
    {
        await using var f = await WorldFixture.StartAsync();
        GameServers.World.NewcomerSeed.Apply(f.World);
        var a = await f.EnterAsync("Ann");
        await a.Game.SendAsync("SSet", 2, data);
        await f.LoggedAsync("module \"tutorial\" failed on SSet");
        Assert.Equal(2, f.World.Store.Read(s => HeroPetsModule.Pets(s, a.Guid)).Count);
        Assert.Equal((0, "00"), f.World.Store.Read(s => f.World.Module<TutorialModule>().Get(s, a.Guid)));
    }
}
