/*
 * Builds the script that leads the player through setting a transformed pet on the hero screen.
 * _BuildTransformation queues the steps in playing order, and each step's target is a deferred
 * lookup, so nodes are sought when the step asks for them rather than while the script is built.
 * The lookups share one pattern: wait for the screen or list, let it settle through _Settle, then
 * resolve the node. UI updates are locked in the second step and unlocked by _Report at the
 * confirm step.
 */
using TutorialSystem;
using static StageLessonSteps;

public sealed partial class TLesson10
{
    public const string ArmourSlot = "Layout/Layout_Armour/Set/Deco/Button", WeaponSlot = "Layout/Layout_Weapon/Set/Deco/Button";

    /// <summary>The pet state of the beast transformation.</summary>
    public const int TransBeastState = 3;

    private const string Title = "【幻獸幻化教學】";

    /// <summary>
    /// The hero button, the transformation toggle, the armour and weapon slots explained, the
    /// weapon slot pressed, a beast-transformed pet chosen and set, the confirm, then back to
    /// the main page. With no beast-transformed pet the list's first cell stands in for it.
    /// </summary>
    private void _BuildTransformation()
    {
        this.CreateUIClickCloneStep(GameTask.Defer(() => WaitForScreen(UIProperty.MainBottomUI, Title + "等待MainBottomUI開啟完畢...",
            () => world.ScreenNode(UIProperty.MainBottomUI, "MainChar"))), true);
        this.CreateUIClickCloneStep(GameTask.Defer(() =>
        {
            // Locked here and not in the hero button step, because GetStartStepIndexByCondition
            // starts at index 1 when the hero screen is already showing.
            LockUpdateUIAfterProtocol();
            return _HeroScreenNode(() => world.ScreenNode(UIProperty.MainCharEquipUI, "TransformTgl"));
        }), true, null, Text("280533"), GuiderPivot.MIDDLE_RIGHT);
        this.CreateUIClickCloneStep(GameTask.Defer(() => _HeroScreenNode(() => _Slot(ArmourSlot))), false, null, Text("280534"), GuiderPivot.MIDDLE_LEFT);
        this.CreateUIClickCloneStep(_SettledSlot(), false, null, Text("280535"), GuiderPivot.MIDDLE_RIGHT);
        this.CreateUIClickCloneStep(_SettledSlot(), true).SetMaskOpacity(0);
        this.CreateUIClickCloneStep(GameTask.Defer(_ChosenPet), true).SetMaskOpacity(0);
        this.CreateUIClickCloneStep(GameTask.Defer(_SetButton), true).SetMaskOpacity(0);
        // The lesson is reported at this confirm, before the back button step that follows.
        this.CreateUIClickCloneStep(GameTask.Defer(() => WaitForScreen(UIProperty.DoubleCheckUI, Title + "等待DoubleCheckUI開啟完畢...",
            () => world.ScreenNode(UIProperty.DoubleCheckUI, "BtnConfirm"))), true, _Report).SetMaskOpacity(0);
        this.CreateUIClickCloneStep(GameTask.Defer(() => WaitForScreen(UIProperty.ValueInfoUI, Title + "等待ValueInfoUI開啟完畢...",
            () => world.ScreenNode(UIProperty.ValueInfoUI, "Back"), 0)), true, null, null, GuiderPivot.BOTTOM_RIGHT, true, IndicatorDirection.TOP)
            .SetOnProceedToNextStepCallback(GameTask.Defer(async () =>
            {
                await world.ShowScreen(UIProperty.MainBottomUI, null, true);
                world.BackToMainPage();
            }));
    }

    private static Node? _Slot(string path) => world.ScreenNode(UIProperty.MainCharEquipUI, "Transform")?.Find(path);

    private static DeferredTask<Node?> _SettledSlot() => GameTask.Defer(async () =>
    {
        await _Settle();
        return _Slot(WeaponSlot);
    });

    /// <summary>The hero screen's wait: shown, settled, no longer frozen; then the node.</summary>
    private static async Task<Node?> _HeroScreenNode(Func<Node?> resolve)
    {
        // The 0 is discarded; the node is resolved only after the settling, so it reflects the
        // screen as it stands then.
        await WaitForScreen(UIProperty.MainCharEquipUI, Title + "等待MainCharEquipUI開啟完畢...", () => 0, 0);
        await _Settle();
        return resolve();
    }

    private static async Task _Settle()
    {
        // Frames pass before the poll, so a freeze that begins within them is still waited out.
        await GameTask.DelayFrame(SettleFrames, RunToken());
        await PollUntil("等待UI凍結結束...", PollMilliseconds, () => !world.IsHeroScreenFrozen());
    }

    private static async Task<Node?> _ChosenPet()
    {
        var states = world.SortedPetStates();
        // IndexOf gives -1 when no state matches, which Max turns into 0: states 0, 3, 1 choose
        // cell 1, while 0, 1 choose cell 0. The index is reused for the list's cells, so both must
        // keep the same order.
        int chosen = Math.Max(0, states.ToList().IndexOf(TransBeastState));
        // With no states at all this still waits for one bound cell.
        await PollUntil(Title + "等待英雄武化設置介面列表更新完畢...", PollMilliseconds,
            () => world.BoundListCount(UIProperty.MainCharEquipUI, "SetTransformScrollView") >= Math.Max(1, states.Count));
        await _Settle();
        return world.BoundListCell(UIProperty.MainCharEquipUI, "SetTransformScrollView", chosen)?.Find("Container");
    }

    private static async Task<Node?> _SetButton()
    {
        await GameTask.DelayFrame(SettleFrames, RunToken());
        // The layer must have its child before the popup's readiness is polled, and the button is
        // looked up only after both.
        await PollUntil(Title + "等待英雄武化設置介面比較模板Layer更新完畢...", PollMilliseconds, world.CompareLayerHasChild);
        await PollUntil(Title + "等待英雄武化設置介面比較模板獲取完畢...", PollMilliseconds, world.ComparePopupReady);
        await _Settle();
        return world.ComparePopupPetNode("Bottom/Btns/Set");
    }
}
