using TutorialSystem;

/// <summary>
/// The family overview, the first time a family member enters the family map: walks the hero
/// to the family NPC, has the player pick the first option of its dialogue (which opens the
/// family overview screen), explains the screen's sections, its leave button and its return
/// button, and reports itself done.
/// </summary>
public sealed class TFamilyOverview(int tutorialId) : TutorialBase(tutorialId)
{
    public const string FamilyNpc = "NC00002";
    public const string DialogueWaitLog = "【家族總覽介面教學】等待DialogueUI開啟完畢...";
    public const string OptionsWaitLog = "【家族總覽介面教學】等待DialogueUI選項列表更新完畢...";
    public const string CardWaitLog = "【家族總覽介面教學】等待FamilyCardUI開啟完畢...";
    public const string DoneLog = "【家族總覽介面教學】完成教學標記";
    public const string ReturnText = "讓我們繼續參訪家族吧";

    /// <summary>The container of the NPC dialogue's options, below the dialogue screen's bound node "DisplayTypeNpc".</summary>
    public const string OptionsPath = "EventOptionScrollView/Viewport/EventOptionContent";

    /// <summary>Polls for the dialogue screen and its options: every 250 ms of unscaled time.</summary>
    public const int OptionPollMilliseconds = 250;

    /// <summary>Polls for the family overview screen: every 500 ms of unscaled time.</summary>
    public const int CardPollMilliseconds = 500;

    public const int SectionWaitMilliseconds = 250;
    public const int ButtonWaitFrames = 5;
    public const int OptionWaitFrames = 10;

    private static string Card => UIProperty.FamilyCardPersonalUI;

    public override bool CheckTutorialActiveCondition() => TutorialExtension.IsInterfaceTutorialDue(tutorialId);

    private static CancellationToken _Token() => TutorialExecuter.mainCts?.Token ?? new CancellationToken(true);

    public override void InitTutorialStep()
    {
        this.CreateTextStep("280808", GuiderPivot.BOTTOM_RIGHT);
        this.CreateAutoMoveToNpcStep(FamilyNpc, StringTool.GetStrByCode("280809"), true, GuiderPivot.BOTTOM_RIGHT);
        this.CreateUIClickCloneStep(GameTask.Defer(_FirstOption), true, null, StringTool.GetStrByCode("280810"), GuiderPivot.BOTTOM_LEFT);
        var waitCard = CreateTutorialStep();
        waitCard.SetOnProceedToNextStepCallback(GameTask.Defer(_WaitForCard));
        foreach (var (node, code) in new[] { ("Info", "280811"), ("Tech", "280812"), ("Member", "280813") })
        {
            var section = this.CreateUIClickMaskStep(GameTask.Defer(() => _CardNode(node, null, SectionWaitMilliseconds)),
                text: StringTool.GetStrByCode(code), guiderPivot: GuiderPivot.BOTTOM_LEFT);
            section.SetMaskOpacity(0f);
        }
        var leave = this.CreateUIClickCloneStep(GameTask.Defer(() => _CardNode("Main", "leaveFamilyBtn", -ButtonWaitFrames)),
            text: StringTool.GetStrByCode("280814"), guiderPivot: GuiderPivot.MIDDLE_LEFT);
        leave.SetMaskOpacity(0f);
        this.CreateUIClickCloneStep(GameTask.Defer(() => _CardNode("Return", null, -ButtonWaitFrames)), true, null,
            StringTool.Literal(ReturnText), GuiderPivot.MIDDLE_LEFT, indicatorDirection: IndicatorDirection.TOP);
        this.CreateTextStep("280820", GuiderPivot.BOTTOM_RIGHT).ReportWhenLeft(this, DoneLog);
    }

    private static async Task<Node?> _FirstOption()
    {
        var token = _Token();
        var world = TutorialExtension.world;
        await TutorialExtension.WaitForScreen(UIProperty.DialogueUI, DialogueWaitLog, OptionPollMilliseconds, token);
        var options = world.ScreenNode(UIProperty.DialogueUI, "DisplayTypeNpc")?.Find(OptionsPath);
        await GameTask.DelayFrame(OptionWaitFrames, token);
        do
        {
            Log.Debug(OptionsWaitLog);
            await GameTask.Delay(OptionPollMilliseconds, true, token);
        }
        while (options is not { ChildCount: > 0 });
        await GameTask.DelayFrame(OptionWaitFrames, token);
        return options.ChildCount > 0 ? options.GetChild(0) : null;
    }

    private static async Task _WaitForCard()
    {
        var token = _Token();
        await TutorialExtension.WaitForScreen(Card, CardWaitLog, CardPollMilliseconds, token);
        await GameTask.DelayFrame(ButtonWaitFrames, token);
    }

    /// <summary>
    /// A node of the family overview screen, asked for after a wait (positive: milliseconds of
    /// unscaled time; negative: frames). A screen no longer showing, or a node it lacks, gives
    /// none, and the step is drawn without a target.
    /// </summary>
    private static async Task<Node?> _CardNode(string bindName, string? childPath, int wait)
    {
        var token = _Token();
        if (wait > 0) await GameTask.Delay(wait, true, token);
        else await GameTask.DelayFrame(-wait, token);
        if (!TutorialExtension.world.IsScreenShowing(Card)) return null;
        var node = TutorialExtension.world.ScreenNode(Card, bindName);
        return childPath is null ? node : node?.Find(childPath);
    }
}
