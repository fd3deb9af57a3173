/*
 * Walks one guest through the temporary backpack and the screens that show rewards, as a single
 * long scenario in one window and one world. The steps build on one another: the lucky bag is used
 * first and its screens closed, then stored entries are taken out, refreshed, selected and timed
 * out, and the draw rates, the gift preview and the research animation follow. Input goes in as
 * commands on the channel, as taps at a node, or as direct calls on a screen; a wait on visible
 * state then comes before the checks. Requests are checked by noting how many the world has logged
 * before an action and skipping that many afterwards.
 */
using System.Numerics;
using Engine.UI;
using Engine.UI.Widgets;

namespace ItemRewardsWindow.Tests;

/// <summary>
/// The item reward screens in the window against the local world: the temporary backpack from the
/// bubble menu, two entries taken out (two SStorage 2, a shorter list after the replies), the
/// receive screen the server's reward message opens, its icon's item popup, and the draw rates and
/// gift preview that the item popup's buttons open by name.
/// </summary>
public sealed class ItemRewardsWindowTests(ITestOutputHelper output) : WindowTest("item-rewards-")
{
    /// <summary>
    /// Takes the middle of the node's world rectangle and converts it to window coordinates, which
    /// serve for taps, for reading screenshot pixels and for sorting cells. The node must have a
    /// RectTransform, otherwise the call throws.
    /// </summary>
    private static Vector2 Centre(Node node)
    {
        var rect = node.GetComponent<RectTransform>()!.WorldRect;
        return ClientDriver.ToWindow(node, (rect.Min + rect.Max) / 2);
    }

    /// <summary>
    /// Goes through the command channel with a point worked out at the moment of the call, so the
    /// node should have come to rest on the screen first.
    /// </summary>
    private static void Tap(CommandChannel channel, Node node)
    {
        var at = Centre(node);
        GuestRoad.Run(channel, "tapat", at.X, at.Y);
    }

    /// <summary>
    /// Sorts the active cells by window position, top to bottom and then left to right, so that
    /// indexes follow what a player sees and not the order of LiveCells. The list is a snapshot:
    /// take it again after the grid has been rebuilt.
    /// </summary>
    private static List<Node> Cells(TempBackpackUI screen) =>
        [.. screen._scrollView!.LiveCells.Select(c => c.Node).Where(n => n.ActiveInHierarchy).OrderBy(n => Centre(n).Y).ThenBy(n => Centre(n).X)];

