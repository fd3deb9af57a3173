/*
 * Checks the four attribute values (HP, ATK, DEF, SPD) that a MainChar computes for a given step,
 * rank, rebirth state and level. Most tests put their own rows into a DataScope through _Hero, so
 * the expected numbers follow from the test's inputs; the passive test uses the sample tables
 * instead. The last two flags of the call leave parts out: the first true drops worn equipment,
 * the second true drops passives.
 */
using Newtonsoft.Json.Linq;

namespace Client.Tests.Data;

public class HeroFormulaTests
{
    /// <summary>
    /// Gives the four attributes the same value, so one expected number serves for the whole
    /// result. Columns in more are written last and replace a column of the same name.
    /// </summary>
    private static JObject _Row(string prefix, int value, params (string Column, object Value)[] more)
    {
        var row = new JObject { [prefix + "HP"] = value, [prefix + "ATK"] = value, [prefix + "DEF"] = value, [prefix + "SPD"] = value };
        foreach (var (column, v) in more) row[column] = JToken.FromObject(v);
        return row;
    }

    /// <summary>A Human (1) Sword Warrior (111) whose tables give the formula's inputs for step 3 and rank 2.</summary>
    private static MainChar _Hero(DataScope scope, int foundation, int growth, int breakthrough)
    {
        scope.Rows("user_career_base", new JObject { ["1111"] = _Row("BASE_", foundation) });
        scope.Rows("user_career_growth", new JObject { ["1113"] = _Row("RAISE_", growth) });
        scope.Rows("user_breakthrough", new JObject { ["112"] = _Row("RAISE_", breakthrough) });
        var hero = new MainChar();
        hero.ParsingMainChar("guid", "hero", 1, 1, 111, 2);
        return hero;
    }

    /// <summary>
    /// With growth and breakthrough at 100 and no rebirth, level 1 gives the foundation itself and
    /// level 11 gives twice as much: 100 becomes 200.
    /// </summary>
    [Theory]
    [InlineData(50, 3, 100, 100, 1, 0, 62)]
    [InlineData(123, 7, 115, 108, 1, 150, 265)]
    [InlineData(100, 11, 100, 100, 0, 0, 200)]
    [InlineData(100, 1, 100, 100, 0, 0, 100)]
    public void The_base_values_follow_the_single_precision_formula(int foundation, int lv, int growth, int breakthrough, int rebirths, int levelSum, int expected)
    {
        using var scope = new DataScope();
        var hero = _Hero(scope, foundation, growth, breakthrough);

        int[] values = hero.GetCalculatedAttrValuesByPromLvAndRankLv(3, 2, rebirths, levelSum, lv, true, true);

        Assert.Equal([expected, expected, expected, expected], values);
    }

    [Fact]
    public void Level_0_uses_the_records_level_and_missing_rows_give_0()
    {
        using var scope = new DataScope();
        var hero = _Hero(scope, 100, 100, 100);
        // A level argument of 0 means the hero's own level, 11 here, hence 200. An argument of 1
        // wins over the record and gives 100.
        hero.lv = 11;

        Assert.Equal(200, hero.GetCalculatedAttrValuesByPromLvAndRankLv(3, 2, 0, 0, 0, true, true)[0]);
        Assert.Equal(100, hero.GetCalculatedAttrValuesByPromLvAndRankLv(3, 2, 0, 0, 1, true, true)[0]);
        Assert.Equal([0, 0, 0, 0], hero.GetCalculatedAttrValuesByPromLvAndRankLv(9, 2, 0, 0, 0, true, true));
    }

    /// <summary>
    /// The floor of 0 applies to the sum of main and sub, not to each value alone: 40 and -1 give
    /// 39, while 40 and -50 give -10 and so add 0.
    /// </summary>
    [Theory]
    [InlineData(40, -1, 39)]
    [InlineData(-1, -1, 0)]
    [InlineData(40, -50, 0)]
    [InlineData(40, 5, 45)]
    public void Worn_equipment_adds_its_main_and_sub_values_never_below_0(int main, int sub, int added)
    {
        using var scope = new DataScope();
        var hero = _Hero(scope, 100, 100, 100);
        var sword = new EquipItem { gid = "IT20001", guid = "s", equipPart = 1 };
        sword._UpdateEquipItem(DataScope.Attrs((AttrType.ATK, main)).Select(t => (int)t).ToArray(), DataScope.Attrs((AttrType.ATK, sub)).Select(t => (int)t).ToArray());
        // With -1 in both sets the HP sum is -2, so HP must stay at 100 instead of dropping to 98.
        sword.mainAttrs.hp = -1;
        sword.subAttrs.hp = -1;
        hero.WearEquipment(sword, 1);

        int[] values = hero.GetCalculatedAttrValuesByPromLvAndRankLv(3, 2, 0, 0, 1, false, true);

        Assert.Equal([100, 100 + added, 100, 100], values);
        // The sword is still worn here; only the flag leaves it out.
        Assert.Equal([100, 100, 100, 100], hero.GetCalculatedAttrValuesByPromLvAndRankLv(3, 2, 0, 0, 1, true, true));
    }

    [Fact]
    public void A_passive_adds_its_values_only_from_the_step_where_it_is_switched_on()
    {
        using var scope = new DataScope();
        var hero = new MainChar();
        hero.ParsingMainChar("guid", "hero", 1, 1, 111, 2);

        // sample tables: step 1 has both passives off, step 2 switches on passive 1 ("PS0001", level 1 at rank 0)
        int[] step1 = hero.GetCalculatedAttrValuesByPromLvAndRankLv(1, 0, 0, 0, 1, true, false);
        int[] step2 = hero.GetCalculatedAttrValuesByPromLvAndRankLv(2, 0, 0, 0, 1, true, false);
        int[] step2Bare = hero.GetCalculatedAttrValuesByPromLvAndRankLv(2, 0, 0, 0, 1, true, true);
        // At step 3 and rank 2 both passives count, so SPD gains 2 from the first and 7 from the
        // second, 9 in all.
        int[] step3Rank2 = hero.GetCalculatedAttrValuesByPromLvAndRankLv(3, 2, 0, 0, 1, true, false);
        int[] step3Rank2Bare = hero.GetCalculatedAttrValuesByPromLvAndRankLv(3, 2, 0, 0, 1, true, true);

        Assert.Equal([1500, 180, 110, 100], step1);
        // The gains are measured against the same call without passives, so only the passive's own
        // values are written out here.
        Assert.Equal([step2Bare[0] + 50, step2Bare[1] + 10, step2Bare[2] + 5, step2Bare[3]], step2);
        // passive 1 at level 2 (80, 20, 8, 2) and passive 2 at level 1 (0, 0, 0, 7)
        Assert.Equal([step3Rank2Bare[0] + 80, step3Rank2Bare[1] + 20, step3Rank2Bare[2] + 8, step3Rank2Bare[3] + 9], step3Rank2);
    }
}
