/*
 * Checks how rows of the sample tables become group, line, speaker and option records. DialogueRig
 * fills the table store; its static Parse then takes the tables from the current core and runs
 * ParsingDialogueExcelData on them, so a rig must be alive before Parse is called, even in tests
 * that never mention it again. Most cases read one prepared dialogue whose cells hold the edge
 * case in question. The language test goes through the loader instead.
 */
using Client.Core;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Dialogue;

/// <summary>The sample dialogue tables parsed into the game's records, as the game's loader hands them over.</summary>
public sealed class DialogueParsingTests
{
    /// <summary>
    /// The cast holds because Parse asks for DialogueTxtData as its line type; the group itself
    /// exposes the lines by their base type.
    /// </summary>
    private static IEnumerable<string> TxtIds(DialogueGroupData group) => group.dialogueTxtDatas.Cast<DialogueTxtData>().Select(l => l.txtId);

    [Fact]
    public void Only_the_filled_slots_give_lines_in_slot_order_and_slot_99_is_never_read()
    {
        using var rig = new DialogueRig();
        var (parsed, group) = DialogueRig.Parse("DG100001");

        Assert.True(parsed);
        Assert.Equal(["TX100101", "TX100105"], TxtIds(group));
        Assert.Equal(["歡迎你，旅人！我是你的精靈嚮導皮普，從今天起我們一起冒險。", "冒險者從不獨行。先讓你的幻獸夥伴準備好，一起踏出第一步吧！"],
            group.dialogueTxtDatas.Select(l => l.content));
        // Slot 99 does hold a value in the sample row, so its absence from the lines is due to the
        // parser and not to an empty cell.
        Assert.NotNull(rig.Core.DB.GetDB<JObject>("dialogue_data")!.SelectToken<string>("DG100001", "TXT_ID_99"));
    }

    [Fact]
    public void One_text_id_in_two_slots_gives_two_lines_each_with_its_own_three_speakers()
    {
        using var rig = new DialogueRig();
        var (_, group) = DialogueRig.Parse("DG100002");

        Assert.Equal(["TX100201", "TX100201"], TxtIds(group));
        var (first, second) = (group.dialogueTxtDatas[0], group.dialogueTxtDatas[1]);
        // A repeated text id must not share one record, or a change made to one line while it
        // plays would also show in the other.
        Assert.NotSame(first, second);
        foreach (var line in new[] { first, second })
        {
            Assert.Equal(3, line.speakerDatas.Length);
            // The back reference must lead to the speaker's own line, which would fail if the
            // second line reused the first one's speakers.
            Assert.All(line.speakerDatas, s => Assert.Same(line, Assert.IsType<TnvDialogueSpeakerData>(s).belongTo));
        }
        Assert.Empty(first.speakerDatas.Intersect(second.speakerDatas));
    }

    [Fact]
    public void Speaker_places_keep_blanks_and_a_two_part_cell_leaves_its_place_empty()
    {
        using var rig = new DialogueRig();
        var speakers = DialogueRig.Parse("DG100002").Group.dialogueTxtDatas[0].speakerDatas;

        // The blanks around the id are kept as they stand in the cell, so a lookup by gid sees
        // them too.
        Assert.Equal(" NC0001 ", speakers[0].gid);
        Assert.Equal(("HERO", 1, true), (speakers[1].gid, speakers[1].speakerImageReverse, speakers[1].speakerImageTurnBlack));
        // "NC0002,1": two parts of three
        Assert.Equal(("", 1, false), (speakers[2].gid, speakers[2].speakerImageReverse, speakers[2].speakerImageTurnBlack));
        // The place is kept although its cell was rejected: index 2 still has a speaker record
        // with speakerIndex 2, so the array stays three long and no speaker moves to another
        // place.
        Assert.Equal(2, ((TnvDialogueSpeakerData)speakers[2]).speakerIndex);
    }

