/*
 * Follows an activity's extra info, a comma-separated list of row ids, into the bonuses built from
 * the "activity_buff" table. Each test opens activities with a server row, passes extra info
 * through UpdateActivityExtraInfo and reads activityBuffDict. The activity must be open before its
 * extra info arrives, otherwise the info is dropped. Opening it again starts with an empty
 * dictionary.
 */
using Client.Core;
using Client.Tests.Progress;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Stages;

/// <summary>The bonuses of a bonus activity from its extra info, through "activity_buff".</summary>
public sealed class ActivityBuffTests : IDisposable
{
    private readonly ProgressScope _s = new();

    public void Dispose() => _s.Dispose();

    private ActivityData Activities => _s.Player.activityData;

    /// <summary>
    /// Command 1 opens the activity; apart from the id, the row is the same for every test here.
    /// </summary>
    private void Open(string id) => Activities.CActivityCtl(1, JArray.Parse($"""["{id}", 1, 2, 2, ["E1"], 1, 2, "", ""]"""));

    private Dictionary<string, ActivityBuffBase> Buffs(string id) => Activities.GetActivityById(id)!.activityBuffDict;

    [Fact]
    public void Rows_with_one_target_rank_and_add_type_merge_an_entry_that_does_not_read_is_skipped_and_a_blank_text_clears()
    {
        // Works on a deep copy, so adding rows does not change the table object that was loaded.
        var rows = (JObject)CoreSystem.GetInstance().gameDB.GetDB<JObject>("activity_buff")!.DeepClone();
        // AB005: career 111 at ranks "x" (not a number) and 3, with AB003's add type; AB006: the same target with another add type
        rows["AB005"] = new JObject { ["BUFF_TARGET"] = "111", ["ADD_TYPE"] = 1, ["TARGET_RANK"] = "x,3", ["ADD_ID"] = "CRI", ["ADD_VAULE"] = "1,2", ["BUFF_NAME"] = "400334,400335" };
        rows["AB006"] = new JObject { ["BUFF_TARGET"] = "111", ["ADD_TYPE"] = 2, ["TARGET_RANK"] = "3", ["ADD_ID"] = "DROP", ["ADD_VAULE"] = "4", ["BUFF_NAME"] = "400335" };
        CoreSystem.GetInstance().gameDB.SetDBData("activity_buff", new JObject { ["export_type"] = "JObject", ["data"] = rows });
        Open("EVENT006");
        // The ids are given out of order on purpose, to show that the merge does not follow the
        // order of the text.
        Activities.UpdateActivityExtraInfo(new JArray("EVENT006", "AB006,AB005,AB003,AB004,AB001,AB002"));

        var buffs = Buffs("EVENT006");
        // A key is target, rank and add type, as in 111_3_1. Six ids give four keys, because
        // AB003, AB004 and AB005 share that one, while AB006 differs in add type and gets 111_3_2.
        Assert.Equal(["111_3_1", "111_3_2", "IT50001_1_2", "PT0001_2_1"], buffs.Keys.Order(StringComparer.Ordinal));
        // taken in text order: AB003 makes the record, AB004 and AB005's second entry add to it
        var career = buffs["111_3_1"];
        // The merged record keeps the id of the row that made it.
        Assert.Equal(("AB003", 3, 1), (career.activityBuffId, career.rank, career.buffType));
        Assert.Equal(["HP", "DEF", "CRI"], career.attrsTypeList);
        // The last value is 2, not 1: AB005 pairs ranks "x,3" with values "1,2" by position. Its
        // first pair is skipped as "x" is no number, so rank 3 brings value 2 and name 400335.
        Assert.Equal([5, 8, 2], career.attrsValueList);
        Assert.Equal([UtilityTools.StringTool.GetStrByCode("400336"), UtilityTools.StringTool.GetStrByCode("400337"), UtilityTools.StringTool.GetStrByCode("400335")], career.buffName);
        Assert.Equal("AB006", buffs["111_3_2"].activityBuffId);

        // "0" names no row, so the bonuses go, yet the text itself is still stored as the extra
        // info.
        Activities.UpdateActivityExtraInfo(new JArray("EVENT006", "0"));
        Assert.Empty(Buffs("EVENT006"));
        Assert.Equal("0", Activities.GetActivityById("EVENT006")!.extraInfo);
    }

    [Fact]
    public void Extra_info_of_another_activity_is_kept_without_bonuses_and_of_one_not_open_or_too_short_is_dropped()
    {
        Open("EVENT012");
        Activities.UpdateActivityExtraInfo(new JArray("EVENT012", "AB001"));
        Assert.Equal("AB001", Activities.GetActivityById("EVENT012")!.extraInfo);
        Assert.Empty(Buffs("EVENT012"));

        // EVENT006 is not open here, and its extra info must not create it.
        Activities.UpdateActivityExtraInfo(new JArray("EVENT006", "AB001"));
        // An array with the id alone has no text to store, so the earlier "AB001" stays.
        Activities.UpdateActivityExtraInfo(new JArray("EVENT012"));
        Assert.False(Activities.HasActivity("EVENT006"));
        Assert.Equal("AB001", Activities.GetActivityById("EVENT012")!.extraInfo);

        // a new row of the activity drops what the old one had
        Open("EVENT006");
        Activities.UpdateActivityExtraInfo(new JArray("EVENT006", "AB001"));
        Assert.Single(Buffs("EVENT006"));
        Open("EVENT006");
        Assert.Empty(Buffs("EVENT006"));
    }
}
