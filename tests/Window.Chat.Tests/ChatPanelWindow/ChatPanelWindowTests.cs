using Engine.Input;
using Engine.UI.Widgets;

namespace ChatPanelWindow.Tests;

/// <summary>
/// The chat window's function panel against the local world: stickers sent and recorded, emotes
/// asked of the server by career, the share tabs' pet order and link; the fight command bar outside
/// a fight; and the GM tab handing lines to the console.
/// </summary>
public sealed class ChatPanelWindowTests(ITestOutputHelper output) : WindowTest("chat-panel-")
{

    private static ChatUI Window => ClientDriver.Screen<ChatUI>(UIProperty.ChatUI)!;

    private static List<Engine.Scene.Node> _Shown(Engine.Scene.Node? parent) => parent?.Children.Where(c => c.ActiveSelf && !c.IsDestroyed).ToList() ?? [];

    [WindowFact]
    public async Task Stickers_emotes_sharing_the_fight_bar_and_the_gm_tab_act_by_their_rules()
    {
        await using var map = await OnMapAsync("Ann", device: "device-1", stored: true);
        var (servers, road, world, channel) = map;
        void Run(params object[] command) => map.Run(command);
        string ann = map.Guid;
        road.RunUntil(() => Window?._hasDisplayInit == true && !HudKit.Showing(UIProperty.PreloadingUI), 20, "the chat window");
        var player = CoreSystem.GetInstance().playerData;
        player.tutorialData.SetNewbieTutProgress(TutorialData.NEWBIE_TUT_FINISH_ID);
        bool Logged(string text) => road.ClientLog.Any(e => e.Text.Contains(text, StringComparison.Ordinal));
        List<string> Lines() => world.Control.Requests(ann).Where(r => r.Name == "SChannel").Select(r => r.Int("s_channel") + ":" + r.Str("s_msg")).ToList();

        // without the wizard flag there is no GM tab
        Assert.Equal(0, player.mainData.wizard);
        Assert.False(Window.gmChTgl!.Node.ActiveSelf);

        Run("tap", "ChatUI/ChBtn");
        road.RunUntil(() => Window.isMaximize && Window.maximize!.Node.ActiveInHierarchy && Window.maximize.Node.LocalScale.Y == 1f, 5, "the maximised panel");

        // the sticker tab: the recent tab (empty) and the sample group; a sticker goes out as "#" and its id and closes the panel
        Run("tap", "ChatUI/Function");
        road.RunUntil(() => Window.functionField!.ActiveInHierarchy && Window.stickerField!.ActiveInHierarchy, 5, "the sticker panel");
        road.RunFor(0.3);
        var tabs = _Shown(Window.stickerTglGroup!.Node);
        Assert.Equal(2, tabs.Count);
        Assert.True(tabs[0].GetComponent<Toggle>()!.IsOn, "the recent tab is on");
        Assert.Empty(_Shown(Window.stickerImgContent));
        road.Tap(tabs[1]);
        road.RunUntil(() => _Shown(Window.stickerImgContent).Count == 3, 5, "the group's stickers (an empty and a \"0\" id get none)");
        road.Shot("panel-01-stickers");
        road.Tap(_Shown(Window.stickerImgContent)[0]);
        road.RunUntil(() => Lines().Contains("5:#ST00001"), 5, "the sticker line");
        Assert.NotNull(Window.functionField);
        Assert.False(Window.functionField.ActiveSelf, "the panel closed");
        Assert.Equal(["ST00001"], player.channelData.usedStickerData.listStickerId);

        // the thirteenth different sticker drops the oldest of the recent ones
        for (int i = 1; i <= 12; i++) Window._SendSticker("ST9" + i.ToString("0000", System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(12, player.channelData.usedStickerData.listStickerId.Count);
        Assert.DoesNotContain("ST00001", player.channelData.usedStickerData.listStickerId);
        Assert.Equal("ST90012", player.channelData.usedStickerData.listStickerId[0]);
        road.RunUntil(() => Lines().Count == 13, 5, "the twelve lines at the server");

        // with the input closed (party without a team) a sticker is recorded and nothing is sent
        Run("tap", "ChatUI/PartyCh");
        road.RunUntil(() => Window.curChannel == ChannelType.Party && !Window.input!.Interactable, 5, "the closed party input");
        int sent = Lines().Count;
        Window._SendSticker("ST00005");
        road.RunFor(0.5);
        Assert.Equal("ST00005", player.channelData.usedStickerData.listStickerId[0]);
        Assert.Equal(sent, Lines().Count);
        Run("tap", "ChatUI/WorldCh");
        road.RunUntil(() => Window.curChannel == ChannelType.World && Window.input!.Interactable, 5, "the world channel");

        // emotes: one button per row, labelled by its trigger; the unknown trigger keeps the template's label
        Run("tap", "ChatUI/Function");
        road.RunUntil(() => Window.functionField.ActiveInHierarchy, 5, "the panel again");
        road.Tap(Window.animFieldTgl!.Node);
        road.RunUntil(() => _Shown(Window.animImgContent).Count == 10, 5, "ten emote buttons");
        var emotes = _Shown(Window.animImgContent);
        string Label(int i) => emotes[i].GetComponentInChildren<Label>(includeInactive: true)!.Text;
        // the template's label in the interface's language
        string templateLabel = StringTool.GetLayoutText(CoreSystem.GetInstance().gameDB, "動作") ?? "動作";
        Assert.Equal((StringTool.GetStrByCode("410398"), StringTool.GetStrByCode("410400"), templateLabel, StringTool.GetStrByCode("410406")), (Label(0), Label(1), Label(2), Label(9)));
        road.RunFor(0.3);
        road.Shot("panel-02-emotes");
        var hero = player.packetData.mainChar!;
        int career = hero.career;
        int Emotes() => world.Control.Requests(ann).Count(r => r.Name == "SAnimation");
        hero.career = 99;
        road.Tap(emotes[0]);
        road.RunUntil(() => Logged(StringTool.GetStrByCode("370071")), 5, "the career popup");
        Assert.Equal(0, Emotes());
        hero.career = 100;
        road.Tap(emotes[1]);
        road.RunUntil(() => Emotes() == 1, 5, "the emote request");
        Assert.Equal(2, world.Control.Requests(ann).Last(r => r.Name == "SAnimation").Int("s_cmd"));
        hero.career = career;
        output.WriteLine("emote labels: " + string.Join(", ", emotes.Select((_, i) => Label(i))));

        // sharing: the pets in the bag's descending sort; a pet's link shows its name then Lv and its level
        road.Tap(Window.shareItemFieldTgl!.Node);
        road.RunUntil(() => Window.shareItemField!.ActiveInHierarchy, 5, "the share panel");
        road.Tap(Window.shareMobItemTgl!.Node);
        var pets = player.packetData.mobItemList.ToList();
        var grid = Window.shareItemScrollView!;
        road.RunUntil(() => grid.IsInitialized && grid.CellCount == pets.Count, 10, "the pet grid");
        var order = ChatUI.SortedPets(pets);
        for (int i = 1; i < order.Count; i++) Assert.True(PacketData.MobSortComparison(order[i - 1], order[i], false) <= 0);
        road.RunFor(0.3);
        road.Shot("panel-03-share-pets");
        if (order.FirstOrDefault() is { } pet)
        {
            string link = ChatUI.PetLink(pet, pet.name);
            Assert.Contains(pet.name + "Lv" + pet.lv, LinkCenterBase.GetSeparatedLinkTextFromLink(link), StringComparison.Ordinal);
            ChatUI.SendLinkToCurrentChatChannel(link);
            road.RunUntil(() => world.Control.Requests(ann).Any(r => r.Name == "SChannel" && r.Int("s_channel") == 5 && r.Str("s_msg") == link), 5, "the pet link on the world channel");
        }
        output.WriteLine($"pets shared: {pets.Count}");

        // the fight bar: speed index 2 shows X3; outside a fight each button only shows the text of "71"
        var fight = CoreSystem.GetInstance().fightMgr;
        int speed = fight.speedIndex;
        fight.speedIndex = 2;
        ChatUI.EnableFightCommand();
        Assert.True(Window.fightCommand!.ActiveSelf);
        Assert.Equal("X3", Window.fightSpd!.Node.GetComponentInChildren<Label>(includeInactive: true)!.Text);
        road.RunFor(0.3);
        road.Shot("panel-04-fight-bar");
        string outside = StringTool.GetStrByCodeInPreQQ("71");
        foreach (var button in new[] { Window.fightAuto!, Window.fightSpd, Window.fightLeaveBtn! })
        {
            int before = road.ClientLog.Count(e => e.Text.Contains(outside, StringComparison.Ordinal));
            road.Tap(button.Node);
            road.RunUntil(() => road.ClientLog.Count(e => e.Text.Contains(outside, StringComparison.Ordinal)) > before, 5, "the outside-a-fight popup of " + button.Node.Name);
        }
        Assert.Equal(2, fight.speedIndex);
        fight.speedIndex = speed;
        ChatUI.DisableFightCommand();
        Assert.False(Window.fightCommand.ActiveSelf);

        // the GM tab with the wizard flag: a line goes to the console, never as a chat line; the up arrow recalls
        player.mainData.wizard = 1;
        Window.OnShow(null);
        road.RunUntil(() => Window.gmChTgl.Node.ActiveSelf && Window._hasDisplayInit, 5, "the GM tab");
        // the console is loaded once it has been shown; then it is hidden again
        _ = UIManager.GetInstance().Show(0, UIProperty.BundleOf(UIProperty.CmdUI), UIProperty.CmdUI, null, "", "", null);
        road.RunUntil(() => HudKit.Showing(UIProperty.CmdUI), 10, "the console shown");
        UIManager.GetInstance().Hide(UIProperty.CmdUI);
        road.RunUntil(() => !HudKit.Showing(UIProperty.CmdUI), 10, "the console hidden");
        var console = UIManager.GetInstance().GetFrameComponent<CmdUI>(UIProperty.CmdUI)!;
        Assert.NotNull(console);
        Assert.False(HudKit.Showing(UIProperty.CmdUI));
        if (!Window.isMaximize) Run("tap", "ChatUI/ChBtn");
        road.RunUntil(() => Window.isMaximize && Window.maximize!.Node.ActiveInHierarchy && Window.maximize.Node.LocalScale.Y == 1f, 5, "the maximised panel");
        road.Tap(Window.gmChTgl.Node);
        road.RunUntil(() => Window.curChannel == ChannelType.GM, 5, "the GM channel");
        int chatLines = Lines().Count;
        Run("tap", "ChatUI/Input");
        road.Type("/c nothing_here");
        road.Keys(Key.Return);
        road.RunUntil(() => console.cmdHistory.Contains("/c nothing_here"), 10, "the console's command");
        road.RunFor(0.5);
        Assert.Equal(chatLines, Lines().Count);
        Assert.Equal(1, Window.gmChatScrollView!.CellCount);
        road.Shot("panel-05-gm");
        Assert.Equal("", Window.input!.Text);
        road.Keys(Key.UpArrow);
        road.RunFor(0.2);
        Assert.Equal("/c nothing_here", Window.input.Text);
        // on another channel the arrow keys leave the input alone
        Window.input.Text = "";
        road.Tap(Window.worldChTgl!.Node);
        road.RunUntil(() => Window.curChannel == ChannelType.World, 5, "the world channel");
        road.Keys(Key.UpArrow);
        road.RunFor(0.2);
        Assert.Equal("", Window.input.Text);
    }
}
