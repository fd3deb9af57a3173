using Engine.UI.Widgets;
using FamilySystem;
using GameServers.Messages;
using Newtonsoft.Json;
using VemtoFramework.EventCenter;

namespace FamilyCardWindow.Tests;

/// <summary>
/// The own family's card in the window, opened as the social hub's family entry opens it (event
/// 37), against the local world's family module: the current-data questions, the top strip drawn
/// only after the replies, the tags, the log, the member list from the member data, the card's
/// checks of a plain member, and the rank popup's requests.
/// </summary>
public sealed class FamilyCardWindowTests() : WindowTest("family-card-window-")
{
    private const string Main = "PersonalFamilyCardUI/_Node@Main";

    [WindowFact]
    public async Task The_own_family_card_asks_the_server_and_draws_from_its_replies()
    {
        await using var map = await OnMapAsync("Ann", device: "device-1", stored: true);
        var (servers, road, world, channel) = map;
        void Run(params object[] command) => map.Run(command);
        string ann = map.Guid;
        var player = CoreSystem.GetInstance().playerData;
        var popups = CoreSystem.GetInstance().cfManager.popupTexts;
        List<DecodedRequest> Family() => world.Control.Requests(ann).Where(r => r.Name == "SFamily").ToList();
        string Args(DecodedRequest r) => r.Json("s_mixedData").ToString(Formatting.None);

        // without a family the entry shows "240045" and no card
        EventCenter.GetInstance().GetEvent<EFamilyOverview>(EventCenter.EFamilyOverview)!.Emit();
        road.RunFor(0.5);
        Assert.Equal(StringTool.GetStrByCode("240045"), popups.Last());
        Assert.False(HudKit.Showing(UIProperty.FamilyCardPersonalUI));

        // watch mode: a family that takes no one answers the join with "260232" and stays open; no function buttons
        FamilyBase? Fetch(string guid)
        {
            FamilyBase? got = null;
            _ = player.familyData.FetchFamilyByGuid(guid).ContinueWith(t => got = t.Result, TaskScheduler.Current);
            road.RunUntil(() => got is not null, 10, "the family " + guid);
            return got;
        }
        var harbour = Fetch("SPF003")!;
        EventCenter.GetInstance().GetEvent<EFamilyCardUI>(EventCenter.EFamilyCardUI)!.Emit(harbour);
        Run("wait", "FamilyCardUI", 10);
        var watch = FamilyWindowKit.Screen<FamilyCardUI>(road, UIProperty.FamilyCardUI);
        road.RunUntil(() => watch.TopInfoShown, 10, "the watched family's strip");
        road.RunFor(0.8);
        road.Shot("family-card-00-watch");
        foreach (var button in new[] { "moveFamilyBtn", "SearchBtn", "leaveFamilyBtn" })
            Assert.False(ClientDriver.FindByPath("FamilyCardUI/_Node@Main/" + button) is { ActiveInHierarchy: true }, button);
        road.Driver.Tap(ClientDriver.FindByPath("FamilyCardUI/_Node@Main/joinFamilyBtn/Group")!, 5);
        road.RunFor(0.3);
        Assert.Equal(StringTool.GetStrByCode("260232"), popups.Last());
        Assert.True(HudKit.Showing(UIProperty.FamilyCardUI));
        Assert.Empty(Family());
        HudKit.Close(UIProperty.FamilyCardUI);
        Run("waitgone", "FamilyCardUI", 5);

        // the seeded family lets anyone in: the join sends command 2 and closes the card; Ann becomes a plain member
        EventCenter.GetInstance().GetEvent<EFamilyCardUI>(EventCenter.EFamilyCardUI)!.Emit(Fetch(FamilyModule.SeededFamily));
        Run("wait", "FamilyCardUI", 10);
        road.RunFor(0.8);
        road.Driver.Tap(ClientDriver.FindByPath("FamilyCardUI/_Node@Main/joinFamilyBtn/Group")!, 5);
        Run("waitgone", "FamilyCardUI", 5);
        Assert.Equal((2, "[\"SPF001\"]"), (Family()[0].Int("s_cmd"), Args(Family()[0])));
        road.RunUntil(() => player.familyData.HasFamily() && player.familyData.myFamily.familyMember.Count == 2, 10, "the family record");
        int before = Family().Count;

        EventCenter.GetInstance().GetEvent<EFamilyOverview>(EventCenter.EFamilyOverview)!.Emit();
        Run("wait", "PersonalFamilyCardUI", 10);
        var card = FamilyWindowKit.Screen<FamilyCardUI>(road, UIProperty.FamilyCardPersonalUI);
        road.RunUntil(() => Family().Count >= before + 2, 10, "the two current-data questions");
        var asked = Family().Skip(before).Take(2).Select(r => (r.Int("s_cmd"), Args(r))).ToList();
        Assert.Equal([(21, "[2]"), (21, "[4]")], asked);
        road.RunUntil(() => card.TopInfoShown, 10, "the top strip after the replies");
        road.RunUntil(() => card.ShownLog.Count > 0, 10, "the log of the Info tab");
        road.RunFor(0.8);
        road.Shot("family-card-01-info");

        // SPF001's tags "8001" are two: two names and two "add" marks on four slots
        var slots = ClientDriver.FindByPath(Main + "/_Node@Topinfo/tagContent")!.Children;
        Assert.Equal(4, slots.Count);
        Assert.Equal([true, true, false, false], slots.Select(s => s.Find("text")!.ActiveSelf));
        Assert.Equal([false, false, true, true], slots.Select(s => s.Find("add")!.ActiveSelf));
        Assert.Equal("ID:SPF001", Text(Main + "/_Node@Topinfo/guid"));

        // a plain member's checks on the Info tab: settings "260102", move "210030", recruit "260102"; nothing sent
        int sent = Family().Count;
        foreach (var (path, code) in new[]
        {
            (Main + "/_Node@InfoContent/noteContent/setting", "260102"),
            (Main + "/moveFamilyBtn/Group", "210030"),
            (Main + "/_Node@InfoContent/noteContent/recruit", "260102"),
        })
        {
            road.Driver.Tap(ClientDriver.FindByPath(path)!, 5);
            road.RunFor(0.3);
            Assert.Equal(StringTool.GetStrByCode(code), popups.Last());
        }
        Assert.Equal(sent, Family().Count);

        // the Members tab asks for the members in list order and draws when the member data come
        var order = player.familyData.myFamily.familyMember.Select(c => c.mainchar.guid).ToList();
        road.Driver.Tap(ClientDriver.FindByPath(Main + "/Tabs/_Node@Member")!, 5);
        road.RunUntil(() => Family().Any(r => r.Int("s_cmd") == 34), 10, "the member question");
        Assert.Equal(JsonConvert.SerializeObject(order), Args(Family().Last(r => r.Int("s_cmd") == 34)));
        road.RunUntil(() => card.Shown.Count == 2, 10, "the member list");
        Assert.True(card.Shown[0].IsOnline() || !card.Shown[1].IsOnline());
        // hiding the Info tab's buttons leaves the top strip shown
        Assert.True(card.TopInfoShown);
        road.RunFor(0.8);
        road.Shot("family-card-02-members");

        // on the Members tab: applications below rank 3 "260102"; apply-for-leader sends command 6
        road.Driver.Tap(ClientDriver.FindByPath(Main + "/familyApply/Group")!, 5);
        road.RunFor(0.3);
        Assert.Equal(StringTool.GetStrByCode("260102"), popups.Last());
        road.Driver.Tap(ClientDriver.FindByPath(Main + "/applyBoss/Group")!, 5);
        road.RunUntil(() => Family().Any(r => r.Int("s_cmd") == 6), 10, "the leader application");
        // the seeded leader is active: the world turns it down with its own message
        road.RunUntil(() => popups.LastOrDefault() == StringTool.GetStrByCode(FamilyModule.LeaderActive), 10, "the world's answer to the application");

        // the rank-power panel opened twice lists each row once
        int rows = CoreSystem.GetInstance().gameDB.GetDB<Newtonsoft.Json.Linq.JObject>(Config.GameDB.keyFamilyPowerDB)?.Properties().Count() ?? 0;
        Assert.Equal(6, rows);
        road.RunFor(3); // the floating messages over the strip fade first
        for (int i = 0; i < 2; i++)
        {
            road.Driver.Tap(ClientDriver.FindByPath(Main + "/_Node@Topinfo/RankPowerInfo")!, 5);
            road.RunFor(1.0);
            Assert.Equal(rows, card.RankPowerRows);
            if (i == 0) road.Shot("family-card-03-rank-power");
            road.Driver.Tap(ClientDriver.FindByPath("PersonalFamilyCardUI/_Node@RankPower/main/enter/Group")!, 5);
            road.RunUntil(() => ClientDriver.FindByPath("PersonalFamilyCardUI/_Node@RankPower") is not { ActiveInHierarchy: true }, 5, "the panel closed");
        }

        // the rank popup: rank 2 opens on row 2 and saves [guid, 2]; rank 0 opens on row 1
        var member = new CardBase();
        member.mainchar.guid = "SP0003";
        member.mainchar.name = "Celwen";
        member.familyMember.rank = 2;
        _ = ScreenDoor.Show(UIProperty.ChangeFamilyRankUI, member, loading: true);
        Run("wait", "ChangeFamilyRankUI", 10);
        var popup = FamilyWindowKit.Screen<ChangeFamilyRankUI>(road, UIProperty.ChangeFamilyRankUI);
        road.RunUntil(() => popup.rankToggles.Count == 4, 10, "the rank rows");
        Assert.Equal([false, true, false, false], popup.rankToggles.Select(t => t.IsOn));
        road.RunFor(0.8);
        road.Shot("family-card-04-rank");
        road.Driver.Tap(ClientDriver.FindByPath("ChangeFamilyRankUI/_Node@Main/save/Group")!, 5);
        road.RunUntil(() => Family().Any(r => r.Int("s_cmd") == 7), 10, "the rank change");
        Assert.Equal("[\"SP0003\",2]", Args(Family().Last(r => r.Int("s_cmd") == 7)));
        Run("waitgone", "ChangeFamilyRankUI", 5);
        member.familyMember.rank = 0;
        _ = ScreenDoor.Show(UIProperty.ChangeFamilyRankUI, member, loading: true);
        Run("wait", "ChangeFamilyRankUI", 10);
        road.RunUntil(() => popup.rankToggles.Count == 4 && popup.rankToggles[0].IsOn, 10, "row 1 for a member without a rank");
        Assert.Equal(1, popup.newFamilyRank);

        // rank 4 asks first: cancel keeps the popup and sends nothing
        road.Driver.Tap(popup.rankToggles[3].Node, 5);
        road.RunFor(0.2);
        int changes = Family().Count(r => r.Int("s_cmd") == 7);
        road.Driver.Tap(ClientDriver.FindByPath("ChangeFamilyRankUI/_Node@Main/save/Group")!, 5);
        Run("wait", "DoubleCheckUI", 10);
        road.RunFor(0.6);
        road.Shot("family-card-05-leader-question");
        HudKit.Close(UIProperty.DoubleCheckUI);
        road.RunFor(0.6);
        Assert.True(HudKit.Showing(UIProperty.ChangeFamilyRankUI));
        Assert.Equal(changes, Family().Count(r => r.Int("s_cmd") == 7));
        // confirming the question sends [guid, 4] and closes the popup
        road.Driver.Tap(ClientDriver.FindByPath("ChangeFamilyRankUI/_Node@Main/save/Group")!, 5);
        Run("wait", "DoubleCheckUI", 10);
        road.RunFor(0.6);
        road.Driver.Tap(ClientDriver.FindByPath("DoubleCheckUI/_Node@UITween/_Node@BtnConfirm") ?? FamilyWindowKit.Find("DoubleCheckUI", "_Node@BtnConfirm"), 5);
        road.RunUntil(() => Family().Count(r => r.Int("s_cmd") == 7) == changes + 1, 10, "the leader hand-over");
        Assert.Equal("[\"SP0003\",4]", Args(Family().Last(r => r.Int("s_cmd") == 7)));
        Run("waitgone", "ChangeFamilyRankUI", 5);

        // the applications screen with a family opens on the invitations tab: command 15, built from CFamily 5 (none: "0/99" and the hint)
        int apply = Family().Count;
        _ = ScreenDoor.Show(UIProperty.FamilyApplyUI);
        Run("wait", "FamilyApplyUI", 10);
        var applications = FamilyWindowKit.Screen<FamilyApplyUI>(road, UIProperty.FamilyApplyUI);
        road.RunUntil(() => applications.BuildsDone == 1, 10, "the invitations list");
        Assert.Equal(15, Family().Skip(apply).First().Int("s_cmd"));
        Assert.Equal(0, applications.Shown);
        Assert.Equal("0/99", applications.characterCountText!.Text);
        Assert.True(applications.hintPref!.Node.ActiveInHierarchy);
        road.RunFor(0.8);
        road.Shot("family-card-06-applications");
        road.Driver.Tap(applications.familyApplyToggle!.Node, 5);
        road.RunUntil(() => Family().Skip(apply).Any(r => r.Int("s_cmd") == 11), 10, "the applications question");
        HudKit.Close(UIProperty.FamilyApplyUI);
        Run("waitgone", "FamilyApplyUI", 5);

        // a member's leave asks "260160" and its confirm sends 5 with the own guid
        road.Driver.Tap(ClientDriver.FindByPath(Main + "/leaveFamilyBtn/Group")!, 5);
        FamilyWindowKit.Confirm(road, "260160");
        road.RunUntil(() => Family().Any(r => r.Int("s_cmd") == 5), 10, "the leave request");
        Assert.Equal(JsonConvert.SerializeObject(new[] { ann }), Args(Family().Last(r => r.Int("s_cmd") == 5)));
        Run("waitgone", "PersonalFamilyCardUI", 5);
        road.RunUntil(() => !player.familyData.HasFamily(), 10, "out of the family");
    }

    private static string Text(string path) => ClientDriver.FindByPath(path)?.GetComponent<Label>()?.Text ?? "";
}
