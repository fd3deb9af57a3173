/*
 * Plays one team from its creation to its parting with two clients: this test's own, driven
 * through RoadDriver, and a second one that is given commands through SecondClient.Send. Pump
 * waits for such a command while this client keeps running, and WaitOther repeats a condition and
 * gives Bob's client time between tries. The steps must stay in order, because each starts from
 * the screens and the team that the step before left behind. The checks compare Ann's PartyData
 * and popup, the texts Bob's client reports, and the server's modules and sent messages.
 */
using Engine.UI.Text;
using Engine.UI.Widgets;

namespace PartyWindow.Tests;

/// <summary>
/// Two players in one team through the world's party module: this test's client (Ann) in its window
/// and a second client (Bob) beside it in this process, both new guests on the first map, driven by taps.
/// </summary>
public sealed class TwoClientsPartyTests(ITestOutputHelper output) : WindowTest("two-clients-party-")
{
    /// <summary>
    /// Team and Tabs serve for taps in this window and for commands to Bob's client alike, so one
    /// path must fit both.
    /// </summary>
    internal const string Team = "PartyPopupUI/_Node@Main/frame/_Node@TeamInfo";
    internal const string Tabs = "PartyPopupUI/_Node@Main/_Node@TogSelect";

    /// <summary>
    /// Waits by running this client instead of blocking the thread, so Ann's window goes on
    /// handling messages while Bob's client works.
    /// </summary>
    internal static T Pump<T>(RoadDriver road, Task<T> command, string what)
    {
        road.RunUntil(() => command.IsCompleted, 200, what);
        // The task has completed, so this does not block; a failed command throws its own
        // exception here, not an AggregateException.
        return command.GetAwaiter().GetResult();
    }

    internal static PartyData Party => CoreSystem.GetInstance().playerData.partyData;

    /// <summary>
    /// The null-forgiving mark only quiets the compiler: before the popup is first opened this can
    /// be null, which is why the first wait matches it against a pattern.
    /// </summary>
    private static PartyPopupUI Popup => ClientDriver.Screen<PartyPopupUI>(UIProperty.PartyPopupUI)!;

    /// <summary>
    /// Slots count from 0. A missing node or label gives an empty name, so a poll simply fails and
    /// is tried again, but the popup itself must exist.
    /// </summary>
    private static string SlotName(int slot) =>
        RichTextParser.StripTags(Popup.teamInfo?.Find($"character/{slot}/nameBg/name")?.GetComponent<Label>()?.Text ?? "");

    /// <summary>
    /// Asks for the visible name plate as well as the text, since a hidden slot could still hold a
    /// name.
    /// </summary>
    private static bool SlotShows(int slot, string name) =>
        Popup.teamInfo?.Find($"character/{slot}/nameBg")?.ActiveInHierarchy == true && SlotName(slot) == name;

    /// <summary>
    /// Each call is a command to Bob's client; a missing value turns into an empty text, which lets
    /// WaitOther try again.
    /// </summary>
    private static string? Text(RoadDriver road, SecondClient other, string path) =>
        RichTextParser.StripTags(Pump(road, other.Send("text", path), "Bob's " + path)?.Value<string>() ?? "");

