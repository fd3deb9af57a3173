/*
 * Tests the chat bubble, the helper fairy's button and the way a chat message reaches a speaker's
 * bubble. The bubble chooses between text and sticker, sets its own width and hides after a
 * countdown; the fairy repeats its notice check on a timer. Most timing is driven by calling
 * OnUpdate with seconds, so the results do not depend on real time. SayBubbleTests goes one step
 * further back and feeds messages into the channel data, which finds the bubble through the actor
 * on the map.
 */
using Engine.Scene;
using Engine.UI.Layout;
using Engine.UI.Text;
using NoticeSystem;

namespace Client.Tests.UI.Widgets;

/// <summary>The chat bubble and the helper fairy's button from their shipped templates.</summary>
public sealed class ChatBubbleAndFairyTests : IDisposable
{
    /// <summary>
    /// Shared by the tests and read only on first use. A real font is needed because the bubble's
    /// width is taken from the measured text.
    /// </summary>
    private static readonly Lazy<TextSettings> Font = new(() =>
        TextSettings.FromFontBytes(File.ReadAllBytes(Path.Combine(Client.Tests.UI.Icons.IconRig.ContentRoot, "fonts", "wqy-microhei.ttc")), "wqy"));

    /// <summary>
    /// Adds the helper menu's template, which EnableFunction loads; the bubble tests do not need
    /// it.
    /// </summary>
    private readonly WidgetRig _rig = new(morePacks: packs => packs.AddPack("coreframe/ui/helperfunctionui",
        [("HelperFunctionUI", Engine.Assets.Packs.PackTypes.Template,
          File.ReadAllBytes(Path.Combine(Client.Tests.UI.Icons.IconRig.ContentRoot, "coreframe", "ui", "HelperFunctionUI", "HelperFunctionUI.template")))]));

    public void Dispose() => _rig.Dispose();

    private ChatBubblePref Bubble()
    {
        var bubble = _rig.Clone<ChatBubblePref>(ChatBubblePref.BundleName, ChatBubblePref.AssetName, _rig.Host());
        // Set before any message is shown, since the width is computed while the message is being
        // displayed.
        bubble.Msg!.Settings = Font.Value;
        return bubble;
    }

    [Fact]
    public void A_three_second_message_counts_to_zero_and_the_next_frame_hides_it_all()
    {
        var bubble = Bubble();
        bubble.UpdateChatBubbleDisplay(new ChatData { msg = "hello" }, 500, 3);
        Assert.True(bubble.Bubble!.Node.ActiveSelf);
        Assert.True(bubble.Msg!.Node.ActiveSelf);

        // The timer goes from 3 to 2 to 1, and the last step of 1.5 stops at 0 instead of going to
        // -0.5. Reaching 0 does not hide the bubble yet; only the following update does.
        foreach (float dt in new[] { 1f, 1f, 1.5f }) bubble.OnUpdate(dt);
        Assert.Equal(0, bubble.chatBubbleShowUpTimer);
        Assert.True(bubble.Bubble.Node.ActiveSelf);

        bubble.OnUpdate(0.1f);
        Assert.False(bubble.Bubble.Node.ActiveSelf);
        Assert.False(bubble.Msg.Node.ActiveSelf);
        Assert.False(bubble.Sticker!.Node.ActiveSelf);
    }

    [Fact]
    public void A_held_bubble_never_hides_by_itself()
    {
        var bubble = Bubble();
        // Held keeps the timer at -1. Neither 50 updates of one second each nor real frames change
        // it, so the countdown must leave a negative timer alone.
        bubble.UpdateChatBubbleDisplay("Master", 500, ChatBubblePref.Held);
        for (int i = 0; i < 50; i++) bubble.OnUpdate(1);
        _rig.Frames(30);
        Assert.True(bubble.Bubble!.Node.ActiveSelf);
        Assert.Equal(-1, bubble.chatBubbleShowUpTimer);
    }

    /// <summary>
    /// The width is both margins plus the smaller of preferred and maximum width: 100 gives 20 + 20
    /// + 100 = 140, while 620 is cut to 500 and gives 540. The maximum limits the text, not the
    /// whole bubble.
    /// </summary>
    [Theory]
    [InlineData(620, 500, 540)]
    [InlineData(100, 500, 140)]
    [InlineData(500, 500, 540)]
    public void The_bubble_is_its_margins_and_the_text_up_to_the_maximum(float preferred, float max, float width) =>
        Assert.Equal(width, ChatBubblePref.BubbleWidth(20, 20, preferred, max));

