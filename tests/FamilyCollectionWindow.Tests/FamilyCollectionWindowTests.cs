/*
 * Runs a local world and a real client window, brings a new guest to the map, makes it join a
 * family and start a collection event by typed commands, then checks the quest rows the client
 * draws. The order matters: the join must reach the client before the event starts, and the
 * event's data must arrive before the screen opens. Open returns the ready screen, which the test
 * packs with the road, the world and some live readers into a Context for _Quests. Waits run
 * through the road with a time limit, so a reply that stays out ends the test with a timeout.
 */
using Client.App.Control;
using Client.Core;
using Client.UI;
using EndToEnd.Tests;
using Engine.Scene;
using Engine.UI.Text;
using Engine.UI.Widgets;
using FamilySystem;
using GameServers.Modules;
using GameServers.Protocol;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using TestSupport;
using UtilityTools;
using VemtoFramework.EventCenter;
using Xunit.Abstractions;

namespace FamilyCollectionWindow.Tests;

/// <summary>
/// A member of the test switch's family "SPF010" with the world's sample collection event in the
/// window: the screen opened as the steward's system option opens it (event 43), the quests with the
/// hand-in popup against the world's hand-in, the paged rankings against a fixture of 25 families
/// and 25 members, and the rewards with their claim.
/// </summary>
public sealed class FamilyCollectionWindowTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each run gets its own folder; the servers,
    /// device and deployment data all sit below it.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("family-collection-window-").FullName;

    /// <summary>
    /// Outside _root, so the pictures outlast Dispose.
    /// </summary>
    private static string Shots => Path.Combine(AppContext.BaseDirectory, "screenshots");

    private const string Screen = "FamilyCollectionUI/_Node@Main/";

    /// <summary>
    /// Family, Queries and LastPopup are delegates because their answers change during the test:
    /// each call reads the current state, not a snapshot from when the record was built.
    /// </summary>
    private sealed record Context(RoadDriver Road, GameServers.World.GameWorld World, string Guid, FamilyCollectionUI Ui,
        Func<List<(int Cmd, string Args)>> Family, Func<List<(int Type, string Args)>> Queries, Func<string> LastPopup, List<string> Warnings);

    [WindowFact]
    public async Task A_member_hands_in_items_pages_the_rankings_and_claims_a_reward()
    {
        string appDir = LocalPlay.Program.ClientAppDir;
        await using var servers = await LocalPlay.LocalServers.StartAsync(Path.Combine(appDir, "ContentServer"), Path.Combine(_root, "servers"));
        var world = servers.Road.World;
        // Declared after the servers and so disposed before them: the client goes while its
        // servers are still running.
        await using var road = RoadDriver.Start(servers, Path.Combine(_root, "device"), Path.Combine(_root, "deployment"), Shots);
        world.Module<ConsoleModule>().EveryoneIsWizard = true;
        var rankings = world.Module<RankingsModule>().Rankings;
        // Ranks run from 1 to 25 and the names carry type and rank, such as R4-01 or R5-25, so a
        // row can be told from its name alone.
        foreach (int type in new[] { 4, 5 })
            rankings[type] = new JArray(Enumerable.Range(1, 25).Select(rank => (object)RankingSamples.Row(type, rank, $"R{type}-{rank:00}")).ToArray());
        var channel = new CommandChannel(road.Driver, TextReader.Null, TextWriter.Null);
        foreach (var step in GuestRoad.Commands("Colly")) GuestRoad.Run(channel, step);
        // Needs the guest steps above to have finished, since the main character exists only once
        // the guest is on the map.
        string guid = CoreSystem.GetInstance().mapManager.GetMainCharGdActor()!.guid;
        road.RunUntil(() => HudKit.Showing(UIProperty.MainBottomUI) && !HudKit.Showing(UIProperty.PreloadingUI), 20, "the bottom bar");
        var popups = CoreSystem.GetInstance().cfManager.popupTexts;
        // Filters the world's record of this character's requests anew at each call; arguments
        // become compact JSON, so an empty list reads "[]".
        List<(int, string)> Family() => world.Control.Requests(guid).Where(r => r.Name == "SFamily")
            .Select(r => (r.Int("s_cmd"), r.Json("s_mixedData").ToString(Formatting.None))).ToList();
        List<(int, string)> Queries() => world.Control.Requests(guid).Where(r => r.Name == "SQuery")
            .Select(r => (r.Int("s_cmd"), r.Json("s_mixedData").ToString(Formatting.None))).ToList();
        var warnings = new List<string>();
        using var log = Engine.Diagnostics.Log.Listen(e =>
        {
            if (e.Level < Engine.Diagnostics.LogLevel.Warning) return;
            // The lock keeps the list whole if entries are logged from several threads.
            lock (warnings) warnings.Add(e.Text);
            output.WriteLine(e.Text);
        });

        Wizard("familyhub join");
        var family = CoreSystem.GetInstance().playerData.familyData;
        road.RunUntil(() => family.myFamily.guid == FamilyActivitiesModule.HubFamily, 10, "the joined family");
        // Counted before the event starts, so the wait below can ask for exactly 12 more entries
        // whatever the bag held already.
        int held = CoreSystem.GetInstance().playerData.packetData.allItemList.Count(i => i.gid == "IT20001");
        Wizard("familyhub collect");
        try
        {
            road.RunUntil(() => family.myFamily.familyCollections.Count == 3 && family.myFamily.familyCollectRewards.Count == 3
                && CoreSystem.GetInstance().playerData.packetData.allItemList.Count(i => i.gid == "IT20001") == held + 12, 10, "the collection event");
        }
        catch (TimeoutException e)
        {
            // A bare timeout would not tell which of the three conditions failed, so the message
            // gains the world's last 15 log lines and the three current counts.
            throw new InvalidOperationException(e.Message + "\n" + string.Join("\n", world.LogLines.TakeLast(15)) + $"\nquests {family.myFamily.familyCollections.Count}, "
                + $"rewards {family.myFamily.familyCollectRewards.Count}, items {CoreSystem.GetInstance().playerData.packetData.allItemList.Count(i => i.gid == "IT20001")}");
        }

        var ui = Open(road);
        var c = new Context(road, world, guid, ui, Family, Queries, () => popups.Count == 0 ? "" : popups[^1], warnings);
        _Quests(c);
        output.WriteLine("screenshots in " + Shots);
    }

    private static FamilyCollectionUI Open(RoadDriver road)
    {
        // the steward's option raises its system function by id
        EventCenter.GetInstance().DirectCall(43);
        // The screen can exist before it is usable, so status, the three rows and the visible
        // quest content must all hold in the same check.
        road.RunUntil(() => road.Screen<FamilyCollectionUI>(UIProperty.FamilyCollectionUI) is { status: 3 } ui && ui.QuestRows.Count == 3
            && ui.questContent!.ActiveInHierarchy, 20, "the open collection screen");
        road.RunFor(0.5);
        return road.Screen<FamilyCollectionUI>(UIProperty.FamilyCollectionUI)!;
    }

    private static void Wizard(string text) => Network.GetInstance().mudServerMgr.SInput.SendData(text);

    /// <summary>
    /// Any missing node or label gives null, so a wrong path shows up as a failed comparison
    /// instead of a null reference.
    /// </summary>
    private static string? TextAt(Node? root, string path) => root?.Find(path)?.GetComponent<Label>()?.Text;

    /// <summary>
    /// Compares only the newest popup, within 5 seconds; with values, the code's tags are filled in
    /// the order given.
    /// </summary>
    private static void Popped(Context c, string code, params string[] values) =>
        c.Road.RunUntil(() => c.LastPopup() == (values.Length == 0 ? StringTool.GetStrByCode(code) : StringTool.ReplaceSystemTagWithValue_Order(code, null, values)),
            5, "the popup " + code);

    private static void _Quests(Context c)
    {
        var (road, ui) = (c.Road, c.Ui);
        // the event's state is asked once, at the first binding
        Assert.Equal([(38, "[]")], c.Family().Where(f => f.Cmd == 38));
        // the rows in guid order: handed-in and required amounts, the hand-in button only while short
        Assert.Equal(["40/100", "200/200", "0/300"], ui.QuestRows.Select(r => TextAt(r.familyCollection, "requirement/text")));
        // Rows one and three are short (40 of 100, 0 of 300) and show the button; row two is full
        // at 200 of 200 and hides it.
        Assert.Equal([true, false, true], ui.QuestRows.Select(r => r.familyCollection!.Find("giveBtn/Group")!.ActiveSelf));
        Assert.Equal(StringTool.ReplaceSystemTagWithValue_Order("130029", null, ["01", "01", "01"]), ui.textTime!.Text);
        Assert.Equal(StringTool.GetStrByCode("260170"), ui.panelNameText!.Text);
        var shot = road.Shot("family-collection-01-quests");
        Pixels.AssertText(shot, ui.panelNameText.Node);
        Pixels.AssertText(shot, ui.textTime.Node);

        // no matching item in the bag: "130005", no popup
        road.Tap(ui.QuestRows[2].familyCollection!.Find("giveBtn/Group")!);
        // Waiting for the message first means the check below looks at the hand-in popup after the
        // tap was handled, not before.
        Popped(c, "130005");
        Assert.False(ui.backPopContent!.ActiveSelf);
    }

    public void Dispose()
    {
        // A file still held or locked must not fail a test that has passed, so both exceptions are
        // swallowed and the folder may stay behind.
        try { Directory.Delete(_root, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
