using GameServers.Messages;
using GameServers.Protocol;
using static PetShopScreensWindow.Tests.KeeperSteps;

namespace PetShopScreensWindow.Tests;

/// <summary>
/// The pet-shop keeper's release, reset and skill-forgetting screens in this test's window against the
/// local world: from the keeper's options on the square, by taps on the tabs, the drawn cells, the
/// skill icons and the buttons, with screenshots of the picks and of the screens after the server's replies.
/// </summary>
public sealed class PetShopScreensWindowTests(ITestOutputHelper output) : WindowTest("pet-shop-screens-")
{
    private static int Fragments() => Bag.allItemList.Where(i => i.gid == "IT60001").Sum(i => i.amount);

    private static SharedIconCell? PetCell(PetReleaseUI screen, string guid) =>
        screen.mobListScrollView!.LiveCells.OfType<SharedIconCell>().FirstOrDefault(c => c.Node.ActiveInHierarchy && c.sharedIcon?.mobItem?.guid == guid);

    private static List<string> Listed(PetReleaseUI screen) => [.. screen.mobListScrollView!.LiveCells.OfType<SharedIconCell>()
        .Where(c => c.Node.ActiveInHierarchy && c.sharedIcon?.mobItem is not null).Select(c => c.sharedIcon!.mobItem!.guid).Order()];

