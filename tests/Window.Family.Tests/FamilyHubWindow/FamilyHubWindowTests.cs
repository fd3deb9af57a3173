using Engine.UI.Widgets;
using FamilySystem;
using GameServers.Protocol;
using Newtonsoft.Json;
using VemtoFramework.EventCenter;

namespace FamilyHubWindow.Tests;

/// <summary>
/// A member of the test switch's three-member family "SPF010" (one member offline) in the window: the
/// facility hub opened as the steward's system option opens it (event 38), its pages, badges and
/// listeners; the material donation from the hub's button against the world's donation and reward
/// commands; the member investment list from the hub's other button.
/// </summary>
public sealed class FamilyHubWindowTests(ITestOutputHelper output) : WindowTest("family-hub-window-")
{
    private const string Hub = "FamilyLevelUpOptionUI/_Node@Main/";

    private sealed record Context(RoadDriver Road, GameServers.World.GameWorld World, string Guid, Action<object[]> Run, Action<string, double> Tap,
        Func<List<(int Cmd, string Args)>> Family, Func<string> LastPopup);

    [WindowFact]
    public async Task A_member_opens_the_hub_by_event_38_donates_claims_and_sees_the_members_ranked()
    {
        // the test switch of the family levels is a wizard's command
        await using var map = await OnMapAsync("Hobb", EveryoneWizard, stored: true);
        var (servers, road, world, channel) = map;
        void Run(params object[] command) => map.Run(command);
        string guid = map.Guid;
        var popups = CoreSystem.GetInstance().cfManager.popupTexts;
        List<(int Cmd, string Args)> Family() => world.Control.Requests(guid).Where(r => r.Name == "SFamily")
            .Select(r => (r.Int("s_cmd"), r.Json("s_mixedData").ToString(Formatting.None))).ToList();
        void Tap(string path, double settle = 0.4)
        {
            road.RunUntil(() => ClientDriver.FindByPath(path) is { ActiveInHierarchy: true }, 10, path);
            road.Driver.Tap(ClientDriver.FindByPath(path)!, 5);
            road.RunFor(settle);
        }
        using var log = Engine.Diagnostics.Log.Listen(e => { if (e.Level >= Engine.Diagnostics.LogLevel.Warning) output.WriteLine(e.Text); });
        var c = new Context(road, world, guid, Run, Tap, Family, () => popups.Count == 0 ? "" : popups[^1]);

        // the test switch founds the three-member family and puts the player in it: its record and its members arrive
        Wizard("familyhub join");
        var family = CoreSystem.GetInstance().playerData.familyData;
        road.RunUntil(() => family.myFamily.guid == FamilyActivitiesModule.HubFamily && family.myFamily.familyMember.Count == 3, 10, "the joined family");

        _Hub(c);
        _Donation(c);
        _Members(c);
        output.WriteLine("screenshots in " + Shots);
    }

    private static FamilyLevelUpOptionUI Open(Context c)
    {
        // the steward's option raises its system function by id
        EventCenter.GetInstance().DirectCall(38);
        c.Run(["wait", "FamilyLevelUpOptionUI", 10]);
        c.Road.RunUntil(() => c.Road.Screen<FamilyLevelUpOptionUI>(UIProperty.FamilyLevelUpOptionUI) is { status: 3, SecretListeners: 1, IsFrozen: false }, 10, "the open hub");
        return c.Road.Screen<FamilyLevelUpOptionUI>(UIProperty.FamilyLevelUpOptionUI)!;
    }

    private static string? Badge(Node? holder) => holder?.Find("lv") is { ActiveSelf: true } lv ? lv.GetComponent<Image>()?.Sprite?.Name : null;

    private static void Wizard(string text) => Network.GetInstance().mudServerMgr.SInput.SendData(text);

