/*
 * Tests the default skin and weapon lookup from two sides. The first test walks all race, gender
 * and career combinations and compares the answers with the model table read from the repository's
 * content folder, in both directions. The second pins single combinations by literal names. An
 * edit to the table alone can therefore fail the first test.
 */
using Client.Tests.UI.Popups.Support;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Map;

/// <summary>The default skins and weapons by race, gender and career name exactly the model table's defaults.</summary>
public sealed class AvatarDefaultTests
{
    private static JObject ModelRows() =>
        (JObject)JObject.Parse(File.ReadAllText(Path.Combine(PopupFixture.RepoRoot, "content", "tables", "user_model_data.json")))["data"]!;

    [Fact]
    public void Every_model_row_has_its_defaults_in_the_group_and_the_group_names_no_other()
    {
        var rows = ModelRows();
        var named = new List<string>();
        foreach (var race in Enum.GetValues<RaceType>())
            foreach (var gender in Enum.GetValues<GenderType>())
                foreach (var career in Enum.GetValues<CareerType>())
                {
                    string? skin = AvatarDefault.Skin(race, gender, career), weapon = AvatarDefault.Weapon(race, gender, career);
                    Assert.Equal(skin is null, weapon is null);
                    // A combination without defaults is left out of the list, so a table row that
                    // exists for it surfaces in the final comparison.
                    if (skin is null) continue;
                    // The key joins the three numbers without separators, gender first, although
                    // the loops run race first.
                    string key = $"{(int)gender}{(int)race}{(int)career}";
                    var row = Assert.IsType<JObject>(rows[key]);
                    Assert.Equal(((string?)row["DE_SKIN"], (string?)row["DE_WEA_AID"]), (skin, weapon));
                    named.Add(key);
                }
        // Sorting makes the order irrelevant but keeps duplicates, so a key reached twice fails as
        // well.
        Assert.Equal(rows.Properties().Select(p => p.Name).Order(), named.Order());
    }

    [Theory]
    [InlineData(RaceType.Human, GenderType.Male, CareerType.C_Sword_Warrior_111, "skin_hm111", "wea_hm111")]
    [InlineData(RaceType.Dwarf, GenderType.Female, CareerType.C_Mage_3, "skin_df3", "wea_df3")]
    [InlineData(RaceType.None, GenderType.Male, CareerType.C_Soldier_1, null, null)]
    [InlineData(RaceType.Elf, GenderType.None, CareerType.C_Soldier_1, null, null)]
    [InlineData(RaceType.Elf, GenderType.Female, CareerType.C_None, null, null)]
    [InlineData(RaceType.Elf, GenderType.Female, CareerType.C_Oracle_232, null, null)]
    [InlineData(RaceType.Elf, GenderType.Female, (CareerType)7, null, null)]
    public void A_default_is_named_after_the_model_and_the_career(RaceType race, GenderType gender, CareerType career, string? skin, string? weapon) =>
        Assert.Equal((skin, weapon), (AvatarDefault.Skin(race, gender, career), AvatarDefault.Weapon(race, gender, career)));
}
