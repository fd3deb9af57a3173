/*
 * Builds a table of tutorials keyed by integer id and connects the base tutorial system to one
 * concrete screen. The constructor does all the registering, so a manager is ready once built.
 * GetInstance builds it on first use and keeps it in a holder belonging to the current app root.
 * The overrides hold no state of their own: each passes its request to UIManager or ScreenDoor
 * under the same screen name.
 */
using TutorialSystem;

/// <summary>
/// The game's one tutorial manager: registers every lesson and interface tutorial under its id
/// and shows them on the screen "TutorialUI".
/// </summary>
public class TutorialManager : TutorialManagerBase
{
    /// <summary>
    /// OLD and NEW are lesson set types, while the two xBASE values are offsets for ids. OLD and
    /// TUTORIAL_NEWBIE_xBASE are both 0 but are not interchangeable.
    /// </summary>
    public const int TUTORIAL_NEWBIE_OLD = 0;
    public const int TUTORIAL_NEWBIE_NEW = 1;
    public const int TUTORIAL_NEWBIE_xBASE = 0;
    public const int TUTORIAL_COMMON_xBASE = 4096;

    /// <summary>Which newbie lesson set runs: 1, ten lessons.</summary>
    public static readonly int TUTORIAL_NEWBIE_TYPE = TUTORIAL_NEWBIE_NEW;

    /// <summary>
    /// With a base of 0, a newbie id equals its lesson number, so lesson 10 has id 10.
    /// </summary>
    public static readonly int TLesson1 = TUTORIAL_NEWBIE_xBASE + 1;
    public static readonly int TLesson2 = TUTORIAL_NEWBIE_xBASE + 2;
    public static readonly int TLesson3 = TUTORIAL_NEWBIE_xBASE + 3;
    public static readonly int TLesson4 = TUTORIAL_NEWBIE_xBASE + 4;
    public static readonly int TLesson5 = TUTORIAL_NEWBIE_xBASE + 5;
    public static readonly int TLesson6 = TUTORIAL_NEWBIE_xBASE + 6;
    public static readonly int TLesson7 = TUTORIAL_NEWBIE_xBASE + 7;
    public static readonly int TLesson8 = TUTORIAL_NEWBIE_xBASE + 8;
    public static readonly int TLesson9 = TUTORIAL_NEWBIE_xBASE + 9;
    public static readonly int TLesson10 = TUTORIAL_NEWBIE_xBASE + 10;
    public static readonly int TLesson11 = TUTORIAL_NEWBIE_xBASE + 11;
    public static readonly int TLesson12 = TUTORIAL_NEWBIE_xBASE + 12;
    public static readonly int TLesson13 = TUTORIAL_NEWBIE_xBASE + 13;
    public static readonly int TLesson14 = TUTORIAL_NEWBIE_xBASE + 14;
    public static readonly int TLesson15 = TUTORIAL_NEWBIE_xBASE + 15;
    /// <summary>
    /// Interface tutorials count from 4096, so this id is 4097 and TFamilyOverview is 4101, well
    /// clear of the newbie ids.
    /// </summary>
    public static readonly int TMainCharSkillSetup = TUTORIAL_COMMON_xBASE + 1;
    public static readonly int TMainCharRankUp = TUTORIAL_COMMON_xBASE + 2;
    public static readonly int TMobNurture = TUTORIAL_COMMON_xBASE + 3;
    public static readonly int TMobRankUp = TUTORIAL_COMMON_xBASE + 4;
    public static readonly int TFamilyOverview = TUTORIAL_COMMON_xBASE + 5;

    public TutorialManager() : this(TUTORIAL_NEWBIE_TYPE) { }

    /// <summary>A manager of the given newbie type (the game runs type 1; type 0 adds lessons 11 to 15).</summary>
    public TutorialManager(int newbieType)
    {
        // The class and its id field share a name: global:: marks the class, the argument is the
        // id. Only lessons 1 and 10 also take the newbie type.
        Register(new global::TLesson1(TLesson1, newbieType));
        Register(new TLesson2(TLesson2));
        Register(new TLesson3(TLesson3));
        Register(new TLesson4(TLesson4));
        Register(new TLesson5(TLesson5));
        Register(new TLesson6(TLesson6));
        Register(new TLesson7(TLesson7));
        Register(new TLesson8(TLesson8));
        Register(new TLesson9(TLesson9));
        Register(new global::TLesson10(TLesson10, newbieType));
        // Any type other than 0 skips this block. Ids 11 to 15 still exist as fields then, but
        // nothing is registered under them here.
        if (newbieType == TUTORIAL_NEWBIE_OLD)
        {
            Register(new TLesson11(TLesson11));
            Register(new TLesson12(TLesson12));
            Register(new TLesson13(TLesson13));
            Register(new TLesson14(TLesson14));
            Register(new TLesson15(TLesson15));
        }
        Register(new global::TMainCharSkillSetup(TMainCharSkillSetup));
        Register(new global::TMainCharRankUp(TMainCharRankUp));
        Register(new global::TMobNurture(TMobNurture));
        Register(new global::TMobRankUp(TMobRankUp));
        Register(new global::TFamilyOverview(TFamilyOverview));
    }

    /// <summary>
    /// The instance is stored only after its constructor returns, so if registering throws, the
    /// next call tries again.
    /// </summary>
    public static TutorialManager GetInstance() => Held.instance ??= new TutorialManager();

    /// <summary>Replaces the instance (tests; null makes the next call build a new one).</summary>
    public static void SetInstance(TutorialManager? manager) => Held.instance = manager;

    /// <summary>
    /// Null while UIManager yields no such screen, so callers must allow for that.
    /// </summary>
    public override ITutorialUI? GetITutorialUI() =>
        UIManager.GetInstance().GetFrameComponent<TutorialUI>(TutorialUI.ScreenName)?.tutorialUIComponent;

    /// <summary>
    /// Awaiting passes a failure to show the screen on to the caller and drops the screen that was
    /// shown.
    /// </summary>
    public override async Task ShowTutorialUI() => await ScreenDoor.ShowOrThrow(TutorialUI.ScreenName, loading: true);

    public override void CloseTutorialUI() => UIManager.GetInstance().Close(TutorialUI.ScreenName, false, false);

    /// <summary>
    /// Asks whether the screen is cached, which is a different question from whether it is showing.
    /// </summary>
    public override bool HasTutorialUILoaded() => UIManager.GetInstance().HasStackInAllCache(TutorialUI.ScreenName);

    public override Task PreloadTutorialUI() => ScreenDoor.Preload(TutorialUI.ScreenName);

    /// <summary>
    /// Looked up on every access, so the instance follows whichever root is current.
    /// </summary>
    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of TutorialManager, one for each root.</summary>
    private sealed class RootHeld
    {
        public TutorialManager? instance;
    }
}