    private static void _Hub(Context c)
    {
        var road = c.Road;
        var hub = Open(c);
        // the five banner pictures are loaded into the tiles' own images
        road.RunUntil(() => FamilyLevelUpOptionUI.OverviewTiles.All(t => t.Tile(hub)?.node.GetComponent<Image>()?.Sprite is not null), 20, "the five banners");
        road.RunFor(0.8);
        Assert.Equal(StringTool.GetStrByCode("260242"), hub.panelName!.Text);
        Assert.True(road.IsShowing(UIProperty.ValueInfoUI));
        Assert.False(road.IsShowing(UIProperty.MainBottomUI));
        // family level 1, pet shop 2, forge 3; the altars [1,2,3,4,5,6]
        Assert.Equal(["rank_a001", "rank_a002", "rank_a003", null, null],
            FamilyLevelUpOptionUI.OverviewTiles.Select(t => Badge(t.Tile(hub)?.node)));
        Assert.Equal(("rank_a006", "rank_a005"), (Badge(hub.hitAltarPage?.node), Badge(hub.resistanceAltarPage?.node)));
        // no activity yet: the donation button's dot is off
        Assert.False(hub.rewardNoticeItem!.Node.ActiveSelf);
        var overview = road.Shot("family-hub-01-overview");
        Pixels.AssertText(overview, hub.panelName.Node);
        // the banner picture and the badge are drawn (a gradient of many colours, a coloured disc)
        Assert.NotNull(hub.familyPage);
        Assert.True(Pixels.Colours(overview, Pixels.WindowRect(hub.familyPage.node)) > 20);
        Assert.True(Pixels.Colours(overview, Pixels.WindowRect(hub.familyPage.badge.Node)) >= 2);
        Pixels.AssertText(overview, hub.memberBtn!.Node.GetComponentInChildren<Label>()!.Node);

        // the altar page, whose "Hit" tile opens the level-up screen of the hit altar at level 6
        c.Tap(Hub + "scroll/view/mainContent/_Node@Altar", 0.4);
        Assert.True(hub.OnAltarPage);
        Assert.Equal(StringTool.GetStrByCode("260264"), hub.panelName.Text);
        road.RunFor(0.4);
        road.Shot("family-hub-02-altars");
        c.Tap(Hub + "scroll/view/altarContent/_Node@Hit", 0.2);
        c.Run(["wait", "FamilyLevelUpUI", 10]);
        var levelUp = road.Screen<FamilyLevelUpUI>(UIProperty.FamilyLevelUpUI)!;
        road.RunUntil(() => levelUp.status == 3 && levelUp.functionBase is HitAltar { lv: 6 }, 10, "the hit altar's level-up screen");
        HudKit.Close(UIProperty.FamilyLevelUpUI);
        road.RunFor(0.6);
        // back: the overview again, still open
        road.Tap(road.Screen<ValueInfoUI>(UIProperty.ValueInfoUI)!.btnBack!.Node);
        road.RunFor(0.3);
        Assert.False(hub.OnAltarPage);
        Assert.Equal(StringTool.GetStrByCode("260242"), hub.panelName.Text);
        Assert.True(road.IsShowing(UIProperty.FamilyLevelUpOptionUI));

        // the secret page: realm levels [2,1]; the third realm has no badge and opens nothing
        c.Tap(Hub + "scroll/view/mainContent/_Node@Secret", 0.4);
        Assert.True(hub.OnSecretPage);
        Assert.Equal(StringTool.GetStrByCode("260127"), hub.panelName.Text);
        var realms = hub.secretContent!;
        Assert.Equal(hub.SecretRows.Count, realms.ChildCount);
        Assert.Equal(["rank_a002", "rank_a001", null], Enumerable.Range(0, 3).Select(i => Badge(realms.GetChild(i))));
        road.Tap(realms.GetChild(2));
        road.RunFor(0.8);
        Assert.False(road.IsShowing(UIProperty.FamilyLevelUpUI));
        // a third level arrives while the hub is open: its badge shows
        Wizard("familyhub secret 2,1,3");
        try { road.RunUntil(() => Badge(realms.GetChild(2)) == "rank_a003", 10, "the third realm's badge"); }
        catch (Exception e) { throw new InvalidOperationException(e.Message + "\n" + string.Join("\n", c.World.LogLines.TakeLast(15)) + "\nsecret " + string.Join(",", CoreSystem.GetInstance().playerData.familyData.myFamily.secretLv)); }
        road.RunFor(0.4);
        road.Shot("family-hub-03-secret");
        road.Tap(road.Screen<ValueInfoUI>(UIProperty.ValueInfoUI)!.btnBack!.Node);
        road.RunFor(0.3);
        Assert.False(hub.OnSecretPage);

        // a raised pet shop changes its badge at once; another message changes nothing
        Wizard("familyhub petshop 4");
        road.RunUntil(() => Badge(hub.petShopPage?.node) == "rank_a004", 10, "the raised pet shop");
        CoreSystem.GetInstance().playerData.familyData.myFamily.petShopLv = 9;
        c.World.Control.SetCurrency(c.Guid, CurrencyModule.Coin, 321);
        road.RunUntil(() => CoreSystem.GetInstance().playerData.mainData.coin == 321, 10, "the coin message");
        road.RunFor(0.3);
        Assert.Equal("rank_a004", Badge(hub.petShopPage?.node));

        // back on the overview closes the hub: no value bar, the bottom menu again, no listener
        road.Tap(road.Screen<ValueInfoUI>(UIProperty.ValueInfoUI)!.btnBack!.Node);
        road.RunUntil(() => !road.IsShowing(UIProperty.FamilyLevelUpOptionUI) && road.IsShowing(UIProperty.MainBottomUI), 10, "the closed hub");
        Assert.False(road.IsShowing(UIProperty.ValueInfoUI));
        Assert.Equal(0, hub.SecretListeners);
        // closed, a family message changes no badge
        Wizard("familyhub petshop 5");
        road.RunUntil(() => CoreSystem.GetInstance().playerData.familyData.myFamily.petShopLv == 5, 10, "the pet shop at 5");
        road.RunFor(0.3);
        Assert.Equal("rank_a004", Badge(hub.petShopPage?.node));

        // three openings: one listener while open, none while closed; each opens on the overview
        for (int i = 0; i < 3; i++)
        {
            hub = Open(c);
            if (i == 0) c.Tap(Hub + "scroll/view/mainContent/_Node@Altar", 0.3);
            else Assert.False(hub.OnAltarPage);
            Assert.Equal(1, hub.SecretListeners);
            HudKit.Close(UIProperty.FamilyLevelUpOptionUI);
            road.RunUntil(() => !road.IsShowing(UIProperty.FamilyLevelUpOptionUI), 10, "the closed hub");
            Assert.Equal(0, hub.SecretListeners);
        }
        Assert.Null(CoreSystem.GetInstance().playerData.familyData.myFamily.secretLvListener);
    }