    /// <summary>
    /// The order of the blocks matters. The counts expected further down (five entries, then three,
    /// then the refreshed list) follow from what the earlier blocks took out or added, and each
    /// block closes the screens that would cover the next one.
    /// </summary>
    [WindowFact]
    public async Task Two_entries_leave_the_temporary_backpack_and_the_reward_screens_show_what_they_hold()
    {
        await using var guest = await GuestOnMap.StartAsync(Root, Shots, "Ann", stored: true);
        var (world, road, channel, guid) = (guest.World, guest.Road, guest.Channel, guest.Guid);
        void Run(params object[] command) => guest.Run(command);
        // The one stored pet serves as the sign that the storage has reached the client; the
        // backpack steps below depend on it.
        road.RunUntil(() => CoreSystem.GetInstance().playerData.tempPacketData.storage.mobItemList.Count == 1, 20, "the storage");
        _LuckyBag(road, channel, world, guid);

        // the bubble menu's temporary-backpack button opens the backpack: four items, then the pet
        Run("tap", "MainBottomUI/_Node@Menu/btn");
        Run("wait", "BubbleMenuUI", 10);
        Run("waitnode", "BubbleMenuUI/_Node@TempBackpack", 10);
        Run("tap", "BubbleMenuUI/_Node@TempBackpack");
        Run("wait", UIProperty.TempBackpackUI, 10);
        var backpack = road.Screen<TempBackpackUI>(UIProperty.TempBackpackUI)!;
        road.RunUntil(() => Cells(backpack).Count == 5, 20, "the five stored entries");
        road.RunFor(0.8);
        road.Shot("items-01-temp-backpack");
        // Seven characters are compared, which leaves the last digit of the seconds free: 47:59:50
        // to 47:59:59 pass, that is 48 hours less one to ten seconds.
        Assert.Equal("47:59:5", ClientDriver.FindByPath("TempBackpackUI/ExpireTime")!.GetComponent<Label>()!.Text[..7]);
        Assert.True(ClientDriver.FindByPath("TempBackpackUI/QuickRequest")!.ActiveSelf);

        // two tapped entries, then Request: two SStorage 2 with what fits the bag
        var cells = Cells(backpack);
        // Both taps use the snapshot taken before the first of them, so the indexes mean the first
        // two cells in reading order.
        road.Driver.Tap(cells[0].Find("Container")!);
        road.Driver.Tap(cells[1].Find("Container")!);
        road.RunFor(0.3);
        Assert.Equal(2, backpack.SelectionCount);
        Assert.True(ClientDriver.FindByPath("TempBackpackUI/Request")!.ActiveSelf);
        // The two buttons change places: with nothing chosen QuickRequest is shown, and with two
        // entries chosen Request replaces it.
        Assert.False(ClientDriver.FindByPath("TempBackpackUI/QuickRequest")!.ActiveSelf);
        road.Shot("items-02-temp-backpack-selected");
        // Marks the end of the request log, so that the storage requests sent earlier are not
        // counted as take-outs.
        int before = world.Control.Requests(guid).Count;
        Run("tap", "TempBackpackUI/Request/Button");
        road.RunUntil(() => world.Control.Requests(guid).Skip(before).Count(r => r.Name == "SStorage") == 2, 10, "two take-outs");
        // The mixed data is written as one-line JSON text, so an item and its amount compare as a
        // single string. The comparison is ordered: the entry of the first cell must be requested
        // first.
        var takes = world.Control.Requests(guid).Skip(before).Where(r => r.Name == "SStorage").Select(r => (r.Int("s_cmd"), r.Json("s_mixedData").ToString(Newtonsoft.Json.Formatting.None))).ToList();
        Assert.Equal([(2, "[\"IT20003\",1]"), (2, "[\"IT40001\",7]")], takes);

        // the server's reward message opens the receive screen with its icon drawn
        Run("wait", UIProperty.ItemReceiveInfoUI, 10);
        var receive = road.Screen<ItemReceiveInfoUI>(UIProperty.ItemReceiveInfoUI)!;
        // Two entries were taken out but one icon is expected. The check on the first gid ties the
        // screen to this reward, since the lucky bag has already used the same screen.
        road.RunUntil(() => receive._itemListContent!.Children.Count(c => c.ActiveSelf) == 1 && receive._itemReceiveInfoData!.listReceiveItem[0].gid == "IT40001", 10, "the reward icon");
        road.RunFor(0.8);
        var shot = road.Shot("items-03-receive");

        Assert.Equal(UtilityTools.StringTool.GetStrByCode("410078"), receive._title!.Text);
        var icon = receive._itemListContent!.Children.First(c => c.ActiveSelf);
        var at = Centre(icon);
        // Compares the pixel at the icon's centre with one 160 pixels to its right. If the icon
        // were not drawn, both would probably show the same background and the check would fail.
        Assert.NotEqual(shot.GetPixel((int)at.X, (int)at.Y), shot.GetPixel((int)at.X + 160, (int)at.Y));

        // a tap on the icon opens its item popup; the confirm button closes the screen
        Tap(channel, icon);
        Run("wait", UIProperty.ItemPopupUI, 10);
        road.RunFor(0.5);
        road.Shot("items-04-receive-item-popup");
        var itemPopup = road.Screen<ItemPopupUI>(UIProperty.ItemPopupUI)!;
        Assert.Equal(("IT40001", false, false), ((itemPopup.item as ItemBase)?.gid, itemPopup.enableMainFuncBtns, itemPopup.enableShareBtn));
        // Closed through the manager and waited for, so that the popup no longer lies over the
        // receive screen when its confirm button is tapped.
        VemtoFramework.CoreFrame.UIFrame.UIManager.GetInstance().Close(UIProperty.ItemPopupUI, false, false);
        Run("waitgone", UIProperty.ItemPopupUI, 10);
        Run("tap", "ItemReceiveInfoUI/BtnConfirm");
        Run("waitgone", UIProperty.ItemReceiveInfoUI, 10);

        // the list after the server's storage messages: the two are gone
        road.RunUntil(() => Cells(backpack).Count == 3, 10, "the shorter list");
        road.RunFor(0.5);
        road.Shot("items-05-temp-backpack-after");
        // The world's store must agree with the client's list: five entries less the two taken out
        // leave three, the pet among them.
        Assert.Equal(3, world.Control.Stored(guid, s => StorageModule.Entries(s, guid)).Count);

        // 31 more entries held: Refresh asks for the time, then the entries (the list empty until they come), and covers the button
        var more = ItemsOfBags(31);
        world.Store.Write(s => { foreach (var id in more) StorageModule.Put(s, guid, id, 1); });
        before = world.Control.Requests(guid).Count;
        // The answers are held before the tap, one hold for each request the refresh sends.
        // Without them the replies could arrive before the emptied list is checked below.
        var holds = new[] { world.Control.HoldAnswer("SStorage", guid), world.Control.HoldAnswer("SStorage", guid) };
        Run("tap", "TempBackpackUI/Refresh");
        // Both requests are taken while neither is answered, which shows that the second does not
        // wait for the reply to the first.
        road.RunUntil(() => holds.All(h => h.Taken.IsCompleted), 10, "the refresh's two requests");
        road.RunFor(0.3);
        Assert.False(CoreSystem.GetInstance().playerData.tempPacketData.HasAnyItem());
        Assert.Empty(Cells(backpack));
        foreach (var hold in holds) hold.Release();
        Assert.Equal([1, 3], world.Control.Requests(guid).Skip(before).Where(r => r.Name == "SStorage").Select(r => r.Int("s_cmd")));
        var cover = ClientDriver.FindByPath("TempBackpackUI/BlockRefresh")!;
        Assert.True(cover.ActiveInHierarchy);
        road.RunUntil(() => Cells(backpack).Count > 0 && CoreSystem.GetInstance().playerData.tempPacketData.storage.mobItemList.Count == 1, 10, "the storage again");
        road.RunFor(0.3);
        // The pet is kept in mobItemList and not in allItemList, hence the one less. With 31
        // entries added to the remaining three, the store holds 34 and the item list 33.
        Assert.Equal(world.Control.Stored(guid, s => StorageModule.Entries(s, guid)).Count - 1, CoreSystem.GetInstance().playerData.tempPacketData.storage.allItemList.Count);
        road.RunFor(0.5);
        // A value below 1 shows that the cover has begun to run down; one above 0.9 shows that
        // less than a tenth of it has gone by now.
        Assert.True(cover.GetComponent<Image>()!.FillAmount is > 0.9f and < 1f);
        road.Shot("items-05b-temp-backpack-refreshed");

        // thirty selected: a 31st is refused with 410383
        var stored = CoreSystem.GetInstance().playerData.tempPacketData.storage.allItemList;
        // Selected by direct calls, which do not need the cells to be in view. The first item is
        // skipped so that the tap on the first cell below is a 31st choice and not a tap on an
        // entry already chosen.
        foreach (var item in stored.Skip(1).Take(30)) backpack.ToggleSelection(item);
        Assert.Equal(30, backpack.SelectionCount);
        // Marks the popup texts shown so far; Single then demands exactly one new text after the
        // refused tap.
        long popups = CoreSystem.GetInstance().cfManager.popupTexts.Added;
        road.Driver.Tap(Cells(backpack)[0].Find("Container")!);
        Assert.Equal(30, backpack.SelectionCount);
        Assert.Equal(UtilityTools.StringTool.GetStrByCode("410383"), CoreSystem.GetInstance().cfManager.popupTexts.Since(popups).Single());
        Run("tap", "TempBackpackUI/Cancel/Button");
        Assert.Equal(0, backpack.SelectionCount);

        // the storage's time running out closes the backpack
        world.Control.Send(guid, GameServers.Protocol.ClientMessages.Frame("CStorage", 1, new Newtonsoft.Json.Linq.JArray(2)));
        // The message above leaves two seconds, so the label passes through 00:00:01 before the
        // screen closes. The lookup tolerates a missing node, as the backpack may go while this
        // waits.
        road.RunUntil(() => ClientDriver.FindByPath("TempBackpackUI/ExpireTime")?.GetComponent<Label>()?.Text == "00:00:01", 10, "the last second");
        Run("waitgone", UIProperty.TempBackpackUI, 10);
        // Running out of time closes the backpack but leaves the menu's button, because the client
        // still holds entries. The button is tapped again below.
        Assert.True(ClientDriver.FindByPath("BubbleMenuUI/_Node@TempBackpack")!.ActiveSelf);

        // closing lets the bubble menu hide its button when the storage is empty
        world.Control.Send(guid, GameServers.Protocol.ClientMessages.Frame("CStorage", 1, new Newtonsoft.Json.Linq.JArray(600)));
        // 600 seconds read 00:10:00, so a label starting with 00:09:5 below means that one to ten
        // seconds of the new time have been counted.
        road.RunUntil(() => CoreSystem.GetInstance().playerData.tempPacketData.secondsRemaining == 600, 10, "the new time");
        Run("tap", "BubbleMenuUI/_Node@TempBackpack");
        Run("wait", UIProperty.TempBackpackUI, 10);
        road.RunFor(0.6);
        // opened again, it counts down from the new time, not from the run-out countdown of its last opening
        Assert.StartsWith("00:09:5", ClientDriver.FindByPath("TempBackpackUI/ExpireTime")!.GetComponent<Label>()!.Text);
        // Empties the client's data directly, so that closing the screen finds nothing stored and
        // the menu's button goes.
        CoreSystem.GetInstance().playerData.tempPacketData.Clear();
        Run("tap", "TempBackpackUI/Back/Button");
        Run("waitgone", UIProperty.TempBackpackUI, 10);
        Assert.False(ClientDriver.FindByPath("BubbleMenuUI/_Node@TempBackpack")!.ActiveSelf);

        // the draw rates of the lucky bag's group, both pages
        _ = ScreenDoor.Show(UIProperty.DrawRateUI, "DR0001", loading: true);
        Run("wait", UIProperty.DrawRateUI, 10);
        var rates = road.Screen<DrawRateUI>(UIProperty.DrawRateUI)!;
        road.RunUntil(() => rates._singleDrawRateScrollView!.LiveCells.Count(c => c.Node.ActiveInHierarchy) == 4, 10, "four rewards");
        road.RunFor(0.6);
        road.Shot("items-06-draw-rates");
        // Collected as a set and sorted, so the order of the rows is not checked here. The texts
        // have the same width, which makes their text order the order of the numbers.
        var shown = rates._singleDrawRateScrollView!.LiveCells.OfType<SingleDrawRateCell>().Select(c => c.rate!.Text).ToHashSet();
        Assert.Equal(["10.000%", "12.346%", "20.000%", "30.500%"], shown.Order());
        Run("tap", "DrawRateUI/TotalDrawRateTgl");
        road.RunFor(0.5);
        road.Shot("items-07-draw-rates-ranks");
        Assert.True(ClientDriver.FindByPath("DrawRateUI/TotalDrawRate")!.ActiveInHierarchy);
        var rankRates = rates._totalDrawRateContent!.Children.Select(r => r.Find("Rate")!.GetComponent<Label>()!.Text).ToList();
        // A rank's row sums the rates of its rewards: 30.500 and 10.000 make 40.500, while 20.000
        // and 12.346 stand alone. Here the order of the rows is checked too.
        Assert.Equal(["40.500%", "20.000%", "12.346%"], rankRates);
        Run("tap", "DrawRateUI/Close");
        Run("waitgone", UIProperty.DrawRateUI, 10);

        // the gift preview of the sample gift set: its three entries
        var gift = ItemBase.NewItemBaseByGid("IT50007")!;
        gift.ParsingItemBase("IT50007", 1);
        _ = ScreenDoor.Show(UIProperty.GiftItemPreviewUI, gift, loading: true);
        Run("wait", UIProperty.GiftItemPreviewUI, 10);
        var preview = road.Screen<GiftItemPreviewUI>(UIProperty.GiftItemPreviewUI)!;
        road.RunUntil(() => preview._itemScrollView!.LiveCells.Count(c => c.Node.ActiveInHierarchy) == 3, 10, "three gift entries");
        road.RunFor(0.6);
        road.Shot("items-08-gift-preview");
        Assert.Equal(UtilityTools.StringTool.GetStrByCode("80004"), preview._title!.Text);
        road.Driver.Tap(preview._itemScrollView!.LiveCells.First(c => c.Node.ActiveInHierarchy).Node.Find("Container")!);
        Run("wait", UIProperty.ItemPopupUI, 10);
        var giftPopup = road.Screen<ItemPopupUI>(UIProperty.ItemPopupUI)!;
        Assert.Equal((false, false), (giftPopup.enableMainFuncBtns, giftPopup.enableShareBtn));
        VemtoFramework.CoreFrame.UIFrame.UIManager.GetInstance().Close(UIProperty.ItemPopupUI, false, false);
        VemtoFramework.CoreFrame.UIFrame.UIManager.GetInstance().Close(UIProperty.GiftItemPreviewUI, false, false);
        Run("waitgone", UIProperty.GiftItemPreviewUI, 10);
        output.WriteLine($"took {string.Join(", ", takes)}; rank rows {string.Join(", ", rankRates)}");

        // Opens the receive screen again, so it comes after the steps above have closed theirs. It
        // also changes the music volume.
        _ResearchAnimation(road, channel);
    }

