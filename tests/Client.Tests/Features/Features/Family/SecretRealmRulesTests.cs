using Client.Core;
using Client.Tests.Core;
using FamilySystem;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Features.Family;

/// <summary>The secret realm's rules over the sample tables: realm levels, unlocks and costs, the time text and the banner file.</summary>
public sealed class SecretRealmRulesTests : IDisposable
{
    private readonly Net.Query.QueryFixture _fx = new();

    public SecretRealmRulesTests()
    {
        foreach (var table in new[] { "family_secret_lv", "landmine_group_data" })
            CoreSystem.GetInstance().gameDB.SetDBData(table, JObject.Parse(ContentTables.Text(table)));
    }

    public void Dispose() => _fx.Dispose();

    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(59, "00:00")]
    [InlineData(3725, "01:02")]
    [InlineData(5 * 3600 + 7 * 60 + 59, "05:07")]
    [InlineData(100 * 3600 + 3 * 60, "100:03")]
    public void The_time_left_reads_whole_hours_and_minutes(int seconds, string text) =>
        Assert.Equal(text, FmSecretLevelUI.TimeText(seconds));

    [Theory]
    [InlineData("EP01201", 3)]
    [InlineData("EP01202", 2)]
    // outside the family's two levels, not a digit, nothing: level 0
    [InlineData("EP01203", 0)]
    [InlineData("EP01200", 0)]
    [InlineData("EP0120x", 0)]
    [InlineData("", 0)]
    public void A_realm_takes_the_level_of_its_last_digit(string epId, int level) =>
        Assert.Equal(level, FmSecretEpisodeUI.RealmLevel(epId, [3, 2]));

    [Theory]
    // row "22": stage levels up to 3, 20 percent off
    [InlineData("SG12201", 2, 2, true, 800)]
    [InlineData("SG12202", 2, 2, true, 1200)]
    [InlineData("SG12203", 2, 2, false, 1600)]
    // row "03" (a realm without a level): level 1 only, 15 percent off
    [InlineData("SG12301", 0, 3, true, 850)]
    [InlineData("SG12302", 0, 3, false, 1020)]
    // row "31": levels up to 15, 6 percent off
    [InlineData("SG12103", 3, 1, false, 2820)]
    // a level without a row: nothing above level 0 unlocks and nothing comes off
    [InlineData("SG12101", 9, 3, false, 1000)]
    public void The_realm_level_row_unlocks_stages_and_cuts_their_cost(string sgId, int level, int realm, bool unlocked, int cost)
    {
        string key = FmSecretLevelUI.LevelKey(level, realm);
        Assert.Equal((unlocked, cost), (FmSecretLevelUI.Unlocked(sgId, key), FmSecretLevelUI.RequiredContribution(sgId, key)));
    }

    [Fact]
    public void The_level_row_key_writes_level_then_realm() =>
        Assert.Equal(["52", "101", "03"], new[] { FmSecretLevelUI.LevelKey(5, 2), FmSecretLevelUI.LevelKey(10, 1), FmSecretLevelUI.LevelKey(0, 3) });

    [Theory]
    [InlineData("bn01201", true)]
    [InlineData("..bn", true)]
    [InlineData("../bn01201", false)]
    [InlineData("a/b", false)]
    [InlineData("a\\b", false)]
    [InlineData(".", false)]
    [InlineData("..", false)]
    [InlineData("", false)]
    public void A_banner_id_that_is_not_one_plain_name_loads_no_file(string iconId, bool loads)
    {
        string? path = FmSecretEpisodeUI.BannerPath(iconId, "US/");
        Assert.Equal(loads ? "coreframe/res/banner/US/" + iconId + ".png" : null, path);
    }
}
