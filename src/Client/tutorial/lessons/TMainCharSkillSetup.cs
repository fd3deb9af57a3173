using TutorialSystem;

/// <summary>
/// The hero screen's skill page, the first time it opens: makes sure the page shows, explains
/// it and points up to three times at the first active skill slot (copies that take no tap: a
/// tap anywhere advances), then reports itself done. Which pointing steps exist is decided
/// from the hero as the tutorial starts.
/// </summary>
public sealed class TMainCharSkillSetup(int tutorialId) : TutorialBase(tutorialId)
{
    public const string WaitLog = "【主角技能介面教學】等待MainCharEquipUI開啟完畢...";
    public const string SlotsWaitLog = "【主角技能介面教學】等待MainCharEquipUI 技能欄位介面更新完畢...";
    public const string DoneLog = "【主角技能介面教學】完成教學標記";

    /// <summary>The container of the active skill slots, below the bound node "Skills".</summary>
    public const string SlotsPath = "Layout/Active/Layout";

    /// <summary>The slot container is drawn once it holds exactly this many children.</summary>
    public const int SlotChildren = 2;

    public override bool CheckTutorialActiveCondition() => TutorialExtension.IsInterfaceTutorialDue(tutorialId);

    /// <summary>The hero has learned an active skill and uses none.</summary>
    public static bool LearnedButUnused(Skills skills) => skills.HasAnyActSkItem() && !skills.HasAnyActSkItemToUse();

    /// <summary>The hero's next career step raises by level ("RAISE_TYPE" 0 of its career and promotion; a missing row reads 0).</summary>
    public static bool RaisesByLevel(int career, int prom) => CareerRules.RaiseType(career, prom) == 0;

    public override void InitTutorialStep()
    {
        var hero = CoreSystem.GetInstance().playerData.packetData.mainChar;
        bool learnedButUnused = LearnedButUnused(hero.regSkills);
        bool raisesByLevel = RaisesByLevel(hero.career, hero.prom);
        this.CreateOpenPageStep(UIProperty.MainCharEquipUI, "SkillTgl", WaitLog);
        this.CreateTextStep("280801", GuiderPivot.MIDDLE_LEFT);
        if (learnedButUnused) _SlotStep("280802");
        _SlotStep("280803");
        if (raisesByLevel) _SlotStep("280804");
        this.CreateReportStep(DoneLog);
    }

    private void _SlotStep(string code) =>
        this.CreateUIClickCloneStep(GameTask.Defer(_FirstSlot), text: StringTool.GetStrByCode(code), guiderPivot: GuiderPivot.BOTTOM_RIGHT);

    private static async Task<Node?> _FirstSlot()
    {
        var token = TutorialExecuter.mainCts?.Token ?? new CancellationToken(true);
        string screen = UIProperty.MainCharEquipUI;
        await TutorialExtension.WaitForScreen(screen, WaitLog, TutorialExtension.ScreenPollMilliseconds, token);
        var slots = TutorialExtension.world.ScreenNode(screen, "Skills")?.Find(SlotsPath);
        do
        {
            Log.Debug(SlotsWaitLog);
            await GameTask.Delay(TutorialExtension.ScreenPollMilliseconds, true, token);
        }
        while (slots?.ChildCount != SlotChildren);
        await TutorialExtension.WaitUntilUnfrozen(screen, token);
        return slots!.GetChild(0);
    }
}
