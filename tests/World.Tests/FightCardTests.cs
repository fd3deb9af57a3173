using GameServers.Modules;
using Newtonsoft.Json.Linq;

namespace World.Tests;

/// <summary>
/// The card a fight's settlement names a fighter by: the hero's own level, looks, career and combat
/// power, the power worked out from its fight attributes as the client works out the hero's.
/// </summary>
public sealed class FightCardTests
{
    private static int[] Attrs(params (int Index, int Value)[] set)
    {
        var attrs = new int[HeroModule.AttrCount];
        attrs[6] = HeroModule.CritDmgBase;
        attrs[10] = HeroModule.ParryRelBase;
        foreach (var (i, v) in set) attrs[i] = v;
        return attrs;
    }

    public static TheoryData<int[], int> Powers => new()
    {
        // nothing at all: the two offsets alone make the sum negative
        { new int[HeroModule.AttrCount], 0 },
        // HP, attack, defence and speed weigh 0.5, 4.5, 2.5 and 3.8; the maximum HP is left out
        { Attrs((0, 99999), (1, 1000), (2, 100), (3, 50), (4, 20)), 1151 },
        // a percentage weighs by its base: 1000 HP x 0.0005 x 100
        { Attrs((1, 1000), (2, 100), (3, 50), (4, 20), (18, 100)), 1201 },
        // fractions are floored at the end: 1.2 x 5 + 0.3 x 1
        { Attrs((1, 1000), (2, 100), (3, 50), (4, 20), (13, 5), (16, 1)), 1157 },
        // critical damage above its base weighs 2.1, critical relief 2
        { Attrs((6, HeroModule.CritDmgBase + 10), (8, 3)), 27 },
    };

    [Theory]
    [MemberData(nameof(Powers))]
    public void The_power_is_the_weighted_sum_of_the_attributes_floored_and_never_below_0(int[] attrs, int power) =>
        Assert.Equal(power, HeroModule.Power(attrs));

    [Fact]
    public async Task A_new_character_s_settlement_card_shows_its_own_level_looks_career_and_power()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SFight", "MP0001", "[]");
        await a.Game.WaitForAsync("CFightMob", skip: mark);
        await FightTests.PlayFight(f, a);
        var reward = await a.Game.WaitForAsync("CFightReward", skip: mark);

        var card = (JArray)Assert.Single((JArray)((JArray)reward[1]!)[0]);
        var (character, attrs) = f.World.Store.Read(s => (f.World.Module<CharacterModule>().Find(s, a.Guid)!, HeroModule.Attrs(s, a.Guid)));
        int power = HeroModule.Power(attrs);
        Assert.True(power > 0, "the sample hero's power");
        // the head picture's whole name: the settlement drops its race and gender digits to find the stem's picture
        string head = ProfileModule.FirstPicture + character.Race + character.Gender;
        // the card's level is the one the win's experience grows the character to
        int level = CharacterModule.Grown(1, 0, GameServers.Modules.Fights.StageFights.WinExp("MP0001").Hero).Level;
        Assert.Equal(new JArray("Ann", level, head, ProfileModule.FirstFrame, character.Career, 1, power, "120"), card);
        // the attributes the login sent give the same power on the client's side
        var sent = a.Game.All("CPropMix").Last(m => (int)m[0]! == HeroModule.PropAttrs);
        Assert.Equal(power, HeroModule.Power([.. ((JArray)sent[1]!).Select(v => (int)v)]));
    }
}
