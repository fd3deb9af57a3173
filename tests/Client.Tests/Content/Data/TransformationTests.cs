/*
 * Checks what a pet lends its owner on transforming: main and sub attributes, avatar keys, and the
 * beast teams that choose the pet. The attribute tests build a fox with chosen attack, defence and
 * intimacy through _Fox, then read its tWeapon and tArmour. The team tests go through regTransMobs
 * on the hero, where SetInfo fills a team from guids in the bag and SetTeam makes it current. The
 * bag must therefore be loaded before SetInfo is called.
 */
using Newtonsoft.Json.Linq;

namespace Client.Tests.Data;

public class TransformationTests
{
    /// <summary>
    /// Each threshold belongs to the higher step: 9000 already gives 1.1, while 8999 still gives
    /// 1.0.
    /// </summary>
    [Theory]
    [InlineData(10000f, 1.1f)]
    [InlineData(9000f, 1.1f)]
    [InlineData(8999f, 1.0f)]
    [InlineData(6000f, 0.75f)]
    [InlineData(2000f, 0.2f)]
    [InlineData(1999f, 0.1f)]
    public void The_intimacy_multiplier_steps_at_each_thousand(float intimacy, float multiplier) =>
        Assert.Equal(multiplier, MobItem.Trans.GetTransAttrMultiplierByIntimacy(intimacy));

    private static MobItem _Fox(DataScope scope, int atk, int def, int intimacy)
    {
        var bag = scope.Bag;
        bag.CPetAdd("fox", "PT0001", "", 10, 0, 2, 0, 0, intimacy, SampleCharacter.PetMixed(atk));
        var fox = bag.GetMobItemByGuid("fox")!;
        // PetMixed receives only the attack, so the defence is set on the pet itself after it is
        // in the bag.
        fox.ftAttrs.def = def;
        return fox;
    }

    [Fact]
    public void The_weapon_lends_half_the_attack_without_the_accessories_scaled_by_intimacy()
    {
        using var scope = new DataScope();
        var fox = _Fox(scope, 1000, 500, 8500);
        var collar = new EquipItem { guid = "collar", gid = "IT30001", equipPart = 7 };
        collar._UpdateEquipItem(DataScope.Attrs((AttrType.ATK, 100), (AttrType.DEF, 40)).Select(t => (int)t).ToArray(),
            DataScope.Attrs((AttrType.ATK, -1), (AttrType.DEF, 10)).Select(t => (int)t).ToArray());
        fox.SetEquipment(collar, 7);

        // Intimacy 8500 gives multiplier 1.0. The collar's 100 attack comes off first, so (1000 -
        // 100) × 0.5 × 1.0 = 450. For the armour both collar lists count, 40 + 10 = 50 defence,
        // and 337.5 is rounded down.
        Assert.Equal([[2, 450]], fox.trans.tWeapon.GetMainAttrs());
        // floor(1.0 × (500 - 50) × 0.75)
        Assert.Equal([[3, 337]], fox.trans.tArmour.GetMainAttrs());
    }

    [Fact]
    public void The_sub_attributes_come_from_pet_transform_with_0_based_indexes()
    {
        using var scope = new DataScope();
        // the fox is element 2, type 1, rank 2: row "212"
        var fox = _Fox(scope, 1000, 500, 6000);

        Assert.Equal([[2, 37], [0, 0]], fox.trans.tWeapon.GetSubAttrs());
        Assert.Equal([[3, 60], [4, 15]], fox.trans.tArmour.GetSubAttrs());
    }

    [Fact]
    public void The_transformation_avatar_key_takes_the_career_and_the_skeleton_race()
    {
        using var scope = new DataScope();
        var fox = _Fox(scope, 1000, 500, 6000);

        Assert.Equal("AID_W_HE_111", fox.trans.tWeapon.GetAvaMobWeapon(1, 111, 2, 1, 111)!.aid);
        Assert.Equal("AID_A_D_111", fox.trans.tArmour.GetAvaMobArmour(3, 111, 2, 3, 111)!.aid);
        // Either change alone is enough to find no avatar and return null: 4 as the first
        // argument, or 112 in place of both 111s.
        Assert.Null(fox.trans.tWeapon.GetAvaMobWeapon(4, 111, 2, 1, 111));
        Assert.Null(fox.trans.tWeapon.GetAvaMobWeapon(1, 112, 2, 1, 112));
    }

    [Fact]
    public void Beast_teams_take_their_members_from_the_bag_and_checks_run_over_the_current_team()
    {
        using var scope = new DataScope();
        var bag = scope.Bag;
        SampleCharacter.Load(bag);
        var teams = scope.Hero.regTransMobs;
        // With no members yet, element 2 passes only with the flag true. Once team 2 is filled and
        // current, both answers turn round, so a result must not be kept across SetTeam.
        Assert.True(teams.CheckElement(2, true));
        Assert.False(teams.CheckElement(2, false));

        // The first element is the team number counted from 1, so "2" fills row 1; the four guids
        // after it are the members. A guid the bag does not hold leaves its place null, and
        // neither it nor the empty one is counted, which gives 2 members.
        teams.SetInfo(new JArray("2", SampleCharacter.FoxGuid, "missing", SampleCharacter.TurtleGuid, ""));
        teams.SetTeam(2);

        Assert.Equal(2, teams.memberCounts[1]);
        Assert.Null(teams.beasts[1, 1]);
        Assert.Same(bag.GetMobItemByGuid(SampleCharacter.FoxGuid), teams.Beast);
        Assert.Equal(1, teams.Beast!.slots[1]);
        Assert.Equal(0, teams.Beast.team);
        Assert.True(teams.CheckElement(2, false));
        Assert.False(teams.CheckElement(2, true));
        // Kind 7 is in tenths of a percent, so 25 reads as +2.5%. Kind 1 prints the plain number
        // and kind 0 gives empty text.
        Assert.Equal("+{0}%".Replace("{0}", "2.5", StringComparison.Ordinal), TransMobs.GetBonus(7, 25));
        Assert.Equal("+5", TransMobs.GetBonus(1, 5));
        Assert.Equal("", TransMobs.GetBonus(0, 5));
    }

    [Theory]
    [InlineData("[\"6\", \"a\", \"b\", \"c\", \"d\"]")]
    [InlineData("[\"0\", \"a\", \"b\", \"c\", \"d\"]")]
    [InlineData("[\"2\", \"a\"]")]
    public void Team_data_out_of_range_applies_nothing(string data)
    {
        using var scope = new DataScope();
        var teams = scope.Hero.regTransMobs;
        int calls = 0;
        teams.infoCallback = _ => calls++;

        // Teams 6 and 0 lie outside the accepted range and the third row lacks members. Each is
        // refused before any callback, and the team stays at its starting value of 1 after
        // SetTeam(9).
        teams.SetInfo(JArray.Parse(data));
        teams.SetTeam(9);
        teams.SetElementBonus(JArray.Parse("[7, 1, 2]"));

        Assert.Equal(0, calls);
        Assert.Equal(1, teams.nowTeam);
        Assert.All(teams.memberCounts, c => Assert.Equal(0, c));
    }
}
