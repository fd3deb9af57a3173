/*
 * Shows team tabs, team rows, a store row and the cost check in a rendered window and taps them,
 * then checks popups, opened screens and the requests the loopback server received. The helpers
 * build a canvas board with positioned slots and clone widgets on the main thread while the test
 * pumps frames until the task is done. The team test is one long sequence: unlock flags, money and
 * member counts are changed between taps, and later checks rely on what earlier steps left.
 * Screens are closed before the next tap so that they do not cover the target.
 */
using System.Numerics;
using Client.Tests.Map.Support;
using Client.Tests.UI.Events;
using Client.Tests.UI.Popups.Support;
using Client.UI;
using Engine.Assets.Templates;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Widgets;
using Newtonsoft.Json.Linq;
using StoreSys;
using TestSupport;
using UtilityTools;
using VemtoFramework.CoreFrame.EPFrame;
using VemtoFramework.CoreFrame.UIFrame;

namespace Client.Tests.UI.Widgets;

/// <summary>
/// The team tabs, team rows, a store row and the cost check's cloned requirement button in the
/// real window on the field map, tapped with the pointer; the loopback game server records the
/// team requests.
/// </summary>
public sealed partial class WidgetWindowTests
{
    private static readonly string[] AmountWidgets = ["TeamListPref", "PlayerIcon", "BeastIcon", "StorePref", "RequireAmountButton"];
    private static readonly string[] AmountScreens = ["CostCheckUI"];
    private static readonly string[] StandInScreens = ["TeamMemberUI", "TeamBonusPreviewUI"];

    /// <summary>A screen template of that name showing only the argument it was opened with.</summary>
    private static string StandIn(string name) => new Newtonsoft.Json.Linq.JObject
    {
        ["template"] = 1,
        ["name"] = name,
        ["root"] = new Newtonsoft.Json.Linq.JObject
        {
            ["name"] = name,
            ["components"] = Newtonsoft.Json.Linq.JArray.Parse("""
                [{"type": "RectTransform", "fields": {"_anchorMin": [0, 0], "_anchorMax": [1, 1], "_anchoredPosition": [0, 0], "_sizeDelta": [0, 0], "_pivot": [0.5, 0.5]}},
                 {"type": "Canvas", "fields": {"_renderMode": "ScreenSpaceOverlay", "_sortingLayerName": "UI", "_sortingOrder": 0, "_overrideSorting": false, "_pixelPerfect": false}},
                 {"type": "PlaceholderScreenUI", "fields": {"uiSetting": {"canvasType": "CanvasOverlay", "nodeType": "Popup", "stack": false, "order": 0, "whenCloseAllToSkip": false, "whenHideAllToSkip": false}}}]
                """),
            ["children"] = new Newtonsoft.Json.Linq.JArray(),
        },
    }.ToString();

    /// <summary>
    /// Gives the widgets a canvas of their own. The scaler's reference size is 1080 by 1920, so
    /// slot positions are in those units and not in window pixels.
    /// </summary>
    private static Node Board(MapStageFixture f, string name)
    {
        var board = f.Harness.CreateNode(name);
        // over the head-up screens, which draw on the interface layer
        var canvas = board.AddComponent<Canvas>();
        canvas.SortingLayerName = "UI";
        canvas.SortingOrder = 500;
        var scaler = board.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        return board;
    }

    /// <summary>
    /// The vertical offset comes before the horizontal one, because most slots sit in the middle
    /// column and leave x at 0.
    /// </summary>
    private static Node Slot(Node board, string name, float y, float x = 0)
    {
        var slot = new Node(name, board);
        slot.AddComponent<RectTransform>().AnchoredPosition = new Vector2(x, y);
        return slot;
    }

    /// <summary>
    /// The load has to start on the main thread, and frames must run for it to finish, so the task
    /// is polled instead of blocked on. A failed task also counts as completed; reading Result then
    /// throws, and a null result becomes an exception naming the template.
    /// </summary>
    private static T Clone<T>(MapRoadFixture road, string name, Node parent) where T : EPBase
    {
        Task<T?>? clone = null;
        road.Map.Harness.Loop.RunOnMainThread(() => clone = EPManager.GetInstance().LoadWithClone<T>("Entity/" + name, name, parent, null));
        road.RunUntil(() => clone is { IsCompleted: true }, name + " was not cloned");
        return clone!.Result ?? throw new InvalidOperationException("no " + name);
    }

