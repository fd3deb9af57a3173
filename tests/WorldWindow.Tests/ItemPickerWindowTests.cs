/*
 * Drives the real client window through three item uses and checks both what the screens show and
 * which requests reach the world server. The one test starts local servers and a client, plays the
 * guest steps up to the main screen, opens the backpack and then works through a selection box, an
 * idle-income item and a loudspeaker in that order. The order matters, because each part starts
 * from the screens the previous one left and the use requests are counted over the whole run.
 * Every wait runs the client until a condition holds, so a tap is made only once its target is
 * there. The static helpers read the state of the client inside this process, while the server's
 * request record and item module give the other side.
 */
using Client.App.Control;
using Client.Core;
using Client.UI;
using EndToEnd.Tests;
using Engine.Scene;
using GameServers.Modules;
using Newtonsoft.Json.Linq;
using TestSupport;

namespace WorldWindow.Tests;

/// <summary>From the backpack to a selection box's choice and use and to the idle-income screen's total in the window, against the world's item module.</summary>
public sealed class ItemPickerWindowTests : IDisposable
{
    /// <summary>
    /// Servers, device and deployment each get a folder below this one, so a run starts without
    /// saved state from an earlier run. Screenshots go below the test's output folder instead and
    /// outlast the clean-up.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("item-pickers-").FullName;

    private static string Shots => Path.Combine(AppContext.BaseDirectory, "screenshots");

    private static ItemPopupUI? Popup => ClientDriver.Screen<ItemPopupUI>(UIProperty.ItemPopupUI);

    /// <summary>
    /// The popup is expected to hold at most one child; SingleOrDefault throws on two. Of that
    /// child's templates, the active one is the card on show. Null means no popup, an empty
    /// container or no active template, which lets callers wait on this.
    /// </summary>
    private static Node? Card() =>
        Popup?.container is { } c && c.Children.SingleOrDefault()?.GetComponent<ItemPopupPref>() is { } pref ? pref.KindTemplates.FirstOrDefault(k => k?.ActiveSelf == true) : null;

    /// <summary>
    /// An item may lie in several stacks, so the amounts are summed; an item that is not held gives
    /// 0.
    /// </summary>
    private static int HeldOf(string gid) => CoreSystem.GetInstance().playerData.packetData.allItemList.Where(i => i.gid == gid).Sum(i => i.amount);

    /// <summary>Taps the held item's cell on the backpack's props page and then its popup's green (use) button.</summary>
    private static void UseFromBackpack(RoadDriver road, BackpackUI bag, string gid)
    {
        SharedIcon? icon = null;
        // The condition stores what it finds, so icon is set once the wait ends. Cells that are
        // inactive, or lie under an inactive parent, are passed over, so the props page must
        // already be open.
        road.RunUntil(() => (icon = bag.Node.GetComponentsInChildren<SharedIcon>().FirstOrDefault(i => i.itemBase?.gid == gid && i.Node.ActiveInHierarchy)) is not null, 20, gid + "'s cell");
        road.RunFor(0.5);
        road.Tap(icon!.Node.GetComponentInParent<SharedIconCell>()!.btnPlus!.Node);
        road.RunUntil(() => Card() is not null, 20, gid + "'s popup");
        road.RunFor(0.5);
        // Children without a ButtonPlus are dropped before counting, so index 2 is the third real
        // button and not necessarily the third child.
        var green = Card()!.Find("Bottom/Btns")!.Children.Select(c => c.GetComponent<ButtonPlus>()).OfType<ButtonPlus>().ToList()[2];
        road.Tap(green.Node);
    }