    /// <summary>A held lucky bag used from its popup: the world's reward message opens the receive screen, whose icon opens its own popup.</summary>
    private static void _LuckyBag(RoadDriver road, CommandChannel channel, GameServers.World.GameWorld world, string guid)
    {
        void Run(params object[] command) => GuestRoad.Run(channel, command);
        var bag = Backpack.OpenProps(road, channel);
        var icon = Backpack.ShownIcon(road, bag, "IT55200", "the lucky bags' cell");
        road.Tap(icon.Node.GetComponentInParent<SharedIconCell>()!.btnPlus!.Node);
        road.RunUntil(() => Backpack.Card() is not null, 20, "the lucky bags' popup");
        road.RunFor(0.5);
        // Children without a ButtonPlus drop out in OfType, and inactive buttons are filtered, so
        // this is the last button the popup shows.
        var use = Backpack.Card()!.Find("Bottom/Btns")!.Children.Select(c => c.GetComponent<ButtonPlus>()).OfType<ButtonPlus>().Last(b => b.Node.ActiveSelf);
        road.Tap(use.Node);
        road.RunUntil(() => road.IsShowing(UIProperty.ItemUseLuckyBagUI), 20, "the lucky bag screen");
        road.RunFor(0.5);
        int before = world.Control.Requests(guid).Count;
        road.Tap(road.Screen<ItemUseLuckyBagUI>(UIProperty.ItemUseLuckyBagUI)!.confirmBtn!.Node);
        road.RunUntil(() => world.Control.Requests(guid).Skip(before).Any(r => r.Name == "SUse"), 10, "the use request");
        Run("wait", UIProperty.ItemReceiveInfoUI, 20);
        var receive = road.Screen<ItemReceiveInfoUI>(UIProperty.ItemReceiveInfoUI)!;
        // Waits for as many visible icons as rewards listed. The second condition keeps an empty
        // screen from passing with zero of each.
        road.RunUntil(() => receive._itemListContent!.Children.Count(c => c.ActiveSelf) == receive._itemReceiveInfoData!.listReceiveItem.Count
            && receive._itemListContent.Children.Any(c => c.ActiveSelf), 10, "the lucky bag's rewards");
        road.RunFor(0.8);
        road.Shot("items-00-lucky-bag-rewards");
        var first = receive._itemListContent!.Children.First(c => c.ActiveSelf);
        road.Tap(first);
        road.RunUntil(() => Backpack.Popup is { item: ItemBase shown } && shown.gid == receive._itemReceiveInfoData!.listReceiveItem[0].gid, 10, "the reward's popup");
        road.RunFor(0.5);
        road.Shot("items-00b-lucky-bag-reward-popup");
        VemtoFramework.CoreFrame.UIFrame.UIManager.GetInstance().Close(UIProperty.ItemPopupUI, false, false);
        Run("waitgone", UIProperty.ItemPopupUI, 10);
        Run("tap", "ItemReceiveInfoUI/BtnConfirm");
        Run("waitgone", UIProperty.ItemReceiveInfoUI, 10);
        // Leaves the backpack as well, so that the caller finds the map's bottom menu to tap next.
        Run("tap", "ValueInfoUI/_Node@Back/btn");
        Run("waitgone", "BackpackUI", 10);
    }