    /// <summary>
    /// The same start-and-poll pattern for a step without a result. GetResult at the end rethrows a
    /// failure of the step, which would otherwise pass unnoticed because a failed task is completed
    /// too.
    /// </summary>
    private static void Await(MapRoadFixture road, Func<Task> step, string what)
    {
        Task? task = null;
        road.Map.Harness.Loop.RunOnMainThread(() => task = step());
        road.RunUntil(() => task is { IsCompleted: true }, what);
        task!.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Only the fields that the rows display or match on vary; picture and frame are the same for
    /// each member.
    /// </summary>
    private static CardBase Member(string guid, string name, int career, int lv) =>
        new() { mainchar = new MainChar { guid = guid, name = name, career = career, lv = lv }, picture = "PC01_0112", frame = "FR01_01" };

    private static string Code(string code) => StringTool.GetStrByCode(code);

    [WindowFact]
    public Task Team_tabs_rows_and_a_store_row_answer_pointer_taps_and_the_server_records_the_team_requests() => OnTheMap(async (road, backend, ui) =>
    {
        var f = road.Map;
        var core = WidgetRig.Core;
        foreach (var table in new[] { "item_data", "pet_base", "args" }) WidgetRig.LoadTable(table);
        // Fixes the price the unlock cost is worked out from, so the later amounts do not depend
        // on the table: 3 x 500 = 1500 for team 4 and 0 for team 1.
        core.gameDB.GetDB<JObject>("args")!["VA00066"]!["ARGS_VALUE"] = 500;
        var teams = core.playerData.packetData.mainChar.regTransMobs;
        // Target numbers count from 1 in this list: target 2 below reads "Levelling", and target
        // 9, which has no entry, gives an empty text.
        core.playerData.partyData.teamTargetNames = ["Boss hunt", "Levelling"];
        // the map's right-hand column would take the taps on the rows' join buttons
        UIManager.GetInstance().Close("MapRightUI", false, false);

        // the five tabs of the roster's layout, with a pet icon in each slot
        var board = Board(f, "TeamBoard");
        var layout = new TemplateReader(Engine.Assets.ComponentRegistry.Default)
            .Read(File.ReadAllText(Path.Combine(PopupFixture.RepoRoot, "tests", "Client.Tests", "Screens", "UI", "Widgets", "Layouts", "TeamTabs.template")), "TeamTabs");
        Node tabsNode = null!;
        // Instantiation touches the scene, so it runs on the main thread; the frames after it let
        // the new components start before they are read.
        f.Harness.Loop.RunOnMainThread(() => tabsNode = layout.Instantiate(Slot(board, "Tabs", 560)));
        f.Frames(2);
        var tabs = tabsNode.Children.Select(c => c.GetComponent<TeamFormation>()!).ToList();
        Assert.Equal([1, 2, 3, 4, 5], tabs.Select(t => t.team));
        foreach (var tab in tabs)
            for (int k = 0; k < 4; k++)
            {
                // The layout brings empty slots named slot0 to slot3. The test clones the icons
                // and hands them to the tab itself, by the same index.
                var icon = Clone<BeastIcon>(road, "BeastIcon", tab.Node.Find("toggle/beasts/slot" + k)!);
                icon.ChangeSize(88);
                tab.beastIcons[k] = icon;
            }
        // Sets the player's data and the tabs' appearance together, since the tap handlers and the
        // display would otherwise disagree. It needs one flag for each of the five tabs, and 1
        // means unlocked.
        void Unlocks(params int[] flags)
        {
            teams.teamUnlocks = flags;
            for (int i = 0; i < tabs.Count; i++) tabs[i].SetUnlock(flags[i] == 1);
        }
        Unlocks(1, 1, 0, 0, 0);

        // two team rows and a third whose leader is not among its members
        var rows = new List<TeamListPref>();
        for (int i = 0; i < 2; i++)
        {
            var row = Clone<TeamListPref>(road, "TeamListPref", Slot(board, "Row" + i, 160 - i * 240));
            // The leader's portrait is another clone inside the row, so it has to be there before
            // the row is filled.
            Await(road, row.InitSubPrefs, "the leader portrait was not cloned");
            rows.Add(row);
        }
        int joined = 0;
        // The leader is one of the three members, so two remain for the member slots. The leader's
        // name contains markup to show that a player's name cannot style the line.
        var three = new PartyBasic { leaderGuid = "L1", teamTarget = (PartySystem.TeamTarget)2, teamState = "1", allMembers = [Member("L1", "<b>Lea</b>", 111, 30), Member("M2", "Max", 121, 25), Member("M3", "Mia", 131, 27)] };
        // The counterpart for the other branches: a target without a name, and state "0", which
        // shows the idle mark where "1" shows the fight mark.
        var outside = new PartyBasic { leaderGuid = "L2", teamTarget = (PartySystem.TeamTarget)9, teamState = "0", allMembers = [Member("L2", "Ola", 211, 40), Member("M4", "Ben", 221, 12)] };
        var first = rows[0].GetSearchTeamPref(three, () => joined++)!;
        var second = rows[1].GetInviteTeamPref(outside, () => joined++)!;
        // A team whose leaderGuid matches no member gives null. The attempt used the second row,
        // so that row is filled again afterwards to put it in a known state for the checks below.
        Assert.Null(rows[1].GetSearchTeamPref(new PartyBasic { leaderGuid = "nobody", allMembers = [Member("X", "X", 111, 1)] }, null));
        second = rows[1].GetInviteTeamPref(outside, () => joined++)!;

        // a store row with a discount and a limit
        var store = Clone<StorePref>(road, "StorePref", Slot(board, "Store", -420, 300));
        // Kept in a variable because the popup opened by the row's press must receive this very
        // instance, not an equal one.
        var goods = new StoreItem { itemGid = "IT40001", moneyGid = "IT00001", price = 80, originPrice = 100, amount = 5, extraDesc = "" };
        var storeRow = store.GetStoreItem(goods)!;
        f.Frames(4);
        await Shot(f, "widgets-team-tabs-rows-store", output);
        output.WriteLine(Tree(board));

        string Text(Node row, string path) => row.Find(path)!.GetComponent<Label>()!.Text;
        var slots = first.Find("memberContent")!.Children.ToList();
        // Three members less the leader fill two of the four slots. Their levels are 25 and 27,
        // while the leader's 30 appears in the leader block.
        Assert.Equal([true, true, false, false], slots.Select(s => s.Find("career")!.ActiveSelf));
        Assert.Equal([true, true, false, false], slots.Select(s => s.Find("lv")!.ActiveSelf));
        Assert.Equal(["25", "27"], slots.Take(2).Select(s => s.Find("lv")!.GetComponent<Label>()!.Text));
        // the leader's own name is shown as written, never as markup, in the leader line's colour
        var leaderName = first.Find("leaderName")!.GetComponent<Label>()!;
        Assert.Contains("<b>Lea</b>", leaderName.VisibleText, StringComparison.Ordinal);
        Assert.Contains("<color=#EAC100>", leaderName.Text, StringComparison.Ordinal);
        Assert.Equal(("Levelling", "", Code("340048"), Code("340042")), (Text(first, "target/Text"), Text(second, "target/Text"), Text(first, "joinTeam/Group/Text"), Text(second, "joinTeam/Group/Text")));
        Assert.Equal((false, true, true, false), (first.Find("state/idle")!.ActiveSelf, first.Find("state/fight")!.ActiveSelf, second.Find("state/idle")!.ActiveSelf, second.Find("state/fight")!.ActiveSelf));
        Assert.Equal("30", Text(first, "leaderInfo/level/text"));

        string guid = MapStageFixture.Map.GetMainCharGdActor()!.guid;
        // Reads the server's record anew on each call and only for this player, so it can be
        // polled until a request arrives.
        List<GameServers.Messages.DecodedRequest> Sent(string name) => road.Servers.Control.Requests(guid).Where(r => r.Name == name).ToList();
        var popups = core.cfManager.popupTexts;

        // the join button and the store row's press
        Tap(f, backend, ui, first.Find("joinTeam/Group")!);
        Assert.Equal(1, joined);
        // The list of shown screens keeps growing, so it is emptied before the tap; otherwise an
        // earlier entry could satisfy the wait.
        ProbeUI.Shown.Clear();
        Tap(f, backend, ui, storeRow.Find("container/click")!);
        road.RunUntil(() => ProbeUI.Shown.Any(s => s.Screen == "ItemPopupUI"), "the item popup did not open");
        var popupArgs = (object?[])ProbeUI.Shown.First(s => s.Screen == "ItemPopupUI").Arg!;
        Assert.Same(goods, popupArgs[0]);
        Assert.Equal((false, false), ((bool)popupArgs[1]!, (bool)popupArgs[2]!));
        // An open popup would take the following taps, so it is closed and given frames to go
        // away.
        UIManager.GetInstance().Close("ItemPopupUI", false, false);
        f.Frames(3);

        // tab 2 on sends its team, off sends nothing
        Tap(f, backend, ui, tabs[1].toggle!.Node);
        road.RunUntil(() => Sent("SSetPetParty").Count == 1, "the team request did not arrive");
        var set = Sent("SSetPetParty")[0];
        // The position sent is the team number counted from 1, so the tab at index 1 sends 2. None
        // of its pets has been set, and the data is an empty array.
        Assert.Equal((1, 2, "[]"), (set.Int("cmd"), set.Int("pos"), set.Json("mixedData").ToString(Newtonsoft.Json.Formatting.None)));
        Tap(f, backend, ui, tabs[1].toggle!.Node);
        Assert.False(tabs[1].toggle!.IsOn);
        // A request takes time to arrive, so its absence is checked only after some frames. The
        // count must still be the one from switching the tab on.
        f.Frames(10);
        Assert.Single(Sent("SSetPetParty"));

        // team 3 while team 2 is locked
        Unlocks(1, 0, 0, 0, 0);
        f.Frames(2);
        await Shot(f, "widgets-team-tabs-locked", output);
        Tap(f, backend, ui, tabs[2].unlockButton!.Node);
        Assert.Equal(Code("375063"), popups[^1]);

        // team 4 costs 3 x 500 = 1500, one more than the player has
        Unlocks(1, 1, 1, 0, 0);
        core.playerData.mainData.mobi = 1499;
        Assert.Equal(1500, tabs[3].UnlockCost());
        Tap(f, backend, ui, tabs[3].unlockButton!.Node);
        Assert.Equal(StringTool.ReplaceSystemTagWithValue_Order("410161", null, [Code("1")]), popups[^1]);

        // team 1 costs nothing and asks first; the confirm sends the unlock
        Unlocks(0, 0, 0, 0, 0);
        ProbeUI.Shown.Clear();
        Tap(f, backend, ui, tabs[0].unlockButton!.Node);
        road.RunUntil(() => ProbeUI.Shown.Any(s => s.Screen == "DoubleCheckUI"), "the double check did not open");
        var check = (object?[])ProbeUI.Shown.First(s => s.Screen == "DoubleCheckUI").Arg!;
        // The screen's argument is an array of title, message and confirm action, with the cost of
        // 0 already written into the message.
        Assert.Equal((Code("410012"), StringTool.ReplaceSystemTagWithValue_Order("375007", null, ["0"])), ((string?)check[0], (string?)check[1]));
        // Opening the question must not send anything; the request may go out only once the
        // confirm action runs.
        Assert.Empty(Sent("SPetPartyUnlock"));
        f.Harness.Loop.RunOnMainThread(() => ((Action)check[2]!)());
        road.RunUntil(() => Sent("SPetPartyUnlock").Count == 1, "the unlock request did not arrive");
        Assert.Equal(1, Sent("SPetPartyUnlock")[0].Int("pos"));
        UIManager.GetInstance().Close("DoubleCheckUI", false, false);
        f.Frames(3);

        // the bonus preview of a one-member team, the member screen of team 3
        teams.memberCounts = [1, 3, 2, 0, 0];
        Tap(f, backend, ui, tabs[0].Node.Find("bonus")!);
        Assert.Equal(Code("375019"), popups[^1]);
        Tap(f, backend, ui, tabs[2].Node.Find("member")!);
        // The screen opens over several frames. The pattern is false while the component is still
        // null, so the wait covers both its arrival and its argument.
        road.RunUntil(() => UIManager.GetInstance().GetFrameComponent<PlaceholderScreenUI>("TeamMemberUI") is { shownArgument: 3 }, "the member screen did not open with team 3");
        f.Frames(3);
        await Shot(f, "widgets-team-member-screen", output);
        UIManager.GetInstance().Close("TeamMemberUI", false, false);
        f.Frames(3);
        Tap(f, backend, ui, tabs[1].Node.Find("bonus")!);
        road.RunUntil(() => UIManager.GetInstance().GetFrameComponent<PlaceholderScreenUI>("TeamBonusPreviewUI") is { shownArgument: 2 }, "the bonus preview did not open with team 2");
        output.WriteLine("game server: " + string.Join(" | ", road.Servers.Game.LogLines.Where(l => l.Contains("0x804", StringComparison.Ordinal))));
        // Counts over the whole sequence: each of the two message codes must have reached the
        // server once, so no tap sent a request twice.
        Assert.Equal(1, road.Servers.Game.LogLines.Count(l => l.Contains("received 0x804D", StringComparison.Ordinal)));
        Assert.Equal(1, road.Servers.Game.LogLines.Count(l => l.Contains("received 0x804C", StringComparison.Ordinal)));
    });

    [WindowFact]
    public Task The_cost_check_event_shows_the_cloned_requirement_button_whose_tap_confirms() => OnTheMap(async (road, backend, ui) =>
    {
        var f = road.Map;
        WidgetRig.LoadTable("item_data");
        int confirmed = 0, cancelled = 0;
        // The screen is opened through its event instead of directly, so the event's handling is
        // tested as well. The two callbacks count confirm and cancel separately.
        f.Harness.Loop.RunOnMainThread(() => EventCenter.GetInstance().GetEvent<ECostCheckUI>(49)!
            .Emit("Reset the pet", "Spend a crystal?", "IT40001", 1, 2, () => confirmed++, "Reset", () => cancelled++));
        CostCheckUI? screen = null;
        // The button is cloned after the screen is created, so the wait needs both the button and
        // a visible screen before anything is read from them.
        road.RunUntil(() => (screen = UIManager.GetInstance().GetFrameComponent<CostCheckUI>("CostCheckUI")) is { requireAmountButton: not null } && screen.Node.ActiveInHierarchy,
            "the cost check did not open with its button");
        var button = screen!.requireAmountButton!;
        Assert.Equal("RequireAmountButton(Clone)", button.Node.Name);
        // The node's name may carry a prefix ending in '@', so only the last piece is compared.
        Assert.Equal("RequireAmountButtonContent", button.Node.Parent!.Name.Split('@')[^1]);
        f.Frames(4);
        var image = await Shot(f, "widgets-cost-check", output);
        output.WriteLine(Tree(screen.Node));
        Assert.Equal(" <color=#9E0000>2</color>", button.itemAmount!.Text);
        Assert.True(button.unCompleteBg!.Node.ActiveSelf);
        Assert.Equal("Reset", button.buttonText!.Text);
        var r = button.GetComponent<RectTransform>()!.WorldRect;
        // The rectangle is measured from the bottom and the picture from the top, so y is flipped.
        // A rectangle at 100 with height 40 has its centre 120 above the bottom, which is row H -
        // 120 of the picture.
        var centre = new Vector2(r.X + r.Width / 2f, H - (r.Y + r.Height / 2f));
        // The matches for two colours are added up, so either of them, or a mix, can reach the 200
        // needed.
        Assert.True(Count(image, centre, 30, "#F2BF33", 60) + Count(image, centre, 30, "#BDBDBD", 60) > 200, "the button is drawn");
        Tap(f, backend, ui, button.Node);
        road.RunUntil(() => confirmed == 1, "the tap did not confirm");
        Assert.Equal(0, cancelled);
    });
}