    [Fact]
    public void A_text_sizes_the_bubble_with_its_margins_of_20_and_shows_as_written()
    {
        var bubble = Bubble();
        bubble.UpdateChatBubbleDisplay(new ChatData { msg = "<color=#FF0000>hi</color>" }, 500, 3);
        Assert.Equal("<color=#FF0000>hi</color>", bubble.Msg!.VisibleText);
        float preferred = bubble.Msg.PreferredWidth;
        // Makes sure that the text is narrower than the maximum of 500; otherwise the next check
        // would only meet the capped width.
        Assert.InRange(preferred, 40, 480);
        Assert.Equal(40 + preferred, bubble.Bubble!.SizeDelta.X, 3);
        // The width is set by the bubble's own calculation here, so the fitter must not change it
        // horizontally.
        Assert.Equal(FitMode.Unconstrained, bubble.Fitter!.HorizontalFit);

        // 200 wide letters go past the maximum, so the width ends at 500 plus the margins of 40.
        bubble.UpdateChatBubbleDisplay(new ChatData { msg = new string('w', 200) }, 500, 3);
        Assert.Equal(540, bubble.Bubble.SizeDelta.X, 3);
    }

    [Fact]
    public void An_owned_sticker_shows_without_text_and_a_stranger_one_shows_no_picture()
    {
        var bubble = Bubble();
        var group = new StickerData { stickerGroupId = "SG-test" };
        group.listStickerId.Add("ST00001");
        // A sticker is owned when a group in the player's channel data lists its id. Only ST00001
        // is added, so ST00002 below is a stranger's.
        WidgetRig.Core.playerData.channelData.listStickerData.Add(group);

        bubble.UpdateChatBubbleDisplay(new ChatData { msg = "#ST00001" }, 500, 3);
        Assert.True(bubble.Sticker!.Node.ActiveSelf);
        Assert.False(bubble.Msg!.Node.ActiveSelf);
        Assert.Equal("ST00001", bubble.Sticker.Sprite!.Name);
        // A sticker bubble takes its width from its content through the fitter, unlike a text
        // bubble.
        Assert.Equal(FitMode.PreferredSize, bubble.Fitter!.HorizontalFit);

        bubble.UpdateChatBubbleDisplay(new ChatData { msg = "#ST00002" }, 500, 3);
        Assert.True(bubble.Sticker.Node.ActiveSelf);
        // The sticker node stays on, but the picture of the previous message must be cleared.
        Assert.Null(bubble.Sticker.Sprite);

        // Four digits do not make a sticker, so the message is shown as ordinary text and the
        // sticker node goes off.
        bubble.UpdateChatBubbleDisplay(new ChatData { msg = "#ST0001" }, 500, 3);
        Assert.False(bubble.Sticker.Node.ActiveSelf);
        Assert.True(bubble.Msg.Node.ActiveSelf);
    }