    private static MaterialSelectBar Bar(Context c, MaterialAddUI screen, string key)
    {
        MaterialSelectBar? Find() => screen.verticalInfiniteScroll!.LiveCells.OfType<MaterialSelectBarCell>()
            .Select(cell => cell.materialSelectBar).FirstOrDefault(b => b?.matSelect?.ActiveSelf == true && b.matSelectIcon?.itemBase?.guid == key);
        c.Road.RunUntil(() => Find() is not null, 10, "the row of " + key);
        return Find()!;
    }

    /// <summary>Waits for the popup of a text code to be the last one shown.</summary>
    private static void Popped(Context c, string code) =>
        c.Road.RunUntil(() => c.LastPopup() == StringTool.GetStrByCode(code), 5, "the popup " + code);

    private static int Chosen(MaterialSelectBar bar) => (int)bar.slider!.Value;

    private static void Press(Context c, ButtonPlus? button, int times = 1)
    {
        for (int i = 0; i < times; i++)
        {
            c.Road.Tap(button!.Node);
            c.Road.RunFor(0.05);
        }
    }

    private static void _Donation(Context c)
    {
        var road = c.Road;
        var player = CoreSystem.GetInstance().playerData;
        string oak = c.World.Control.GiveItem(c.Guid, "IT44111", 20), iron = c.World.Control.GiveItem(c.Guid, "IT44112", 5);
        string copper = c.World.Control.GiveItem(c.Guid, "IT44211", 3);
        road.RunUntil(() => player.packetData.GetMatItemByGuid(copper) is not null, 10, "the materials in the bag");
        var hub = Open(c);
        c.Tap(Hub + "buttons/materialAdd/Group", 0.2);
        c.Run(["wait", "MaterialAddUI", 20]);
        var screen = road.Screen<MaterialAddUI>(UIProperty.MaterialAddUI)!;
        road.RunUntil(() => screen.status == 3 && screen.Rows.Count == 2, 10, "the wood list");
        road.RunFor(0.8);
        // lower rank first
        Assert.Equal([oak, iron], screen.Rows.Select(r => r.guid));
        Assert.Equal("0/100", screen.expSliderText!.Text);
        int Sent(int cmd) => c.Family().Count(x => x.Cmd == cmd);

        // nothing chosen: "260307" and nothing sent
        Client.Core.PlayerSetting.Login.userLoginType = 1;
        Press(c, screen.confirmBtn);
        Popped(c, "260307");
        // the day's room of 100 at 10 a unit: the maximum gives 10 of the 20 owned, and increase keeps 10
        var oakBar = Bar(c, screen, oak);
        Press(c, oakBar.maxCountBtn);
        Assert.Equal(10, Chosen(oakBar));
        Press(c, oakBar.increaseBtn);
        Assert.Equal(10, Chosen(oakBar));
        Assert.Equal("0(<color=#94ffe7>+100</color>)/100", screen.expSliderText.Text);
        Press(c, oakBar.decreaseBtn, 7);
        Assert.Equal((3, "3"), (Chosen(oakBar), oakBar.selectText!.Text));
        // a guest is refused even with a choice
        Client.Core.PlayerSetting.Login.userLoginType = 0;
        Press(c, screen.confirmBtn);
        Popped(c, "260357");
        Client.Core.PlayerSetting.Login.userLoginType = 1;
        Assert.Equal(0, Sent(36));

        // the ore tab keeps the wood choice: 3 owned caps the copper at 3; 2 of it go with the 3 oak in one request
        c.Tap("MaterialAddUI/_Node@Main/toggleGroup/ore", 0.3);
        road.RunUntil(() => screen.Rows.Count == 1 && screen.Rows[0].guid == copper, 10, "the ore list");
        var copperBar = Bar(c, screen, copper);
        Press(c, copperBar.maxCountBtn);
        Assert.Equal(3, Chosen(copperBar));
        road.RunFor(0.3);
        road.Shot("family-hub-04-donation");
        Press(c, copperBar.decreaseBtn);
        Press(c, screen.confirmBtn);
        road.RunUntil(() => Sent(36) == 1, 10, "the donation at the server");
        Assert.Equal($"[3,[\"{oak}\",3,\"{copper}\",2]]", c.Family().Last(x => x.Cmd == 36).Args);
        road.RunUntil(() => screen.expSliderText.Text == "50/100", 10, "the donated 50");
        Assert.Empty(screen.addMaterialDictionary);

        // 7 premium currency and one oak: [2, [7], 3, [oak, 1]]
        c.World.Control.SetCurrency(c.Guid, CurrencyModule.Mobi, 7);
        road.RunUntil(() => player.mainData.mobi == 7, 10, "the premium currency");
        c.Tap("MaterialAddUI/_Node@Main/toggleGroup/mobi", 0.3);
        road.RunUntil(() => screen.Rows.Count == 1 && screen.Rows[0].guid == MaterialAddUI.mobiId, 10, "the currency row");
        Press(c, Bar(c, screen, MaterialAddUI.mobiId).maxCountBtn);
        c.Tap("MaterialAddUI/_Node@Main/toggleGroup/wood", 0.3);
        Press(c, Bar(c, screen, oak).increaseBtn);
        Press(c, screen.confirmBtn);
        road.RunUntil(() => Sent(36) == 2, 10, "the second donation");
        Assert.Equal($"[2,[7],3,[\"{oak}\",1]]", c.Family().Last(x => x.Cmd == 36).Args);
        road.RunUntil(() => screen.expSliderText.Text == "67/100", 10, "the donated 67");
        // no currency left: the currency tab shows the empty hint
        c.Tap("MaterialAddUI/_Node@Main/toggleGroup/mobi", 0.3);
        road.RunUntil(() => screen.Rows.Count == 0 && screen.hintPref!.Node.ActiveInHierarchy, 10, "the empty hint");
        Assert.Equal(StringTool.GetStrByCode("410477"), screen.hintPref!.Node.GetComponentInChildren<Label>(includeInactive: true)!.Text);
        road.RunFor(0.3);
        road.Shot("family-hub-05-no-currency");

        // 33 left at 10 a unit: the maximum is 4 (40, past the cap by less than a unit); then the cap is reached
        c.Tap("MaterialAddUI/_Node@Main/toggleGroup/wood", 0.3);
        oakBar = Bar(c, screen, oak);
        Press(c, oakBar.maxCountBtn);
        Assert.Equal(4, Chosen(oakBar));
        Press(c, screen.confirmBtn);
        road.RunUntil(() => screen.expSliderText.Text == "107/100", 10, "the donated 107");
        Press(c, Bar(c, screen, oak).increaseBtn);
        Press(c, screen.confirmBtn);
        Popped(c, "260306");
        Assert.Equal(3, Sent(36));
        // 107 activity reaches the first threshold: the hub's dot is on
        road.RunUntil(() => hub.rewardNoticeItem!.Node.ActiveSelf, 10, "the donation button's dot");

        _Claims(c, screen, hub);
        _Refresh(c, screen);
    }

