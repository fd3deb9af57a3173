/*
 * Checks what the dialogue screen does around its lines: options with locks and red dots, the
 * question asked before skipping, auto-play beside the history screen and a first option that runs
 * without being pressed. Each test sets up the player data or table rows first, then starts a
 * dialogue on its own rig and presses the real buttons on the loop. Popups open over several
 * frames, so a test waits for them with Until before it reads their labels. The _Group helper
 * writes dialogue rows here and for DialogueEdgeCaseTests.
 */
using Client.Core;
using Client.Tests.Dialogue.Screen;
using Engine.UI.Text;
using Engine.UI.Widgets;
using Newtonsoft.Json.Linq;
using UtilityTools;
using VemtoFramework.CoreFrame.UIFrame;

namespace Client.Tests.Dialogue;

/// <summary>The NPC options' locks and dots, the skip question, the history screen and the first option run by itself.</summary>
public sealed class DialogueOptionsAndSkipTests
{
    /// <summary>
    /// The press is handed to the loop through OnLoop instead of being called straight from the
    /// test.
    /// </summary>
    private static void _Press(DialogueScreenRig rig, Engine.Scene.Node option) => rig.Popups.OnLoop(option.GetComponent<Button>()!.Press);

    [Fact]
    public void A_locked_NPC_option_explains_its_lock_instead_of_acting_and_a_red_dot_shows_while_its_condition_holds()
    {
        using var rig = new DialogueScreenRig();
        // a course later in the story than the family's: the locked option's quest group
        var db = CoreSystem.GetInstance().gameDB;
        var unlock = (JObject)db.GetDB<JObject>("unlock")!.DeepClone();
        var courses = unlock["data"] as JObject ?? unlock;
        // The option's lock looks up its quest group in this table, and the popup below takes the
        // course title from the same row, so the row must be stored before the dialogue starts.
        courses["QG01022"] = new JObject { ["UNLOCK_ICON"] = "UI_MakeGem", ["COURSE_TITLE"] = "720033", ["COURSE_TIP"] = "720035" };
        db.SetDBData("unlock", new JObject { ["export_type"] = "JObject", ["data"] = courses });
        // the story stands in group 13: the family (12) is open, gem making (22) is not
        CoreSystem.GetInstance().playerData.questData.story = [new QuestItem { groupId = "QG01013", state = 0 }];
        // The condition behind the second option's red dot; the first option has no such condition
        // and must stay without one.
        CoreSystem.GetInstance().playerData.familyData.hasInviteByFamily = true;
        rig.Start("DG100011");
        rig.Settle();
        var options = rig.Options;
        Assert.Equal(2, options.Count);
        Assert.True(options[0].Find("lock")!.ActiveSelf, "the locked option shows no lock");
        Assert.False(options[1].Find("lock")!.ActiveSelf);
        Assert.False(options[0].Find("NoticeItem")!.ActiveSelf, "an option without a dot condition shows a dot");
        Assert.True(options[1].Find("NoticeItem")!.ActiveSelf, "the family search option shows no dot while it has an invitation");

        _Press(rig, options[0]);
        Assert.True(rig.Popups.Until(() => rig.Popups.Showing(UIProperty.ConfirmMessageUI), 300), "no lock popup");
        var info = CoreSystem.GetInstance().playerData.unlockData.GetUnlockInfoByQuestGroupId("QG01022")!;
        // The expected text is put together from the same unlock data and text code, so the test
        // does not depend on the wording or language of the tables.
        string expected = StringTool.ReplaceSystemTagWithValue_Order("420066", null, [info.courseTitle, info.courseUnlockConditionDesc, info.questItem?.name]);
        var confirm = rig.Popups.Screen<ConfirmMessageUI>(UIProperty.ConfirmMessageUI)!;
        List<string> Labels() => confirm.Node.GetComponentsInChildren<Label>(includeInactive: true).Select(l => l.Text).ToList();
        // The popup can be showing before its texts are filled in. The result of this wait is not
        // checked, because the assertions on the labels below fail with a clearer message.
        rig.Popups.Until(() => Labels().Contains(expected), 60);
        var labels = Labels();
        Assert.Contains(StringTool.GetStrByCode("410012"), labels);
        Assert.Contains(expected, labels);
        Assert.True(rig.Open, "the locked option ran its action");
        // The dialogue stays open with its id unchanged, which shows that pressing a locked option
        // opens only the explanation.
        Assert.Equal("DG100011", rig.Manager.dialogueDriver!.dialogueId);
    }