    /// <summary>
    /// The leading # is required as well. A letter among the digits, a sixth digit, an empty text
    /// and null all give false.
    /// </summary>
    [Theory]
    [InlineData("#ST00001", true)]
    [InlineData("#ST0000a", false)]
    [InlineData("#ST000011", false)]
    [InlineData("ST00001", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void A_sticker_message_is_ST_and_exactly_five_digits(string? text, bool sticker) =>
        Assert.Equal(sticker, ChatDataFunc.IsStickerMsg(text));

    /// <summary>
    /// One count for each id, in the order of NoticeIds, so a check that skips one id shows up in
    /// the comparison.
    /// </summary>
    private static int[] Counts() => HelperFunctionPref.NoticeIds.Select(NoticeManager.NotifiedCount).ToArray();

    [Fact]
    public void The_fairys_dot_is_checked_again_every_five_seconds_while_the_connection_is_up_and_a_tick_while_down_is_skipped()
    {
        var fairy = _rig.Clone<HelperFunctionPref>(HelperFunctionPref.BundleName, HelperFunctionPref.AssetName, _rig.Host());
        bool up = true;
        // Replaces the connection test with a local flag, so the test can switch the connection
        // off and on without a server.
        fairy.isConnected = () => up;
        fairy.SetEvents();
        Assert.Equal(3, fairy.FairyNoticeItem!.noticeInfos.Count);
        Assert.Equal(-1, fairy.FairyNoticeItem.noticeInfos[1].data);

        for (int i = 0; i < 4; i++) fairy.OnUpdate(1);
        Assert.Equal([0, 0, 0], Counts());
        fairy.OnUpdate(1);
        Assert.Equal([1, 1, 1], Counts());

        // The fifth second falls while the connection is down, so that check is dropped and the
        // timer starts over. After the connection returns, four seconds are still not enough and
        // the fifth raises the counts to 2; a check kept waiting would have run after the first
        // second.
        up = false;
        for (int i = 0; i < 5; i++) fairy.OnUpdate(1);
        Assert.Equal([1, 1, 1], Counts());
        up = true;
        for (int i = 0; i < 4; i++) fairy.OnUpdate(1);
        Assert.Equal([1, 1, 1], Counts());
        fairy.OnUpdate(1);
        Assert.Equal([2, 2, 2], Counts());

        // Destroying the button must take its notice item off the list, or the manager would go on
        // holding a destroyed item.
        Destruction.DestroyImmediate(fairy.Node);
        Assert.Equal(0, NoticeManager.CountListed(8, fairy.FairyNoticeItem));
    }

    [Fact]
    public void EnableFunction_opens_the_helper_menu_with_the_button_as_its_argument()
    {
        var fairy = _rig.Clone<HelperFunctionPref>(HelperFunctionPref.BundleName, HelperFunctionPref.AssetName, _rig.Host());
        // Runs until the menu is loaded; the checks then follow the link both ways, from fairy to
        // menu and back.
        _rig.Run(() => fairy.EnableFunction());
        Assert.NotNull(fairy.helperFunctionUI);
        Assert.Same(fairy, fairy.helperFunctionUI!.helperFunctionPref);
        Assert.Equal(UIProperty.HelperFunctionUI, fairy.helperFunctionUI.assetName);
    }

    [Fact]
    public void The_sorting_layer_changes_keep_the_camera()
    {
        var fairy = _rig.Clone<HelperFunctionPref>(HelperFunctionPref.BundleName, HelperFunctionPref.AssetName, _rig.Host());
        var camera = _rig.Host("Camera").AddComponent<Engine.Media.Cameras.Camera>();
        fairy.SetCanvas(camera, "Map_Moving", 5);
        // Only layer and order are replaced, Map_Moving and 5 by Map_Fairy and 999; the camera
        // given by SetCanvas has to stay.
        fairy.SetCanvasSortingLayer("Map_Fairy", 999);
        var canvas = fairy.GetComponent<Engine.UI.Canvas>()!;
        Assert.Equal(("Map_Fairy", 999), (canvas.SortingLayerName, canvas.SortingOrder));
        Assert.NotNull(canvas.WorldCamera);
    }
}

/// <summary>The chat service puts a "say" message into the speaker's bubble on the map.</summary>
public sealed class SayBubbleTests : IDisposable
{
    private readonly WidgetRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_say_message_shows_in_the_speakers_bubble_for_three_seconds_and_a_blocked_speaker_or_another_channel_does_not()
    {
        var model = _rig.Host("Model");
        var bubble = _rig.Clone<ChatBubblePref>(ChatBubblePref.BundleName, ChatBubblePref.AssetName, model);
        var core = WidgetRig.Core;
        // The chat finds the speaker by guid, so p2 is registered with its bubble. The second
        // actor, p3, has none, which tests that a message without a bubble does no harm.
        core.mapManager.AddActor(new GdActorMC { guid = "p2", model = model, chatBubblePref = bubble });
        core.mapManager.AddActor(new GdActorMC { guid = "p3", model = _rig.Host("Other") });
        var chat = core.playerData.channelData;

        // Sent on a channel other than Say, so the speaker's bubble must stay hidden although p2
        // has one.
        chat.CReadMsg(5, "p2", 1, "world news", "Bob", 1, 1, 1, "", "", "");
        Assert.False(bubble.Bubble!.Node.ActiveSelf);

        chat.CReadMsg((int)ChannelType.Say, "p2", 2, "hello there", "Bob", 1, 1, 1, "", "", "");
        Assert.True(bubble.Bubble.Node.ActiveSelf);
        Assert.Equal("hello there", bubble.Msg!.VisibleText);
        Assert.Equal(3, bubble.chatBubbleShowUpTimer);

        // From here on p2 is blocked: the bubble keeps the earlier text instead of showing the new
        // one.
        core.playerData.cardData.UpdateBlackList(new Newtonsoft.Json.Linq.JArray("p2"));
        chat.CReadMsg((int)ChannelType.Say, "p2", 3, "again", "Bob", 1, 1, 1, "", "", "");
        Assert.Equal("hello there", bubble.Msg.VisibleText);

        chat.CReadMsg((int)ChannelType.Say, "p3", 4, "no bubble", "Ann", 1, 1, 1, "", "", "");
        // a black-listed speaker's line is not kept either
        Assert.Equal(["hello there", "no bubble"], chat.listSayChatData.Select(m => m.msg));
    }
}
