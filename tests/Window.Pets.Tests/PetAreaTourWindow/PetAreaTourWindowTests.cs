using Engine.UI;

namespace PetAreaTourWindow.Tests;

/// <summary>
/// The pet screens a player goes through, under the English and the Chinese setting: the roster's species and team pages, a
/// team's member screen and the exploration list, each shot whole ("tour-&lt;screen&gt;" and "-zh") and looked at
/// for what a player met on them: an empty page, a level on an empty slot, buttons drawn over a slot or over the rewards.
/// </summary>
public sealed class PetAreaTourWindowTests(ITestOutputHelper output) : WindowTest("pet-tour-")
{
    private static bool Overlap(Node a, Node b)
    {
        var (ra, rb) = (a.GetComponent<RectTransform>()!.WorldRect, b.GetComponent<RectTransform>()!.WorldRect);
        return ra.X < rb.X + rb.Width && rb.X < ra.X + ra.Width && ra.Y < rb.Y + rb.Height && rb.Y < ra.Y + ra.Height;
    }

    /// <summary>The fairy menu's button of that index, and the screen it opens.</summary>
    private static void OpenFromFairy(RoadDriver road, int button, string screen)
    {
        var menu = FairyMenu.Open(road);
        road.Tap(menu.GetFuncBtn(button)!);
        road.WaitScreen(screen, 20);
    }