    /// <summary>Items of the bag containers in the sample table, none of them stored at first.</summary>
    private static List<string> ItemsOfBags(int count)
    {
        var items = (Newtonsoft.Json.Linq.JObject)Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(Path.Combine(GameServers.World.SampleWorld.Folder, "item_data.json")))["data"]!;
        var held = StorageModule.DefaultEntries.Select(e => e.Id).ToHashSet();
        // A row without a bag type gives null, which fails the range and is skipped. Ids stored by
        // default are left out so that the new entries add to the list. A table with too few rows
        // gives a shorter list without an error.
        return [.. items.Properties().Where(p => p.Value.Value<int?>("IT_BAG_TYPE") is >= 2 and <= 6 && !held.Contains(p.Name)).Select(p => p.Name).Take(count)];
    }

    /// <summary>
    /// Reads the volume from the mixer itself and not from the player's setting, so it shows what
    /// the receive screen has done to the music.
    /// </summary>
    private static float Bgm()
    {
        var audio = VemtoFramework.MediaFrame.AudioFrame.AudioManager.GetInstance()!;
        Assert.True(audio.GetMixerByName("MasterMixer")!.GetFloat("BGM_Vol", out float value));
        return value;
    }

    private static bool Playing(string id) =>
        VemtoFramework.MediaFrame.AudioFrame.AudioManager.GetInstance()!.GetMediaComponents<VemtoFramework.MediaFrame.AudioFrame.AudioBase>(id).Any(m => m.IsPlaying());

    /// <summary>The research animation: the music lowered, a mask tap skipping to the content with its sounds, the buttons, the confirm; then a failure whose clip shows the grey icon by itself.</summary>
    private static void _ResearchAnimation(RoadDriver road, CommandChannel channel)
    {
        void Run(params object[] command) => GuestRoad.Run(channel, command);
        PlayerSetting.Volume.bgmVolume = -10;
        var data = new ItemReceiveInfoUI.ItemReceiveInfoData { title = "研究成功", desc = "習得技能", animationType = ItemReceiveInfoUI.ItemReceiveInfoData.AnimationType.SKILL_RESEARCH_SUCCESS };
        data.AddItem("IT81033", 1);
        // Records the callbacks in the order they run, so the checks below cover both which button
        // fired and when.
        var calls = new List<string>();
        data.SetConfirmCb(() => calls.Add("confirm"));
        data.SetRedBtn(() => calls.Add("red"), "再來");
        data.SetYellowBtn(() => calls.Add("yellow"), "查看");
        _ = ItemReceiveInfoUI.Show(data);
        Run("wait", UIProperty.ItemReceiveInfoUI, 10);
        var screen = road.Screen<ItemReceiveInfoUI>(UIProperty.ItemReceiveInfoUI)!;
        Assert.False(screen._root!.ActiveSelf);
        Assert.True(screen._petSkillResearchAnim!.Node.ActiveSelf);
        // From -10 the music drops to -20, while the failure further down leaves -25 as it is.
        // Both fit a ceiling of -20 that does not raise quieter music.
        Assert.Equal(-20f, Bgm());
        road.RunUntil(() => Playing("20503"), 10, "the research sound");
        var shot = road.Shot("items-09-research-animation");
        // the burst holds what the research made: its picture in the core and its name under it, readable on the glow
        var made = data.listReceiveItem[0];
        var product = ClientDriver.FindByPath(UIProperty.ItemReceiveInfoUI + "/PetSkillResearchAnim/Core/Item")!;
        var productName = ClientDriver.FindByPath(UIProperty.ItemReceiveInfoUI + "/PetSkillResearchAnim/ItemName")!;
        Assert.True(product.ActiveInHierarchy);
        Assert.Equal(made.cid, product.GetComponent<Engine.UI.Widgets.Image>()!.Sprite?.Name);
        // Guards the next check: an empty name would match an empty label and prove nothing.
        Assert.False(string.IsNullOrEmpty(made.name));
        Assert.Equal(made.name, productName.GetComponent<Label>()!.Text);
        Pixels.AssertText(shot, productName);

        // The first mask event ends the animation: its sound stops, and the content takes its
        // place. The second, sent once the content is shown, must leave the screen open.
        screen.MaskEvent();
        road.RunUntil(() => Playing("20500"), 10, "the success sound");
        Assert.False(Playing("20503"));
        Assert.True(screen._root.ActiveSelf);
        Assert.False(screen._petSkillResearchAnim.Node.ActiveSelf);
        screen.MaskEvent();
        road.RunFor(0.3);
        Assert.True(road.IsShowing(UIProperty.ItemReceiveInfoUI));
        Assert.Equal(new Engine.Graphics.Color(1f, 1f, 1f, 1f), screen._icon!.Color);
        Run("tap", "ItemReceiveInfoUI/BtnRed");
        Run("tap", "ItemReceiveInfoUI/BtnYellow");
        road.RunFor(0.3);
        Assert.Equal(["red", "yellow"], calls);
        // The red and yellow buttons run their callbacks and leave the screen open; the confirm
        // button closes it and adds its own call last.
        Assert.True(road.IsShowing(UIProperty.ItemReceiveInfoUI));
        road.Shot("items-10-research-result");
        Run("tap", "ItemReceiveInfoUI/BtnConfirm");
        Run("waitgone", UIProperty.ItemReceiveInfoUI, 10);
        Assert.Equal(["red", "yellow", "confirm"], calls);
        Assert.Equal(-10f, Bgm());

        // a failure at -25 dB: the music stays, the clip's own events show the grey icon
        PlayerSetting.Volume.bgmVolume = -25;
        var failed = new ItemReceiveInfoUI.ItemReceiveInfoData { title = "研究失敗", animationType = ItemReceiveInfoUI.ItemReceiveInfoData.AnimationType.SKILL_RESEARCH_FAILURE };
        failed.AddItem("IT81033", 1);
        _ = ItemReceiveInfoUI.Show(failed);
        Run("wait", UIProperty.ItemReceiveInfoUI, 10);
        Assert.Equal(-25f, Bgm());
        // No mask event is sent this time, so the content appears through the clip itself. The
        // screen variable from the first showing is used again, which relies on the same instance
        // being reopened.
        road.RunUntil(() => screen._root.ActiveSelf, 10, "the clip's transition");
        road.RunUntil(() => Playing("20501"), 10, "the failure sound at the clip's end");
        Assert.Equal(new Engine.Graphics.Color(0.5f, 0.5f, 0.5f, 1f), screen._icon.Color);
        Assert.Equal(new Engine.Graphics.Color(0.5f, 0.5f, 0.5f, 1f), product.GetComponent<Engine.UI.Widgets.Image>()!.Color);
        // This data was given no red button, so the one set up for the success must not linger on
        // the reused screen.
        Assert.False(screen._btnRed!.Node.ActiveSelf);
        road.Shot("items-11-research-failure");
        Run("tap", "ItemReceiveInfoUI/BtnConfirm");
        Run("waitgone", UIProperty.ItemReceiveInfoUI, 10);
        Assert.Equal(-25f, Bgm());

        // a pet without a model: the single-pet layout with an empty picture; two pets: their icons
        var oneMob = new ItemReceiveInfoUI.ItemReceiveInfoData { title = "新幻獸" };
        oneMob.AddItem("IT40001", 1);
        oneMob.AddMobItem(new MobItem { gid = "PT0001", guid = "PT0001", modelName = "0" });
        _ = ItemReceiveInfoUI.Show(oneMob);
        Run("wait", UIProperty.ItemReceiveInfoUI, 10);
        road.RunFor(0.5);
        Assert.True(screen._singleMobItemType!.ActiveSelf);
        // The data holds an ordinary item as well as the pet, yet the single-pet layout wins and
        // neither item layout may be active.
        Assert.False(screen._itemListType!.ActiveSelf || screen._singleItemType!.ActiveSelf);
        Assert.Null(screen._mobRawImage!.Texture);
        Assert.Equal("新幻獸", screen._title!.Text);
        var twoMobs = new ItemReceiveInfoUI.ItemReceiveInfoData { title = "新幻獸" };
        twoMobs.AddMobItem("PT0001", 1);
        twoMobs.AddMobItem("PT0001", 1);
        // Adding the same pet twice keeps two entries instead of merging them, and that count
        // selects the layout for several pets.
        Assert.Equal((2, ItemReceiveInfoUI.ItemReceiveInfoData.ItemReceiveType.MOB_ITEM_MULTIPLE), (twoMobs.listReceiveMobItem.Count, twoMobs.itemReceiveType));
        _ = ItemReceiveInfoUI.Show(twoMobs);
        // The screen is still open from the single pet, so waiting for it to show would pass at
        // once; the two icons are the sign that the new data has been drawn.
        road.RunUntil(() => screen._itemListContent!.Children.Count(c => c.ActiveSelf) == 2, 10, "the two pet icons");
        road.RunFor(0.5);
        road.Shot("items-12-receive-pets");
        Assert.False(screen._singleMobItemType.ActiveSelf);
        Run("tap", "ItemReceiveInfoUI/BtnConfirm");
        Run("waitgone", UIProperty.ItemReceiveInfoUI, 10);
    }
}