    [WindowFact]
    public async Task A_selection_box_is_chosen_from_and_used_and_the_idle_income_total_follows_the_server()
    {
        string appDir = LocalPlay.Program.ClientAppDir;
        // Declared before the client's driver and therefore disposed after it: the client goes
        // down while its servers are still running.
        await using var servers = await LocalPlay.LocalServers.StartAsync(Path.Combine(appDir, "ContentServer"), Path.Combine(_root, "servers"));
        var world = servers.Road.World;
        await using var road = RoadDriver.Start(servers, Path.Combine(_root, "device"), Path.Combine(_root, "deployment"), Shots);
        var channel = new CommandChannel(road.Driver, TextReader.Null, TextWriter.Null);
        void Run(params object[] command) => GuestRoad.Run(channel, command);
        foreach (var step in GuestRoad.Commands("Picker")) Run(step);
        // The main character is there only after the guest steps have run. Its guid picks this
        // client's requests out of the world's record.
        string guid = CoreSystem.GetInstance().mapManager.GetMainCharGdActor()!.guid;
        road.RunUntil(() => HudKit.Showing(UIProperty.MainBottomUI) && !HudKit.Showing(UIProperty.PreloadingUI), 20, "the bottom bar");
        // Reads the record afresh on each call and covers the whole session, so the counts below
        // add up across the three items.
        IReadOnlyList<GameServers.Messages.DecodedRequest> Sent(string name) => world.Control.Requests(guid).Where(r => r.Name == name).ToList();

        Run("tap", "MainBottomUI/_Node@Backpack/btn");
        Run("wait", "BackpackUI", 20);
        var bag = road.Screen<BackpackUI>(UIProperty.BackpackUI)!;
        road.RunUntil(() => bag.verticalGridInfiniteScrollView is { CellCount: > 0 }, 20, "the equipment");
        road.RunFor(1);
        Run("tap", "BackpackUI/PropTab");

        // the selection box: a tap on the food's icon marks it, two increases make 3 boxes, confirm uses them
        UseFromBackpack(road, bag, "IT52001");
        road.RunUntil(() => road.IsShowing(UIProperty.ItemUseSelectionUI), 20, "the selection screen");
        var selection = road.Screen<ItemUseSelectionUI>(UIProperty.ItemUseSelectionUI)!;
        road.RunUntil(() => selection.Icons.Count == 4, 20, "the rewards");
        road.RunFor(0.8);
        // Taken before the use, so the later check measures the gain and does not depend on what
        // the sample character starts with.
        int food = HeldOf("IT40001");
        var (foodIcon, entry) = selection.Icons.Single(i => i.Entry.gid == "IT40001");
        road.Shot("picker-00-selection-open");
        road.Tap(foodIcon.Node);
        road.RunUntil(() => selection._listRequestItem.Count == 1, 10, "the choice");
        road.Tap(selection.increBtn!.Node);
        road.Tap(selection.increBtn!.Node);
        // The amount starts at 1 once a reward is chosen, so two taps on the increase button give
        // 3.
        road.RunUntil(() => selection.selectAmount == 3, 10, "three boxes");
        road.RunFor(0.3);
        road.Shot("picker-01-selection");
        road.Tap(selection.confirmBtn!.Node);
        road.RunUntil(() => Sent("SUse").Count == 1, 10, "the use");
        var use = Sent("SUse").Single();
        // The number of boxes travels in s_amount, while the mixed data names the reward with its
        // amount for one box. The amount there is not multiplied by 3.
        Assert.Equal((3, $"[\"IT40001\",{entry.amount}]"), (use.Int("s_amount"), ((JToken)use["s_mixedData"]!).ToString(Newtonsoft.Json.Formatting.None)));
        // Both sides of the trade are awaited: the food grows by three times the entry's amount,
        // and 2 boxes remain after 3 are used.
        road.RunUntil(() => HeldOf("IT40001") == food + 3 * entry.amount && HeldOf("IT52001") == 2, 10, "the chosen reward in the bag");

        // the idle-income item: the screen asks the idle state; a new multiplier from the server changes the total
        road.RunUntil(() => !road.IsShowing(UIProperty.ItemUseSelectionUI) && Card() is not null, 10, "the box's popup again");
        road.RunFor(0.5);
        road.Tap(new System.Numerics.Vector2(8, road.Height / 2f)); // the popup's mask closes it
        road.RunUntil(() => !road.IsShowing(UIProperty.ItemPopupUI), 10, "the popup closed");
        UseFromBackpack(road, bag, "IT55070");
        road.RunUntil(() => road.IsShowing(UIProperty.ItemUseAfkBenefitUI), 20, "the idle-income screen");
        var idle = road.Screen<ItemUseAfkBenefitUI>(UIProperty.ItemUseAfkBenefitUI)!;
        road.RunUntil(() => Sent("SQuery").Any(q => q.Int("s_cmd") == 99), 10, "the idle-time query");
        // The total is read only after this state has arrived; otherwise the text kept as the
        // starting value could be from before the server's answer.
        road.RunUntil(() => CoreSystem.GetInstance().playerData.mainData.idleRewardData.coinGainRatio == 1000, 10, "the idle state");
        road.RunFor(0.5);
        string before = idle.total!.Text;
        road.Shot("picker-02-idle-income");
        var items = world.Module<ItemModule>();
        items.CoinGainRatio = 3000;
        // Setting the ratio on the module alone does not tell the client, so the new idle state is
        // pushed to it as a property message.
        world.Control.Send(guid, GameServers.Protocol.ClientMessages.Frame("CPropMix", ItemModule.PropIdleInfo, items.IdleInfo()));
        road.RunUntil(() => idle.total.Text != before, 10, "the total after the new multiplier");
        // one coin line (the sample character cleared a stage of the main line only): 6 ticks × 100 × 3.0
        Assert.Equal((UtilityTools.UnitConverter.NumUnitToString(600), UtilityTools.UnitConverter.NumUnitToString(1800)), (before, idle.total.Text));
        road.RunFor(0.3);
        road.Shot("picker-03-idle-income-tripled");

        // the loudspeaker: the message typed into its field goes out as typed after the double check
        road.Tap(new System.Numerics.Vector2(8, road.Height / 2f));
        road.RunUntil(() => !road.IsShowing(UIProperty.ItemUseAfkBenefitUI), 10, "the idle-income screen closed");
        road.RunFor(0.3);
        // The item's popup may or may not still be open under the closed screen, so the tap is
        // made only when it shows.
        if (road.IsShowing(UIProperty.ItemPopupUI)) road.Tap(new System.Numerics.Vector2(8, road.Height / 2f));
        road.RunUntil(() => !road.IsShowing(UIProperty.ItemPopupUI), 10, "the popup closed");
        UseFromBackpack(road, bag, "IT55010");
        road.RunUntil(() => road.IsShowing(UIProperty.ItemUseLoudspeakerUI), 20, "the loudspeaker screen");
        var speaker = road.Screen<ItemUseLoudspeakerUI>(UIProperty.ItemUseLoudspeakerUI)!;
        road.RunFor(0.5);
        road.Tap(speaker._inputfield!.Node);
        const string message = "Hello <b>all</b>";
        road.Type(message);
        road.RunUntil(() => speaker._lastMsg == message, 10, "the typed message");
        road.Tap(speaker._preview!.Node);
        // The preview button switches the field to rich text. The markup is then drawn as
        // formatting, yet the request checked below must still carry the tags as typed.
        road.RunUntil(() => speaker._inputfield.TextComponent!.RichText, 10, "the preview");
        road.RunFor(0.3);
        road.Shot("picker-04-loudspeaker");
        road.Tap(speaker.confirmBtn!.Node);
        Run("wait", "DoubleCheckUI", 10);
        Run("tap", "DoubleCheckUI/_Node@BtnConfirm");
        road.RunUntil(() => Sent("SUse").Count == 2, 10, "the loudspeaker's use");
        // Index 0 is the selection box's use, so the loudspeaker's is index 1. Its mixed data is
        // an array holding just the message.
        Assert.Equal(new JArray(message).ToString(Newtonsoft.Json.Formatting.None), ((JToken)Sent("SUse")[1]["s_mixedData"]!).ToString(Newtonsoft.Json.Formatting.None));
    }

    public void Dispose()
    {
        // Runs after the test method has disposed of the client and the servers. A file that is
        // still locked leaves the temporary folder behind and does not fail the test.
        try { Directory.Delete(_root, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
