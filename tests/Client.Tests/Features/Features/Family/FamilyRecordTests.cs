/*
 * Feeds hand-made server rows and single field updates to the family records and checks what they
 * hold afterwards. Parsing also draws on the game tables, for example for level costs and reward
 * items, so the constructor loads those into the database and points the settings store at a
 * temporary folder. QueryRow supplies a complete default row in which a test overrides chosen
 * positions. The last tests cover the member list, rewards, log values and the sort order.
 */
using Client.Core;
using Client.Tests.Net.Query;
using FamilySystem;
using Newtonsoft.Json.Linq;
using Client.Tests.Core;
using UtilityTools;

using static Client.Tests.Features.Family.FamilyRows;

namespace Client.Tests.Features.Family;

/// <summary>The family records read from the server's arrays and the tables: tags, pictures, levels, field updates, rewards and log values.</summary>
public sealed class FamilyRecordTests : IDisposable
{
    private readonly QueryFixture _fx = new();

    private readonly string _folder = Directory.CreateTempSubdirectory("family-records-").FullName;

    public FamilyRecordTests()
    {
        PlayerSetting.Store = new Engine.Settings.SettingsStore(Path.Combine(_folder, "settings.json"));
        foreach (var table in new[] { "qq_data", "family_collect_reward", "reward_data", "family_lv" })
            CoreSystem.GetInstance().gameDB.SetDBData(table, JObject.Parse(ContentTables.Text(table)));
    }