    [Fact]
    public void Of_the_options_0_empty_missing_and_good_only_the_good_one_is_kept_and_the_first_digit_is_its_type()
    {
        using var rig = new DialogueRig();
        var options = DialogueRig.Parse("DG100003").Group.dialogueEventDatas.Cast<DialogueEventData>().ToList();
        var forge = DialogueRig.Parse("DG000004").Group.dialogueEventDatas.Cast<DialogueEventData>().ToList();

        var again = Assert.Single(options);
        // The type comes from the id and not from a column: 200002 starts with 2 and gives type 2,
        // as 100001 below gives type 1.
        Assert.Equal(("200002", 2, "DG000004", "再聽一次"), (again.eventId, again.type, again.funcId, again.desc));
        Assert.Equal([("100001", 1, "19"), ("200001", 2, "DG000005")], forge.Select(o => (o.eventId, o.type, o.funcId)));
        // The condition stays text: the cell's "0" arrives as a string and is not turned into a
        // number or into nothing.
        Assert.Equal("0", forge[0].eventUnlockCondition);
    }

    [Fact]
    public void Every_column_of_a_line_fills_its_field()
    {
        using var rig = new DialogueRig();
        var (_, group) = DialogueRig.Parse("DG000004");
        var line = (DialogueTxtData)group.dialogueTxtDatas[0];
        var left = (TnvDialogueSpeakerData)line.speakerDatas[0];
        var middle = (TnvDialogueSpeakerData)line.speakerDatas[1];

        // The title and outline stay as codes here, while the speaker name, content and option
        // texts of the same dialogue arrive as resolved text.
        Assert.Equal(("DG000004", 0, 0, "700031", "700032"), (group.dialogueId, group.autoRunFirstEvent, group.uiDisplayMode, group.dialogueTitle, group.dialogueOutline));
        Assert.Equal(("31001", "鐵匠布蘭", "歡迎來到鍛造鋪，旅人。"), (line.audioId, line.speakerName, line.content));
        Assert.Equal(("10010", 1, 1, 0), (line.bgmId, line.camEffectType, line.camEffectPlayType, line.camCurtainType));
        Assert.Equal(("dialogue_bg_forge", 1, "0", "dialogue_img_tw"), (line.bgId, line.focusImg, line.effectAnimId, line.imgId));
        Assert.Equal((0, 0), (line.hideTextGroup, line.disableTypewritter));
        Assert.Equal((1, 0.5f, 0), (line.transitionEffectType, line.transitionEffectDelayTime, line.autoPlayDialogueAfterTransitionEffectComplete));
        Assert.Equal(("NC0002", 1, false, "emoji_happy"), (left.gid, left.speakerImageReverse, left.speakerImageTurnBlack, left.emojiId));
        // Start 4, end 1 and duration 0.5 differ from one another, so parts read in the wrong
        // order would be noticed.
        Assert.Equal((4, 1, 0.5f, 1.0f), (left.speakerMoveStart, left.speakerMoveEnd, left.speakerMoveDuration, left.speakerScale));
        Assert.Equal(("PT0009", -1, 1, 1, 0.8f), (middle.gid, middle.speakerImageReverse, middle.speakerAnimPlayType, middle.speakerAnimPlayTime, middle.speakerScale));
    }

    [Fact]
    public void A_cam_effect_of_one_or_three_parts_leaves_both_fields_0()
    {
        using var rig = new DialogueRig();
        var lines = DialogueRig.Parse("DG100001").Group.dialogueTxtDatas.Cast<DialogueTxtData>().ToList();

        // Checks the raw cells first, so that the zeros below are known to come from one and three
        // parts and not from changed sample data. The two fields need a cell of two parts.
        Assert.Equal(["1", "1,1,1"], lines.Select(l => rig.Core.DB.GetDB<JObject>("dialogue_txt_data")!.SelectToken<string>(l.txtId, "CAM_EFFECT")));
        Assert.All(lines, l => Assert.Equal((0, 0), (l.camEffectType, l.camEffectPlayType)));
    }