    [Fact]
    public void Skip_asks_first_switches_auto_play_off_restores_it_on_either_answer_and_stops_on_confirm()
    {
        using var rig = new DialogueScreenRig();
        int ends = 0;
        rig.Start("DG000004", () => ends++, enableSkipTip: true);
        var display = rig.Display!;
        // Set through the toggle as a player would do it, so the check below also covers the link
        // from the toggle to allowAutoPlay.
        rig.Popups.OnLoop(() => display.autoPlay!.IsOn = true);
        Assert.True(display.allowAutoPlay);

        rig.Popups.OnLoop(() => display.skip!.Press());
        Assert.True(rig.Popups.Until(() => rig.Popups.Showing(UIProperty.DoubleCheckUI), 300), "no skip question");
        // Auto-play is held back while the question is up, or the lines would run on behind it.
        Assert.False(display.allowAutoPlay);
        var question = rig.Popups.Screen<DoubleCheckUI>(UIProperty.DoubleCheckUI)!;
        List<string> Texts() => question.Node.GetComponentsInChildren<Label>(includeInactive: true).Select(l => l.Text).ToList();
        rig.Popups.Until(() => Texts().Contains(StringTool.GetStrByCode("700031")), 60);
        var texts = Texts();
        Assert.Contains(StringTool.ReplaceSystemTagWithValue_Order("410244", null, [StringTool.GetStrByCode("700032")]), texts);
        Assert.Contains(StringTool.GetStrByCode("700031"), texts);
        rig.Popups.OnLoop(() => question.Bound<Client.UI.ButtonPlus>("BtnCancel")!.Press());
        // Cancelling gives back the setting from before the question and leaves the dialogue where
        // it was.
        Assert.True(display.allowAutoPlay);
        Assert.True(rig.Open);

        rig.Popups.OnLoop(() => display.skip!.Press());
        Assert.True(rig.Popups.Until(() => rig.Popups.Showing(UIProperty.DoubleCheckUI), 300));
        rig.Popups.OnLoop(() => rig.Popups.Screen<DoubleCheckUI>(UIProperty.DoubleCheckUI)!.Bound<Client.UI.ButtonPlus>("BtnConfirm")!.Press());
        // Checked before waiting for the close: confirming restores the setting as well, so a skip
        // does not cost the player the auto-play choice. The skipped dialogue still runs its end
        // callback once.
        Assert.True(display.allowAutoPlay);
        Assert.True(rig.Popups.Until(() => !rig.Open, 30));
        Assert.Equal(1, ends);
    }

    [Fact]
    public void Auto_play_waits_while_the_history_screen_shows()
    {
        using var rig = new DialogueScreenRig();
        rig.Start("DG100009");
        rig.Settle();
        var display = rig.Display!;
        rig.Popups.OnLoop(() => display.record!.Press());
        Assert.True(rig.Popups.Until(() => rig.Popups.Showing(TnvDialogueUIComponent.RecordScreen), 300), "the history screen did not open");
        // switched on once the history shows: an advance begun before it opened may still land late
        display.allowAutoPlay = true;
        // The index is taken with auto-play already on and the history showing. It must be the
        // same after three seconds and change only once the history is closed, which tells waiting
        // from being switched off.
        int at = rig.Manager.dialogueDriver!.currentDialogueIndex;
        rig.Seconds(3);
        Assert.Equal(at, rig.Manager.dialogueDriver.currentDialogueIndex);
        rig.Popups.UI.Close(TnvDialogueUIComponent.RecordScreen, false, false);
        Assert.True(rig.Popups.Until(() => rig.Manager.dialogueDriver.currentDialogueIndex != at, 200), "auto-play did not go on after the history closed");
    }

    /// <summary>Adds a dialogue group row to the table store.</summary>
    internal static void _Group(string id, string[] lines, string[] options, int autoRun, int uiType = 0)
    {
        // Clones the row of DG100009 so that columns not named here keep valid values. There are
        // five text slots: two lines fill TXT_ID_0 and TXT_ID_1, and the other three get "0" so
        // that the template's own lines do not remain. Lines past the fifth are ignored. It must
        // be called before the dialogue is started.
        var db = CoreSystem.GetInstance().gameDB;
        var table = (JObject)db.GetDB<JObject>("dialogue_data")!.DeepClone();
        var rows = table["data"] as JObject ?? table;
        var row = (JObject)rows["DG100009"]!.DeepClone();
        for (int i = 0; i < 5; i++) row["TXT_ID_" + i] = i < lines.Length ? lines[i] : "0";
        row["EVENT_OPTIONS"] = new JArray(options);
        row["AUTORUN_FIRST_EVENT"] = autoRun;
        row["UI_TYPE"] = uiType;
        rows[id] = row;
        db.SetDBData("dialogue_data", new JObject { ["export_type"] = "JObject", ["data"] = rows });
    }

    [Fact]
    public void A_first_system_option_run_by_itself_shows_no_buttons_and_the_last_tap_closes_ends_then_opens_the_function()
    {
        using var rig = new DialogueScreenRig();
        _Group("DG1000A1", ["TX100901", "TX100902"], ["100001"], 1);
        // The callback and the function's event write into one list, so a single comparison checks
        // both that each happens once and which comes first.
        var order = new List<string>();
        GameDialogueTests.Probe(EventCenter.EMakeEquip, () => order.Add("forge"));
        // Notes whether the screen is still open at the moment of the callback; the plain "end"
        // expected below therefore proves that the close came before it.
        rig.Start("DG1000A1", () => order.Add(rig.Open ? "end, screen open" : "end"));
        rig.Next();
        rig.Settle();
        // The last line is showing now, the point where buttons would normally appear; the log
        // line below confirms that the option was held for running by itself.
        Assert.Empty(rig.Options);
        Assert.True(rig.Popups.LogCapture.Contains("【Excel Driver】已開啟執行第一個對話選項的設定"));
        rig.Next();
        rig.Seconds(0.3);
        Assert.Equal(["end", "forge"], order);
    }

    [Fact]
    public void A_first_dialogue_option_without_lines_never_opens_its_own_screen_and_the_next_dialogue_takes_the_end_callback()
    {
        using var rig = new DialogueScreenRig();
        int ends = 0;
        rig.Start("DG100005", () => ends++);
        // DG100005 has no lines of its own, so no tap is needed: its first option leads straight
        // to DG000005, and the screen is first seen with that dialogue.
        Assert.True(rig.Popups.Until(() => rig.Manager.dialogueDriver!.dialogueId == "DG000005" && rig.Open, 600), "DG000005 did not start");
        Assert.True(rig.Popups.LogCapture.Contains("判定無對話文本且直接執行第一對話選項，故不開啟UI"));
        rig.Next();
        rig.Next();
        Assert.True(rig.Popups.Until(() => !rig.Open, 30));
        // One call in all: ending DG100005 at the change of dialogue as well would have made it
        // two.
        Assert.Equal(1, ends);
    }
}
