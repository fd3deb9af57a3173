using GameServers.Messages;
using PetCombineSys;

namespace PetFusionWindow.Tests;

/// <summary>
/// The pet fusion and treasure screens in this test's window against the local world's pet shop:
/// from the pet-shop keeper's options on the square, by taps on the drawn slots, cells and buttons,
/// through the slot rules, the refusals, the request and the receive screen, then the treasure
/// pages with an unlock and the rank-up preview, with screenshots of each state.
/// </summary>
public sealed class PetFusionWindowTests(ITestOutputHelper output) : WindowTest("pet-fusion-")
{
    private const string Keeper = "NPC-10001-13";

    private static PetCombineData Slots => CoreSystem.GetInstance().playerData.petCombineData;

    private static PacketData Bag => CoreSystem.GetInstance().playerData.packetData;

    private static List<Node> Options(RoadDriver road) =>
        road.Screen<DialogueUI>(UIProperty.DialogueUI)?.tnvDialogueUIComponent?.eventOptionScrollView?.Content?.Node.Children
            .Where(c => !c.IsDestroyed && c.ActiveInHierarchy).ToList() ?? [];

    private static string Guid(string petName) => Bag.mobItemList.First(p => p.name == petName).guid;

    private static string Stack(string item) => Bag.GetAllItemByGid(item)!.guid;

    private static int[] OpenLines(PetCombineUI screen) =>
        [.. Enumerable.Range(0, screen.lineContents.Count).Where(i => screen.lineContents[i].ActiveSelf)];

    private static SharedIconCell? Cell(PetCombineUI screen, Func<SharedIcon, bool> shows) =>
        screen.scrollView!.LiveCells.OfType<SharedIconCell>().FirstOrDefault(c => c.Node.ActiveInHierarchy && c.sharedIcon is { } icon && shows(icon));

    private static SharedIconCell? PetCell(PetCombineUI screen, string guid) => Cell(screen, i => i.mobItem?.guid == guid && i.mobType?.ActiveSelf == true);

    private static SharedIconCell? ItemCell(PetCombineUI screen, string guid) => Cell(screen, i => i.itemBase?.guid == guid && i.itemType?.ActiveSelf == true);

    private static bool Popped(RoadDriver road, int from, string code) => PoppedText(road, from, StringTool.GetStrByCode(code));

    private static bool PoppedText(RoadDriver road, int from, string text) =>
        road.ClientLog.Skip(from).Any(e => e.Text.Contains("MSG_UI_POPUP, Msg : " + text, StringComparison.Ordinal));

    private static void Settle(RoadDriver road, PetCombineUI screen) =>
        road.RunUntil(() => screen.listing.IsCompleted && screen.showing.IsCompleted, 20, "the fusion screen's list");

    private void TapSlot(RoadDriver road, PetCombineUI screen, int slot)
    {
        road.Tap(screen.slotContents[slot]);
        road.RunFor(0.1);
        Settle(road, screen);
    }

    private void TapCell(RoadDriver road, PetCombineUI screen, Func<SharedIconCell?> cell, string what)
    {
        road.RunUntil(() => cell() is not null, 10, what);
        road.Tap(cell()!.Node);
        road.RunFor(0.2);
        Settle(road, screen);
        road.RunFor(0.1);
        Settle(road, screen);
    }

    private void OpenKeeperOption(RoadDriver road, int option)
    {
        Network.GetInstance().mudServerMgr.SEnterArea.SendData("10001");
        road.RunUntil(() => CoreSystem.GetInstance().mapManager.GetGdActorByGuid(Keeper) is not null, 30, "the keeper on the square");
        Network.GetInstance().mudServerMgr.SLook.SendData(CoreSystem.GetInstance().mapManager.GetGdActorByGuid(Keeper)!.oid);
        road.RunUntil(() => road.IsShowing(UIProperty.DialogueUI) && Options(road).Count >= 3, 30, "the keeper's options");
        road.RunFor(0.5);
        road.Tap(Options(road)[option]);
    }

    private static void SetCoins(GameServers.World.GameWorld world, string guid, int coins, RoadDriver road)
    {
        world.Apply(guid, store => world.Module<CurrencyModule>().Set(store, guid, CurrencyModule.Coin, coins));
        road.RunUntil(() => CoreSystem.GetInstance().playerData.mainData.coin == coins, 10, "the coins at " + coins);
    }

