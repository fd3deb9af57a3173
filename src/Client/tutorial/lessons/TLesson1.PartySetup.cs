/*
 * Builds the party-setup form of the lesson as a chain of steps queued in playing order, from a
 * starter pet choice to three pets saved into party 1. _BuildPartySetup only registers steps; the
 * deferred lambdas look up screens and nodes later, when their step runs, because most of those
 * screens are not open at build time. Game access goes through the shared world object, and waits
 * take the run token so that stopping the lesson ends them. _PartySetupFinish closes the chain and
 * sends the report.
 */
using TutorialSystem;

public sealed partial class TLesson1
{
    public const string SelectionItemGid = "IT51013";
    public const int SelectionItemCategory = 501, PartyOne = 1;
    /// <summary>
    /// WaitFrames is spent before a node is looked up; ShownFrames is handed to _WaitForScreen for
    /// the pet button and the party tab, and the other waits leave that argument out.
    /// </summary>
    public const int WaitFrames = 10, ShownFrames = 5, FastPollMilliseconds = 100;
    public const string TeamsTabPath = "Group/Tabs/TeamsTab";
    public const string MemberSlotPath = "Group/Pages/TeamsPage/TeamsScrollView/Viewport/Content/TeamFormation/Member/BeastIcon";
    public const string MemberListPath = "Group/Beasts/BeastsScrollView";
    public const string SavePath = "Group/SaveButton";

    /// <summary>The save button's hole lies this far from the button's rectangle.</summary>
    public static readonly Vector2 SaveHoleOffset = new(0, 37);

    private const string PartyLog = "【幻獸上陣教學】等待";

    /// <summary>
    /// The opening text over the dimmed screen, the starter pet choice, a three-page guide, the
    /// pet button, the party tab and member slot, three pets into party 1, the save, one more
    /// guide page, the way back to the main page and a last text that reports the lesson.
    /// </summary>
    private void _BuildPartySetup(TutorialStep opening)
    {
        opening.SetText(_Text("280501"), GuiderPivot.MIDDLE_RIGHT);
        opening.SetOnEnterCallBack(GameTask.Defer(() => { _Dim(); return Task.CompletedTask; }));
        // Undoes the dimming done on entry and takes the refresh lock before the detours start;
        // with the tutorial screen not loaded, both are skipped.
        opening.SetOnFinishCallBack(() =>
        {
            if (!world.TutorialScreenLoaded()) return;
            _Clear();
            LockUpdateUIAfterProtocol();
        });

        CreateTutorialStep().SetOnProceedToNextStepCallback(GameTask.Defer(() => _Detour(UIProperty.ItemUseSelectionUI,
            new PropItem { amount = 1, category = SelectionItemCategory, gid = SelectionItemGid }, _SetUpSelection)));
        CreateTutorialStep().SetOnProceedToNextStepCallback(GameTask.Defer(() => _Detour(UIProperty.SimpleUnlockCourseDescUI,
            _Guide("410486", "desc_a028", "desc_a029", "desc_a030"), null)));

        this.CreateUIClickCloneStep(GameTask.Defer(_PetButton), true, null, _Text("280508"), GuiderPivot.MIDDLE_LEFT);
        this.CreateUIClickCloneStep(GameTask.Defer(() => _WaitForScreen(UIProperty.MobListUI, PartyLog + "MobListUI開啟完畢...", PollMilliseconds,
            () => world.ScreenChild(UIProperty.MobListUI, TeamsTabPath), ShownFrames)), true);
        // The slot's path runs through TeamsPage, so this step has to follow the one that presses
        // TeamsTab.
        this.CreateUIClickCloneStep(GameTask.Defer(async () =>
        {
            await GameTask.DelayFrame(WaitFrames, _RunToken());
            return await _WaitForScreen(UIProperty.MobListUI, PartyLog + "MobListUI開啟完畢...", PollMilliseconds,
                () => world.ScreenChild(UIProperty.MobListUI, MemberSlotPath));
        }), true, null, _Text("280509"), GuiderPivot.MIDDLE_LEFT);
        for (int cell = 0; cell < 3; cell++)
        {
            // The deferred lambda runs after the loop has ended, when the shared loop variable
            // would be 3 for all three steps; the copy keeps 0, 1 and 2.
            int index = cell;
            this.CreateUIClickCloneStep(GameTask.Defer(() => _MemberCell(index, index == 0 ? PollMilliseconds : FastPollMilliseconds)), true);
        }
        this.CreateUIClickMaskStep(GameTask.Defer(async () =>
        {
            await GameTask.DelayFrame(WaitFrames, _RunToken());
            return await _WaitForScreen(UIProperty.TeamMemberUI, PartyLog + "TeamMemberUI開啟完畢...", PollMilliseconds,
                () => world.ScreenChild(UIProperty.TeamMemberUI, SavePath));
        }), true, maskPosOffset: SaveHoleOffset);
        CreateTutorialStep().SetOnProceedToNextStepCallback(GameTask.Defer(() => _Detour(UIProperty.SimpleUnlockCourseDescUI,
            _Guide("410479", "desc_a037"), null)));
        // _BackToMainPage hangs on this step's proceed callback, so the pet screens close only
        // after the Back step, and before the closing text.
        this.CreateUIClickCloneStep(GameTask.Defer(() => _WaitForScreen(UIProperty.ValueInfoUI, PartyLog + "ValueInfoUI開啟完畢...", PollMilliseconds,
            () => world.ScreenNode(UIProperty.ValueInfoUI, "Back"))), true, indicatorDirection: IndicatorDirection.TOP)
            .SetOnProceedToNextStepCallback(GameTask.Defer(_BackToMainPage));

        var closing = CreateTutorialStep();
        closing.SetText(_Text("280507"), GuiderPivot.MIDDLE_RIGHT);
        closing.SetOnEnterCallBack(GameTask.Defer(() => { _Dim(); return Task.CompletedTask; }));
        closing.SetOnFinishCallBack(_PartySetupFinish);
    }

