using System.Numerics;
using static PartyWindow.Tests.TwoClientsPartyTests;

namespace PartyWindow.Tests;

/// <summary>
/// A full team of four through the world's party module: this test's client (Ann) in its window recruits three second clients, each
/// joins from his invitation tab, and Ann leads them all into the field monster's fight. The first wave's figures, four heroes with
/// their pets and the foes, stand apart inside the fight's view.
/// </summary>
public sealed class FourInAFightTests(ITestOutputHelper output) : WindowTest("four-in-a-fight-")
{
    private const string Invites = "PartyPopupUI/_Node@Main/frame/_Node@TeamInvite/_Node@InviteScroll";
    private const string Monster = "NPC-30001-2";

    private static FightMgr Fight => CoreSystem.GetInstance().fightMgr;

    [WindowFact]
    public async Task Four_players_of_one_team_fight_the_field_monster_and_every_figure_stands_apart_inside_the_view()
    {
        await using var two = TwoOnMap.Start(Root, Shots, "Ann", "Bob");
        var (servers, bob, bobGuid, road, channel, ann) = two;
        var world = servers.Road.World;
        var others = new List<(SecondClient Client, string Guid)> { (bob, bobGuid) };
        try
        {
            foreach (string name in new[] { "Cid", "Dee" })
                others.Add(Pump(road, Task.Run(() => SecondClient.StartStoredAsync(servers, Path.Combine(Root, "device-" + name), Path.Combine(Root, "deployment-" + name), name)), name + " on the map"));
            CoreSystem.GetInstance().playerData.tutorialData.SetNewbieTutProgress(TutorialData.NEWBIE_TUT_FINISH_ID);

            // Ann quick-creates a team and recruits the three from her server tab, a row's button hiding once its player is asked
            GuestRoad.Run(channel, "tap", "MainTopUI/_Node@Party");
            road.RunUntil(() => ClientDriver.Screen<PartyPopupUI>(UIProperty.PartyPopupUI) is { IsShown: true, createButtons.ActiveInHierarchy: true }, 20, "Ann's create buttons");
            GuestRoad.Run(channel, "tap", Team + "/createButtons/quick/Group");
            road.RunUntil(Party.IsLeaderMe, 20, "Ann's own team");
            GuestRoad.Run(channel, "tap", Team + "/teamInfoButtons/recruit/Group");
            var recruit = () => ClientDriver.Screen<ApplyTeammateUI>(UIProperty.ApplyTeammateUI)!;
            road.RunUntil(() => recruit() is { IsShown: true, ShownRows: >= 3 } r && others.All(o => r.serviceList.Any(c => c.mainchar.guid == o.Guid))
                && !HudKit.Showing(UIProperty.PreloadingUI), 30, "the three on Ann's server tab");
            for (int asked = 1; asked <= others.Count; asked++)
            {
                road.RunFor(0.5);
                road.Tap(recruit().scrollView!.LiveCells.OfType<FriendCell>().Select(c => c.Node.FindDescendant("~Node@PartyMember")?.Find("Container/confirm/Group")).First(n => n?.ActiveInHierarchy == true)!);
                road.RunUntil(() => Party.inviteGuidList.Count == asked, 10, $"Ann's recruit number {asked}");
            }
            GuestRoad.Run(channel, "tap", "ApplyTeammateUI/panel/_Node@Return/Group");
            road.RunUntil(() => !HudKit.Showing(UIProperty.ApplyTeammateUI), 10, "the recruiting screen closed");

            // each joins from his invitation tab, its one row Ann's team
            foreach (var (other, guid) in others)
            {
                Pump(road, other.Send("waitnode", "MainTopUI/_Node@Party/noticeItem", 20), "the red dot of " + guid);
                Pump(road, other.Send("tap", "MainTopUI/_Node@Party"), "the team button of " + guid);
                Pump(road, other.Send("wait", "PartyPopupUI", 20), "the popup of " + guid);
                Pump(road, other.Send("tap", Tabs + "/teamInvite"), "the invitation tab of " + guid);
                WaitOther(road, other, () => world.Control.SentTo(guid).Any(m => m.Name == "CPartyEnlist" && (int)m[0]! == 1 && m[1] is JArray mix && mix.ToString().Contains(ann, StringComparison.Ordinal)),
                    "Ann's team in the invitation list of " + guid);
                WorldReads.Settle(world, guid);
                Pump(road, other.Send("run", 1.5), "the list build of " + guid);
                var box = Pump(road, other.Send("rect", Invites), "the list rectangle of " + guid)!.Select(v => v.Value<double>()).ToArray();
                double scale = (box[2] - box[0]) / 470;
                Pump(road, other.Send("tapat", (int)(box[0] + 420 * scale), (int)(box[1] + 47 * scale)), "the join of " + guid);
                road.RunUntil(() => world.Module<PartyModule>().TeamOf(ann)?.Members.Contains(guid) == true, 20, guid + " in Ann's team");
                Pump(road, other.Send("tap", NodePaths.Of(ClientDriver.Screen<PartyPopupUI>(UIProperty.PartyPopupUI)!.closeBtn!.Node)), "the popup closed of " + guid);
            }
            road.RunUntil(() => Party.myTeam.allMembers.Count == PartyModule.MaxMembers, 20, "the four in Ann's team");
            road.Tap(ClientDriver.Screen<PartyPopupUI>(UIProperty.PartyPopupUI)!.closeBtn!.Node);
            road.RunUntil(() => !HudKit.Showing(UIProperty.PartyPopupUI), 10, "Ann's popup closed");

            // Ann walks below the field monster and taps it: the world's fight takes in the whole team
            var map = CoreSystem.GetInstance().mapManager;
            road.RunUntil(() => map.GetGdActorByGuid(Monster) is GdActorNC { HasModel: true }, 20, "the monster on the field");
            GuestRoad.Run(channel, "tapcell", 21, 22, 60);
            var monster = map.GetGdActorByGuid(Monster)!;
            RewardScreens.TapOnMap(road, monster);
            road.RunUntil(() => GSM.GetInstance().currentGstId == GSM.fightStage || road.IsShowing(UIProperty.InteractorListUI), 60, "the monster's fight or the list of what stands there");
            if (GSM.GetInstance().currentGstId != GSM.fightStage) RewardScreens.ChooseInteractor(road, monster.name);
            road.RunUntil(() => GSM.GetInstance().currentGstId == GSM.fightStage, 60, "the monster's fight");
            Assert.Equal([ann, .. others.Select(o => o.Guid)], world.Module<FightModule>().FightersWith(ann));

            // the first wave drawn: eight of the players' side and the foes, the opening wipe gone, and Ann's hero asked for the
            // first round once the other three have loaded the fight
            foreach (var (other, guid) in others) Pump(road, other.Send("wait", UIProperty.FightBottomUI, 60), "the fight of " + guid);
            road.RunUntil(() => FightFigures.Standing().Count(u => u.posIdx <= 10) == 8 && FightFigures.Standing().Any(u => u.posIdx > 10)
                && !road.IsShowing(UIProperty.TransitionEffectUI) && Fight.fightStage.fightStep == FightStage.FightStep.FIGHTING && Fight.currentActionUnit is not null,
                120, "the first wave on Ann's field and her hero asked");
            road.RunFor(1.0);
            road.Shot("four-in-a-fight");
            var units = FightFigures.Standing().OrderBy(u => u.posIdx).ToList();
            output.WriteLine($"cam {Fight.cam!.Node.Position} size {Fight.cam.orthographicSize} px {Fight.cam.pixelHeight}");
            output.WriteLine(string.Join("\n", units.Select(u => $"{u.posIdx} {u.name} {FightFigures.Figure(u)} at {u.model!.Node.Position} scale {u.model.Node.LocalScale.Y}")));

            // every figure between the screens over the fight's top and the fight bar's command buttons
            var bar = road.Screen<FightBottomUI>(UIProperty.FightBottomUI)!;
            float cover = FightFigures.CoverBottom(road);
            int commands = new[] { bar.defendBtn, bar.norAtkBtn, bar.natAtkBtn, bar.actAtkBtn, bar.ultAtkBtn }.Min(b => Pixels.WindowRect(b!.Node).Y0);
            foreach (var u in units)
                Assert.True(FightFigures.Figure(u) is { } box && box.Y0 >= cover && box.Y1 <= commands,
                    $"{u.name} at {u.posIdx} is drawn at {FightFigures.Figure(u)}, outside the field between {cover:0} and {commands} px");

            // every figure inside the view, and no part of one over or touching a part of another (the room the places keep between figures)
            var cam = Fight.cam!;
            float half = cam.orthographicSize * cam.aspect, middle = cam.Node.Position.X;
            var parts = units.Select(u =>
            {
                var list = new List<(Vector2 Min, Vector2 Max)>();
                u.model!.skMec!.GetWorldPartBounds(list);
                Assert.True(list.Count > 0 && list.All(b => b.Min.X >= middle - half - 0.02f && b.Max.X <= middle + half + 0.02f
                    && b.Min.Y >= cam.Node.Position.Y - cam.orthographicSize && b.Max.Y <= cam.Node.Position.Y + cam.orthographicSize),
                    $"{u.name} at {u.posIdx} is drawn past the view from {middle - half:0.00} to {middle + half:0.00} across, {cam.orthographicSize:0.00} up and down");
                return (Unit: u, Parts: list);
            }).ToList();
            foreach (var (a, i) in parts.Select((f, i) => (f, i)))
                foreach (var b in parts.Skip(i + 1))
                    Assert.False(a.Parts.Any(p => b.Parts.Any(q => Math.Min(p.Max.X, q.Max.X) - Math.Max(p.Min.X, q.Min.X) > FightPlaceFit.Touch - FightPlaceFit.SideGap
                        && Math.Min(p.Max.Y, q.Max.Y) - Math.Max(p.Min.Y, q.Min.Y) > FightPlaceFit.Touch - FightPlaceFit.FigureGap)),
                        $"{a.Unit.name} at {a.Unit.posIdx} and {b.Unit.name} at {b.Unit.posIdx} are drawn over each other");
        }
        finally
        {
            foreach (var (other, _) in others.Skip(1)) await other.DisposeAsync();
        }
    }
}