    [WindowTheory]
    [InlineData(Config.Language.US, "")]
    [InlineData(Config.Language.TW, "-zh")]
    public async Task The_species_teams_and_exploration_screens_show_their_content_clear_of_their_buttons(int language, string suffix)
    {
        SetDeviceLanguage(language);
        // every interface tutorial done: the screens show without their first-visit lessons over them
        await using var g = await StartOnMapAsync(new StartSeed("Tourer") { Tutorials = "F8" });
        var road = g.Road;

        // the species page: every species of the table, those the player owns none of faded
        g.Run("tap", "MainBottomUI/_Node@Pet/btn");
        g.Run("wait", UIProperty.MobListUI, 20);
        var roster = road.Screen<MobListUI>(UIProperty.MobListUI)!;
        road.RunFor(1.0);
        g.Run("tap", UIProperty.MobListUI + "/Group/Tabs/_Node@SpeciesToggle");
        road.RunUntil(() => roster.speciesBuilding.IsCompleted && roster.listedSpecies.Count > 0 && roster.speciesScrollView!.LiveCells.Count > 0, 20, "the species listed");
        road.RunFor(1.0);
        road.Shot("tour-species" + suffix);
        Assert.Equal(CoreSystem.GetInstance().gameDB.GetDB<Newtonsoft.Json.Linq.JObject>("pet_base")!.Count, roster.listedSpecies.Count);
        Assert.Contains(roster.listedSpecies, s => s.Owned > 0);
        Assert.Contains(roster.listedSpecies, s => s.Owned == 0);
        var faded = roster.speciesScrollView!.LiveCells.OfType<SharedIconCell>().Where(c => c.Node.ActiveInHierarchy)
            .Select(c => c.sharedIcon!.Node.GetComponent<CanvasGroup>()!.Alpha).ToList();
        Assert.Contains(MobListUI.NotOwnedAlpha, faded);
        Assert.Contains(1f, faded);

        // the team page: each team's members and bonus buttons stand clear of its fourth slot; empty slots show no level
        g.Run("tap", UIProperty.MobListUI + "/Group/Tabs/TeamsTab");
        road.RunFor(1.0);
        road.Shot("tour-teams" + suffix);
        foreach (var team in roster.teamFormations)
        {
            Assert.NotNull(team);
            var fourth = team.beastIcons[^1]!.Node;
            Assert.False(Overlap(team.memberButton!.Node, fourth), "the members button over the fourth slot");
            Assert.False(Overlap(team.bonusButton!.Node, fourth), "the bonus button over the fourth slot");
            Assert.False(Overlap(team.titleText!.Node, team.beastIcons[0]!.Node), "the team's title under its first slot");
        }
        Assert.Contains(roster.teamFormations, t => t!.beastIcons.Any(i => i!.plusImage!.Node.ActiveSelf));
        Assert.All(roster.teamFormations.SelectMany(t => t!.beastIcons).Where(i => i!.plusImage!.Node.ActiveSelf), i => Assert.False(i!.levelText!.Node.ActiveSelf));

        // the team bonus guide: its team skill and combination tabs turn to their pages
        road.Tap(roster.Node.Find("Group/Pages/TeamsPage/_Node@TeamBonus/btn")!);
        road.WaitScreen(UIProperty.TeamBonusUI, 20);
        var bonus = road.Screen<TeamBonusUI>(UIProperty.TeamBonusUI)!;
        road.RunFor(0.5);
        road.Tap(bonus.skillToggle!.Node);
        road.RunFor(0.5);
        road.Shot("tour-team-bonus-skill" + suffix);
        Assert.True(bonus.skillPage!.ActiveInHierarchy, "the team skill tab shows its page");
        road.Tap(bonus.comboToggle!.Node);
        road.RunFor(0.5);
        road.Shot("tour-team-bonus-combos" + suffix);
        Assert.True(bonus.comboPage!.ActiveInHierarchy, "the combination tab shows its page");
        road.Tap(bonus.closeButton!.Node);
        road.RunUntil(() => !road.IsShowing(UIProperty.TeamBonusUI), 10, "the bonus guide closed");

        // the bonus of a team of one says why there is none to preview
        int from = road.ClientLog.Count;
        road.Tap(roster.teamFormations[0]!.bonusButton!.Node);
        road.RunUntil(() => road.ClientLog.Skip(from).Any(e => e.Text.Contains("MSG_UI_POPUP, Msg : " + StringTool.GetStrByCode("375019"), StringComparison.Ordinal)),
            10, "the one-member team's answer");
        Assert.False(road.IsShowing(UIProperty.TeamBonusPreviewUI));

        // a team's member screen: its empty slots read no level either, and its X closes it
        road.Tap(roster.teamFormations[1]!.memberButton!.Node);
        road.WaitScreen(UIProperty.TeamMemberUI, 20);
        road.RunFor(1.0);
        road.Shot("tour-team-members" + suffix);
        var members = road.Screen<TeamMemberUI>(UIProperty.TeamMemberUI)!;
        Assert.All(members.beastIcons.Where(i => i!.plusImage!.Node.ActiveSelf), i => Assert.False(i!.levelText!.Node.ActiveSelf));
        road.Tap(members.closeButton!.Node);
        road.RunUntil(() => !road.IsShowing(UIProperty.TeamMemberUI), 10, "the member screen closed");
        g.Run("tap", "ValueInfoUI/_Node@Back/btn");
        g.Run("waitgone", UIProperty.MobListUI, 10);

        // the exploration's quest done: the fairy's button opens it
        CoreSystem.GetInstance().playerData.questData.story = [new QuestItem { groupId = "QG01021", state = 0 }];
        // the exploration list: every row's rewards lie clear of its button
        OpenFromFairy(road, HelperFunctionUI.PetExploreIndex, UIProperty.PetExploreUI);
        var explore = road.Screen<PetExploreUI>(UIProperty.PetExploreUI)!;
        List<PetExploreListPref> Rows() => [.. explore.Node.GetComponentsInChildren<PetExploreListPref>().Where(r => r.areaContent is { ActiveInHierarchy: true })];
        road.RunUntil(() => Rows().Count > 0, 20, "the exploration rows");
        road.RunFor(1.5);
        road.Shot("tour-explore" + suffix);
        foreach (var row in Rows())
        {
            var button = row.areaContent!.Find("Container/work")!;
            foreach (var icon in row.areaDropItems.Where(i => i.Node.ActiveInHierarchy)) Assert.False(Overlap(icon.Node, button), "a reward under the row's button");
            if (row.areaDropItems.FirstOrDefault(i => i.Node.ActiveInHierarchy) is { } first)
                Assert.False(Overlap(row.areaContent.Find("Container/time")!, first.Node), "the time over the rewards");
        }
        output.WriteLine("screenshots in " + Shots);
    }
}