    private static void _Claims(Context c, MaterialAddUI screen, FamilyLevelUpOptionUI hub)
    {
        var road = c.Road;
        int Sent() => c.Family().Count(x => x.Cmd == 35);
        road.RunUntil(() => screen.RewardIcons.Count == 4 && screen.RewardIcons[0].onReward is { ActiveSelf: true }, 10, "the four rewards, the first reachable");
        Assert.Equal(["100", "300", "600", "1000"], Enumerable.Range(0, 4).Select(i => screen.archiveRoot!.GetChild(i).GetComponentInChildren<Label>()!.Text));
        // below the threshold: "410368", nothing sent
        road.Tap(screen.RewardIcons[1].Node);
        road.RunFor(0.3);
        Popped(c, "410368");
        Assert.Equal(0, Sent());
        // a reachable tier: command 35 [100], the check mark before the answer
        var held = c.World.Control.HoldAnswer("SFamily", c.Guid);
        var first = screen.RewardIcons[0];
        road.Tap(first.Node);
        road.RunUntil(() => Sent() == 1, 10, "the claim at the server");
        Assert.Equal("[100]", c.Family().Last(x => x.Cmd == 35).Args);
        Assert.True(first.checkType!.ActiveSelf);
        road.RunFor(0.2);
        road.Shot("family-hub-06-claimed");
        held.Release();
        road.RunUntil(() => CoreSystem.GetInstance().playerData.mainData.familyCoin == 10, 10, "the family coins");
        road.RunUntil(() => !hub.rewardNoticeItem!.Node.ActiveSelf, 10, "the dot off");
        // after the refresh the tier is claimed: "410334", nothing more sent
        road.RunUntil(() => screen.RewardIcons.Count == 4 && screen.RewardIcons[0] != first && screen.RewardIcons[0].checkType!.ActiveSelf, 10, "the claimed tier");
        road.Tap(screen.RewardIcons[0].Node);
        road.RunFor(0.3);
        Popped(c, "410334");
        Assert.Equal(1, Sent());
    }

