using TutorialSystem;
using static StageLessonSteps;

/// <summary>
/// Newbie lesson 14 of the old newbie type, career transfer: the hero button (its end takes the
/// weapon-transformation pet off duty), a top-up of the coins and the item the transfer needs,
/// the career tab and the transfer button, closing words that report the lesson, then the hero
/// screens are left to the player until they close; lesson 15 follows.
/// </summary>
public sealed class TLesson14(int tutorialId) : NewbieTutorial(tutorialId)
{
    public const int MinCoins = 500, PetStopCommand = 0, HandOverFrames = 10;
    public const string CoinTopUp = "tutorial IT00002", ItemTopUp = "tutorial IT41100", TransferItem = "IT41100";

    private const string Title = "【轉職教學】";

    public override bool doNotCloseTutorialUIWhenFinish => true;

    public override int GetStartStepIndexByCondition() => world.IsShowing(UIProperty.MainCharEquipUI) ? 1 : 0;

    public override void InitTutorialStep()
    {
        this.CreateUIClickCloneStep(GameTask.Defer(() => LessonShapes.WaitForScreenNode(UIProperty.MainBottomUI, "MainChar", Title + "等待MainBottomUI開啟完畢...")),
            true, null, Text("280544"), GuiderPivot.MIDDLE_LEFT).SetOnFinishCallBack(_WeaponPetOffDuty);
        CreateTutorialStep().SetOnFinishCallBack(_TopUp);
        this.CreateUIClickCloneStep(GameTask.Defer(() => _HeroScreenNode("【幻獸幻化教學】", () => world.ScreenNode(UIProperty.MainCharEquipUI, "CareerPromAndTransTgl"))),
            true, null, Text("280545"), GuiderPivot.MIDDLE_LEFT);
        this.CreateUIClickCloneStep(GameTask.Defer(() => _HeroScreenNode(Title, () => world.ScreenNode(UIProperty.MainCharEquipUI, "CareerTrans")?.Find("Trans/Btn"))),
            true, null, Text("280546"), GuiderPivot.MIDDLE_LEFT).SetMaskOpacity(0);
        var words = CreateTutorialStep();
        words.SetText(Text("280547"), GuiderPivot.TOP_LEFT);
        words.SetMaskOpacity(0);
        words.SetOnFinishCallBack(() => world.ReportLesson(tutorialId));
        CreateTutorialStep().SetOnProceedToNextStepCallback(GameTask.Defer(_HandOverHeroScreens));
    }

    private static void _WeaponPetOffDuty()
    {
        if (world.WeaponTransformPet() is not { } pet) return;
        world.SendPetCommand(PetStopCommand, pet.Guid);
        if (world.DeveloperMode()) world.PopupMessage(StringTool.ReplaceSystemTagWithValue_Order("410433", null, [pet.Name]));
    }

    private static void _TopUp()
    {
        if (world.Coins() < MinCoins)
        {
            world.SendInput(CoinTopUp);
            Log.Debug("教學素材檢查不足，將由系統補發");
        }
        if (world.ItemAmount(TransferItem) is not > 0)
        {
            world.SendInput(ItemTopUp);
            Log.Debug("教學素材檢查不足，將由系統補發");
        }
    }

    private static async Task<Node?> _HeroScreenNode(string title, Func<Node?> resolve)
    {
        await WaitForScreen(UIProperty.MainCharEquipUI, title + "等待MainCharEquipUI開啟完畢...", () => 0);
        await PollUntil("等待UI凍結結束...", PollMilliseconds, () => !world.IsHeroScreenFrozen());
        return resolve();
    }

    /// <summary>The blocker lies beneath the hero screens while the player uses them; the lesson goes on once they are closed.</summary>
    private static async Task _HandOverHeroScreens()
    {
        var token = RunToken();
        using var stopped = token.Register(() =>
        {
            if (world.TutorialScreenLoaded()) world.RecycleBlocker();
        });
        if (world.Screen(UIProperty.MainCharEquipUI) is { } hero) world.SetBlocker(hero);
        await GameTask.DelayFrame(HandOverFrames, token);
        world.CloseTutorialScreen();
        while (world.IsShowing(UIProperty.MainCharEquipUI))
        {
            Log.Debug(Title + "等待玩家關閉英雄相關介面UI...");
            await GameTask.NextFrame(token);
        }
        await world.ShowTutorialScreen();
        token.ThrowIfCancellationRequested();
        await GameTask.DelayFrame(HandOverFrames, token);
        world.RecycleBlocker();
        if (world.Screen(UIProperty.MainBottomUI) is not null) world.BackToMainPage();
    }
}
