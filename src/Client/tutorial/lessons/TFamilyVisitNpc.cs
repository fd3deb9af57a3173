using TutorialSystem;

/// <summary>
/// The family tour: walks the hero to four of the family's NPCs in turn (a tap anywhere goes
/// on), says its closing words and reports itself done. The game's manager does not register it.
/// </summary>
public sealed class TFamilyVisitNpc(int tutorialId) : TutorialBase(tutorialId)
{
    public const string OpeningText = "讓我們來見見家族內其他的成員吧";
    public const string DoneLog = "【家族巡禮教學】完成教學標記";

    /// <summary>The NPCs visited, in order, with their text and the indicator's offset.</summary>
    public static readonly (string Npc, string Text, Vector2 Offset)[] Visits =
    [
        ("NC00004", "280815", new Vector2(0, 80)),
        ("NC00003", "280816", new Vector2(0, 80)),
        ("NC00006", "280817", new Vector2(0, 80)),
        ("NC00007", "280818", new Vector2(30, 80)),
    ];

    public override bool CheckTutorialActiveCondition() => TutorialExtension.IsInterfaceTutorialDue(tutorialId);

    public override void OnFinish() => CoreSystem.GetInstance().playerData.loginNotificationData.FirstRunEvent();

    public override void InitTutorialStep()
    {
        this.CreateTextStep(StringTool.Literal(OpeningText), GuiderPivot.BOTTOM_RIGHT);
        foreach (var (npc, text, offset) in Visits)
            this.CreateAutoMoveToNpcStep(npc, StringTool.GetStrByCode(text), false, GuiderPivot.BOTTOM_RIGHT, null, true, offset);
        this.CreateTextStep("280819", GuiderPivot.BOTTOM_RIGHT);
        this.CreateReportStep(DoneLog);
    }
}