    private static byte[] Funds(long value) => ClientMessages.Frame("CFamily", 2, new JArray(FamilyModule.FieldRevenue, value));

    private static void _Refresh(Context c, MaterialAddUI screen)
    {
        var road = c.Road;
        road.RunFor(0.5);
        int before = screen.refreshCount;
        // three family messages at once: one refresh, 0.2 s after the third
        c.World.Control.Send(c.Guid, Funds(1), Funds(2), Funds(3));
        road.RunUntil(() => CoreSystem.GetInstance().playerData.familyData.myFamily.revenue == 3, 10, "the three messages");
        Assert.Equal(before, screen.refreshCount);
        road.RunUntil(() => screen.refreshCount > before, 10, "the refresh");
        road.RunFor(0.6);
        Assert.Equal(before + 1, screen.refreshCount);
        // closed: none
        c.Tap("MaterialAddUI/_Node@Main/closeBtn", 0.6);
        Assert.False(road.IsShowing(UIProperty.MaterialAddUI));
        c.World.Control.Send(c.Guid, Funds(4), Funds(5));
        road.RunUntil(() => CoreSystem.GetInstance().playerData.familyData.myFamily.revenue == 5, 10, "the messages while closed");
        road.RunFor(0.6);
        Assert.Equal(before + 1, screen.refreshCount);
    }