    /// <summary>
    /// Tests the condition first, so one that already holds costs no frames. The 20 seconds are
    /// checked only between tries, so a slow command inside the condition can run past them.
    /// </summary>
    internal static void WaitOther(RoadDriver road, SecondClient other, Func<bool> done, string what)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < deadline, what);
            Pump(road, other.Send("run", 0.3), "Bob's frames");
        }
    }

    /// <summary>
    /// Lets each client run half a second before its picture, so that it shows the outcome of the
    /// step and not the middle of a change.
    /// </summary>
    private static void Shoot(RoadDriver road, SecondClient other, string step)
    {
        road.RunFor(0.5);
        road.Shot($"party-{step}-ann");
        Pump(road, other.Send("run", 0.5), "Bob's frames");
        Pump(road, other.Send("shot", Path.Combine(Shots, $"party-{step}-bob.png")), "Bob's screenshot");
    }

    [WindowFact]
    public async Task Ann_creates_recruits_Bob_who_joins_takes_the_lead_and_leaves_and_both_windows_follow()
    {
        // The names go in with this client's first, but the guids come out the other way round:
        // bob third, ann last. Both are strings, so swapping them would still compile.
        await using var two = TwoOnMap.Start(Root, Shots, "Ann", "Bob");
        var (servers, other, bob, road, channel, ann) = two;
        var world = servers.Road.World;

        CoreSystem.GetInstance().playerData.tutorialData.SetNewbieTutProgress(TutorialData.NEWBIE_TUT_FINISH_ID);
        Assert.Equal(world.Module<MapModule>().AreaOf(ann), world.Module<MapModule>().AreaOf(bob));
        // what a failed wait on Bob shows of him: no fight on the map, and his last log lines
        Assert.Equal("NONE", Pump(road, other.Send("fightstate"), "Bob's fight state")?["status"]?.Value<string>());
        Assert.NotEmpty(Pump(road, other.Send("log"), "Bob's log")!.Values<string>());

        // Ann opens the popup from the top bar and quick-creates a team
        GuestRoad.Run(channel, "tap", "MainTopUI/_Node@Party");
        road.RunUntil(() => Popup is { IsShown: true } p && p.createButtons?.ActiveInHierarchy == true, 20, "Ann's team tab with the create buttons");
        Shoot(road, other, "01-open");
        GuestRoad.Run(channel, "tap", Team + "/createButtons/quick/Group");
        road.RunUntil(() => Party.IsLeaderMe() && SlotShows(0, "Ann") && Popup.teamInfo?.Find("character/0/leaderIcon")?.ActiveSelf == true, 20, "Ann's own team");
        Assert.Equal([ann], Party.teamSort);
        Shoot(road, other, "02-created");

        // the recruiting screen lists Bob on its server tab; Ann recruits him
        GuestRoad.Run(channel, "tap", Team + "/teamInfoButtons/recruit/Group");
        var recruit = () => ClientDriver.Screen<ApplyTeammateUI>(UIProperty.ApplyTeammateUI);
        road.RunUntil(() => recruit() is { IsShown: true, ShownRows: >= 1 } r && r.serviceTog?.IsOn == true && r.serviceList.Any(c => c.mainchar.guid == bob)
            && !HudKit.Showing(UIProperty.PreloadingUI), 30, "Bob on Ann's server tab");
        // This takes the first row with a visible recruit button, without looking at whose it is;
        // the wait for Bob's guid in inviteGuidList below proves that it was his.
        var row = recruit()!.scrollView!.LiveCells.OfType<FriendCell>().Select(c => c.Node.FindDescendant("~Node@PartyMember")?.Find("Container/confirm/Group")).First(n => n?.ActiveInHierarchy == true)!;
        string confirm = NodePaths.Of(row);
        output.WriteLine("recruit button: " + confirm);
        Shoot(road, other, "03-recruit-list");
        road.Tap(row);
        road.RunUntil(() => Party.inviteGuidList.Contains(bob) && CoreSystem.GetInstance().cfManager.popupTexts.Any(t => t == StringTool.GetStrByCode("260103")), 10, "Ann's recruit");
        road.RunUntil(() => recruit()!.counts?.Find("cur")?.GetComponent<Label>()?.Text.Contains('1') == true, 5, "the count of one");
        Assert.Equal("/99", RichTextParser.StripTags(recruit()!.counts!.Find("max")!.GetComponent<Label>()!.Text));
        // The request is matched by value: command 3 from Ann to Bob. Bob's own join is awaited
        // further down as command 4.
        road.RunUntil(() => world.Module<EpisodeModule>().PartyRequests.Contains(new PartyRequest(ann, 3, bob)), 10, "the recruit at the server");
        Shoot(road, other, "04-recruited");
        GuestRoad.Run(channel, "tap", "ApplyTeammateUI/panel/_Node@Return/Group");
        road.RunUntil(() => !HudKit.Showing(UIProperty.ApplyTeammateUI), 10, "the recruiting screen closed");

        // Bob's team button has its red dot; his invitation tab lists Ann's team, and he joins
        Pump(road, other.Send("waitnode", "MainTopUI/_Node@Party/noticeItem", 20), "Bob's red dot");
        Pump(road, other.Send("tap", "MainTopUI/_Node@Party"), "Bob's team button");
        Pump(road, other.Send("wait", "PartyPopupUI", 20), "Bob's popup");
        Pump(road, other.Send("tap", Tabs + "/teamInvite"), "Bob's invitation tab");
        // the list's cells are pooled clones of one name: the first row's join button is found by its place in the list
        string list = "PartyPopupUI/_Node@Main/frame/_Node@TeamInvite/_Node@InviteScroll";
        // Looks at what the server sent to Bob, not at his screen. Searching the array's
        // serialized text finds Ann's guid at whatever depth it stands.
        WaitOther(road, other, () => world.Control.SentTo(bob).Any(m => m.Name == "CPartyEnlist" && (int)m[0]! == 1 && m[1] is JArray mix && mix.ToString().Contains(ann, StringComparison.Ordinal)),
            "Ann's team in Bob's invitation list");
        WorldReads.Settle(world, bob);
        Pump(road, other.Send("run", 1.5), "Bob's list build");
        var box = Pump(road, other.Send("rect", list), "Bob's list rectangle")!.Select(v => v.Value<double>()).ToArray();
        // The offsets 420 and 47 below belong to a list 470 wide. If the list is drawn 940 wide,
        // the scale is 2 and the tap lands 840 right of and 94 below its corner.
        double scale = (box[2] - box[0]) / 470;
        Shoot(road, other, "05-invited");
        Pump(road, other.Send("tapat", (int)(box[0] + 420 * scale), (int)(box[1] + 47 * scale)), "Bob's join");
        road.RunUntil(() => world.Module<EpisodeModule>().PartyRequests.Any(r => r.CharGuid == bob && r.Cmd == 4), 10, "Bob's join at the server");

        // both team tabs show the two with the leader mark on Ann; Bob must follow
        road.RunUntil(() => Party.myTeam.allMembers.Count == 2 && SlotShows(0, "Ann") && SlotShows(1, "Bob"), 20, "Bob in Ann's team tab");
        Pump(road, other.Send("tap", Tabs + "/teamInfo"), "Bob's team tab");
        // Slot 0 is asked only once slot 1 reads Bob, which saves a command on each early try.
        WaitOther(road, other, () => Text(road, other, Team + "/character/1/nameBg/name") == "Bob" && Text(road, other, Team + "/character/0/nameBg/name") == "Ann", "the two in Bob's team tab");
        Pump(road, other.Send("waitnode", Team + "/character/0/leaderIcon", 5), "the leader mark on Ann in Bob's tab");
        // Order counts in both comparisons: client and server must each put Ann, the leader,
        // before Bob.
        Assert.Equal([ann, bob], Party.teamSort);
        Assert.Equal([ann, bob], world.Module<PartyModule>().TeamOf(bob)!.Members);
        Shoot(road, other, "06-joined");

        // Ann makes Bob the leader: both show Bob first
        GuestRoad.Run(channel, "tap", Team + "/character/1/changeLeader/Group");
        road.RunUntil(() => Party.myTeam.leaderGuid == bob && SlotShows(0, "Bob") && SlotShows(1, "Ann"), 20, "Bob first in Ann's tab");
        Assert.False(Party.IsLeaderMe());
        Assert.True(Party.IsNeedToFollow());
        WaitOther(road, other, () => Text(road, other, Team + "/character/0/nameBg/name") == "Bob", "Bob first in his own tab");
        Shoot(road, other, "07-bob-leads");

        // Bob leaves: Ann's tab shows her alone with the leader mark, Bob's the create buttons
        Pump(road, other.Send("tap", Team + "/teamInfoButtons/leaveTeam/Group"), "Bob's leave");
        Pump(road, other.Send("wait", "DoubleCheckUI", 10), "Bob's leave question");
        Pump(road, other.Send("tap", "DoubleCheckUI/_Node@BtnConfirm"), "Bob's confirmation");
        // The expected message is built from the same text code with Bob's name filled in, so the
        // whole line is compared and no wording is fixed here.
        string left = StringTool.ReplaceSystemTagWithValue_Order("340002", null, ["Bob"]);
        road.RunUntil(() => CoreSystem.GetInstance().cfManager.popupTexts.Any(t => t == left), 20, "the leave message at Ann's");
        // Comparing with false also rejects null: slot 1's name plate must exist and be hidden,
        // not merely be missing.
        road.RunUntil(() => Party.myTeam.allMembers.Count == 1 && Party.IsLeaderMe() && SlotShows(0, "Ann")
            && Popup.teamInfo?.Find("character/0/leaderIcon")?.ActiveSelf == true && Popup.teamInfo?.Find("character/1/nameBg")?.ActiveInHierarchy == false, 20, "Ann alone");
        Pump(road, other.Send("waitnode", Team + "/createButtons", 20), "Bob's create buttons");
        Assert.Equal([ann], world.Module<PartyModule>().TeamOf(ann)!.Members);
        Assert.Null(world.Module<PartyModule>().TeamOf(bob));
        // The one who leaves is told too: Bob himself gets the CParty message with his own guid.
        Assert.Contains(world.Control.SentTo(bob), m => m.Name == "CParty" && (int)m[0]! == 2 && (string?)m[1] == bob);
        Shoot(road, other, "08-bob-left");

        output.WriteLine($"{ann} and {bob} teamed up and parted");
        // The quit is answered first and the exit awaited after it, so the second client is gone
        // before the pair is disposed at the end of the method.
        Pump(road, other.Send("quit"), "the second client's quit");
        await other.WaitForExitAsync();
    }
}