    [WindowFact]
    public async Task The_keeper_opens_fusion_whose_slots_follow_the_inherit_choice_and_a_fusion_shows_its_child_then_the_treasures()
    {
        await using var map = await OnMapAsync("Fuser", stored: true);
        var (servers, road, world, channel) = map;
        string me = map.Guid;
        // the interface tutorials done: the child's detail screen opens without its first-time lesson over it
        world.Control.SetCommonTutorialText(me, "F8");
        List<DecodedRequest> Sent(string name) => [.. world.Control.Requests(me).Where(r => r.Name == name)];

        // the keeper's second option: the screen with the value bar in place of the bottom menu, slot 0 selected
        OpenKeeperOption(road, 1);
        var screen = ScreenWaits.Showing<PetCombineUI>(road, UIProperty.PetCombineUI, 30, "the fusion screen", output);
        road.RunUntil(() => screen.status == 3 && screen.mainContent!.ActiveSelf, 20, "the fusion screen shown");
        Settle(road, screen);
        road.RunUntil(() => road.IsShowing(UIProperty.ValueInfoUI) && !road.IsShowing(UIProperty.MainBottomUI), 10, "the value bar alone");
        Assert.Equal([UIProperty.PetCombineUI], PetShopUILayer.uiList);
        // slot 0 untouched takes in the parents only; until an inherit choice only slot 0 can be pressed
        Assert.Equal([0, 1, 2], Slots.GetOpenSlots());
        Assert.Equal([0], OpenLines(screen));
        // the inherit list: the "empty" cell first, then the six inherit stacks
        Assert.Equal(7, screen.scrollView!.CellCount);
        road.RunUntil(() => screen.scrollView.GetCell(0) is SharedIconCell { sharedIcon.emptyModule.ActiveSelf: true }, 10, "the empty cell first");
        Assert.False(screen.hintPref!.Node.ActiveSelf);
        road.RunFor(0.5);
        var listShot = road.Shot("fusion-01-inherit-list");
        Pixels.AssertText(listShot, screen.descText!.Node);
        // the "empty" cell draws its cross, not a plain square
        var none = ((SharedIconCell)screen.scrollView.GetCell(0)!).sharedIcon!.emptyModule!;
        Assert.True(Pixels.Colours(listShot, Pixels.WindowRect(none)) > 3, "the empty cell is drawn as a plain square");
        // the closed slots are drawn dimmer than the open one, and a tap on one says what it waits for
        Assert.Equal([true, false, false, false, false, false, false, false], screen.openSlots);
        Assert.Equal(PetCombineUI.ClosedSlotColour, screen.slotContents[1].GetComponent<Engine.UI.Widgets.Image>()!.Color);
        Assert.Equal(PetCombineUI.OpenSlotColour, screen.slotContents[0].GetComponent<Engine.UI.Widgets.Image>()!.Color);
        foreach (var (slot, text) in new[] { (1, PetCombineUI.ParentsWaitText), (5, PetCombineUI.ParentsWaitText) })
        {
            int from = road.ClientLog.Count;
            road.Tap(screen.slotContents[slot]);
            road.RunUntil(() => PoppedText(road, from, StringTool.Literal(text)), 10, "the closed slot's reason");
            Assert.Equal(0, Slots.GetSelectSlot(slot).Length);
        }
        Assert.Equal("Choose what to inherit first", StringTool.Literal(PetCombineUI.ParentsWaitText));

        // a memory stone opens the memories once both parents are in; the father is marked in the mother's list
        TapCell(road, screen, () => ItemCell(screen, Stack("IT90301")), "the memory stone's cell");
        Assert.Equal([0, 1, 2], OpenLines(screen));
        Assert.Equal(StringTool.GetStrByCode("371019"), screen.descText!.Text);
        TapSlot(road, screen, 1);
        // the free pets of normal fusion at their kind's starting rank (the fight script's Foxy too): not Flare (above it),
        // not Bud (special only), not the busy ones
        Assert.Equal(4, screen.scrollView.CellCount);
        road.RunUntil(() => new[] { "Foxy", "Ember", "Cinder", "Roamer" }.All(n => PetCell(screen, Guid(n)) is not null), 10, "the four candidates");
        TapCell(road, screen, () => PetCell(screen, Guid("Ember")), "Ember's cell");
        Assert.Equal([0, 1, 2], OpenLines(screen));
        TapSlot(road, screen, 2);
        road.RunUntil(() => PetCell(screen, Guid("Ember"))?.sharedIcon?.equipMark?.ActiveSelf == true, 10, "the father marked");
        Assert.Equal(StringTool.GetStrByCode("410072"), PetCell(screen, Guid("Ember"))!.sharedIcon!.equipMark!.Find("Text")!.GetComponent<Engine.UI.Widgets.Label>()!.Text);
        road.Tap(PetCell(screen, Guid("Ember"))!.Node);
        road.RunFor(0.3);
        Assert.Equal("", Slots.GetSelectSlot(2));
        TapCell(road, screen, () => PetCell(screen, Guid("Cinder")), "Cinder's cell");
        Assert.Equal([0, 1, 2, 3, 7], OpenLines(screen));

        // one kind: a memory stack of one empties the partner slot, a stack of two fills both
        TapSlot(road, screen, 3);
        TapCell(road, screen, () => ItemCell(screen, Stack("IT77201")), "the single memory");
        Assert.Equal((Stack("IT77201"), ""), (Slots.GetSelectSlot(3), Slots.GetSelectSlot(7)));
        TapCell(road, screen, () => ItemCell(screen, Stack("IT77208")), "the double memory");
        Assert.Equal((Stack("IT77208"), Stack("IT77208")), (Slots.GetSelectSlot(3), Slots.GetSelectSlot(7)));
        road.RunFor(0.5);
        var memoriesShot = road.Shot("fusion-02-memories");
        // the chosen memory's cell carries the tick
        var chosen = ItemCell(screen, Stack("IT77208"))!.sharedIcon!;
        Assert.True(chosen.checkType is { ActiveInHierarchy: true }, "the chosen memory is not ticked");
        Assert.True(Pixels.Colours(memoriesShot, Pixels.WindowRect(chosen.checkType!.Find("Tick")!)) > 3, "the chosen memory's tick is a plain square");

        // choosing a parent again clears the materials; the "empty" cell clears the parents too
        TapSlot(road, screen, 1);
        TapCell(road, screen, () => PetCell(screen, Guid("Ember")), "Ember's cell again");
        Assert.Equal(("", ""), (Slots.GetSelectSlot(3), Slots.GetSelectSlot(7)));
        TapSlot(road, screen, 0);
        TapCell(road, screen, () => screen.scrollView.GetCell(0) as SharedIconCell, "the empty cell");
        Assert.Equal((PetCombineUI.EmptyModule, "", ""), (Slots.GetSelectSlot(0), Slots.GetSelectSlot(1), Slots.GetSelectSlot(2)));
        Assert.Equal([0, 1, 2], OpenLines(screen));

        // not ready, then too few coins, then exactly the cost asks for confirmation
        int log = road.ClientLog.Count;
        road.Tap(screen.requireAmountButton!.button!.Node);
        road.RunUntil(() => Popped(road, log, "220037"), 10, "the not-ready popup");
        TapSlot(road, screen, 1);
        TapCell(road, screen, () => PetCell(screen, Guid("Ember")), "Ember as father");
        TapSlot(road, screen, 2);
        TapCell(road, screen, () => PetCell(screen, Guid("Cinder")), "Cinder as mother");
        SetCoins(world, me, 4999, road);
        log = road.ClientLog.Count;
        road.Tap(screen.requireAmountButton.button.Node);
        road.RunUntil(() => Popped(road, log, "220038"), 10, "the coins popup");
        SetCoins(world, me, 5000, road);
        string ember = Guid("Ember"), cinder = Guid("Cinder");
        road.Tap(screen.requireAmountButton.button.Node);
        DoubleCheck.Confirm(road, "the confirmation", 0.4);
        road.RunUntil(() => Sent("SPetFusion").Count == 1, 10, "SPetFusion at the server");
        var request = Sent("SPetFusion")[0];
        Assert.Equal(["", ember, cinder, "", "", "", "", ""],
            new[] { "s_inheritItemId", "s_petGuidFather", "s_petGuidMother", "s_cardId", "s_dollId", "s_crystalId", "s_memoryItemIdFather", "s_memoryItemIdMother" }.Select(request.Str));

        // the child in the receive screen, titled by the "empty" choice; the slots start over
        road.RunUntil(() => road.IsShowing(ItemReceiveInfoUI.AssetName) && screen.shownResults.Count == 1, 20, "the receive screen");
        var first = screen.shownResults[0];
        var child = Bag.mobItemList[^1];
        Assert.Equal((StringTool.GetStrByCode("371002"), ItemReceiveInfoUI.ItemReceiveInfoData.AnimationType.MOB_COMBINE_NORMAL, child.guid),
            (first.title, first.animationType, first.listReceiveMobItem.Single().guid));
        Assert.DoesNotContain(Bag.mobItemList, p => p.guid == ember || p.guid == cinder);
        Assert.All(Enumerable.Range(0, 8), i => Assert.Equal("", Slots.GetSelectSlot(i)));
        road.RunFor(2.5);
        var receive = road.Screen<ItemReceiveInfoUI>(ItemReceiveInfoUI.AssetName)!;
        Pixels.AssertText(road.Shot("fusion-03-result"), receive._title!.Node);
        // the fusion's flash gives way to the child: nothing of it is left over the model
        Assert.False(ClientDriver.FindByPath(ItemReceiveInfoUI.AssetName + "/PetCombineNormalAnim")!.ActiveInHierarchy);
        road.Tap(receive._btnConfirm!.Node);
        road.RunUntil(() => !road.IsShowing(ItemReceiveInfoUI.AssetName), 10, "the receive screen closed");

        // a mutant: the server's byte property first makes the title the mutant's whatever the inherit choice
        Settle(road, screen);
        Assert.Equal([0], OpenLines(screen));
        world.Module<PetShopModule>().MutateNextFusion = true;
        TapSlot(road, screen, 0);
        TapCell(road, screen, () => screen.scrollView.GetCell(0) as SharedIconCell, "the empty cell again");
        TapSlot(road, screen, 1);
        TapCell(road, screen, () => PetCell(screen, child.guid), "the child as father");
        TapSlot(road, screen, 2);
        TapCell(road, screen, () => PetCell(screen, Guid("Roamer")), "Roamer as mother");
        SetCoins(world, me, 5000, road);
        road.Tap(screen.requireAmountButton.button.Node);
        DoubleCheck.Confirm(road, "the confirmation", 0.4);
        road.RunUntil(() => screen.shownResults.Count == 2, 20, "the mutant's result");
        Assert.Equal((StringTool.GetStrByCode("371009"), ItemReceiveInfoUI.ItemReceiveInfoData.AnimationType.MOB_COMBINE_MUTANT),
            (screen.shownResults[1].title, screen.shownResults[1].animationType));
        Assert.Equal(StringTool.ReplaceSystemTagWithValue_Order("371010", null, [Bag.mobItemList[^1].name ?? ""]), screen.shownResults[1].desc);
        road.RunFor(2.5);
        road.Shot("fusion-04-mutant");
        Assert.False(ClientDriver.FindByPath(ItemReceiveInfoUI.AssetName + "/PetCombineMutationsAnim")!.ActiveInHierarchy);

        // the yellow button nurtures the child in the pet detail screen, which the value bar's back closes first
        road.Tap(road.Screen<ItemReceiveInfoUI>(ItemReceiveInfoUI.AssetName)!._btnYellow!.Node);
        road.RunUntil(() => MobEquipUI.Showing() is not null && !road.IsShowing(ItemReceiveInfoUI.AssetName), 20, "the child's detail screen");
        road.RunFor(0.5);
        road.Tap(road.Screen<ValueInfoUI>(UIProperty.ValueInfoUI)!.btnBack!.Node);
        road.RunUntil(() => MobEquipUI.Showing() is null, 20, "the detail screen closed");
        road.RunFor(0.3);
        Assert.True(road.IsShowing(UIProperty.PetCombineUI));
        Assert.Equal([UIProperty.PetCombineUI], PetShopUILayer.uiList);

        // new pets for another reason while the screen is open: one result, with the newest
        world.Control.Send(me, GameServers.Protocol.ClientMessages.Frame("CPetAdd", "GIFT-A", "PT0001", "Gift", 1, 0, 2, 0, 0, 0, new Newtonsoft.Json.Linq.JArray()),
            GameServers.Protocol.ClientMessages.Frame("CPetAdd", "GIFT-B", "PT10023", "Gift", 1, 0, 2, 0, 0, 0, new Newtonsoft.Json.Linq.JArray()));
        road.RunUntil(() => screen.shownResults.Count == 3 && road.IsShowing(ItemReceiveInfoUI.AssetName), 20, "the gifts' result");
        road.RunFor(0.5);
        Assert.Equal(3, screen.shownResults.Count);
        Assert.Equal("GIFT-B", screen.shownResults[2].listReceiveMobItem.Single().guid);
        road.Tap(road.Screen<ItemReceiveInfoUI>(ItemReceiveInfoUI.AssetName)!._btnConfirm!.Node);
        road.RunUntil(() => !road.IsShowing(ItemReceiveInfoUI.AssetName), 10, "the receive screen closed");

        // the value bar's back closes the screen, the bar and brings the bottom menu back
        road.Tap(road.Screen<ValueInfoUI>(UIProperty.ValueInfoUI)!.btnBack!.Node);
        road.RunUntil(() => !road.IsShowing(UIProperty.PetCombineUI) && !road.IsShowing(UIProperty.ValueInfoUI) && road.IsShowing(UIProperty.MainBottomUI), 20, "the fusion screen closed");
        Assert.Empty(PetShopUILayer.uiList);

        // the treasures: TR001 not owned, grey and locked, no left arrow; unlocking it sends command 1
        SetCoins(world, me, 1000, road);
        OpenKeeperOption(road, 2);
        road.RunUntil(() => road.IsShowing(UIProperty.PetTreasureUI), 30, "the treasure screen");
        var treasures = road.Screen<PetTreasureUI>(UIProperty.PetTreasureUI)!;
        road.RunUntil(() => treasures.currentTreasureId == "TR001" && treasures.materials.IsCompleted && road.IsShowing(UIProperty.ValueInfoUI), 20, "the first treasure");
        Assert.True(treasures.treasureLockContent!.ActiveSelf);
        Assert.Equal(PetTreasureUI.LockedShade, treasures.treasureActive!.Color.R, 3);
        Assert.Equal((true, false, true, true), (treasures.levelLock!.ActiveSelf, treasures.levelCurrent!.ActiveSelf, treasures.levelArrow!.ActiveSelf, treasures.levelNext!.ActiveSelf));
        Assert.False(treasures.prevBtn!.Node.ActiveSelf);
        Assert.True(treasures.nextBtn!.Node.ActiveSelf);
        Assert.Equal(StringTool.GetStrByCode("410105"), treasures.enableBtn!.Node.GetComponentInChildren<Engine.UI.Widgets.Label>(true)!.Text);
        road.RunFor(0.5);
        var lockedShot = road.Shot("treasure-01-locked");
        // both locks draw their padlock, not a plain square
        foreach (var padlock in new[] { treasures.treasureLockContent, treasures.levelLock })
            Assert.True(Pixels.Colours(lockedShot, Pixels.WindowRect(padlock!.Find("icon")!)) > 3, padlock.Name + " shows no padlock");
        // the material held in full is ticked
        var tick = treasures.treasureMaterialContent!.SelfAndDescendants().First(n => n.Name == "check" && n.ActiveInHierarchy);
        Assert.True(Pixels.Colours(lockedShot, Pixels.WindowRect(tick)) > 3, "the material's tick is a plain square");
        log = road.ClientLog.Count;
        // the effect's animator plays its "Start" state: a flash that fades as it swells, then idle again with nothing shown. It
        // plays on the unlock's answer in whatever frames run then: a wait's, or those that a read of the world's record runs for
        // its round trip, which on a loaded machine outnumber the flash's 18. So from the tap on the end of every frame is looked
        // at, whoever runs it, for the state played and for the flash half faded, whose frame is the one drawn into the screenshot
        var fx = treasures._levelUpFX!;
        string? played = null;
        float halfFadedScale = 0;
        Task<Engine.Graphics.Image>? flashShot = null;
        using (road.Client.Host.Loop.AddPhaseHook(Engine.Loop.FramePhase.Layout, "the level-up flash", () =>
        {
            if (treasures.levelUpPlays == 0) return;
            played ??= fx.GetCurrentAnimatorStateInfo(0).name;
            if (flashShot is not null || treasures._levelUpImage!.Color.A is not (> 0.3f and < 0.7f)) return;
            halfFadedScale = treasures._levelUpImage.Node.LocalScale.X;
            flashShot = road.Client.Host.Loop.CaptureScreenshot(Path.Combine(road.ShotFolder, "treasure-01b-level-up-flash.png"));
        }))
        {
            road.Tap(treasures.enableBtn.Node);
            road.RunUntil(() => Sent("STreasureLevelUp").Count == 1 && Popped(road, log, "410200"), 10, "the unlock at the server");
            Assert.Equal(("TR001", 1), (Sent("STreasureLevelUp")[0].Str("s_gid"), Convert.ToInt32(Sent("STreasureLevelUp")[0]["s_cmd"], System.Globalization.CultureInfo.InvariantCulture)));
            road.RunUntil(() => treasures.levelUpPlays == 1, 10, "the level-up effect");
            road.RunUntil(() => flashShot is { IsCompleted: true }, 2, "the flash half faded");
        }
        Assert.Equal("Start", played);
        Assert.True(halfFadedScale > 0.9f, $"the flash half faded at the scale {halfFadedScale}");
        road.RunUntil(() => fx.GetCurrentAnimatorStateInfo(0).name == "Idle" && treasures._levelUpImage!.Color.A == 0f, 2, "the effect idle again");

        // level 1 is rank 0's cap: the rank-up button opens the preview with the next rank, whose button sends command 2
        Assert.Equal(StringTool.GetStrByCode("290128"), treasures.enableBtn.Node.GetComponentInChildren<Engine.UI.Widgets.Label>(true)!.Text);
        Assert.False(treasures.treasureLockContent.ActiveSelf);
        road.Tap(treasures.enableBtn.Node);
        road.RunUntil(() => road.IsShowing(UIProperty.PromPreviewPopupUI), 20, "the rank-up preview");
        var previewUI = road.Screen<PromPreviewPopupUI>(UIProperty.PromPreviewPopupUI)!;
        road.RunUntil(() => previewUI.displayTask.IsCompleted, 10, "the preview drawn");
        Assert.Equal(StringTool.GetStrByCode("290129"), previewUI.promPreviewData!.title);
        road.RunFor(0.6);
        road.Shot("treasure-02-preview");
        log = road.ClientLog.Count;
        previewUI.promPreviewData.btnClickEvent!(previewUI.promPreviewData.listPreviewData[0]);
        road.RunUntil(() => Sent("STreasureLevelUp").Count == 2 && Popped(road, log, "290127"), 10, "the rank-up at the server");
        Assert.Equal(2, Convert.ToInt32(Sent("STreasureLevelUp")[1]["s_cmd"], System.Globalization.CultureInfo.InvariantCulture));
        road.RunUntil(() => treasures.levelUpPlays == 2 && treasures.Current!.rank == 1, 10, "the rank refreshed");

        // TR002 at its maximum: the hint, no cost row, no buttons
        road.Tap(treasures.nextBtn.Node);
        road.RunUntil(() => treasures.currentTreasureId == "TR002", 10, "the second treasure");
        Assert.True(treasures.maxLevelHintPref!.Node.ActiveSelf);
        Assert.False(treasures.costContent!.ActiveSelf);
        Assert.False(treasures.enableBtn.Node.ActiveInHierarchy);
        road.RunFor(0.5);
        road.Shot("treasure-03-maximum");
        road.Tap(road.Screen<ValueInfoUI>(UIProperty.ValueInfoUI)!.btnBack!.Node);
        road.RunUntil(() => !road.IsShowing(UIProperty.PetTreasureUI) && road.IsShowing(UIProperty.MainBottomUI), 20, "the treasure screen closed");
        output.WriteLine("screenshots in " + Shots);
    }
}
