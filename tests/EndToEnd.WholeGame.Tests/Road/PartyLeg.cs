using System.Numerics;
using Engine.UI.Text;
using Engine.UI.Widgets;
using GameServers.Messages;
using MapFrame;

namespace EndToEnd.Tests.WholeGame;

/// <summary>
/// The road's leg: see <see cref="RoadLeg.Party"/>. Ann creates a team, sets its fights to three times the speed and recruits Bob, who joins
/// from his invitation tab; standing together on the square, Ann taps the field monster and the
/// world starts the fight for both, which both play on auto to the win and its settlement; then
/// Bob leaves the team, and the two trade at a stall (<see cref="Party.StallTrade"/>).
/// </summary>
public static class PartyLeg
{
    private const string Team = "PartyPopupUI/_Node@Main/frame/_Node@TeamInfo";
    private const string Tabs = "PartyPopupUI/_Node@Main/_Node@TogSelect";
    private const string InviteList = "PartyPopupUI/_Node@Main/frame/_Node@TeamInvite/_Node@InviteScroll";

    /// <summary>The square's field monster, whose look starts its fight.</summary>
    public const string Monster = "NPC-10001-15";

    /// <summary>
    /// A cell of the square from which the monster is drawn left of the own character, clear of the
    /// left column's buttons and of the character and her pets.
    /// </summary>
    public static readonly (int X, int Y) MonsterNear = (19, 23);

    private static PartyData Party => CoreSystem.GetInstance().playerData.partyData;

    private static PartyPopupUI? Popup => ClientDriver.Screen<PartyPopupUI>(UIProperty.PartyPopupUI);

    private static FightMgr Fight => CoreSystem.GetInstance().fightMgr;

    private static int Gst => GSM.GetInstance().currentGstId;

    private static string SlotName(int slot) =>
        RichTextParser.StripTags(Popup?.teamInfo?.Find($"character/{slot}/nameBg/name")?.GetComponent<Label>()?.Text ?? "");

    private static bool SlotShows(int slot, string name) =>
        Popup?.teamInfo?.Find($"character/{slot}/nameBg")?.ActiveInHierarchy == true && SlotName(slot) == name;

    /// <summary>A label's text in the second client, without its tags ("" when it has none yet).</summary>
    public static string SecondText(WholeRoad road, string path)
    {
        ArgumentNullException.ThrowIfNull(road);
        var answer = road.Pump(road.Second!.Send("text", path).ContinueWith(t => t.IsCompletedSuccessfully ? t.Result : null, TaskScheduler.Default), "Bob's " + path);
        return RichTextParser.StripTags(answer?.Value<string>() ?? "");
    }