    /// <summary>
    /// The static settings store is let go before its folder is deleted.
    /// </summary>
    public void Dispose()
    {
        PlayerSetting.Store = null;
        _fx.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The mask is hexadecimal and ids count from its highest bit: "1000" sets bit 12, which is id
    /// 15 - 12 = 3, and "8001" sets both ends, ids 0 and 15.
    /// </summary>
    public static TheoryData<string, int[]> Tags() => new() { { "8001", [0, 15] }, { "", [] }, { "1000", [3] }, { "ffff", Enumerable.Range(0, 16).ToArray() } };

    [Theory]
    [MemberData(nameof(Tags))]
    public void A_tag_mask_gives_its_ids_and_the_ids_write_the_mask_back(string mask, int[] ids)
    {
        var family = new FamilyBase();
        family.ParsingQueryFamily(QueryRow((5, mask)), FamilyType.Search);
        Assert.Equal(ids, family.tag);
        // No tags are written back as four zeros, so an empty mask is the one case that does not
        // return unchanged.
        Assert.Equal(mask.Length == 0 ? "0000" : mask, IntTool.CombineInOne(family.tag));
    }

    /// <summary>
    /// An unreadable entry becomes 0 and keeps its place, while a lone "0" stands for an empty
    /// list, not for one level of 0.
    /// </summary>
    public static TheoryData<string, int[]> SecretTexts() => new() { { "1,2,x", [1, 2, 0] }, { "0", [] }, { "", [] }, { "3", [3] } };

    [Theory]
    [MemberData(nameof(SecretTexts))]
    public void A_query_row_reads_its_level_lists_as_comma_separated_ints(string text, int[] levels)
    {
        var family = new FamilyBase();
        family.ParsingQueryFamily(QueryRow((14, text), (15, text)), FamilyType.Recommand);
        Assert.Equal(levels, family.secretLv);
        Assert.Equal(levels, family.mainAltarLv);
    }

    [Fact]
    public void A_query_row_fills_its_positions_and_a_short_row_throws_before_any_use()
    {
        var family = new FamilyBase();
        // The pairs are position and value. The revenue of 3,000,000,000 exceeds an int's maximum
        // of 2,147,483,647, so reading it as 32 bits would fail here.
        family.ParsingQueryFamily(QueryRow((2, 3), (3, "P0101"), (6, 12), (18, 30), (19, 3_000_000_000L), (20, 5L), (21, 99)), FamilyType.Search);
        // The picture code sent as "P0101" is held with a "0" appended.
        Assert.Equal(("F1", "One", 3, "P01010", 12, 30), (family.guid, family.id, family.lv, family.picture, family.count, family.max_count));
        Assert.Equal((3_000_000_000L, 5L, 99, FamilyType.Search), (family.revenue, family.accRevenue, family.create, family.type));
        Assert.Equal(3000, family.familyTable.levelUpExp); // "family_lv" row 3
        Assert.ThrowsAny<InvalidDataException>(() => new FamilyBase().ParsingQueryFamily(new JArray("F1", "One"), FamilyType.None));
    }

    [Fact]
    public void A_secret_update_calls_the_listener_and_reserved_or_unknown_codes_change_nothing()
    {
        var family = new FamilyBase { lv = 4 };
        int[]? told = null;
        family.secretLvListener = levels => told = levels;
        family.UpdateData(FamilyField.FAMILY_SECRET, new JArray(2, 0, 1));
        Assert.Equal([2, 0, 1], family.secretLv);
        Assert.NotNull(told);
        Assert.Equal([2, 0, 1], told);

        // Reset so that a listener call caused by either of the next two updates would be noticed.
        told = null;
        family.UpdateData(FamilyField.FAMILY_RSV_05, new JArray(9));
        family.UpdateData((FamilyField)44, 9);
        Assert.Null(told);
        Assert.Equal([2, 0, 1], family.secretLv);
        Assert.Equal(4, family.lv);

        // funds are 64-bit in an update; a level update leaves the level table alone
        family.UpdateData(FamilyField.FAMILY_REVENUE, 5_000_000_000L);
        family.UpdateData(FamilyField.FAMILY_LV, 9);
        family.UpdateData(FamilyField.FAMILY_PICTURE, "PD02002");
        // The level cost is 0 because this record never parsed a row, and setting the level to 9
        // does not look one up. The picture gains its trailing "0" on this path too.
        Assert.Equal((5_000_000_000L, 9, 0, "PD020020"), (family.revenue, family.lv, family.familyTable.levelUpExp, family.picture));
    }

    [Fact]
    public void A_merged_card_of_a_listed_member_replaces_it_in_place()
    {
        var family = new FamilyBase();
        family.AddFamilyMember([Social.Cards.Of("A"), Social.Cards.Of("B")]);
        var newB = Social.Cards.Of("B");
        // Adding a card whose guid is already listed swaps it in at the same index, so the order
        // stays A, B and the lookup returns the new object.
        family.AddFamilyMember(newB);
        Assert.Equal(["A", "B"], family.familyMember.Select(c => c.mainchar.guid));
        Assert.Same(newB, family.FindFamilyMemberByGuid("B"));
        family.familyApplyGuids = ["x", "y", "x"];
        // Every occurrence of the guid goes, not just the first.
        family.RemoveFamilyApplyGuidsListByGuid("x");
        Assert.Equal(["y"], family.familyApplyGuids);
    }

    /// <summary>
    /// The key is read digit by digit: "312" is family level 3, reward type 1, order 2. Type and
    /// order vary between the cases, and with them the text code.
    /// </summary>
    [Theory]
    [InlineData("312", 3, 1, 2, "130015")]
    [InlineData("301", 3, 0, 1, "130020")]
    public void A_reward_key_matches_its_level_type_and_order_and_takes_its_text(string key, int lv, int type, int order, string code)
    {
        var reward = FamilyCollectReward.Read(key, new ReplyReader(new JArray(1, 4, 10)));
        Assert.Equal((lv, type, order, 1, 4, 10), (reward.familyLv, reward.rewardType, reward.order, reward.state, reward.currentValue, reward.completeValue));
        // The expected text is built from the reward's own percent, so this checks the template
        // and the substitution, not the percentage itself.
        Assert.Equal(StringTool.ReplaceSystemTagWithValue_Order(code, null, [reward.percent.ToString(System.Globalization.CultureInfo.InvariantCulture)]), reward.desc);
        Assert.NotEqual(code, reward.desc);
        Assert.Equal(["IT00002", "IT20001"], reward.items.allItemList.Select(i => i.gid)); // the "0" slot gives nothing
        // The received key leaves out the level: type 1 and order 2 give "12".
        Assert.Equal(type.ToString(System.Globalization.CultureInfo.InvariantCulture) + order.ToString(System.Globalization.CultureInfo.InvariantCulture), reward.ReceivedKey);
    }

    [Fact]
    public void A_log_value_in_angle_brackets_becomes_its_code_text_and_others_stay()
    {
        var log = new FamilyLog();
        // The last field is split at commas, and an empty piece between two commas keeps its place
        // as an empty value.
        log.ParsingFamilyLog(new JArray(7, "F1", 1700000000, "230022", "<260245>,12,,<b>Kim</b>"));
        Assert.Equal(StringTool.GetStrByCode("260245"), log.vars[0]);
        Assert.NotEqual("260245", log.vars[0]);
        Assert.Equal(["12", ""], log.vars[1..3]);
        Assert.Equal((7, "F1", 1700000000, "230022"), (log.index, log.familyGuid, log.time, log.stringCode));
    }

    [Fact]
    public void Members_are_sorted_online_first_then_by_revenue()
    {
        // The entry time is later than the leave time, which makes this member count as online.
        var online = Social.Cards.Of("on");
        online.in_time = 200;
        online.leave_time = 100;
        online.familyMember.accRevenue = 5;
        var offline = Social.Cards.Of("off");
        // A hundred times the online member's revenue, so sorting by revenue alone would reverse
        // the order and fail.
        offline.familyMember.accRevenue = 500;
        // A negative result places the first card ahead; the swapped call checks that the
        // comparison is consistent in both directions.
        Assert.True(FamilyData.CardSort(online, offline) < 0);
        Assert.True(FamilyData.CardSort(offline, online) > 0);
    }
}
