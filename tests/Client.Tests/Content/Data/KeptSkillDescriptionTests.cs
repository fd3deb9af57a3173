using Client.Core;
using Client.Tests.Core;
using Newtonsoft.Json.Linq;
using TestSupport.Roots;

namespace Client.Tests.Data;

/// <summary>
/// Skill descriptions kept by table and row key for tables stored from their files: every
/// sample skill described as a JSON table describes it, first and kept, and a kept
/// description never outlives the language or the table it was made from.
/// </summary>
public class KeptSkillDescriptionTests
{
    private static SkItem _Skill(string table, string key)
    {
        SkItem skill = table == "skill_active_info" ? new NorSkItem() : new PasSkItem();
        skill.ParsingSkItem(key[..^1], key[^1] - '0');
        return skill;
    }

    private static List<string> _Described()
    {
        var all = new List<string>();
        foreach (string table in new[] { "skill_active_info", "skill_passive_info" })
        {
            foreach (var row in JObject.Parse(ContentTables.Text(table))["data"]!.ToObject<JObject>()!.Properties())
            {
                var skill = _Skill(table, row.Name);
                all.Add(string.Join("|", row.Name, skill.name, skill.desc, skill.ParsingSkillDescFromTable()));
            }
        }
        return all;
    }

    [Theory]
    [InlineData("TW", true)]
    [InlineData("US", true)]
    [InlineData("US", false)]
    public void Every_sample_skill_is_described_from_stored_tables_as_from_JSON_tables(string language, bool space)
    {
        List<string> reference;
        // the JSON tables' client, then the stored tables' one on the test's own root: two runs of the process
        using (new TestRoot("json tables"))
        using (var scope = new CoreTestScope())
        {
            scope.SampleTables();
            scope.SetLanguage(language);
            Config.bSpace = space;
            reference = _Described();
        }
        using var stored = new CoreTestScope();
        stored.StoredSampleTables();
        stored.SetLanguage(language);
        Config.bSpace = space;

        Assert.Equal(reference, _Described());
        Assert.Equal(reference, _Described());
    }

    [Fact]
    public void A_kept_description_follows_the_language_and_a_reloaded_table()
    {
        using var scope = new CoreTestScope();
        scope.StoredTable("qq_data", new JObject { ["700001"] = new JObject { ["QQ_MSG"] = "造成<VE1>傷害", ["US"] = "Deals <VE1> damage" } });
        scope.StoredTable("skill_active_info", new JObject { ["SK11"] = new JObject { ["SKILL_NAME"] = "0", ["SKILL_INFO"] = "700001", ["DMG_RATIO"] = 150 } });
        scope.SetLanguage("US");
        string english = _Skill("skill_active_info", "SK11").desc!;
        scope.SetLanguage("TW");
        string chinese = _Skill("skill_active_info", "SK11").desc!;
        scope.StoredTable("skill_active_info", new JObject { ["SK11"] = new JObject { ["SKILL_NAME"] = "0", ["SKILL_INFO"] = "700001", ["DMG_RATIO"] = 220 } });
        string reloaded = _Skill("skill_active_info", "SK11").desc!;

        Assert.Contains("150%", english, StringComparison.Ordinal);
        Assert.StartsWith("Deals", english, StringComparison.Ordinal);
        Assert.StartsWith("造成", chinese, StringComparison.Ordinal);
        Assert.Contains("220%", reloaded, StringComparison.Ordinal);
    }
}
