/*
 * Parses family records into facility objects and compares the effect values, icons and costs they
 * expose with the same rows read straight from the sample tables. Level-ups are checked by
 * decoding the last request sent. The tables must be in the game database before any Parsing call,
 * which is why the constructor loads them. Parsing may be repeated on one object: it refreshes the
 * values without piling up rows.
 */
using Client.Core;
using Client.Tests.Core;
using FamilySystem;
using GameServers.Messages;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Features.Family;

/// <summary>The facility records over the sample tables: which rows they read, their effect rows, and the level-up each one sends.</summary>
public sealed class FamilyFacilityTests : IDisposable
{
    private readonly Net.Query.QueryFixture _fx = new();

    public FamilyFacilityTests()
    {
        Network.SetInstance(new Network());
        foreach (var table in new[] { "family_lv", "family_pet_store_lv", "family_forge_store_lv", "family_altar_lv", "family_secret_lv", "episode_data" })
            CoreSystem.GetInstance().gameDB.SetDBData(table, JObject.Parse(ContentTables.Text(table)));
    }

    public void Dispose()
    {
        // The network instance is static, so it is removed before the fixture goes.
        Network.SetInstance(null);
        _fx.Dispose();
    }

    /// <summary>
    /// Some tables wrap their rows in a "data" object and others do not; both shapes give the rows
    /// here.
    /// </summary>
    private static JObject Table(string name) => JObject.Parse(ContentTables.Text(name))["data"] as JObject ?? JObject.Parse(ContentTables.Text(name));

    /// <summary>
    /// Decodes the newest frame only, so call it straight after the action under test. The
    /// arguments come back as compact JSON, which lets a test compare them as text such as "[4]".
    /// </summary>
    private (int Cmd, string Args) LastSent()
    {
        var request = RequestDecoder.DecodeFrame(FamilyRequestTests.Sent(_fx).Last());
        return (request.Int("s_cmd"), request.Json("s_mixedData").ToString(Newtonsoft.Json.Formatting.None));
    }

    [Fact]
    public void A_pet_store_reads_its_level_and_the_next_and_the_last_level_has_only_marks_next()
    {
        var store = new PetStore();
        store.Parsing(new FamilyBase { petShopLv = 4 });
        var rows = Table("family_pet_store_lv");
        Assert.Equal(rows["4"]!["SKILL_RESEARCH"] + "%", store.currentLevelEffectValue[0]);
        Assert.Equal(rows["5"]!["PET_RESET"] + "%", store.nextLevelEffectValue[1]);
        Assert.Equal(rows["4"]!["EXP"]!.Value<float>(), store.levelupExp);
        Assert.Equal(["icon_a030", "icon_a031", "icon_a032", "icon_a033"], store.effectIconCode);

        // Row names are text, so they are parsed before taking the maximum; compared as strings,
        // "9" would rank above "10".
        int last = rows.Properties().Max(p => int.Parse(p.Name, System.Globalization.CultureInfo.InvariantCulture));
        store.Parsing(new FamilyBase { petShopLv = last });
        // There is no row after the last level, so each value is empty and only its percent mark
        // remains.
        Assert.All(store.nextLevelEffectValue, v => Assert.Equal("%", v));
        store.LevelUp(1);
        Assert.Equal((33, "[]"), LastSent());
    }

    [Fact]
    public void The_forge_has_five_rows_the_last_an_unlock_without_icon_or_mark()
    {
        var forge = new BlackSmith();
        forge.Parsing(new FamilyBase { forgeLv = 2 });
        Assert.Equal(5, forge.effectIconCode.Count);
        Assert.Equal("", forge.effectIconCode[^1]);
        // The unlock row carries the raw table value, with no percent mark added.
        Assert.Equal(Table("family_forge_store_lv")["3"]!["UNLOCK_EQUIPMENT"]!.ToString(), forge.nextLevelEffectValue[^1]);
        forge.Parsing(new FamilyBase { forgeLv = 2 }); // parsing again does not add rows
        Assert.Equal(5, forge.effectInfoCode.Count);
        forge.QueryPromptlyData();
        Assert.Equal((21, "[5]"), LastSent());
    }

