
namespace PetResearchWindow.Tests;

/// <summary>
/// The pet skill research screen in this test's window against the local world's pet shop: from the
/// pet-shop keeper's option on the square through a skill, the research button and the amount
/// screen to the server's success and the receive screen, by taps on the drawn controls, with
/// screenshots of each state.
/// </summary>
public sealed class PetResearchWindowTests(ITestOutputHelper output) : WindowTest("pet-research-")
{
    private const string Keeper = "NPC-10001-13";

    private static List<Node> Options(RoadDriver road) =>
        road.Screen<DialogueUI>(UIProperty.DialogueUI)?.tnvDialogueUIComponent?.eventOptionScrollView?.Content?.Node.Children
            .Where(c => !c.IsDestroyed && c.ActiveInHierarchy).ToList() ?? [];

    [WindowFact]
    public async Task The_keeper_opens_research_and_a_tapped_skill_is_researched_into_its_scroll()
    {
        await using var map = await OnMapAsync("Scholar", stored: true);
        var (servers, road, world, channel) = map;
        string guid = map.Guid;
        List<(string Skill, string Mixed)> Researches() =>
            [.. world.Control.Requests(guid).Where(r => r.Name == "SPetSkResearch").Select(r => (r.Str("s_skId"), r.Field("s_mixedData").Text!))];

        // to the square, where the keeper stands; the map's tap on him sends this look
        Network.GetInstance().mudServerMgr.SEnterArea.SendData("10001");
        road.RunUntil(() => CoreSystem.GetInstance().mapManager.GetGdActorByGuid(Keeper) is not null, 30, "the keeper on the square");
        Network.GetInstance().mudServerMgr.SLook.SendData(CoreSystem.GetInstance().mapManager.GetGdActorByGuid(Keeper)!.oid);
        road.RunUntil(() => road.IsShowing(UIProperty.DialogueUI) && Options(road).Count >= 3, 30, "the keeper's options");
        road.RunFor(0.5);
        road.Tap(Options(road)[0]);

        // the water list, nothing chosen, the value bar in place of the bottom menu
        var screen = ScreenWaits.Showing<PetSkillResearchUI>(road, UIProperty.PetSkillResearchUI, 30, "the research screen", output, logLines: 50);
        road.RunUntil(() => screen.opening.IsCompleted && screen.listing.IsCompleted && !screen.freezing && screen.skillList!.Find("PS300004") is not null, 20, "the water list");
        road.RunUntil(() => road.IsShowing(UIProperty.ValueInfoUI) && !road.IsShowing(UIProperty.MainBottomUI), 10, "the value bar alone");
        Assert.True(screen.hintLayerTop!.ActiveSelf);
        Assert.False(screen.researchSkillInfo!.ActiveSelf);
        road.RunFor(0.6);
        var opened = road.Shot("research-01-water-list");
        Pixels.AssertText(opened, screen.pageName!.Node);

        // the drawn skill cell chooses the skill: 2 of IT40002 (3 held) and 1 of IT40001 per research, 100 coins
        road.Tap(screen.skillList!.Find("PS300004")!);
        road.RunUntil(() => screen.currentResearchData?.skItem?.gid == "PS300004" && screen.panel.IsCompleted && !screen.freezing && screen.researchSkillInfo.ActiveSelf, 20, "the skill's panel");
        Assert.Equal(("30", 1), (screen.finalResearchChance!.Text, screen.maxAmount));
        road.RunFor(0.6);
        var panel = road.Shot("research-02-panel");
        Pixels.AssertText(panel, screen.researchSkillName!.Node);

        road.Tap(screen.researchBtn!.button!.Node);
        road.RunUntil(() => road.IsShowing(UIProperty.ItemAmountUI), 20, "the amount screen");
        var amount = road.Screen<ItemAmountUI>(UIProperty.ItemAmountUI)!;
        road.RunFor(0.6);
        road.Shot("research-03-amount");
        road.Tap(amount.Node.FindDescendant("Confirm")!);
        road.RunUntil(() => Researches().Count >= 1, 10, "SPetSkResearch at the server");
        Assert.Equal([("PS300004", "[]")], Researches());

        // the server's "1" opens the receive screen with the success animation and the product
        road.RunUntil(() => road.IsShowing(ItemReceiveInfoUI.AssetName), 20, "the receive screen");
        var receive = road.Screen<ItemReceiveInfoUI>(ItemReceiveInfoUI.AssetName)!;
        road.RunUntil(() => receive._itemReceiveInfoData is { } d && d.listReceiveItem.Count == 1, 10, "the receive screen's record");
        Assert.Equal(ItemReceiveInfoUI.ItemReceiveInfoData.AnimationType.SKILL_RESEARCH_SUCCESS, receive._itemReceiveInfoData!.animationType);
        Assert.Equal("IT70911", receive._itemReceiveInfoData.listReceiveItem[0].gid);
        // the success burst shows the scroll the research made, not an empty light
        var scroll = receive._itemReceiveInfoData.listReceiveItem[0];
        var burstItem = ClientDriver.FindByPath(ItemReceiveInfoUI.AssetName + "/PetSkillResearchAnim/Core/Item")!;
        Assert.True(burstItem.ActiveSelf);
        Assert.Equal(scroll.cid, burstItem.GetComponent<Engine.UI.Widgets.Image>()!.Sprite?.Name);
        Assert.Equal(scroll.name, ClientDriver.FindByPath(ItemReceiveInfoUI.AssetName + "/PetSkillResearchAnim/ItemName")!.GetComponent<Engine.UI.Widgets.Label>()!.Text);
        road.RunFor(2.5);
        var result = road.Shot("research-04-success");
        Pixels.AssertText(result, receive._title!.Node);
        // the research's flash is gone once its end sound played: the scroll it gave is not covered
        Assert.False(ClientDriver.FindByPath(ItemReceiveInfoUI.AssetName + "/PetSkillResearchAnim")!.ActiveInHierarchy);
        Assert.Equal(1, world.Control.Stored(guid, s => world.Module<BagModule>().Rows(s, guid).Where(r => r.Item == "IT70911").Sum(r => r.Count)));
        output.WriteLine("screenshots in " + Shots);
    }
}
