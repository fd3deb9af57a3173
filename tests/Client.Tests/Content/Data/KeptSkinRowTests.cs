using Client.Tests.Core;
using Newtonsoft.Json.Linq;
using TestSupport.Roots;

namespace Client.Tests.Data;

/// <summary>
/// Pets' skin rows read once a row from a table stored from its file: every sample pet gets the
/// skins it gets from the JSON table, first and kept, and a row whose cell does not read fails
/// as it does from the JSON table.
/// </summary>
public class KeptSkinRowTests
{
    private static string _Skins(string gid)
    {
        var pet = new MobItem();
        pet.ParsingMobItem(gid);
        return gid + ": " + string.Join(";", pet.regMobSkins.skins.Select(s => s is null ? "-" : string.Join("|", s.idx, s.cid, s.nid, s.skinName, s.icon)))
            + " current " + pet.regMobSkins.currentSkinName + "|" + pet.regMobSkins.currentSkinIcon;
    }

    private static List<string> _All() =>
        [.. JObject.Parse(ContentTables.Text("pet_base"))["data"]!.ToObject<JObject>()!.Properties().Select(p => _Skins(p.Name)), _Skins("PT9999")];

    [Theory]
    [InlineData("TW")]
    [InlineData("US")]
    public void Every_sample_pet_gets_the_same_skins_from_a_stored_table_first_and_kept(string language)
    {
        List<string> reference;
        // the JSON tables' client, then the stored tables' one on the test's own root: two runs of the process
        using (new TestRoot("json tables"))
        using (var scope = new CoreTestScope())
        {
            scope.SampleTables();
            scope.SetLanguage(language);
            reference = _All();
        }
        using var stored = new CoreTestScope();
        stored.StoredSampleTables();
        stored.SetLanguage(language);

        Assert.Equal(reference, _All());
        Assert.Equal(reference, _All());
    }

    [Fact]
    public void A_skin_cell_that_does_not_read_fails_the_pet_as_the_JSON_table_does()
    {
        var outcomes = new List<string>();
        foreach (bool stored in new[] { false, true })
        {
            // each kind of table in a client of its own
            using var root = new TestRoot(stored ? "stored table" : "json table");
            using var scope = new CoreTestScope();
            var rows = new JObject { ["MS0001"] = new JObject { ["SKIN_ICON_0"] = "IC0", ["SKIN_NAME_0"] = "Plain", ["SKIN_ICON_1"] = new JObject { ["x"] = 1 } } };
            if (stored) scope.StoredTable("mob_skin_data", rows);
            else scope.Tables(("mob_skin_data", rows));
            for (int i = 0; i < 2; i++)
            {
                var pet = new MobItem();
                var error = Record.Exception(() => pet.ParsingMobItem("PT0001"));
                outcomes.Add(error?.GetType().Name + " " + pet.regMobSkins.skins[0]?.cid + " " + (pet.regMobSkins.skins[1] is null));
            }
        }
        Assert.Equal(["ArgumentException IC0 True"], outcomes.Distinct());
    }
}
