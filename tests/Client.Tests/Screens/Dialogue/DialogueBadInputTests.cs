/*
 * Feeds the dialogue loader broken table cells, a missing dialogue and an odd option id, and
 * checks that each is reduced to a neutral value or to no result. Tests replace table content
 * through rig.Rows before the first rig.Load, because a loaded dialogue is cached and would not
 * see later rows. After the load they check the parsed group, the loader's cache and the captured
 * log together.
 */
using Newtonsoft.Json.Linq;

namespace Client.Tests.Dialogue;

/// <summary>Hostile or malformed table rows and unknown ids: a clear log line, never a throw or a half-made cache entry.</summary>
public sealed class DialogueBadInputTests
{
    /// <summary>
    /// Holds 5000 wide characters and a size tag that is never closed, but no comma, so it stays
    /// one field in a comma-separated cell. Its length is well above the 2000 characters allowed to
    /// a log line further down.
    /// </summary>
    private static readonly string Long = "<color=#FF0000><b>" + new string('囧', 5000) + "</b></color><size=999>";

    [Fact]
    public void A_text_row_of_hostile_texts_and_wrong_json_types_parses_without_throwing()
    {
        using var rig = new DialogueRig();
        rig.Rows("dialogue_txt_data", new JObject
        {
            ["TX000401"] = new JObject
            {
                ["SOUND"] = new JArray(1, 2),
                ["SPEAKER_NAME"] = new JObject { ["QQ_MSG"] = "x" },
                ["CONTENT"] = Long,
                ["SPEAKER_ARGS_0"] = new JObject { ["gid"] = "NC0002" },
                ["SPEAKER_ARGS_1"] = Long + ",1,0",
                ["SPEAKER_ARGS_2"] = "FM0001,one,0",
                ["SPEAKER_EMOJI_0"] = new JArray(),
                ["SPEAKER_MOVE_0"] = true,
                ["SPEAKER_ANIM_0"] = 12,
                ["SPEAKER_SCALE_0"] = "big",
                ["SPEAKER_SCALE_1"] = 1e40,
                ["BGM"] = new JObject(),
                ["CAM_EFFECT"] = "99999999999,1",
                ["CAM_CURTAIN"] = "curtain",
                ["FOCUS_IMG"] = new JArray(1),
                ["IMAGE"] = Long,
                ["TRANSITION_EFFECT_ARGS"] = "1,NaN,0",
            },
        });
        rig.Rows("dialogue_data", new JObject
        {
            ["DG000004"] = new JObject { ["TXT_ID_0"] = "TX000401", ["TXT_ID_1"] = new JObject(), ["EVENT_OPTIONS"] = "200001", ["UI_TYPE"] = "plot" },
        });

        var group = rig.Load("DG000004")!;

        // TXT_ID_1 holds an object instead of a text id, so it adds no line and only TX000401
        // remains.
        var line = (DialogueTxtData)Assert.Single(group.dialogueTxtDatas);
        // Text columns keep a string however long or odd it is, while a cell of another JSON type,
        // such as the array in SOUND or the object in SPEAKER_NAME, reads as null.
        Assert.Equal((null, null, Long, Long), (line.audioId, line.speakerName, line.content, line.imgId));
        Assert.Equal((null, 0, 0, 0, 0), (line.bgmId, line.camEffectType, line.camCurtainType, line.focusImg, line.transitionEffectType));
        Assert.Equal(Long, line.speakerDatas[1].gid);
        // Speaker 0 has an object for its cell and speaker 2 has "one" where a number belongs, so
        // both lose their gid. Speaker 1 keeps its huge gid, because its two numbers are well
        // formed.
        Assert.All(new[] { line.speakerDatas[0], line.speakerDatas[2] }, s => Assert.Equal("", s.gid));
        var left = (TnvDialogueSpeakerData)line.speakerDatas[0];
        Assert.Equal((null, 0, 0, 0f), (left.emojiId, left.speakerMoveStart, left.speakerAnimPlayType, left.speakerScale));
        // EVENT_OPTIONS is a plain string here and not an array, so it gives no options, even
        // though 200001 is an id used as an option elsewhere.
        Assert.Empty(group.dialogueEventDatas);
        Assert.Equal(0, group.uiDisplayMode);
        Assert.Equal([], rig.Loader.Paths("DG000004"));
        // The log has to name both the column and the row, otherwise a bad cell could not be found
        // in the table.
        Assert.Contains(rig.Logs.Entries, e => e.Text.Contains("CAM_CURTAIN", StringComparison.Ordinal) && e.Text.Contains("TX000401", StringComparison.Ordinal));
        Assert.All(rig.Logs.Entries, e => Assert.True(e.Text.Length < 2000, "a log line repeats a whole hostile cell"));
    }

    [Fact]
    public void A_dialogue_without_a_row_gives_none_logs_it_and_caches_nothing()
    {
        using var rig = new DialogueRig();

        Assert.Null(rig.Load("DG999999"));

        Assert.True(rig.Logs.Contains("Dialogue ID : DG999999，對話資料獲取失敗!!"));
        Assert.False(rig.Loader.HasData("DG999999"));
        Assert.Null(rig.Loader.Paths("DG999999"));
        Assert.False(rig.Loader.HasPreloaded("DG999999"));
        Assert.Equal(0, DialogueRig.Packs.FileReads);
        Assert.Null(rig.Load("DG999999"));
        // The second parse shows that a failed lookup is not remembered, so each load of an
        // unknown id looks in the table again.
        Assert.Equal(2, rig.Loader.Parses);
    }

    [Fact]
    public void An_option_id_that_does_not_begin_with_a_digit_has_type_0()
    {
        using var rig = new DialogueRig();
        rig.Rows("dialogue_event_data", new JObject { ["X1"] = new JObject { ["EVENT_FUNC"] = "DG000005", ["EVENT_DESC"] = "700022" } });
        rig.Rows("dialogue_data", new JObject { ["DG1"] = new JObject { ["EVENT_OPTIONS"] = new JArray("X1", 200001) } });

        var group = rig.Load("DG1")!;

        // The type is the id's first digit: "200001" gives 2, and "X1" falls back to 0 but stays
        // in the list. The numeric cell 200001 comes out as a string id.
        Assert.Equal([("X1", 0), ("200001", 2)], group.dialogueEventDatas.Cast<DialogueEventData>().Select(o => (o.eventId, o.type)));
        Assert.True(rig.Logs.Contains("X1"));
    }
}
