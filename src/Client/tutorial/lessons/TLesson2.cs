/// <summary>
/// Newbie lesson 2, pet skill research: the walk to the research NPC, its guide, the gift set
/// of skill scrolls claimed through the gift-set screen's confirm, a second guide, the report.
/// A player who owns the scroll already has the lesson reported at once.
/// </summary>
public sealed class TLesson2(int tutorialId) : NewbieTutorial(tutorialId)
{
    /// <summary>The gids of the three starter pets.</summary>
    public static readonly List<string> listValidMobGid = ["PT01105", "PT02203", "PT03201"];

    public static string _skillScrollGid { get => Held._skillScrollGid; set => Held._skillScrollGid = value; }
    public static string _npcGid { get => Held._npcGid; set => Held._npcGid = value; }
    public static string _giftGid { get => Held._giftGid; set => Held._giftGid = value; }
    public const int GiftPollMilliseconds = 200;

    public const string SkipLine = "【幻獸技能研究教學】判定已擁有小手治療技能卷軸" + LessonShapes.SkipLineEnd;

    public override bool doNotCloseTutorialUIWhenFinish => true;

    public override void InitTutorialStep()
    {
        if (LessonShapes.world.ItemAmount(_skillScrollGid) >= 1)
        {
            LessonShapes.AddSkipStep(this, SkipLine);
            return;
        }
        LessonShapes.AddGiftLessonSteps(this, _npcGid,
            LessonShapes.Defer(ref Held._firstGuide, () => LessonShapes.GuideInterlude("410479", "desc_a017")),
            LessonShapes.Defer(ref Held._giftConfirm, () => LessonShapes.GiftSetClaim(_giftGid, GiftPollMilliseconds)),
            "280502",
            LessonShapes.Defer(ref Held._secondGuide, () => LessonShapes.GuideInterlude("410488", "desc_a018")),
            () => LessonShapes.Report(tutorialId, LessonShapes.ReportWarning(2)));
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of TLesson2, one for each root.</summary>
    private sealed class RootHeld
    {
        public string _skillScrollGid = "IT70401";
        public string _npcGid = "NC00003";
        public string _giftGid = "IT51011";
        public Func<Task>? _firstGuide;
        public Func<Task>? _secondGuide;
        public Func<Task<Node?>>? _giftConfirm;
    }
}