    [Fact]
    public void A_missing_group_row_answers_false_after_its_row_columns_were_read_as_defaults()
    {
        using var rig = new DialogueRig();
        // Filled with values that differ from the defaults, to show that a parse overwrites a
        // reused group even when it fails.
        var before = new DialogueGroupData { autoRunFirstEvent = 7, uiDisplayMode = 2, dialogueTitle = "old", dialogueOutline = "old" };

        var (parsed, group) = DialogueRig.Parse("DG999999", before);

        Assert.False(parsed);
        // The old 7, 2 and "old" are gone although the answer is false. A caller must go by the
        // returned flag and not expect its earlier values to survive.
        Assert.Equal((0, 0, null, null), (group.autoRunFirstEvent, group.uiDisplayMode, group.dialogueTitle, group.dialogueOutline));
        Assert.Empty(group.dialogueTxtDatas);
    }

    [Fact]
    public void A_move_cell_that_is_no_number_leaves_its_fields_0_is_logged_and_the_other_lines_load()
    {
        using var rig = new DialogueRig();
        var (parsed, group) = DialogueRig.Parse("DG100004");

        Assert.True(parsed);
        Assert.Equal(["第一行", "第二行", "第三行", "第四行", "第五行"], group.dialogueTxtDatas.Select(l => l.content));
        var moved = (TnvDialogueSpeakerData)group.dialogueTxtDatas[2].speakerDatas[0];
        // Only the move is lost: the speaker keeps its gid, and all three move fields stay 0
        // instead of being partly filled.
        Assert.Equal(("HERO", 0, 0, 0f), (moved.gid, moved.speakerMoveStart, moved.speakerMoveEnd, moved.speakerMoveDuration));
        // Exactly one entry names the column, and it also carries the dialogue id and the text id,
        // which together lead to the faulty cell.
        var line = Assert.Single(rig.Logs.Entries, e => e.Text.Contains("SPEAKER_MOVE_0", StringComparison.Ordinal));
        Assert.Contains("DG100004", line.Text, StringComparison.Ordinal);
        Assert.Contains("TX100403", line.Text, StringComparison.Ordinal);
        Assert.Empty(group.dialogueEventDatas);
    }

    [Theory]
    [InlineData(Config.Language.CN, true, "鐵匠布蘭", "dialogue_img_tw")]
    [InlineData(Config.Language.TW, true, "鐵匠布蘭", "dialogue_img_tw")]
    [InlineData(Config.Language.JP, true, "Bran the smith", "dialogue_img_us")]
    [InlineData(null, true, "Bran the smith", "dialogue_img_us")]
    [InlineData(null, false, "鐵匠布蘭", "dialogue_img_tw")]
    public void The_language_picks_the_text_column_and_the_text_table(int? stored, bool localized, string name, string image)
    {
        // A null language leaves the setting unstored. With localization on this gives the English
        // texts, as JP does; with localization off it gives the Chinese ones, as CN and TW do.
        using var rig = new DialogueRig(stored, localized);

        // Loads through the game's loader and not through Parse, so the loader's own choice of
        // text table is under test.
        var group = rig.Load("DG000004")!;

        var line = (DialogueTxtData)group.dialogueTxtDatas[0];
        Assert.Equal((name, image), (line.speakerName, line.imgId));
        // The expected name also serves as the switch for the option text, since both must come
        // out in the same language.
        Assert.Equal(name == "鐵匠布蘭" ? "說說這間鍛造鋪吧" : "Tell me about this forge", group.dialogueEventDatas[1].desc);
    }

    [Fact]
    public void A_text_code_the_string_table_lacks_shows_as_itself_and_a_none_code_is_logged()
    {
        using var rig = new DialogueRig();
        var (_, group) = DialogueRig.Parse("DG000004");

        Assert.Equal("999999", group.GetStringByCode("999999"));
        // A null code gives null back and writes a red log entry, whereas an unknown code such as
        // 999999 is returned as it is.
        Assert.Null(group.GetStringByCode(null));
        Assert.Contains(rig.Logs.Entries, e => e.Text.StartsWith("<color=#FF0000>", StringComparison.Ordinal) && e.Text.Contains("none", StringComparison.Ordinal));
        // Without a string table, a code comes back unchanged instead of causing an exception.
        group.stringDB = null;
        Assert.Equal("700001", group.GetStringByCode("700001"));
    }
}