    [WindowFact]
    public async Task The_keeper_opens_the_release_whose_picks_stay_across_tabs_and_whose_release_removes_the_pets_for_their_fragments()
    {
        await using var map = await OnMapAsync("Relsr", stored: true);
        var (servers, road, world, channel) = map;
        string me = map.Guid;
        List<DecodedRequest> Sent(string name) => [.. world.Control.Requests(me).Where(r => r.Name == name)];

        // two water pets (PT0002, starting rank 3) and three fire pets of one kind (PT0001, rank 2, fragment IT60001)
        AddPets(world, me, ("RW1", "PT0002", 3), ("RW2", "PT0002", 3), ("RF1", "PT0001", 2), ("RF2", "PT0001", 2), ("RF3", "PT0001", 2));
        road.RunUntil(() => Bag.GetMobItemByGuid("RF3") is not null, 20, "the new pets");
        int fragmentsBefore = Fragments();

        ToTheSquare(road);
        TapOption(road, 3);
        var screen = ScreenWaits.Showing<PetReleaseUI>(road, UIProperty.PetReleaseUI, 30, "the release screen", output);
        road.RunUntil(() => screen.tabToggles.Count == 3 && screen.tabToggles[0].IsOn, 20, "the water tab");
        Settle(road, screen);
        road.RunUntil(() => road.IsShowing(UIProperty.ValueInfoUI) && !road.IsShowing(UIProperty.MainBottomUI), 10, "the value bar alone");
        Assert.Equal(["RW1", "RW2"], Listed(screen));
        Assert.True(screen.hintLayerTop!.ActiveSelf);
        Assert.False(screen.mobShopLevel!.ActiveSelf);
        road.RunFor(0.3);
        Pixels.AssertText(road.Shot("release-01-water"), screen.pageName!.Node);

        // two water pets, then one fire pet, then back to water: all three stay picked
        foreach (string guid in new[] { "RW1", "RW2" })
        {
            road.Tap(PetCell(screen, guid)!.Node);
            Settle(road, screen);
        }
        road.Tap(screen.tabToggles[1].Node);
        Settle(road, screen);
        // the fire tab: the three new ones (the character's starter pet is a fire pet at its start too)
        Assert.Subset(Listed(screen).ToHashSet(), new HashSet<string> { "RF1", "RF2", "RF3" });
        Assert.DoesNotContain("RW1", Listed(screen));
        Assert.True(screen.selectAll!.Node.ActiveSelf);
        road.Tap(PetCell(screen, "RF1")!.Node);
        Settle(road, screen);
        Assert.True(screen.deselectAll!.Node.ActiveSelf);
        Assert.False(screen.selectAll.Node.ActiveSelf);
        road.Tap(screen.tabToggles[0].Node);
        Settle(road, screen);
        Assert.Equal(["RF1", "RW1", "RW2"], screen.AllPicked().Select(p => p.guid).Order());
        Assert.True(PetCell(screen, "RW1")!.sharedIcon!.checkType!.ActiveSelf);
        Assert.True(screen.petReleaseInfo!.ActiveSelf);
        road.RunFor(0.3);
        Pixels.AssertText(road.Shot("release-02-picked"), screen.petReleaseTitle!.Node);

        // the release: water first; the world removes the three and adds the fire pet's fragments
        road.Tap(screen.releaseBtn!.Node);
        road.RunUntil(() => Sent("SPetDisassemble").Count == 3, 20, "three release requests");
        Assert.Equal(["RW1", "RW2", "RF1"], Sent("SPetDisassemble").Select(r => r.Str(r.Fields[0].Name)));
        road.RunUntil(() => screen.redraws >= 1 && Bag.GetMobItemByGuid("RF1") is null, 20, "the redraw after the replies");
        Settle(road, screen);
        road.RunFor(0.5);
        // the three replies redraw the list once when they come together; on a busy machine they can come further apart
        // than the screen's wait after the last of a run, each then redrawing it
        Assert.InRange(screen.redraws, 1, 3);
        Assert.Empty(Listed(screen));
        Assert.Empty(screen.AllPicked());
        Assert.True(screen.hintLayerTop.ActiveSelf);
        Assert.True(screen.hintLayerMiddleBottom!.ActiveSelf);
        // 30 a fragment item, a fifth of it for one pet
        Assert.Equal(fragmentsBefore + 6, Fragments());
        Pixels.AssertText(road.Shot("release-03-released"), screen.pageName.Node);

        // the value bar's back closes the screen; the keeper's next option opens the reset screen
        HudKitClose(road, UIProperty.PetReleaseUI);
        road.RunUntil(() => !road.IsShowing(UIProperty.PetReleaseUI) && road.IsShowing(UIProperty.MainBottomUI), 20, "the bottom menu back");
        TapOption(road, 4);
        var reset = ScreenWaits.Showing<PetResetUI>(road, UIProperty.PetResetUI, 30, "the reset screen", output);
        road.RunUntil(() => reset.tabToggles.Count == 3 && reset.tabToggles[0].IsOn, 20, "the reset's water tab");
        road.RunUntil(() => reset.listing.IsCompleted && reset.panel.IsCompleted, 20, "the reset list");
        road.Tap(reset.tabToggles[1].Node);
        road.RunFor(0.2);
        // a hero pet of the world's (the companion is listed too, but the world keeps it elsewhere)
        road.RunUntil(() => reset.listing.IsCompleted && PetResetUI.Candidates(2).Any(p => p.name == "Ember"), 20, "the fire pets to reset");
        var grown = PetResetUI.Candidates(2).First(p => p.name == "Ember");
        var cell = reset.mobListScrollView!.LiveCells.OfType<SharedIconCell>().First(c => c.Node.ActiveInHierarchy && c.sharedIcon?.mobItem == grown);
        road.Tap(cell.Node);
        road.RunFor(0.2);
        road.RunUntil(() => reset.panel.IsCompleted && reset.currentSelectedMobItem == grown, 20, "the picked pet's panel");
        road.RunFor(0.3);
        Pixels.AssertText(road.Shot("reset-01-picked"), reset.mobName!.Node);

        // the world's character holds more Dara than the price: the confirmation, then the reset and the redraw
        road.Tap(reset.requireAmountButton!.Node.GetComponentInChildren<ButtonPlus>()!.Node);
        road.RunUntil(() => road.IsShowing(UIProperty.DoubleCheckUI), 20, "the confirmation");
        road.RunFor(0.5);
        road.Shot("reset-02-confirm");
        var confirm = Find(road.Screen<VemtoFramework.CoreFrame.UIFrame.UIBase>(UIProperty.DoubleCheckUI)!.Node, "_Node@BtnConfirm")!;
        road.Tap(confirm);
        road.RunUntil(() => Sent("SPetReset").Count == 1, 20, "the reset request");
        road.RunUntil(() => reset.redraws >= 1 && grown.lv == 1, 20, "the redraw after the reset");
        road.RunFor(0.5);
        Assert.Null(reset.currentSelectedMobItem);
        Assert.DoesNotContain(grown, PetResetUI.Candidates(2));
        Assert.True(reset.hintLayerTop!.ActiveSelf);
        road.Shot("reset-03-done");

        // the keeper's sixth option: the skill forgetting, Bud (water) with passive skills only
        HudKitClose(road, UIProperty.PetResetUI);
        road.RunUntil(() => !road.IsShowing(UIProperty.PetResetUI) && road.IsShowing(UIProperty.MainBottomUI), 20, "the bottom menu back again");
        TapOption(road, 5);
        var forget = ScreenWaits.Showing<PetSkillForgetUI>(road, UIProperty.PetSkillForgetUI, 30, "the skill forgetting screen", output);
        road.RunUntil(() => forget.tabToggles.Count == 3 && forget.tabToggles[0].IsOn, 20, "the forgetting's water tab");
        SettleForget(road, forget);
        var bud = Bag.mobItemList.Single(p => p.name == "Bud");
        var flare = Bag.mobItemList.Single(p => p.name == "Flare");
        Assert.Contains(bud, PetSkillForgetUI.Candidates(1));
        road.Tap(ForgetCell(forget, bud)!.Node);
        SettleForget(road, forget);
        Assert.Same(bud, forget.currentSelectedMobItem);
        Assert.True(forget.nonActiveSkillHint!.Node.ActiveSelf);
        Assert.False(forget.nonPassiveSkillHint!.Node.ActiveSelf);
        Assert.Equal(2, SkillIcons(forget.passiveSkillContent));
        road.RunFor(0.3);
        var budShot = road.Shot("forget-01-passive-only");
        Pixels.AssertText(budShot, forget.nonActiveSkillHint.Node);
        Pixels.AssertText(budShot, forget.mobName!.Node);

        // Flare (fire): only its second active slot holds a skill; forgetting it asks for position 8
        road.Tap(forget.tabToggles[1].Node);
        SettleForget(road, forget);
        Assert.Null(forget.currentSelectedMobItem);
        road.Tap(ForgetCell(forget, flare)!.Node);
        SettleForget(road, forget);
        Assert.True(forget.nonPassiveSkillHint.Node.ActiveSelf);
        Assert.Equal(1, SkillIcons(forget.activeSkillContent));
        road.RunFor(0.3);
        Pixels.AssertText(road.Shot("forget-02-active-only"), forget.nonPassiveSkillHint.Node);
        road.Tap(forget.activeSkillContent!.Children.First(c => c.GetComponent<SkillIconPref>() is not null));
        road.RunUntil(() => road.IsShowing(UIProperty.PetSkillForgetInfoPopupUI), 20, "the forgetting popup");
        var popup = road.Screen<PetSkillForgetInfoPopupUI>(UIProperty.PetSkillForgetInfoPopupUI)!;
        road.RunUntil(() => popup.refreshing.IsCompleted && !popup.freezing, 20, "the popup's skill");
        Assert.Equal(7, popup.curMobSkillSlot!.skillEquipIndex);
        road.RunFor(0.5);
        Pixels.AssertText(road.Shot("forget-03-popup"), popup.skillName!.Node);
        road.Tap(popup.forgetBtn!.Node);
        road.RunUntil(() => road.IsShowing(UIProperty.DoubleCheckUI), 20, "the forgetting's confirmation");
        road.RunFor(0.5);
        road.Tap(Find(road.Screen<VemtoFramework.CoreFrame.UIFrame.UIBase>(UIProperty.DoubleCheckUI)!.Node, "_Node@BtnConfirm")!);
        road.RunUntil(() => Sent("SPetForgetSkill").Count == 1, 20, "the forget request");
        Assert.Equal((flare.guid, 8), (Sent("SPetForgetSkill")[0].Str("s_guid"), Sent("SPetForgetSkill")[0].Int("s_skIdx")));
        try
        {
            road.RunUntil(() => forget.redraws >= 1 && !road.IsShowing(UIProperty.PetSkillForgetInfoPopupUI), 20, "the redraw after the forgetting");
        }
        catch (TimeoutException)
        {
            output.WriteLine($"redraws {forget.redraws} popup {road.IsShowing(UIProperty.PetSkillForgetInfoPopupUI)} skills {flare.regSkills.GetSkItemBySkIdx(7)?.gid}");
            foreach (var line in world.LogLines.TakeLast(20)) output.WriteLine(line);
            foreach (var e in road.ClientLog.Where(e => e.Text != "OnEndEvent").TakeLast(40)) output.WriteLine(e.Text);
            throw;
        }
        SettleForget(road, forget);
        road.RunFor(0.5);
        Assert.Equal(1, forget.redraws);
        Assert.Null(forget.currentSelectedMobItem);
        Assert.DoesNotContain(flare, PetSkillForgetUI.Candidates(2));
        Assert.Null(ForgetCell(forget, flare));
        Assert.False(forget.skillForgetInfo!.ActiveSelf);
        Assert.True(forget.hintLayerTop!.ActiveSelf);
        Pixels.AssertText(road.Shot("forget-04-done"), forget.pageName!.Node);
    }

    private static SharedIconCell? ForgetCell(PetSkillForgetUI screen, MobItem pet) =>
        screen.mobListScrollView!.LiveCells.OfType<SharedIconCell>().FirstOrDefault(c => c.Node.ActiveInHierarchy && c.sharedIcon?.mobItem == pet);

    private static int SkillIcons(Node? row) => row!.Children.Count(c => c.ActiveSelf && c.GetComponent<SkillIconPref>() is not null);

    private static void SettleForget(RoadDriver road, PetSkillForgetUI screen)
    {
        road.RunFor(0.1);
        road.RunUntil(() => screen.listing.IsCompleted && screen.panel.IsCompleted, 20, "the forgetting screen's lists");
        road.RunFor(0.1);
    }

    private static void HudKitClose(RoadDriver road, string screen)
    {
        HudKit.Close(screen);
        road.RunFor(0.3);
    }

    private static Node? Find(Node root, string name)
    {
        if (root.Name == name) return root;
        foreach (var child in root.Children)
            if (Find(child, name) is { } hit) return hit;
        return null;
    }
}