    private static void _SetUpSelection(UIBase screen)
    {
        // Applies to whatever screen the detour passes in, so it stands before the type check; a
        // click on the mask must not close the choice.
        screen.maskSetting.isClickMaskToClose = false;
        if (screen is not ItemUseSelectionUI selection) return;
        selection.STitle = _Text("280557");
        selection.SItemDesc = _Text("280558");
        selection.SAmountDesc = _Text("280559");
        // The three texts are assigned first, then each refresh is called to bring its own one
        // onto the open screen.
        selection.refreshTitle();
        selection.refreshItemDesc();
        selection.refreshAmountDesc();
    }

    /// <summary>A guide of one title and the pages' pictures, in order (texts looked up when the detour runs).</summary>
    private static UnlockInfo _Guide(string titleCode, params string[] pictures)
    {
        var info = new UnlockInfo { title = _Text(titleCode) };
        // One entry per picture, each under the same title: three pictures give three entries
        // titled alike.
        foreach (var picture in pictures) info.AddNewChaterContentInfo(info.title, picture);
        return info;
    }

    private static async Task<Node?> _PetButton()
    {
        LockUpdateUIAfterProtocol();
        // The show is not awaited; the poll below decides when the screen is ready for its "Pet"
        // node.
        world.ShowScreen(UIProperty.MainBottomUI, null, true).Forget();
        return await _WaitForScreen(UIProperty.MainBottomUI, PartyLog + "MainBottomUI開啟完畢...", PollMilliseconds,
            () => world.ScreenNode(UIProperty.MainBottomUI, "Pet"), ShownFrames);
    }

    /// <summary>The party member screen for party 1 (shown only when the player's click has not), then its cell's "Container".</summary>
    private static async Task<Node?> _MemberCell(int index, int pollMilliseconds)
    {
        var token = _RunToken();
        await world.ShowScreen(UIProperty.TeamMemberUI, PartyOne, false);
        // ShowScreen takes no token, so a stop during that await is noticed only here, before the
        // cell is sought.
        token.ThrowIfCancellationRequested();
        await GameTask.DelayFrame(WaitFrames, token);
        return await _WaitForScreen(UIProperty.TeamMemberUI, PartyLog + "TeamMemberUI開啟完畢...", pollMilliseconds,
            () => world.ListCell(UIProperty.TeamMemberUI, MemberListPath, index)?.Find("Container"));
    }

    private static async Task _BackToMainPage()
    {
        var token = _RunToken();
        world.CloseScreen(UIProperty.MobEquipUI, false, false);
        world.CloseScreen(UIProperty.MobListUI, false, false);
        // Checks before it waits, so a bar already showing costs no delay. The token is observed
        // only in the delay, which is where a stopped lesson leaves the loop.
        while (true)
        {
            Log.Debug(PartyLog + "MainBottomUI開啟完畢...");
            if (world.Screen(UIProperty.MainBottomUI) is not null && world.IsShowing(UIProperty.MainBottomUI)) break;
            await GameTask.Delay(1, true, token);
        }
        world.BackToMainPage();
    }

    private void _PartySetupFinish()
    {
        // Without a loaded tutorial screen the lesson ends unreported, as the return comes before
        // ReportLesson.
        if (!world.TutorialScreenLoaded()) return;
        _Clear();
        Log.Warning("【Lesson1】教學完成，通知Server進行標記");
        world.ReportLesson(tutorialId);
    }
}
