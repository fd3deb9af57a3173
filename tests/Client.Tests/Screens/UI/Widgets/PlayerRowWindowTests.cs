/*
 * Drives player rows and quest rows in the window on the running map, from pointer input to the
 * request recorded by the loopback server. Both tests hand their body to
 * WidgetWindowTests.OnTheMap, with AddRowContent supplying the templates, and build their own
 * overlay canvas. Loads and clones are started on the main loop, and RunUntil runs until their
 * tasks complete. After that a test taps a drawn button, waits for the server's request count to
 * grow, and compares command, data and popup. In the list test the order of the rows matters,
 * because later steps address them by index.
 */
using System.Numerics;
using Client.Tests.Map.Support;
using Client.Tests.UI.Icons;
using Client.UI;
using Engine.Assets.Packs;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Lists;
using Engine.UI.Widgets;
using FamilySystem;
using GameServers.Messages;
using TestSupport;
using UtilityTools;
using VemtoFramework.AssetLoader.Bundle;
using VemtoFramework.AssetLoader.Cacher;
using Xunit.Abstractions;

namespace Client.Tests.UI.Widgets;

/// <summary>
/// Player rows in a recycling list over the map in the real window: the list is dragged with the
/// pointer, the rows' drawn buttons are tapped, and the loopback game server records the requests.
/// </summary>
public sealed class PlayerRowWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// Window height in pixels. World rectangles count y upwards and the pointer counts it
    /// downwards, so the drags convert with H - y.
    /// </summary>
    private const int H = 960;
    /// <summary>
    /// Row height in the canvas's reference units, not in window pixels.
    /// </summary>
    private const float RowHeight = 280;

    /// <summary>
    /// Packs the templates under the names they are loaded by: FriendCell goes into Entity/Cells,
    /// the pack and asset that the list test asks CacheBundle for, while the others each get a pack
    /// of their own name.
    /// </summary>
    private static void AddRowContent(Client.Tests.UI.Events.EventFixture events)
    {
        foreach (var name in new[] { "FriendListPref", "PlayerIcon", "QuestPref", "SharedIcon", "FamilyIcon" })
            events.Pack("Entity/" + name, name, PackTypes.Template, File.ReadAllBytes(Path.Combine(IconRig.ContentRoot, "entity", name, name + ".template")));
        events.Pack("Entity/Cells", "FriendCell", PackTypes.Template, File.ReadAllBytes(Path.Combine(IconRig.ContentRoot, "entity", "Cells", "FriendCell.template")));
    }

    private static long Ago(double days) => DateTimeOffset.UtcNow.AddDays(-days).ToUnixTimeSeconds();

    /// <summary>
    /// The name falls back to the guid, so a row in a screenshot can be matched to its card. An
    /// offline card leaves 10 seconds after it entered, an online one 10 seconds before.
    /// </summary>
    private static CardBase Card(string guid, double days, bool online, string? name = null) => new()
    {
        in_time = Ago(days),
        leave_time = online ? Ago(days) - 10 : Ago(days) + 10,
        picture = "PC01_00",
        frame = "FR01_00",
        mainchar = new MainChar { guid = guid, name = name ?? guid, lv = 30, power = 4321, career = 1, prom = 1 },
        familyMember = new FamilyMemberData(),
    };

    /// <summary>Drags the pointer from one window point to another in steps, as a finger does, then lets go.</summary>
    private static void Drag(MapStageFixture f, ScriptedWindowBackend backend, Vector2 from, Vector2 to)
    {
        // The pointer is moved while the button is still up, so that the press begins at the start
        // point and not wherever the last tap ended.
        backend.Input.MoveMouse(from);
        f.Frames(2);
        backend.Input.SetMouseButton(0, true);
        f.Frames(2);
        // Twelve equal steps with a frame after each; the last has i / 12 = 1 and lands exactly on
        // the end point.
        for (int i = 1; i <= 12; i++)
        {
            backend.Input.MoveMouse(Vector2.Lerp(from, to, i / 12f));
            f.Frames(1);
        }
        // Two frames at rest before the release let the list take in the last move.
        f.Frames(2);
        backend.Input.SetMouseButton(0, false);
        f.Frames(2);
    }

    [WindowFact]
    public Task Friend_rows_in_a_dragged_list_send_their_requests_from_taps_and_the_server_records_them() => WidgetWindowTests.OnTheMap(async (road, backend, ui) =>
    {
        var f = road.Map;
        var core = WidgetRig.Core;

        // a list over the map and the main screen: 900 by 1120 reference units, four rows in view
        var board = f.Harness.CreateNode("FriendBoard");
        var boardCanvas = board.AddComponent<Canvas>();
        boardCanvas.SortingLayerName = "UI";
        // A high order keeps the board above the map and the main screen, so taps reach the rows
        // and not what lies beneath.
        boardCanvas.SortingOrder = 30000;
        boardCanvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        var scaler = board.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        var list = new Node("FriendList", board);
        var listRect = list.AddComponent<RectTransform>();
        listRect.SizeDelta = new Vector2(900, 4 * RowHeight);
        list.AddComponent<Engine.UI.Widgets.Image>().Color = Engine.Graphics.Color.FromBytes(30, 34, 44);
        list.AddComponent<RectMask>();
        var scroll = list.AddComponent<ScrollRect>();
        var content = new Node("Content", list).AddComponent<RectTransform>();
        // Anchored and pivoted at the top edge, the content grows downwards, and its
        // AnchoredPosition.Y rises from 0 as the list is scrolled. The check on the distance
        // dragged depends on this.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        scroll.Content = content;
        scroll.Viewport = listRect;
        scroll.Vertical = true;
        scroll.Horizontal = false;
        // Without inertia the list stops where the pointer lets go, so a drag covers a predictable
        // distance.
        scroll.Inertia = false;
        var view = list.AddComponent<RecycleView>();
        // Four rows fill the view, and three more cells give room for rows that are partly visible
        // or about to appear. The 19 rows must share these seven.
        view.PoolSize = 7;
        // Stays null until the main loop has run the queued action; the pattern in RunUntil treats
        // null and an unfinished task alike, so Result is read only after completion.
        Task<Node?>? template = null;
        f.Harness.Loop.RunOnMainThread(() => template = CacheBundle.GetInstance().Load<Node>("Entity/Cells", "FriendCell"));
        road.RunUntil(() => template is { IsCompleted: true }, "the friend cell template did not load");
        view.CellTemplate = template!.Result ?? throw new InvalidOperationException("no friend cell template");
        Task? init = null;
        f.Harness.Loop.RunOnMainThread(() => init = view.Init());
        road.RunUntil(() => init is { IsCompleted: true }, "the list's cells were not made");
        // A failed task also counts as completed, so success is checked separately and the
        // exception becomes the message.
        Assert.True(init!.IsCompletedSuccessfully, init.Exception?.ToString());

        // rows: applications, the black list, a sent application, friends offline and online, then recommended and searched players
        var shownBy = new Dictionary<FriendListPref, List<string>>();
        // A card's position is its row index, which the rest of the test relies on: 0 to 3 are
        // tapped, 4 is the card 99.5 days offline, 7 to 12 are recommended and 13 to 18 searched.
        // Inserting a row moves these numbers.
        var rows = new List<(string Kind, CardBase Card)>
        {
            ("receive", Card("p-accept", 2, false)), ("receive", Card("p-reject", 3, false)), ("ban", Card("p-ban", 1, true)),
            ("send", Card("p-withdraw", 1, true)), ("friend", Card("p-99", 99.5, false)), ("friend", Card("p-100", 100.5, false)),
            ("friend", Card("p-on", 1, true, "<color=#FF0000>Red</color>")),
        };
        for (int i = 0; i < 6; i++) rows.Add(("recommend", Card("p-rec-" + i, 1, true)));
        for (int i = 0; i < 6; i++) rows.Add(("search", Card("p-found-" + i, 1, true)));
        foreach (var (kind, card) in rows)
        {
            // The action runs when the list gives the row to a cell, which can happen again after
            // scrolling. It captures its own kind and card, because foreach makes new variables
            // for each pass.
            view.Add(new RecycleRow(new Vector2(900, RowHeight), new FriendCellData
            {
                action = cell =>
                {
                    var pref = cell.friendListPref!;
                    Node? filled = kind switch
                    {
                        "receive" => pref.GetApplyList(card, null),
                        "ban" => pref.GetBanList(card, null),
                        "send" => pref.GetSendList(card, null),
                        "recommend" => pref.GetRecoList(card, null),
                        "search" => pref.GetSearchList(card, null),
                        _ => pref.GetFriendList(card, null),
                    };
                    Assert.NotNull(filled);
                    if (!shownBy.TryGetValue(pref, out var kinds)) shownBy[pref] = kinds = [];
                    kinds.Add(kind + ":" + card.mainchar.guid);
                },
            }));
        }
        Task? refresh = null;
        f.Harness.Loop.RunOnMainThread(() => refresh = view.Refresh());
        road.RunUntil(() => refresh is { IsCompleted: true }, "the list did not refresh");
        f.Frames(3);

        // Works only while the row has a live cell. Single also fails if the reused row shows two
        // kinds at once or none.
        Node Row(int index) => ((FriendCell)view.GetCell(index)!).friendListPref!.Node.Children.Single(c => c.ActiveSelf);
        string guid = MapStageFixture.Map.GetMainCharGdActor()!.guid;
        // Asks the server again at each call, so the count grows as requests arrive.
        List<DecodedRequest> Community() => road.Servers.Control.Requests(guid).Where(r => r.Name == "SCommunity").ToList();
        // Compact JSON without spaces, so the data can be compared as an exact string such as
        // ["p-ban"].
        string Mixed(DecodedRequest r) => r.Json("s_mixedData").ToString(Newtonsoft.Json.Formatting.None);
        var popups = core.cfManager.popupTexts;

        var top = await WidgetWindowTests.Shot(f, "rows-friend-list-top", output);
        File.WriteAllText(Path.Combine(WidgetWindowTests.ShotDir, "rows-friend-list-top-tree.txt"), WidgetWindowTests.Tree(list));

        // accept and reject the two applications, unban, withdraw: each tap on the drawn button
        var steps = new (int Row, string Button, int Cmd, string Guid, string? Popup)[]
        {
            (0, "Container/confirm/Group", 4, "p-accept", "250017"),
            (1, "Container/cancel/Group", 5, "p-reject", null),
            (2, "Container/remove/Group", 7, "p-ban", "250012"),
            (3, "Container/remove/Group", 2, "p-withdraw", "250024"),
        };
        foreach (var (index, button, cmd, who, popup) in steps)
        {
            long before = popups.Added;
            // The count is taken before the tap, and the wait is for exactly one more, so the
            // newest request belongs to this tap.
            int sent = Community().Count;
            WidgetWindowTests.Tap(f, backend, ui, Row(index).Find(button)!);
            road.RunUntil(() => Community().Count == sent + 1, $"the request of row {index} did not arrive");
            Assert.Equal(cmd, Community()[^1].Int("s_cmd"));
            Assert.Equal("[\"" + who + "\"]", Mixed(Community()[^1]));
            Assert.Equal(popup is null ? [] : [StringTool.GetStrByCode(popup)], popups.Since(before));
        }
        // Row 0 is an applicant two days offline; applicants are not dimmed even then.
        Assert.False(Row(0).Find("Container/black")!.ActiveSelf);

        // drag the list up by about seven rows: the days, online and name rows pass by, the cells are reused
        var r = listRect.WorldRect;
        float x = r.X + r.Width / 2;
        // Starts a fifth of the way up the list and moves up by 0.55 of its height. With four rows
        // in view that is about 2.2 rows, or 616 units, which brings row 4 well into view.
        Drag(f, backend, new Vector2(x, H - (r.Y + r.Height * 0.2f)), new Vector2(x, H - (r.Y + r.Height * 0.2f) - r.Height * 0.55f));
        road.RunUntil(() => view.GetCell(4) is not null, "the list did not scroll to the friend rows");
        f.Frames(3);
        var middle = await WidgetWindowTests.Shot(f, "rows-friend-list-dragged", output);
        string Offline(int index) => Row(index).Find("Container/isOnline/offline")!.GetComponentInChildren<Label>(includeInactive: true)!.Text;
        if (view.GetCell(4) is not null) Assert.Equal(StringTool.ReplaceSystemTagWithValue_Order("372202", null, ["99"]), Offline(4));

        // A drag of 0.6 of the height moves about 2.4 rows. Scrolling to the end takes 15 rows, 19
        // less the 4 in view, so ten tries are enough; the loop ends early once the last row has a
        // cell.
        for (int i = 0; i < 10 && view.GetCell(rows.Count - 1) is null; i++)
            Drag(f, backend, new Vector2(x, H - (r.Y + r.Height * 0.2f)), new Vector2(x, H - (r.Y + r.Height * 0.2f) - r.Height * 0.6f));
        f.Frames(3);
        // Prints each live row index with the history of its cell, which shows the reuse when the
        // search below finds nothing.
        output.WriteLine("cells: " + string.Join(", ", view.LiveCells.Cast<FriendCell>().OrderBy(c => c.Row!.Index)
            .Select(c => c.Row!.Index + " <- " + string.Join("/", shownBy[c.friendListPref!]))));
        Assert.True(content.AnchoredPosition.Y > 6 * RowHeight, "the drags moved the list by " + content.AnchoredPosition.Y);
        var bottom = await WidgetWindowTests.Shot(f, "rows-friend-list-bottom", output);
        File.WriteAllText(Path.Combine(WidgetWindowTests.ShotDir, "rows-friend-list-bottom-tree.txt"), WidgetWindowTests.Tree(list));
        // Still the pool size after the whole list has passed by: scrolling made no further rows.
        Assert.Equal(7, list.GetComponentsInChildren<FriendListPref>(includeInactive: true).Length);

        // a cell that showed a recommended player now shows a searched one: its tap sends for the searched card
        var reused = view.LiveCells.Cast<FriendCell>()
            .Where(c => c.Row!.Index >= 13 && shownBy[c.friendListPref!].Any(k => k.StartsWith("recommend:", StringComparison.Ordinal)))
            .Where(c => c.friendListPref!.search!.ActiveInHierarchy && c.friendListPref.search.Find("Container/apply/Group")!.GetComponent<RectTransform>()!.WorldRect.Y > r.Y)
            .OrderBy(c => c.Row!.Index).FirstOrDefault();
        Assert.NotNull(reused);
        // The expected guid comes from the row's index, not from the cell: row 14, for example,
        // must send p-found-1.
        var searched = rows[reused!.Row!.Index].Card.mainchar.guid;
        long popupsBefore = popups.Added;
        int sentBefore = Community().Count;
        WidgetWindowTests.Tap(f, backend, ui, reused.friendListPref!.search!.Find("Container/apply/Group")!);
        road.RunUntil(() => Community().Count == sentBefore + 1, "the apply request did not arrive");
        Assert.Equal(1, Community()[^1].Int("s_cmd"));
        Assert.Equal("[\"" + searched + "\"]", Mixed(Community()[^1]));
        Assert.Equal([StringTool.GetStrByCode("240049")], popups.Since(popupsBefore));

        output.WriteLine("game server: " + string.Join(" | ", road.Servers.Game.LogLines.Where(l => l.Contains("0x8019", StringComparison.Ordinal))));
        // Four taps at the top and one on the reused cell make five; a request set off by dragging
        // across the buttons would raise the count.
        Assert.Equal(5, road.Servers.Game.LogLines.Count(l => l.Contains("received 0x8019", StringComparison.Ordinal)));
    }, AddRowContent);

    [WindowFact]
    public Task A_quest_claim_and_a_family_reward_claim_tapped_in_the_window_reach_the_server() => WidgetWindowTests.OnTheMap(async (road, backend, ui) =>
    {
        var f = road.Map;
        var core = WidgetRig.Core;
        WidgetRig.LoadTable("item_data");
        var board = f.Harness.CreateNode("QuestBoard");
        var boardCanvas = board.AddComponent<Canvas>();
        boardCanvas.SortingLayerName = "UI";
        boardCanvas.SortingOrder = 30000;
        boardCanvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        var scaler = board.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        var rows = new List<QuestPref>();
        for (int i = 0; i < 3; i++)
        {
            var slot = new Node("Row" + i, board);
            // Three slots, 300 units apart, at heights 300, 0 and -300.
            slot.AddComponent<RectTransform>().AnchoredPosition = new Vector2(-60, 300 - i * 300);
            Task<QuestPref?>? clone = null;
            f.Harness.Loop.RunOnMainThread(() => clone = VemtoFramework.CoreFrame.EPFrame.EPManager.GetInstance().LoadWithClone<QuestPref>(QuestPref.BundleName, QuestPref.AssetName, slot, null));
            road.RunUntil(() => clone is { IsCompleted: true }, "the quest row was not cloned");
            var row = clone!.Result ?? throw new InvalidOperationException("no quest row");
            Task? init = null;
            f.Harness.Loop.RunOnMainThread(() => init = row.InitSubPrefs());
            // The nested icons must be in place before the row is filled further down.
            road.RunUntil(() => init is { IsCompleted: true }, "the quest row's icons were not cloned");
            rows.Add(row);
        }
        var items = new PacketData();
        items.AddInvByGid("IT20001", 2, 0);
        // State 1 with its condition met, 1 of 1, is the claimable case, tapped through the
        // complete button.
        var claimable = rows[0].GetQuest(new QuestItem { groupId = "QG0007", state = 1, desc = "Win a fight", reward = items, conditions = [new QuestCondition { curValue = 1, requireValue = 1 }] }, null)!;
        var reward = new FamilyCollectReward { guid = "FCR-3", state = 1, desc = "130026", items = items };
        var familyClaim = rows[1].GetFamilyReward(reward)!;
        // The same reward in state 0 shows the working button instead, which must not claim.
        var notYet = rows[2].GetFamilyReward(new FamilyCollectReward { guid = "FCR-4", state = 0, desc = "130026", items = items })!;
        f.Frames(3);
        await WidgetWindowTests.Shot(f, "rows-quest-claims", output);

        string guid = MapStageFixture.Map.GetMainCharGdActor()!.guid;
        // Filters by message name, so the map's other traffic does not disturb the counts.
        List<DecodedRequest> Sent(string name) => road.Servers.Control.Requests(guid).Where(r => r.Name == name).ToList();
        WidgetWindowTests.Tap(f, backend, ui, claimable.Find("complete/Group")!);
        road.RunUntil(() => Sent("SQuest").Count == 1, "the quest claim did not arrive");
        Assert.Equal(1, Sent("SQuest")[0].Int("s_cmd"));
        Assert.Equal("[\"QG0007\"]", Sent("SQuest")[0].Json("s_mixedData").ToString(Newtonsoft.Json.Formatting.None));

        WidgetWindowTests.Tap(f, backend, ui, familyClaim.Find("complete/Group")!);
        road.RunUntil(() => Sent("SFamily").Count == 1, "the family reward claim did not arrive");
        Assert.Equal(29, Sent("SFamily")[0].Int("s_cmd"));
        Assert.Equal("[\"FCR-3\"]", Sent("SFamily")[0].Json("s_mixedData").ToString(Newtonsoft.Json.Formatting.None));

        // Marks the popup log so that only the message caused by the early tap is compared.
        long mark = core.cfManager.popupTexts.Added;
        WidgetWindowTests.Tap(f, backend, ui, notYet.Find("working/Group")!);
        Assert.Equal([StringTool.GetStrByCode("360045")], core.cfManager.popupTexts.Since(mark));
        // Ten more frames give a wrongly sent request time to reach the server; the single SFamily
        // left is the claim made before.
        f.Frames(10);
        Assert.Single(Sent("SFamily"));
        output.WriteLine("game server: " + string.Join(" | ", road.Servers.Game.LogLines.Where(l => l.Contains("0x8026", StringComparison.Ordinal) || l.Contains("0x8016", StringComparison.Ordinal))));
        Assert.Equal(1, road.Servers.Game.LogLines.Count(l => l.Contains("received 0x8026", StringComparison.Ordinal)));
    }, AddRowContent);
}
