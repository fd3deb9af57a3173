using Newtonsoft.Json.Linq;

namespace Client.Tests.Pets;

/// <summary>The party bonus rules: which party skill a party has, the description values in tag order, the combination table's merge.</summary>
public sealed class TeamBonusRulesTests
{
    private static MobItem? Of(int type) => type == 0 ? null : new MobItem { mobType = type };

    public static TheoryData<int[], int, int, string> Parties => new()
    {
        // pet types by position (0 empty), the first pet's type, how many share it, the skill row
        { [2, 2, 1, 2], 2, 3, "SK0001061" },
        { [1, 3, 0, 0], 1, 1, "SK0001001" },
        { [3, 3, 3, 3], 3, 4, "SK0001111" },
        { [1, 0, 1, 0], 1, 2, "SK0001011" },
        { [0, 2, 2, 0], 0, 0, "" },        // position 1 empty: no party skill
        { [4, 4, 0, 0], 4, 2, "" },        // a type outside the table
    };

    [Theory]
    [MemberData(nameof(Parties))]
    public void The_first_pets_type_and_its_count_choose_the_party_skill(int[] types, int type, int count, string skill)
    {
        var found = TeamBonusPreviewUI.PartyType([.. types.Select(Of)]);
        Assert.Equal((type, count), found);
        var preview = new TeamBonusPreviewUI();
        Assert.Equal(skill, preview.SkillKey(found.Type, found.Count));
    }

    [Fact]
    public void A_skill_has_thirteen_values_a_combination_twelve_in_tag_order()
    {
        var row = JObject.Parse("""
            {"DMG_RATIO": 120, "EFFECT_PR_01": 30, "EFFECT_VALUE_01": 5, "EFFECT_PCT_01": 10, "EFFECT_TURN_01": 2,
             "EFFECT_PR_02": 0, "EFFECT_VALUE_02": 0, "EFFECT_PCT_02": 0, "EFFECT_TURN_02": 0,
             "EFFECT_PR_03": 15, "EFFECT_VALUE_03": 7, "EFFECT_PCT_03": 0, "EFFECT_TURN_03": 1}
            """);
        Assert.Equal(["120%", "30%", "5", "10%", "2", "0%", "0", "0%", "0", "15%", "7", "0%", "1"], TeamBonusText.GetValues(row, true));
        Assert.Equal(TeamBonusText.GetValues(row, true).Skip(1), TeamBonusText.GetValues(row, false));
        // a missing column reads empty, not a crash
        Assert.Equal(["%", "%", "", "%", ""], TeamBonusText.GetValues(new JObject(), true).Take(5));
    }

    [Fact]
    public void The_info_rows_merge_into_the_bonus_rows_and_a_null_keeps_the_first_value()
    {
        var bonus = JObject.Parse("""{"PC1": {"PET_ID_1": "PT0001", "ATT_VALUE_1": 20}, "PC2": {"PET_ID_1": "PT0002"}}""");
        var info = JObject.Parse("""{"PC1": {"COMBINE_NAME": "n1", "ATT_VALUE_1": 30}, "PC2": {"PET_ID_1": null, "COMBINE_NAME": "n2"}, "PC3": {"COMBINE_NAME": "n3"}}""");
        var combined = TeamBonusText.BuildPetCombine(bonus, info);
        Assert.Equal(["PC1", "PC2", "PC3"], combined.Properties().Select(p => p.Name));
        Assert.Equal((30, "n1", "PT0001"), ((int)combined["PC1"]!["ATT_VALUE_1"]!, (string)combined["PC1"]!["COMBINE_NAME"]!, (string)combined["PC1"]!["PET_ID_1"]!));
        Assert.Equal("PT0002", (string)combined["PC2"]!["PET_ID_1"]!);
        Assert.Empty(TeamBonusText.BuildPetCombine(null, null));
        // the inputs stay as they were
        Assert.Equal(20, (int)bonus["PC1"]!["ATT_VALUE_1"]!);
    }
}
