using Engine.UI.Text;
using Engine.UI.Widgets;
using MailSystem;
using VemtoFramework.EventCenter;

namespace MailWindow.Tests;

/// <summary>
/// The mail box in this test's window against the local world's mail module, from the fairy
/// menu's mail button: the first page with its load-more row, the next page, a letter with an
/// attachment and a navigation link claimed into the bag, a letter expiring this very second and
/// one already taken, claim-all and delete-all, a silent server; then the holiday gift card and
/// the blessing popup from the server's requests. Screenshots of each state.
/// </summary>
public sealed class MailWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("mail-window-").FullName;
    private readonly Engine.Time.IClock _clock = DateTool.Clock;

    private static string Shots => Path.Combine(AppContext.BaseDirectory, "screenshots");

    private static string? Text(Node? node) => node?.GetComponent<Label>()?.Text;

    private static string T(string code) => StringTool.GetStrByCode(code);

    /// <summary>The screen blocks input while it fills itself.</summary>
    private static bool Frozen(VemtoFramework.CoreFrame.UIFrame.UIBase screen) => screen.Node.Children.Any(c => c.Name == "_UIFreezeNode" && c.ActiveSelf);

    [WindowFact]
    public async Task The_mail_box_pages_reads_claims_and_deletes_through_the_server_and_the_gift_and_blessing_prompts_answer_it()
    {
        await using var map = await GuestOnMap.StartAsync(_root, Shots, "Mailer", stored: true);
        var (servers, road, world, channel) = map;
        string guid = map.Guid;
        var player = CoreSystem.GetInstance().playerData;
        player.questData.story = [new QuestItem { groupId = "QG01021", state = 0 }];
        List<(int Action, string Data)> Mail() =>
            [.. world.Control.Requests(guid).Where(r => r.Name == "SMail").Select(r => (r.Int("s_action"), r.Field("s_mixedData").Text!))];
        List<string> Inputs() => [.. world.Control.Requests(guid).Where(r => r.Name == "SInput").Select(r => r.Str("s_cmdStr"))];
        int Held(string item) => player.packetData.allItemList.Where(i => i.gid == item).Sum(i => i.amount);

        // six letters more, ten in all: the newest carries an attachment and a link, the one before it expires at the client's moment
        var mail = world.Module<MailModule>();
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds(), moment = now + 600;
        for (int i = 4; i >= 1; i--)
            mail.Deliver(world, guid, new MailModule.Letter(SocialModule.SeededPlayers[1].Name, [MailModule.NoticeTitle], [MailModule.NoticeBody], now - i * 600, now + 3 * MailModule.Day));
        string expiring = mail.Deliver(world, guid, new MailModule.Letter(MailModule.GuildSender, [MailModule.OldGiftTitle, "5"], [MailModule.OldGiftBody], now - 120, moment, "IT40002", 1));
        string linked = mail.Deliver(world, guid, new MailModule.Letter(MailModule.GuildSender, [MailModule.WelcomeTitle], [MailModule.WelcomeBody, "<755007>"], now - 60, now + 3 * MailModule.Day, "IT40002", 2));
        DateTool.Clock = new Engine.Time.ManualClock(DateTimeOffset.FromUnixTimeSeconds(moment).UtcDateTime);
        // each delivery's new-mail notice lights the flag and asks for the count once (judged by the notices the client was
        // sent, so that one more the world sends of its own is no fault; the figures are in the message of a wait that fails)
        int Notices() => world.Control.SentTo(guid).Count(m => m.Name == "CMail" && Convert.ToInt32(m[0], System.Globalization.CultureInfo.InvariantCulture) == 16);
        int Queries() => Mail().Count(r => r.Action == 11);
        try
        {
            road.RunUntil(() => Notices() >= 6 && Queries() == Notices() && player.mailData.hasNewMail, 10, "the count queries of the notices");
        }
        catch (TimeoutException e)
        {
            throw new TimeoutException($"{Notices()} notices, {Queries()} count queries, new-mail flag {player.mailData.hasNewMail}: " + e.Message, e);
        }

        // the fairy menu's mail button opens the box: the count, then the first page of five
        var menu = FairyMenu.Open(road);
        int mark = Mail().Count;
        road.Tap(menu.GetFuncBtn(HelperFunctionUI.MailIndex)!);
        road.RunUntil(() => road.IsShowing(UIProperty.MailUI), 10, "the mail screen");
        var screen = road.Screen<MailUI>(UIProperty.MailUI)!;
        road.RunUntil(() => screen.Shown.Count == 5 && !HudKit.Showing(UIProperty.PreloadingUI), 10, "the first page");
        Assert.Equal([(11, "null"), (12, "[5]")], Mail().Skip(mark).Take(2));
        Assert.True(screen.ShowsLoadMore);
        Assert.Equal([linked, expiring], screen.Shown.Take(2).Select(m => m.mailId));
        Assert.Equal(("Letters:", "5", "/10"), (Text(screen.mailCountContent!.Find("title")), Text(screen.mailCountContent.Find("cur")), Text(screen.mailCountContent.Find("max"))));
        Assert.False(player.mailData.hasNewMail, "the refresh counts the new mail as seen");
        var list = screen.listScroll!;
        Assert.Equal(6, list.CellCount);
        road.RunFor(0.5);
        Pixels.AssertText(road.Shot("mail-01-first-page"), screen.panelNameText!.Node);

        // the load-more row reads its text; a tap asks for the page after the fifth letter and the list then shows row 4
        var more = RewardScreens.MailRow(road, screen, 5);
        Assert.Equal(StringTool.Literal(MailListPref.LoadMoreText), Text(more.GetComponentInChildren<MailListPref>(includeInactive: true)!.clickType!.Find("Container/text")));
        road.Shot("mail-02-load-more");
        string fifth = screen.Shown[4].mailId;
        mark = Mail().Count;
        road.Tap(more);
        road.RunUntil(() => screen.Shown.Count == 10 && !HudKit.Showing(UIProperty.PreloadingUI), 10, "the second page");
        Assert.Equal((12, $"[\"{fifth}\",5]"), Mail()[mark]);
        Assert.False(screen.ShowsLoadMore);
        Assert.Equal(4, screen.cellIndex);
        Assert.Equal("/10", Text(screen.mailCountContent.Find("max")));
        road.RunFor(0.5);
        road.Shot("mail-03-second-page");

        // the linked letter: its body shows the navigation link as a link; claiming stamps the row at once and the item comes into the bag
        int before = Held("IT40002");
        mark = Mail().Count;
        road.Tap(RewardScreens.MailRow(road, screen, 0));
        road.RunUntil(() => screen.mailDetailHasItem!.ActiveSelf && screen.ViewedMail?.mailId == linked, 10, "the letter view");
        Assert.Equal((13, $"[\"{linked}\"]"), Mail()[mark]);
        var view = screen.mailDetailHasItem!;
        var link = view.Find("letterDesc/textarea/text_link")!;
        Assert.True(link.ActiveSelf && !view.Find("letterDesc/textarea/text")!.ActiveSelf, "the body is not shown as a link text");
        var body = RichTextParser.Parse(Text(link));
        Assert.Equal(["7"], body.Links.Select(l => l.Id));
        Assert.Contains(LinkCenterBase.GetSeparatedLinkTitleFromLink(T(MailModule.WelcomeBody))[0], body.VisibleText, StringComparison.Ordinal);
        Assert.True(view.Find("letterDesc/reward")!.ActiveSelf && !view.Find("letterDesc/delete")!.ActiveSelf, "claim is not offered");
        road.RunFor(0.5);
        road.Shot("mail-04-letter-with-link");
        mark = Mail().Count;
        road.Tap(view.Find("letterDesc/reward/Group")!);
        road.RunUntil(() => Mail().Count > mark, 5, "the claim");
        Assert.Equal((15, $"[\"{linked}\"]"), Mail()[mark]);
        Assert.Equal(1, screen.Shown[0].isItemGet);
        road.RunUntil(() => Held("IT40002") == before + 2, 10, "the claimed item in the bag");
        road.RunUntil(() => RewardScreens.MailRow(road, screen, 0).GetComponentInChildren<MailListPref>(includeInactive: true)!.systemLetter!.Find("Container/isGet")!.ActiveSelf, 5, "the row's stamp");

        // the letter expiring this very second: no stamp, and its view offers delete, not claim
        road.RunUntil(() => !HudKit.Showing(UIProperty.PreloadingUI), 5, "the refresh after the claim");
        var expiringCell = RewardScreens.MailRow(road, screen, 1);
        Assert.False(expiringCell.GetComponentInChildren<MailListPref>(includeInactive: true)!.systemLetter!.Find("Container/isGet")!.ActiveSelf, "the letter expiring now shows a stamp");
        road.Tap(expiringCell);
        road.RunUntil(() => view.ActiveSelf && screen.ViewedMail?.mailId == expiring && !Frozen(screen), 10, "the expiring letter");
        road.RunFor(0.3);
        Assert.True(!view.Find("letterDesc/reward")!.ActiveSelf && view.Find("letterDesc/delete")!.ActiveSelf, "the expiring letter offers a claim");
        road.Shot("mail-05-expiring-now");
        road.Tap(view.Find("letterDesc/return")!);
        road.RunUntil(() => !view.ActiveSelf, 5, "the view left");
        Assert.Null(player.mailData.openMail);

        // the welcome's taken gift: the check mark on its icon and delete; deleting it lowers the count
        int takenRow = screen.Shown.FindIndex(m => m.isItemGet == 1 && m.hasItem == 1 && m.mailId != linked);
        string taken = screen.Shown[takenRow].mailId;
        road.Tap(RewardScreens.MailRow(road, screen, takenRow));
        road.RunUntil(() => view.ActiveSelf && screen.ViewedMail?.mailId == taken && !Frozen(screen), 10, "the taken letter");
        road.RunUntil(() => view.GetComponentInChildren<SharedIcon>() is { } icon && icon.checkType?.ActiveSelf == true, 5, "the check mark");
        Assert.True(view.Find("letterDesc/delete")!.ActiveSelf && !view.Find("letterDesc/reward")!.ActiveSelf);
        road.RunFor(0.3);
        road.Shot("mail-06-taken");
        mark = Mail().Count;
        road.Tap(view.Find("letterDesc/delete/Group")!);
        road.RunUntil(() => screen.Shown.Count == 9 && Text(screen.mailCountContent.Find("max")) == "/9", 10, "the letter deleted");
        Assert.Equal((14, $"[\"{taken}\"]"), Mail()[mark]);
        Assert.False(view.ActiveSelf);

        // claim all takes the welcome's attachment; with nothing left to claim it only says so
        mark = Mail().Count;
        road.Tap(screen.rewardAllBtn!.Node);
        road.RunUntil(() => screen.Shown.All(m => m.hasItem == 0 || m.isItemGet == 1 || m.IsOverdue() || m.mailId == expiring), 10, "every attachment taken");
        Assert.Equal((16, "null"), Mail()[mark]);
        // the letter expiring now can no longer be claimed by the server's clock either: only its own claim is left
        road.RunFor(0.5);
        var claimable = screen.Shown.Where(m => m.hasItem == 1 && m.isItemGet == 0).Select(m => m.mailId).ToList();
        if (claimable.Count == 0)
        {
            mark = Mail().Count;
            road.Tap(screen.rewardAllBtn.Node);
            road.RunUntil(() => CoreSystem.GetInstance().cfManager.popupTexts.Contains(T("410367")), 5, "the popup 410367");
            road.RunFor(0.3);
            Assert.Equal(mark, Mail().Count);
        }

        // delete all asks first and sends 17 on the confirm
        mark = Mail().Count;
        road.Tap(screen.deleteAllBtn!.Node);
        road.RunUntil(() => road.IsShowing(UIProperty.DoubleCheckUI), 5, "the delete-all question");
        Assert.Equal(T("230026"), Text(ClientDriver.FindByPath("DoubleCheckUI/_Node@Desc")));
        road.RunFor(0.4);
        road.Shot("mail-07-delete-all");
        Assert.Equal(mark, Mail().Count);
        road.Tap(ClientDriver.FindByPath("DoubleCheckUI/_Node@BtnConfirm")!);
        road.RunUntil(() => screen.Shown.Count == 0 && screen.hintPref!.Node.ActiveSelf && !HudKit.Showing(UIProperty.PreloadingUI), 10, "the empty box");
        Assert.Equal((17, "null"), Mail()[mark]);
        road.RunFor(0.4);
        road.Shot("mail-08-empty");

        // closing and opening again with the server silent: the overlay goes after 1.5 s and the empty hint shows
        road.Tap(screen.closeUIBtn!.Node);
        road.RunUntil(() => !road.IsShowing(UIProperty.MailUI), 10, "the mail screen closed");
        world.Control.DropAnswer("SMail", guid, 2);
        EventCenter.GetInstance().GetEvent<EMailUI>(EventCenter.EMailUI)!.Emit();
        road.RunUntil(() => road.IsShowing(UIProperty.MailUI) && HudKit.Showing(UIProperty.PreloadingUI), 10, "the overlay");
        // the screen's own wait is of the game's time: measured on the game's clock, the frames' own
        var gameTime = road.Client.Host.Loop.Time;
        double shown = gameTime.Time;
        road.RunUntil(() => !HudKit.Showing(UIProperty.PreloadingUI), 10, "the overlay closed");
        Assert.InRange(gameTime.Time - shown, 1.2, 4);
        Assert.True(screen.hintPref!.Node.ActiveSelf, "the empty hint");
        Assert.Equal(0, screen.cellIndex);
        road.Tap(screen.closeUIBtn.Node);
        road.RunUntil(() => !road.IsShowing(UIProperty.MailUI), 10, "the mail screen closed again");
        DateTool.Clock = _clock;

        await _GiftCard(road, world, guid, Inputs, Held);
        _Blessing(road, world, guid, Inputs);
        output.WriteLine("screenshots in " + Shots);
    }

    private static async Task _GiftCard(RoadDriver road, GameServers.World.GameWorld world, string guid, Func<List<string>> inputs, Func<string, int> held)
    {
        var mail = world.Module<MailModule>();
        XmasGiftUI Open(string sender, string message, int amount, int giveup)
        {
            mail.OfferGift(world, guid, sender, message, "IT40002", amount, giveup);
            road.RunUntil(() => road.Screen<XmasGiftUI>(UIProperty.XmasGiftUI) is { mainContent.ActiveSelf: true } g && g.playerCard?.mainchar.guid == sender
                && !HudKit.Showing(UIProperty.PreloadingUI) && !Frozen(g), 15, "the gift card of " + sender);
            road.RunFor(0.4);
            return road.Screen<XmasGiftUI>(UIProperty.XmasGiftUI)!;
        }

        // a sender in a family, a message with tags, a gift of five that cannot be given up
        var gift = Open("SP0003", "<b>hi</b>", 5, 2);
        Assert.Same(gift.spriteGray, gift.buttonReset!.GetComponent<Image>()!.Sprite);
        Assert.Equal("<b>hi</b>", RichTextParser.StripTags(Text(gift.messageTmp!.Node)));
        Assert.NotEmpty(gift.familyIcon!.Children);
        Assert.Contains(gift.itemTarget!.GetComponentsInChildren<Label>(includeInactive: false), l => l.Text == "5");
        // the give-up caption reads on its grey picture
        Pixels.AssertText(road.Shot("gift-01-card"), gift.buttonReset.Node.Find("text")!);
        int before = inputs().Count;
        road.Tap(gift.buttonReset.Node);
        road.RunUntil(() => road.IsShowing(UIProperty.ConfirmMessageUI), 5, "the give-up refusal");
        Assert.Equal(T("289048"), Text(ClientDriver.FindByPath("ConfirmMessageUI/_Node@Desc")));
        Assert.Equal(before, inputs().Count);
        road.Tap(ClientDriver.FindByPath("ConfirmMessageUI/_Node@Confirm")!);
        road.RunUntil(() => !road.IsShowing(UIProperty.ConfirmMessageUI), 5, "the refusal closed");
        int had = held("IT40002");
        road.Tap(gift.Node.FindDescendant("buttonGet")!);
        road.RunUntil(() => inputs().Count > before && !road.IsShowing(UIProperty.XmasGiftUI), 5, "the receive answer");
        Assert.Equal(["reply receive"], inputs().Skip(before));
        road.RunUntil(() => held("IT40002") == had + 5, 10, "the gift in the bag");

        // a sender without a family whose message is one text code; giving up is allowed
        gift = Open("SP0001", "<410016>", 1, 0);
        Assert.Same(gift.spriteLight, gift.buttonReset!.GetComponent<Image>()!.Sprite);
        Assert.Equal(RichTextParser.StripTags(T("410016")), RichTextParser.StripTags(Text(gift.messageTmp!.Node)));
        Assert.Empty(gift.familyIcon!.Children);
        // and on its light one; the reward title stands off the light panel it lies on
        Pixels.AssertText(road.Shot("gift-02-no-family"), gift.buttonReset.Node.Find("text")!);
        var title = gift.functionContent!.Find("rewardTitle")!.GetComponent<Label>()!;
        var panel = gift.functionContent.GetComponent<Image>()!;
        static float Luma(Engine.Graphics.Color c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;
        Assert.True(Math.Abs(Luma(title.Color) - Luma(panel.Color)) > 0.4f, $"the reward title's colour {title.Color.ToRgba32()} on the panel's {panel.Color.ToRgba32()}");
        before = inputs().Count;
        road.Tap(gift.buttonReset.Node);
        road.RunUntil(() => inputs().Count > before && !road.IsShowing(UIProperty.XmasGiftUI), 5, "the give-up answer");
        Assert.Equal(["reply giveup"], inputs().Skip(before));

        gift = Open("SP0002", "thanks", 1, 0);
        before = inputs().Count;
        road.Tap(gift.Node.FindDescendant("buttonShare")!);
        road.RunUntil(() => inputs().Count > before && !road.IsShowing(UIProperty.XmasGiftUI), 5, "the share answer");
        Assert.Equal(["reply share"], inputs().Skip(before));
        await Task.CompletedTask;
    }

    private static void _Blessing(RoadDriver road, GameServers.World.GameWorld world, string guid, Func<List<string>> inputs)
    {
        InputFieldPopupUI Open()
        {
            MailModule.AskBlessing(world, guid);
            road.RunUntil(() => road.Screen<InputFieldPopupUI>(UIProperty.InputFieldPopupUI) is { Field: not null } p && !Frozen(p) && p.Node.ActiveInHierarchy
                && !HudKit.Showing(UIProperty.PreloadingUI), 15, "the blessing popup");
            road.RunFor(0.3);
            return road.Screen<InputFieldPopupUI>(UIProperty.InputFieldPopupUI)!;
        }
        string Counter(InputFieldPopupUI p) => RichTextParser.StripTags(p.Counter!.Text);

        var popup = Open();
        Assert.Equal(RichTextParser.StripTags(InputFieldPopupUI.CounterText(20)), Counter(popup));
        road.Tap(popup.Field!.Node);
        road.Type("abcde");
        road.RunUntil(() => popup.Field.Text == "abcde", 5, "the typed text");
        Assert.Equal(RichTextParser.StripTags(InputFieldPopupUI.CounterText(15)), Counter(popup));
        road.Shot("blessing-01-typed");

        int before = inputs().Count;
        var enter = popup.changeIntroContent!.Find("main/enter/Group")!;
        // a line break never reaches the field, so the line stays one command
        popup.Field.Text = "good\nquit";
        Assert.Equal("goodquit", popup.Field.Text);
        foreach (string refused in new[] { "<b>x</b>", "a<>b" })
        {
            popup.Field.Text = refused;
            road.Tap(enter);
            road.RunUntil(() => road.IsShowing(UIProperty.ConfirmMessageUI), 5, "the refusal of " + refused);
            Assert.Equal(T("410493"), Text(ClientDriver.FindByPath("ConfirmMessageUI/_Node@Desc")));
            Assert.True(road.IsShowing(UIProperty.InputFieldPopupUI));
            Assert.Equal(refused, popup.Field.Text);
            road.Tap(ClientDriver.FindByPath("ConfirmMessageUI/_Node@Confirm")!);
            road.RunUntil(() => !road.IsShowing(UIProperty.ConfirmMessageUI), 5, "the refusal closed");
        }
        Assert.Equal(before, inputs().Count);
        popup.Field.Text = "good luck";
        road.Tap(enter);
        road.RunUntil(() => inputs().Count > before && !road.IsShowing(UIProperty.InputFieldPopupUI), 5, "the blessing sent");
        Assert.Equal(["reply bless good luck"], inputs().Skip(before));

        // a second request sets up a fresh popup; an empty field sends the command alone
        var again = Open();
        Assert.NotSame(popup, again);
        Assert.Equal("", again.Field!.Text);
        before = inputs().Count;
        road.Tap(again.changeIntroContent!.Find("main/enter/Group")!);
        road.RunUntil(() => inputs().Count > before && !road.IsShowing(UIProperty.InputFieldPopupUI), 5, "the empty blessing sent");
        Assert.Equal(["reply bless "], inputs().Skip(before));
    }

    public void Dispose()
    {
        DateTool.Clock = _clock;
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }
}