    [Fact]
    public void The_resistance_altar_reads_element_four_and_suffix_28_and_its_level_up_sends_four()
    {
        var altar = new ResistanceAltar();
        // The altar reads position 4 of the list, the only one holding 3, so a wrong index would
        // show up as level 1.
        altar.Parsing(new FamilyBase { mainAltarLv = [1, 1, 1, 1, 3, 1] });
        Assert.Equal((FamilyFunctionType.FMEM_AR_ALTAR_ABN_REL, 3), (altar.functionType, altar.lv));
        var rows = Table("family_altar_lv");
        // Row keys join the level and the altar's two-digit suffix: level 3 with 28 gives "328",
        // and the next level gives "428".
        Assert.Equal(rows["328"]!["PROPERTY_UP"] + "%", Assert.Single(altar.currentLevelEffectValue));
        Assert.Equal(rows["428"]!["PROPERTY_UP"] + "%", Assert.Single(altar.nextLevelEffectValue));
        Assert.Equal(rows["328"]!["EXP"]!.Value<float>(), altar.levelupExp);
        // The argument sent is the altar's position, 4, and not the 1 passed in.
        altar.LevelUp(1);
        Assert.Equal((24, "[4]"), LastSent());

        var critical = new CriticalAltar();
        critical.Parsing(new FamilyBase { mainAltarLv = [3] });
        // The critical altar takes position 0 and suffix 16, so level 3 reads row "316".
        Assert.Equal(rows["316"]!["PROPERTY_UP"] + "%", critical.currentLevelEffectValue[0]);
        critical.Parsing(new FamilyBase()); // a new record without altar levels reads level 0
        Assert.Equal(0, critical.lv);
    }

    [Fact]
    public void Two_secret_realms_are_both_water_realms_that_differ_in_level_and_index()
    {
        // the two realms of the water kind (the table holds further realms after them)
        var episodes = Table("episode_data").Properties()
            .Where(p => p.Value["EPISODE_TYPE"]!.Value<int>() == EpisodeData.Type.FM_SECRET && p.Name is "EP01201" or "EP01202").ToList();
        Assert.Equal(2, episodes.Count);
        var family = new FamilyBase { secretLv = [2, 0, 0, 0] };
        // The index passed to Parsing picks the realm's entry in secretLv, so the first realm gets
        // 2 and the second 0.
        var realms = episodes.Select((e, i) => { var r = new SecretRealmBase(); r.Parsing(family, e.Value, i); return r; }).ToList();
        Assert.All(realms, r => Assert.Equal(FamilyFunctionType.FMEM_AR_SECRET_WATER, r.functionType));
        Assert.Equal([2, 0], realms.Select(r => r.lv));
        Assert.Equal(episodes.Select(e => e.Value["EPISODE_NAME"]!.ToString()), realms.Select(r => r.nameCode));
        var rows = Table("family_secret_lv");
        // Level 2 reads row "21" and the following level row "31": the level comes first, then the
        // digit 1 for this realm kind.
        Assert.Equal(rows["21"]!["SECRET_UNLOCK_LV"]!.ToString(), realms[0].currentLevelEffectValue[0]);
        Assert.Equal(rows["31"]!["APPER2_COUNT"] + "%", realms[0].nextLevelEffectValue[1]);
        // Both realms have the same function type, so the index in the request is what tells the
        // second from the first.
        realms[1].LevelUp(1);
        Assert.Equal((27, "[1]"), LastSent());
        // A second Parsing of the same realm must leave three effect rows, not six.
        realms[0].Parsing(family);
        Assert.Equal(3, realms[0].effectIconCode.Count);
    }

    [Fact]
    public void The_family_itself_shows_cap_level_and_donation_now_and_next_and_levels_up_with_23()
    {
        var family = new FamilyBase { lv = 3 };
        var hall = new FamilyFunction();
        hall.Parsing(family);
        var rows = Table("family_lv");
        // Unlike most facility effects, these three are plain values without a percent mark, with
        // the family's own level in the middle.
        Assert.Equal([rows["3"]!["MAX_PEO"]!.ToString(), "3", rows["3"]!["DAY_INVEST"]!.ToString()], hall.currentLevelEffectValue);
        Assert.Equal([rows["4"]!["MAX_PEO"]!.ToString(), "4", rows["4"]!["DAY_INVEST"]!.ToString()], hall.nextLevelEffectValue);
        Assert.Equal(rows["3"]!["EXP"]!.Value<float>(), hall.levelupExp);
        hall.LevelUp(1);
        Assert.Equal((23, "[]"), LastSent());
    }
}
