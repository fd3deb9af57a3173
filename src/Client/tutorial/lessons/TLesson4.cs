/// <summary>
/// Newbie lesson 4, weapon equipment: the walk to the smith, its guide, the weapon gift set
/// claimed through the gift-set screen's confirm, a second guide, the report. A hero who wears
/// the weapon already has the lesson reported at once.
/// </summary>
public sealed class TLesson4(int tutorialId) : NewbieTutorial(tutorialId)
{
    public static string _weaponGid { get => Held._weaponGid; set => Held._weaponGid = value; }
    public static string _npcGid { get => Held._npcGid; set => Held._npcGid = value; }
    public static string _giftGid { get => Held._giftGid; set => Held._giftGid = value; }
    public const int GiftPollMilliseconds = 500;

    public const string SkipLine = "【武器裝備教學】判定已裝備IT20101武器" + LessonShapes.SkipLineEnd;

    public override bool doNotCloseTutorialUIWhenFinish => true;

    public override void InitTutorialStep()
    {
        if (LessonShapes.world.HeroWears(_weaponGid))
        {
            LessonShapes.AddSkipStep(this, SkipLine);
            return;
        }
        LessonShapes.AddGiftLessonSteps(this, _npcGid,
            LessonShapes.Defer(ref Held._firstGuide, () => LessonShapes.GuideInterlude("410481", "desc_a021")),
            LessonShapes.Defer(ref Held._giftConfirm, () => LessonShapes.GiftSetClaim(_giftGid, GiftPollMilliseconds)),
            "280503",
            LessonShapes.Defer(ref Held._secondGuide, () => LessonShapes.GuideInterlude("410482", "desc_a022")),
            () => LessonShapes.Report(tutorialId, LessonShapes.ReportWarning(4)));
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of TLesson4, one for each root.</summary>
    private sealed class RootHeld
    {
        public string _weaponGid = "IT20101";
        public string _npcGid = "NC00004";
        public string _giftGid = "IT51012";
        public Func<Task>? _firstGuide;
        public Func<Task>? _secondGuide;
        public Func<Task<Node?>>? _giftConfirm;
    }
}