    /// <summary>Runs the second client's frames until a condition holds.</summary>
    public static void WaitSecond(WholeRoad road, Func<bool> done, string what, double seconds = 20)
    {
        ArgumentNullException.ThrowIfNull(road);
        ArgumentNullException.ThrowIfNull(done);
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < deadline, "Bob's " + what);
            road.RunSecond("run", 0.3);
        }
    }

    public static void Play(WholeRoad road)
    {
        ArgumentNullException.ThrowIfNull(road);
        if (road.Second is null) road.StartSecond();
        string close = _FormTeam(road);
        _FightTogether(road);
        _Part(road, close);
        PartyStall.Play(road);
        road.WaitForMapPage();
        road.RunSecond("wait", UIProperty.MainBottomUI, 20);
    }

    /// <summary>Ann creates a team and recruits Bob; Bob joins it from his invitation tab; both team tabs show the two.</summary>
    private static string _FormTeam(WholeRoad road)
    {
        var first = road.First;
        road.Run("tap", "MainTopUI/_Node@Party");
        first.RunUntil(() => Popup is { IsShown: true } p && p.createButtons?.ActiveInHierarchy == true, 20, "Ann's team tab with the create buttons");
        road.Shot("party-open");
        road.Expect("SParty", () => road.Run("tap", Team + "/createButtons/quick/Group"));
        first.RunUntil(() => Party.IsLeaderMe() && SlotShows(0, WholeRoad.FirstName) && Popup!.teamInfo?.Find("character/0/leaderIcon")?.ActiveSelf == true, 20, "Ann's own team");
        road.Shot("party-created");

        // Ann, the leader, sets the team's fights to three times the speed in its settings, and closes them by their backdrop
        road.Run("tap", Team + "/setting/Group");
        first.RunUntil(() => Popup!.teamSetting is { ActiveInHierarchy: true }, 10, "Ann's team settings");
        var settings = Popup!.teamSetting!;
        var triple = settings.Find("main/contentBg/fightSpeed/toggles")!.Children().Last();
        road.Expect("SParty", () => first.Tap(triple));
        first.RunUntil(() => Party.myTeam.teamFightSpeedMode == PartySystem.TeamFightSpeed.TRIPLE, 10, "the team's fights at three times the speed");
        Assert.Equal(3, road.World.Module<PartyModule>().TeamOf(road.FirstGuid)!.FightSpeed);
        road.Shot("party-settings");
        var block = settings.Find("block")!;
        // a point of the backdrop that the panel leaves uncovered, from the window's bottom up
        // (taken once the backdrop takes taps: a frame with something passing over it finds none)
        // (a floating message that passes over the point as the tap lands takes that tap: the point is found and tapped again)
        for (int attempt = 0; attempt < 3 && settings.ActiveInHierarchy; attempt++)
        {
            Vector2? outside = null;
            first.RunUntil(() => !settings.ActiveInHierarchy || (outside = Enumerable.Range(0, first.Height / 10).Reverse()
                .SelectMany(y => Enumerable.Range(0, first.Width / 10).Select(x => new Vector2(x * 10 + 5, y * 10 + 5)))
                .Cast<Vector2?>().FirstOrDefault(p => first.TopmostAt(p!.Value)?.IsChildOf(block) == true)) is not null, 10, "a point of the settings' backdrop");
            if (outside is { } point) first.Tap(point);
            // a second of the game's time for the panel to close before the point is looked for again
            if (attempt < 2) first.RunFor(1.0);
        }
        first.RunUntil(() => !settings.ActiveInHierarchy, 10, "Ann's team settings closed");

        // the recruiting screen lists Bob on its server tab; Ann recruits him
        road.Run("tap", Team + "/teamInfoButtons/recruit/Group");
        var recruit = () => ClientDriver.Screen<ApplyTeammateUI>(UIProperty.ApplyTeammateUI);
        first.RunUntil(() => recruit() is { IsShown: true, ShownRows: >= 1 } r && r.serviceTog?.IsOn == true && r.serviceList.Any(c => c.mainchar.guid == road.SecondGuid)
            && !HudKit.Showing(UIProperty.PreloadingUI), 30, "Bob on Ann's server tab");
        // the only candidate online: Bob's row, its recruit button
        Assert.Equal([road.SecondGuid], recruit()!.serviceList.Select(c => c.mainchar.guid));
        var button = recruit()!.scrollView!.LiveCells.OfType<FriendCell>().Select(c => c.Node.FindDescendant("~Node@PartyMember")?.Find("Container/confirm/Group"))
            .First(n => n?.ActiveInHierarchy == true)!;
        road.Shot("party-recruit-list");
        var sent = road.Expect("SParty", () => first.Tap(button));
        Assert.Equal((3, road.SecondGuid), (sent.Int("s_cmd"), sent.Str("s_guid")));
        first.RunUntil(() => CoreSystem.GetInstance().cfManager.popupTexts.Any(t => t == StringTool.GetStrByCode("260103")), 10, "Ann's recruit message");
        road.Shot("party-recruited");
        road.Run("tap", "ApplyTeammateUI/panel/_Node@Return/Group");
        first.RunUntil(() => !HudKit.Showing(UIProperty.ApplyTeammateUI), 10, "the recruiting screen closed");

        // Bob's team button has its red dot; his invitation tab lists Ann's team and he joins
        road.RunSecond("waitnode", "MainTopUI/_Node@Party/noticeItem", 20);
        road.RunSecond("tap", "MainTopUI/_Node@Party");
        road.RunSecond("wait", UIProperty.PartyPopupUI, 20);
        road.RunSecond("tap", Tabs + "/teamInvite");
        WaitSecond(road, () => road.World.Control.SentTo(road.SecondGuid).Any(m => m.Name == "CPartyEnlist" && (int)m[0]! == 1 && m[1] is JArray mix && mix.ToString().Contains(road.FirstGuid, StringComparison.Ordinal)),
            "invitation list with Ann's team");
        road.RunSecond("run", 1.5);
        road.ShotSecond("party-invited");
        // the list's cells are pooled clones of one name: the first row's join button is found by its place in the list
        var box = road.RunSecond("rect", InviteList)!.Select(v => v.Value<double>()).ToArray();
        double scale = (box[2] - box[0]) / 470;
        var join = road.ExpectSecond("SParty", () => road.RunSecond("tapat", (int)(box[0] + 420 * scale), (int)(box[1] + 47 * scale)));
        Assert.Equal(4, join.Int("s_cmd"));
        try
        {
            first.RunUntil(() => Party.myTeam.allMembers.Count == 2 && SlotShows(0, WholeRoad.FirstName) && SlotShows(1, WholeRoad.SecondName), 20, "Bob in Ann's team tab");
        }
        catch (TimeoutException e)
        {
            // what the world told each of them since the join, to tell a refusal from a message that never came
            string Told(string guid) => string.Join(" | ", road.World.Control.SentTo(guid).TakeLast(8).Select(m => m.ToString()));
            throw new TimeoutException($"{e.Message}\nthe world to Bob: {Told(road.SecondGuid)}\nthe world to Ann: {Told(road.FirstGuid)}", e);
        }
        road.RunSecond("tap", Tabs + "/teamInfo");
        WaitSecond(road, () => SecondText(road, Team + "/character/1/nameBg/name") == WholeRoad.SecondName && SecondText(road, Team + "/character/0/nameBg/name") == WholeRoad.FirstName,
            "team tab with the two");
        Assert.Equal([road.FirstGuid, road.SecondGuid], road.World.Module<PartyModule>().TeamOf(road.SecondGuid)!.Members);
        road.Shot("party-joined");
        road.ShotSecond("party-joined");

        // both close their popups: the map page again
        string close = NodePaths.Of(Popup!.closeBtn!.Node);
        first.Tap(Popup!.closeBtn!.Node);
        first.RunUntil(() => !HudKit.Showing(UIProperty.PartyPopupUI), 10, "Ann's popup closed");
        road.RunSecond("tap", close);
        road.RunSecond("waitgone", UIProperty.PartyPopupUI, 10);
        return close;
    }

    /// <summary>
    /// Ann taps the field monster: the world starts its fight for both; both switch on auto play,
    /// the world decides the rounds, both show the win's settlement with the two players' cards,
    /// and Next takes both back to the map.
    /// </summary>
    private static void _FightTogether(WholeRoad road)
    {
        var first = road.First;
        var map = CoreSystem.GetInstance().mapManager;
        // the earlier legs may have left Ann across the square: she walks back beside the monster, which the map shows once in view
        LookAt(road, Monster, MonsterNear, "the field monster", "party-monster", () => Gst == GSM.fightStage);

        // the world's fight takes in both: Ann's hero is asked, Bob's command bar shows
        first.RunUntil(() => Gst == GSM.fightStage, 60, "Ann's fight");
        Assert.Equal([road.FirstGuid, road.SecondGuid], road.World.Module<FightModule>().FightersWith(road.FirstGuid));
        // (auto play switched on in an earlier fight stays on: her commands then go without asking)
        first.RunUntil(() => Fight.fightStage.fightStep == FightStage.FightStep.FIGHTING && (Fight.currentActionUnit is not null || Fight.isAutoPlay), 60, "Ann's hero asked");
        Assert.True(Fight.party, "Ann's fight is no party fight");
        if (!Fight.isAutoPlay) Assert.Equal(FightModule.HeroPos, Fight.currentActionUnit!.posIdx);
        road.RunSecond("wait", UIProperty.FightBottomUI, 60);
        // both players' units stand on the field: each client draws the other's hero and pet in its window
        first.RunUntil(() => DrawsUnitsOf(road.Run("fighters")!, road.SecondGuid), 30, "Bob's hero and pet drawn on Ann's field: " + road.Run("fighters"));
        WaitSecond(road, () => DrawsUnitsOf(road.RunSecond("fighters")!, road.FirstGuid), "field with Ann's hero and pet drawn", 30);
        // the units stand on the field while the fight's opening wipe still covers it (it opens a moment after they have loaded): Bob's
        // picture waits until his window shows the fight
        var opening = System.Diagnostics.Stopwatch.StartNew();
        road.RunSecond("waitgone", UIProperty.TransitionEffectUI, 30);
        road.Say($"Bob's fight opened {opening.Elapsed.TotalSeconds:F1} s after his units were drawn");
        first.RunFor(0.5);
        road.Shot("party-fight-ann");
        road.ShotSecond("party-fight");

        // both switch on auto play: each one's hero command goes at once
        // the toggle a player sees: the chat window's, which stands on the fight bar's own while the chat window shows it
        var bottom = first.Screen<FightBottomUI>(UIProperty.FightBottomUI)!;
        var toggle = first.Screen<ChatUI>(UIProperty.ChatUI)?.fightAuto is { Node.ActiveInHierarchy: true } chatAuto ? chatAuto.Node : bottom.autoBtn!.Node;
        string auto = NodePaths.Of(toggle);
        if (!Fight.isAutoPlay) road.Expect("SFightCmd", () => first.Tap(toggle), 20);
        // Bob's window keeps the wall clock: on a loaded machine its round may still be in its opening when the tap lands,
        // and its commands go when that round begins
        road.ExpectSecond("SFightCmd", () => road.RunSecond("tap", auto), 60);
        first.RunUntil(() => road.World.Control.Requests(road.FirstGuid).Count(r => r.Name == "SFightCmd") >= 2
            && road.World.Control.Requests(road.SecondGuid).Count(r => r.Name == "SFightCmd") >= 2, 30, "both fighters' commands of the first round");
        first.RunFor(1.0);
        road.Shot("party-fight-round");

        // the world decides: both show the win and its settlement, with both players' cards
        first.RunUntil(() => first.IsShowing(UIProperty.FightRewardUI), 180, "Ann's reward screen; step " + Fight.fightStage.fightStep + ", wave " + Fight.currentWave);
        Assert.Equal(FightMgr.FightStatus.WIN, Fight.fightStatus);
        Assert.Equal([WholeRoad.FirstName, WholeRoad.SecondName], Fight.fightStage.fightRewardData.playerInfos.Select(p => (string?)p[0]));
        road.RunSecond("wait", UIProperty.FightRewardUI, 60);
        first.RunFor(1.0);
        road.Shot("party-fight-won");
        road.ShotSecond("party-fight-won");

        // Next on both: the map again, its view asked for
        var reward = first.Screen<FightRewardUI>(UIProperty.FightRewardUI)!;
        string next = NodePaths.Of(reward.nextBtn!.Node);
        road.Expect("SLook", () =>
        {
            first.Tap(reward.nextBtn!.Node);
            first.RunFor(0.5);
            if (first.IsShowing(UIProperty.FightRewardUI)) first.Tap(reward.nextBtn!.Node);
        }, 30);
        road.ExpectSecond("SLook", () =>
        {
            road.RunSecond("tap", next);
            road.RunSecond("run", 0.5);
            if ((bool)road.RunSecond("showing", UIProperty.FightRewardUI)!) road.RunSecond("tap", next);
        }, 30);
        road.WaitForMapPage(30);
        road.RunSecond("wait", UIProperty.MainBottomUI, 30);
        first.RunUntil(() => map.GetMainCharGdActor() is { HasModel: true } && map.GetGdActorByGuid(road.SecondGuid) is { HasModel: true }, 30, "both on Ann's map");
        Assert.Empty(road.World.Module<FightModule>().FightersWith(road.FirstGuid));
        first.RunFor(1.0);
        road.Shot("party-map-again");
        road.ShotSecond("party-map-again");
    }

    /// <summary>
    /// Whether a client's fight (its "fighters" answer) has the other player's hero and pet on the players' side, alive, their models
    /// drawn inside the window.
    /// </summary>
    internal static bool DrawsUnitsOf(JToken fighters, string otherGuid)
    {
        ArgumentNullException.ThrowIfNull(fighters);
        // the other's hero by its character's guid, its pet five places behind it (its own pet's guid, or the stand-in's)
        var hero = fighters.FirstOrDefault(u => (int)u["pos"]! is >= 1 and <= 5 && ((string?)u["guid"] ?? "").TrimStart('#') == otherGuid);
        if (hero is null) return false;
        var units = fighters.Where(u => (int)u["pos"]! == (int)hero["pos"]! || (int)u["pos"]! == (int)hero["pos"]! + FightModule.PetBehind).ToList();
        return units.Count == 2 && units.All(u => !(bool)u["dead"]! && u["x"]?.Type == JTokenType.Float
            && (float)u["x"]! is > 0 and < RoadDriver.DefaultWidth && (float)u["y"]! is > 0 and < RoadDriver.DefaultHeight);
    }

    /// <summary>Bob leaves the team from his team tab: Ann's tab shows her alone.</summary>
    private static void _Part(WholeRoad road, string close)
    {
        road.RunSecond("tap", "MainTopUI/_Node@Party");
        road.RunSecond("wait", UIProperty.PartyPopupUI, 20);
        road.RunSecond("tap", Team + "/teamInfoButtons/leaveTeam/Group");
        road.RunSecond("wait", UIProperty.DoubleCheckUI, 10);
        road.ExpectSecond("SParty", () => road.RunSecond("tap", "DoubleCheckUI/_Node@BtnConfirm"));
        string left = StringTool.ReplaceSystemTagWithValue_Order("340002", null, [WholeRoad.SecondName]);
        road.First.RunUntil(() => CoreSystem.GetInstance().cfManager.popupTexts.Any(t => t == left), 20, "the leave message at Ann's");
        road.RunSecond("waitnode", Team + "/createButtons", 20);
        Assert.Null(road.World.Module<PartyModule>().TeamOf(road.SecondGuid));
        road.ShotSecond("party-left");
        road.RunSecond("tap", close);
        road.RunSecond("waitgone", UIProperty.PartyPopupUI, 10);
    }

    /// <summary>
    /// Ann walks to a cell near a map actor and taps it where a tap reaches its body first, until the
    /// world has her look at it (a tap while the view still follows a walk goes again where it is drawn now).
    /// </summary>
    internal static DecodedRequest LookAt(WholeRoad road, string guid, (int X, int Y) near, string what, string shot, Func<bool>? opened = null)
    {
        var first = road.First;
        var map = CoreSystem.GetInstance().mapManager;
        road.Run("tapcell", near.X, near.Y, 30);
        first.RunUntil(() => map.GetGdActorByGuid(guid) is { HasModel: true }, 20, what + " on the map");
        first.RunFor(0.5);
        road.Shot(shot);
        var look = road.Expect("SLook", () =>
        {
            for (int attempt = 0; attempt < 3; attempt++)
            {
                System.Numerics.Vector2? at = null;
                first.RunUntil(() => (at = ClientDriver.ActorTapPoint(guid)) is not null, 10, what + " drawn where a tap reaches it");
                first.Tap(at!.Value);
                if (!Within(first, () => opened?.Invoke() == true || map.GetMainCharGdActor()!.isMoving || first.IsShowing(UIProperty.InteractorListUI)
                    || road.Sent(road.FirstGuid, "SLook").Any(l => l.Str("s_guid") == guid), 5)) continue;
                // where it stands among others (her fairy beside her) the tap lists them all: the player picks it by its name
                if (first.IsShowing(UIProperty.InteractorListUI))
                {
                    first.RunFor(0.5);
                    road.Shot(shot + "-among-others");
                    road.Run("taptext", UIProperty.InteractorListUI, map.GetGdActorByGuid(guid)!.name, 10);
                }
                return;
            }
        }, 60);
        Assert.Equal(guid, look.Str("s_guid"));
        return look;
    }

    /// <summary>Whether a condition comes to hold within a time (the frames run meanwhile).</summary>
    internal static bool Within(RoadDriver road, Func<bool> condition, double seconds)
    {
        try
        {
            road.RunUntil(condition, seconds, "");
            return true;
        }
        catch (TimeoutException)
        {
            return false;
        }
    }
}
