/// <summary>
/// Newbie lesson 4, weapon equipment: the walk to the smith, its guide, the weapon gift set
/// claimed through the gift-set screen's confirm, a second guide, the report. A hero who wears
/// the weapon already has the lesson reported at once.
/// </summary>
public sealed class TLesson4(int tutorialId) : NewbieTutorial(tutorialId)
{
    public static string _weaponGid = "IT20101";
    public static string _npcGid = "NC00004";
    public static string _giftGid = "IT51012";
    public const int GiftPollMilliseconds = 500;

    public const string SkipLine = "【武器裝備教學】判定已裝備IT20101武器" + LessonShapes.SkipLineEnd;

    private static Func<Task>? _firstGuide, _secondGuide;
    private static Func<Task<Node?>>? _giftConfirm;

    public override bool doNotCloseTutorialUIWhenFinish => true;

    public override void InitTutorialStep()
    {
        if (LessonShapes.world.HeroWears(_weaponGid))
        {
            LessonShapes.AddSkipStep(this, SkipLine);
            return;
        }
        LessonShapes.AddGiftLessonSteps(this, _npcGid,
            LessonShapes.Defer(ref _firstGuide, () => LessonShapes.GuideInterlude("410481", "desc_a021")),
            LessonShapes.Defer(ref _giftConfirm, () => LessonShapes.GiftSetClaim(_giftGid, GiftPollMilliseconds)),
            "280503",
            LessonShapes.Defer(ref _secondGuide, () => LessonShapes.GuideInterlude("410482", "desc_a022")),
            () => LessonShapes.Report(tutorialId, LessonShapes.ReportWarning(4)));
    }
}