    /// <summary>A member row of the family message: online flag, name, accumulated revenue and the rest plain.</summary>
    private static JArray MemberRow(string guid, bool online, string name, int accRevenue) =>
        new(guid, online ? 1 : 0, online ? 600 : 3600, name, 20, 1, 10000, 1, 1767300000, 1767300000, accRevenue, 0, 1767300000, new JArray(0), 0L);

    private static void _Members(Context c)
    {
        var road = c.Road;
        var family = CoreSystem.GetInstance().playerData.familyData.myFamily;
        // A (the player, online, 500), B (offline, 900), C (online, 800)
        c.World.Control.Send(c.Guid, ClientMessages.Frame("CFamilyMember", 1, MemberRow(c.Guid, true, "Hobb", 500)));
        road.RunUntil(() => family.FindFamilyMemberByGuid(c.Guid)?.familyMember.accRevenue == 500, 10, "the player's revenue");
        c.Tap(Hub + "buttons/member/Group", 0.2);
        c.Run(["wait", "MemberInvestUI", 20]);
        var screen = road.Screen<MemberInvestUI>(UIProperty.MemberInvestUI)!;
        road.RunUntil(() => screen.status == 3 && screen.Shown.Count == 3, 10, "the member list");
        Assert.Equal(["Elowen", "Hobb", "Dorrit"], screen.Shown.Select(m => m.mainchar.name));
        // the family's own list is in that order too
        Assert.Equal(["Elowen", "Hobb", "Dorrit"], family.familyMember.Select(m => m.mainchar.name));
        road.RunFor(0.6);
        var shot = road.Shot("family-hub-07-members");
        Pixels.AssertText(shot, screen.panelName!.Node);

        // a tap or a hold on a row opens nothing
        var row = screen.scroll!.LiveCells.OfType<FriendCell>().First().Node;
        road.Tap(row);
        road.RunFor(0.5);
        road.Driver.Input.MoveMouse(RoadDriver.WindowPointOf(row));
        road.RunFor(0.1);
        road.Driver.Input.SetMouseButton(0, true);
        road.RunFor(1.5);
        road.Driver.Input.SetMouseButton(0, false);
        road.RunFor(0.5);
        Assert.False(road.IsShowing(UIProperty.SmallCardUI));
        Assert.True(road.IsShowing(UIProperty.MemberInvestUI));

        // a member message rebuilds the list: Dorrit online now leads
        c.World.Control.Send(c.Guid, ClientMessages.Frame("CFamilyMember", 1, MemberRow("SP0004", true, "Dorrit", 900)));
        road.RunUntil(() => screen.Shown.Select(m => m.mainchar.name).SequenceEqual(["Dorrit", "Elowen", "Hobb"]), 10, "the rebuilt list");

        // reopened: the list again, "Return" bound once
        c.Tap("MemberInvestUI/_Node@Middle/_Node@Return", 0.6);
        Assert.False(road.IsShowing(UIProperty.MemberInvestUI));
        c.Tap(Hub + "buttons/member/Group", 0.2);
        road.RunUntil(() => screen.status == 3 && screen.Shown.Count == 3 && screen.middleContent!.ActiveSelf, 10, "the reopened list");
        Assert.Equal(1, screen.ReturnBindings);
        c.Tap("MemberInvestUI/_Node@Middle/_Node@Return", 0.6);
        HudKit.Close(UIProperty.FamilyLevelUpOptionUI);
        road.RunUntil(() => road.IsShowing(UIProperty.MainBottomUI), 10, "the map page");
    }
}
