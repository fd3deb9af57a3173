using Engine.UI.Text;
using Engine.UI.Widgets;

namespace ProfileWindow.Tests;

/// <summary>
/// The profile road in the window: the own profile from the top bar's head icon with a free
/// rename confirmed by the world, the introduction counter; then from a seeded player's chat line
/// the small card with its friend, black-list and message rows, and that player's profile in
/// the read-only mode.
/// </summary>
public sealed class ProfileWindowTests(Xunit.Abstractions.ITestOutputHelper output) : WindowTest("profile-window-")
{
    private static ChatUI Chat => ClientDriver.Screen<ChatUI>(UIProperty.ChatUI)!;

    private static IReadOnlyList<string> Popups => CoreSystem.GetInstance().cfManager.popupTexts.ToList();

    [WindowFact]
    public async Task The_own_profile_renames_through_the_world_and_a_chat_speaker_card_leads_to_friend_black_list_talk_and_a_read_only_profile()
    {
        await using var g = await GuestOnMap.StartAsync(Root, Shots, "Ann", stored: true);
        var road = g.Road;
        try { await _Road(g, road); }
        catch
        {
            // what the client logged of failures, to tell a broken screen from a slow one
            ClientLogs.WriteRecent(road, output);
            var shown = road.Screen<ProfilePopupUI>(UIProperty.ProfilePopupUI);
            output.WriteLine($"profile: showing {HudKit.Showing(UIProperty.ProfilePopupUI)}, status {shown?.status}, container {shown?.containerContent?.ActiveSelf}, card {shown?.Profile_Data?.mainchar.guid}");
            output.WriteLine("popups: " + string.Join(" | ", Popups));
            road.Shot("profile-failed");
            throw;
        }
    }

    private static async Task _Road(GuestOnMap g, RoadDriver road)
    {
        await Task.CompletedTask;
        var player = CoreSystem.GetInstance().playerData;
        player.questData.story = [new QuestItem { groupId = "QG01021", state = 0 }];
        player.tutorialData.SetNewbieTutProgress(TutorialData.NEWBIE_TUT_FINISH_ID);

        // the own state the panels read: labels 2 and 7, titles 1 and 2 unlocked with title 1 worn
        player.mainData.label = "2100";
        player.mainData.listTitle = "c0";
        player.mainData.rankTitle = 1;
        player.mainData.listPicture = "f0";
        player.mainData.listFrame = "c0";

        // the top bar's portrait of the new character: the first head picture in the first frame, no blank square
        var top = road.Screen<MainTopUI>(UIProperty.MainTopUI)!;
        road.RunUntil(() => top.playerIcon?.normalUse is { ActiveInHierarchy: true }, 10, "the top bar's portrait");
        road.RunFor(0.3);
        _PortraitIsDrawn(road.Shot("profile-00-portrait"), top.playerIcon!.normalUse!);

        // the top bar's head icon opens the own profile
        road.Tap(top.playerIcon!.normalUse!.GetComponentInChildren<ButtonPlus>(includeInactive: true)?.Node ?? top.playerIcon.normalUse!);
        road.RunUntil(() => road.Screen<ProfilePopupUI>(UIProperty.ProfilePopupUI) is { status: 3, containerContent.ActiveSelf: true }, 10, "the own profile");
        var popup = road.Screen<ProfilePopupUI>(UIProperty.ProfilePopupUI)!;
        Assert.True(popup.isCharacterSelf);
        Assert.True(popup.nameSettingBtn!.Node.ActiveInHierarchy && popup.introSettingBtn!.Node.ActiveInHierarchy && popup.currencyBtn!.Node.ActiveInHierarchy);
        Assert.Equal("Ann", RichTextParser.StripTags(popup.nameText!.Text));
        road.RunFor(0.6);
        // the picture beside the head picture holds the player's figure, filmed from the model, not an empty field
        road.RunUntil(() => popup.figureImage is { Node.ActiveInHierarchy: true, Texture: not null }, 10, "the player's figure");
        var own = road.Shot("profile-01-own");
        var field = Pixels.WindowRect(popup.figureImage!.Node);
        int area = (field.X1 - field.X0) * (field.Y1 - field.Y0);
        int plain = Pixels.CountNear(own, field, ColorTool.HexToRGB("#C8B48C"));
        Assert.True(plain < area * 0.9, $"{plain} of {area} pixels of the figure's field are its plain ground");
        Assert.True(Pixels.Colours(own, field) > 8, "the figure's field is one flat colour");

        // the label and title rows' change buttons stand beside what the rows show, not over their last slot
        foreach (var (button, shown) in new[] { (popup.labelSettingBtn!.Node, popup.filterContent!.Children), (popup.titleSettingBtn!.Node, [popup.characterTitleContent!]) })
        {
            var face = button.GetComponent<Engine.UI.RectTransform>()!.WorldRect;
            foreach (var part in shown)
            {
                var overlap = part.GetComponent<Engine.UI.RectTransform>()!.WorldRect.Intersect(face);
                Assert.True(overlap.Width * overlap.Height == 0, $"{button.Parent!.Name}'s change button covers {part.Name} ({overlap})");
            }
        }

        // labels: the preset two are on (2/4); a fifth springs back; labels 0 and 3 alone save "9000"
        road.Tap(popup.labelSettingBtn!.Node);
        road.RunUntil(() => popup.changeFilterContent!.ActiveSelf, 5, "the label panel");
        road.RunFor(0.6);
        Assert.Equal("2/4", popup.LabelCount);
        Assert.Equal([2, 7], popup.ChosenLabels);
        var rows = popup.changeFilterContent!.Find("main/scrollview/Content")!.Children.Select(c => c.GetComponent<Toggle>()!).ToList();
        Assert.Equal(16, rows.Count);
        rows[0].IsOn = true;
        rows[3].IsOn = true;
        rows[5].IsOn = true;
        Assert.False(rows[5].IsOn);
        Assert.Equal("4/4", popup.LabelCount);
        rows[2].IsOn = false;
        rows[7].IsOn = false;
        road.Shot("profile-01b-labels");
        road.Tap(popup.changeFilterContent.Find("main/enter/Group")!);
        road.RunUntil(() => g.Sent("SSet").Any(r => r.Int("s_cmd") == ProfileModule.CmdLabel), 10, "the labels");
        Assert.Equal("[\"9000\"]", g.Sent("SSet").Last(r => r.Int("s_cmd") == ProfileModule.CmdLabel).Json("s_mixedData").ToString(Newtonsoft.Json.Formatting.None));

        // titles: the panel opens on type 1; "410474" sends title 0 and hides the title line
        road.RunFor(0.6);
        road.Tap(popup.titleSettingBtn!.Node);
        road.RunUntil(() => popup.changeTitleContent!.ActiveSelf, 5, "the title panel");
        road.RunFor(0.6);
        var titleRows = popup.changeTitleContent!.Find("main/scorllview/Content")!.Children.ToList();
        Assert.Equal(3, titleRows.Count); // titles 1 and 2, then "410474"
        Assert.Equal(StringTool.GetStrByCode("410474"), titleRows[^1].Find("Text")!.GetComponent<Label>()!.Text);
        road.Shot("profile-01c-titles");
        titleRows[^1].GetComponent<Toggle>()!.IsOn = true;
        road.Tap(popup.changeTitleContent.Find("main/confirm/Group")!);
        road.RunUntil(() => g.Sent("SSet").Any(r => r.Int("s_cmd") == ProfileModule.CmdTitle), 10, "the title");
        Assert.Equal("[0]", g.Sent("SSet").Last(r => r.Int("s_cmd") == ProfileModule.CmdTitle).Json("s_mixedData").ToString(Newtonsoft.Json.Formatting.None));
        Assert.False(popup.characterTitleContent!.Find("select")!.ActiveSelf);
        road.RunUntil(() => Popups.Contains(StringTool.GetStrByCode("250043")), 5, "the title's popup");
        road.RunFor(0.6);

        // head pictures: only those for everyone or the hero's race and gender; a chosen one goes out by its first seven characters
        var ownType = ProfileRules.PlayerType(player.packetData.mainChar.race, player.packetData.mainChar.gender);
        road.Tap(popup.headIconContent!.GetComponentInChildren<PlayerIcon>()!.normalUse!.Find("click")!);
        road.RunUntil(() => popup.changeHeadIconContent!.ActiveSelf, 5, "the head panel");
        road.RunFor(0.8);
        var pictures = popup.HeadEntries(0);
        Assert.NotEmpty(pictures);
        Assert.All(pictures, p => Assert.True(p.id.Length > 7 && (p.id[7..] == "0" || p.id[7..] == ownType), p.id));
        // the grid recycles its cells: one row per picture, cells only for the rows in view, the selected one among them
        road.RunUntil(() => popup.headScroll is { } view && view.CellCount == pictures.Count && view.LiveCells.Count > 0, 5, "the picture grid");
        var grid = popup.headScroll!;
        Assert.True(grid.LiveCells.Count <= grid.PoolCells.Count);
        int chosen = pictures.FindIndex(p => p.selected);
        if (chosen >= 0) Assert.NotNull(grid.GetCell(chosen));
        road.Shot("profile-01e-pictures");
        int choice = pictures.FindIndex(p => !p.selected);
        road.RunUntil(() => grid.GetCell(choice) is not null, 5, "the cell of the picture to choose");
        road.Tap(grid.GetCell(choice)!.Node);
        road.RunUntil(() => popup.playerPicture == pictures[choice].id, 5, "the chosen picture");
        // the rebuild after the choice snaps to the chosen picture, which shows its mark
        road.RunUntil(() => grid.GetCell(choice) is PlayerIconCell { playericonPref.pictureUse: { } use } && use.Find("img/select")?.ActiveSelf == true, 5, "the chosen picture marked");
        road.Shot("profile-01f-picture-chosen");
        road.RunFor(0.5);
        Assert.NotNull(popup.changeHeadIconContent);
        road.Tap(popup.changeHeadIconContent.Find("main/confirm/Group")!);
        road.RunUntil(() => g.Sent("SSet").Any(r => r.Int("s_cmd") == 15), 10, "the picture");
        Assert.Equal(new Newtonsoft.Json.Linq.JArray(pictures[choice].id[..7]).ToString(Newtonsoft.Json.Formatting.None),
            g.Sent("SSet").Last(r => r.Int("s_cmd") == 15).Json("s_mixedData").ToString(Newtonsoft.Json.Formatting.None));
        Assert.DoesNotContain(g.Sent("SSet"), r => r.Int("s_cmd") == 16); // the frame did not change
        road.RunFor(0.6);

        // the currency panel lists six values, zeros included
        road.Tap(popup.currencyBtn!.Node);
        road.RunUntil(() => popup.currencyContent!.ActiveSelf, 5, "the currency panel");
        road.RunFor(0.6);
        Assert.Equal(6, popup.currencyContent!.Find("main/scrollview/Content")!.Children.Count(c => c.ActiveSelf));
        road.Shot("profile-01d-currencies");
        // the mask closes it: a tap above the list's panel
        var mask = ClientDriver.WindowPointOf(popup.currencyContent.Find("block")!);
        road.Tap(new System.Numerics.Vector2(mask.X, mask.Y * 0.3f));
        road.RunUntil(() => !popup.currencyContent.ActiveSelf, 5, "the currency panel to close");

        // a first rename: the cost check asks for 0 and the name goes out with no Dara; the world's name reloads the card
        road.Tap(popup.nameSettingBtn.Node);
        road.RunUntil(() => popup.changeNameContent!.ActiveSelf, 5, "the rename panel");
        road.RunFor(0.6); // the panel pops in
        var nameInput = popup.changeNameContent!.Find("main/input")!.GetComponent<InputField>()!;
        Assert.Equal(7, nameInput.CharacterLimit);
        nameInput.Text = "a b";
        road.Tap(popup.changeNameContent.Find("main/confirm/Group")!);

        road.RunUntil(() => Popups.Contains(StringTool.GetStrByCode("240030")), 5, "the refusal of a name with a space");
        nameInput.Text = "Annie7";
        road.Tap(popup.changeNameContent.Find("main/confirm/Group")!);
        road.RunUntil(() => HudKit.Showing(UIProperty.CostCheckUI) && !HudKit.Showing(UIProperty.PreloadingUI), 10, "the cost check");
        road.RunFor(0.5);
        road.Shot("profile-02-rename-cost");
        var cost = road.Screen<CostCheckUI>(UIProperty.CostCheckUI)!;
        road.Tap(cost.requireAmountButton!.Node.GetComponentInChildren<ButtonPlus>(includeInactive: true)!.Node);
        road.RunUntil(() => g.Sent("SSet").Any(r => r.Int("s_cmd") == ProfileModule.CmdName), 10, "the rename request");
        Assert.Equal("[\"Annie7\"]", g.Sent("SSet").Last(r => r.Int("s_cmd") == ProfileModule.CmdName).Json("s_mixedData").ToString(Newtonsoft.Json.Formatting.None));
        road.RunUntil(() => popup.renameSuccessCount > 0 && RichTextParser.StripTags(popup.nameText.Text) == "Annie7", 10, "the renamed card");
        Assert.True(player.mainData.hasChangeName);

        // the introduction: twelve characters leave 18; an unchanged one sends nothing
        road.Tap(popup.introSettingBtn.Node);
        road.RunUntil(() => popup.changeIntroContent!.ActiveSelf, 5, "the introduction panel");
        road.RunFor(0.6);
        var intro = popup.changeIntroContent!.Find("main/Input")!.GetComponent<InputField>()!;
        road.Tap(intro.Node);
        road.Type("twelve chars");
        road.RunFor(0.2);
        Assert.Contains("18", RichTextParser.StripTags(popup.changeIntroContent.Find("main/left")!.GetComponent<Label>()!.Text), StringComparison.Ordinal);
        road.Shot("profile-03-intro");
        road.Tap(popup.changeIntroContent.Find("main/enter/Group")!);
        road.RunUntil(() => g.Sent("SSet").Any(r => r.Int("s_cmd") == ProfileModule.CmdIntro), 10, "the introduction");
        road.RunFor(0.5);
        int intros = g.Sent("SSet").Count(r => r.Int("s_cmd") == ProfileModule.CmdIntro);
        road.Tap(popup.introSettingBtn.Node);
        road.RunUntil(() => popup.changeIntroContent.ActiveSelf, 5, "the introduction panel again");
        road.RunFor(0.6);
        road.Tap(intro.Node);
        road.Type("twelve chars");
        road.Tap(popup.changeIntroContent.Find("main/enter/Group")!);
        road.RunFor(1.0);
        Assert.Equal(intros, g.Sent("SSet").Count(r => r.Int("s_cmd") == ProfileModule.CmdIntro));
        road.Shot("profile-04-own-after");
        road.Tap(ClientDriver.FindByPath("ProfilePopupUI/_Node@Animator/_Node@Return")!);
        road.RunUntil(() => !HudKit.Showing(UIProperty.ProfilePopupUI), 5, "the popup to close");

        // a seeded player's chat line: a tap on the drawn portrait opens the small card
        road.RunUntil(() => Chat._hasDisplayInit, 10, "the chat bar");
        g.Run("tap", "ChatUI/ChBtn");
        road.RunUntil(() => Chat.isMaximize, 5, "the maximised chat");
        Assert.True(g.World.Module<ChatModule>().Say("SP0007", ChatModule.World, "hello there"));
        ChatCell? Cell() => Chat.worldChatScrollView!.LiveCells.OfType<ChatCell>().FirstOrDefault(c => c.Node.ActiveSelf && c.lChatType?.ActiveSelf == true
            && RichTextParser.StripTags(c.lChatType.Find("MsgLayout")?.Find("MsgBox")?.Find("Msg")?.GetComponent<Label>()?.Text) == "hello there");
        road.RunUntil(() => Cell() is not null, 10, "the seeded player's line");
        road.RunFor(0.3);
        SmallCardUI OpenCard()
        {
            road.Tap(Cell()!.lChatType!.Find("FrameGroup")!);
            road.RunUntil(() => road.Screen<SmallCardUI>(UIProperty.SmallCardUI) is { status: 3, refreshCount: > 0 } && !HudKit.Showing(UIProperty.PreloadingUI), 10, "the small card");
            return road.Screen<SmallCardUI>(UIProperty.SmallCardUI)!;
        }
        var card = OpenCard();
        Assert.Equal("Gisla", card.playerName!.Text);
        Assert.Equal(StringTool.ReplaceSystemTagWithValue_Order("260048", null, ["12"]), card.playerLv!.Text);
        Assert.NotNull(card.job_Icon_Img!.Sprite);
        Assert.Equal((0, 0), (card.StateOf(SmallCardRules.Friend), card.StateOf(SmallCardRules.BlackList)));
        Assert.All(SmallCardRules.Rows(SmallCardFunctionType.Normal), row => Assert.True(card.RowShown(row), row));
        Assert.False(card.RowShown(SmallCardRules.KickFromFamily));
        road.RunFor(0.5);
        var cardShot = road.Shot("profile-05-small-card");
        // the black-list option says its action (the state it leads to reads "Unblock"), on an opaque list
        var options = card.Node.FindDescendant("_Node@Functions")!;
        Assert.Equal(1f, options.GetComponent<Engine.UI.Widgets.Image>()!.Color.A);
        var block = options.Find("blacklist/Group/state0/Text")!;
        Assert.Equal("Block", block.GetComponent<Label>()!.Text);
        Pixels.AssertText(cardShot, block);


        // friend: an application and "240039"
        road.Tap(card.friendBtn!.Node);
        road.RunUntil(() => g.Sent("SCommunity").Any(r => r.Int("s_cmd") == 1), 10, "the friend application");
        Assert.Equal("[\"SP0007\"]", g.Sent("SCommunity").Last(r => r.Int("s_cmd") == 1).Json("s_mixedData").ToString(Newtonsoft.Json.Formatting.None));
        road.RunUntil(() => Popups.Contains(StringTool.GetStrByCode("240039")), 5, "the application's popup");

        // black list: "240059", and the world's reply refreshes the card with state 1
        road.RunUntil(() => card.friendBtn.Interactable && !HudKit.Showing(UIProperty.PreloadingUI), 10, "the card after the application's reply");
        road.Tap(card.banListBtn!.Node);
        road.RunUntil(() => g.Sent("SCommunity").Any(r => r.Int("s_cmd") == 6), 10, "the black-list request");
        road.RunUntil(() => Popups.Contains(StringTool.GetStrByCode("240059")), 5, "the black-list popup");
        road.RunUntil(() => card.StateOf(SmallCardRules.BlackList) == 1, 10, "the black-list state after the reply");
        road.RunFor(0.3);
        road.Shot("profile-06-black-listed");

        // message: the card closes and the private talk with that player opens
        road.Tap(card.messageBtn!.Node);
        road.RunUntil(() => !HudKit.Showing(UIProperty.SmallCardUI), 5, "the card to close");
        road.RunUntil(() => Chat.privateChannel?.opponentGuid == "SP0007", 5, "the private talk");
        road.RunFor(0.3);
        road.Shot("profile-07-private-talk");

        // the profile from the card: another player's, read-only
        Chat.UpdateChannelDisplay(true, ChannelType.World, false);
        road.RunUntil(() => Cell() is not null, 10, "the line again");
        card = OpenCard();
        road.Tap(card.profileBtn!.Node);
        road.RunUntil(() => road.Screen<ProfilePopupUI>(UIProperty.ProfilePopupUI) is { status: 3, containerContent.ActiveSelf: true, Profile_Data.mainchar.guid: "SP0007" }, 10, "the other player's profile");
        popup = road.Screen<ProfilePopupUI>(UIProperty.ProfilePopupUI)!;
        Assert.False(popup.isCharacterSelf);
        Assert.False(popup.nameSettingBtn!.Node.ActiveInHierarchy || popup.introSettingBtn!.Node.ActiveInHierarchy || popup.currencyBtn!.Node.ActiveInHierarchy);
        Assert.False(popup.titleNotice!.Node.ActiveSelf);
        Assert.Equal((int)CardType.BlackList, popup.Profile_Data!.type);
        road.Tap(popup.titleSettingBtn!.Node);
        road.RunFor(0.5);
        Assert.False(popup.changeTitleContent!.ActiveSelf);
        road.Shot("profile-08-other");

        // message with the chat window not loaded: the card closes, the window comes up and opens the private talk with that player
        var speaker = popup.Profile_Data!;
        road.Tap(ClientDriver.FindByPath("ProfilePopupUI/_Node@Animator/_Node@Return")!);
        road.RunUntil(() => !HudKit.Showing(UIProperty.ProfilePopupUI), 10, "the other profile to close");
        UIManager.GetInstance().Close(UIProperty.ChatUI, false, true);
        road.RunUntil(() => ChatUI.GetInstance() is null, 10, "the chat window to go");
        PopupKit.SmallCard?.Emit(speaker, SmallCardFunctionType.Normal);
        road.RunUntil(() => road.Screen<SmallCardUI>(UIProperty.SmallCardUI) is { status: 3, refreshCount: > 0 } && !HudKit.Showing(UIProperty.PreloadingUI), 20, "the small card without the chat window");
        card = road.Screen<SmallCardUI>(UIProperty.SmallCardUI)!;
        road.Tap(card.messageBtn!.Node);
        road.RunUntil(() => !HudKit.Showing(UIProperty.SmallCardUI), 10, "the card to close");
        road.RunUntil(() => HudKit.Showing(UIProperty.ChatUI) && ChatUI.GetInstance() is { _hasDisplayInit: true, isMaximize: true, curChannel: ChannelType.Tell } chat
            && chat.privateChannel?.opponentGuid == "SP0007", 20, "the private talk in the chat window shown for it");
        road.RunFor(0.5);
        Assert.True(Chat.isMaximize, "the chat window folded after the private talk opened");
        road.Shot("profile-09-private-talk-new-window");
    }

    /// <summary>
    /// The portrait's box in the shot holds the frame's blue ring and the picture's face, and almost
    /// nothing of the plain white an image without its picture draws.
    /// </summary>
    private static void _PortraitIsDrawn(Engine.Graphics.Image shot, Engine.Scene.Node portrait)
    {
        var rect = portrait.Find("border")!.GetComponent<Engine.UI.RectTransform>()!.WorldRect;
        var a = ClientDriver.ToWindow(portrait, new System.Numerics.Vector2(rect.Min.X, rect.Max.Y));
        var b = ClientDriver.ToWindow(portrait, new System.Numerics.Vector2(rect.Max.X, rect.Min.Y));
        int Count(string hex, int tolerance)
        {
            var c = ColorTool.HexToRGB(hex);
            int n = 0;
            for (int y = Math.Max(0, (int)a.Y); y < Math.Min(shot.Height, (int)b.Y); y++)
                for (int x = Math.Max(0, (int)a.X); x < Math.Min(shot.Width, (int)b.X); x++)
                {
                    var p = shot.GetPixel(x, y);
                    if (Math.Abs(p.R - c.R * 255) < tolerance && Math.Abs(p.G - c.G * 255) < tolerance && Math.Abs(p.B - c.B * 255) < tolerance) n++;
                }
            return n;
        }
        int area = (int)((b.X - a.X) * (b.Y - a.Y));
        Assert.True(area > 2000, $"the portrait's box {a} to {b} is too small to look at");
        int frame = Count("#4FC3F7", 24), face = Count("#F2C8A0", 24), white = Count("#FFFFFF", 10);
        Assert.True(frame > area / 20, $"the frame's ring covers {frame} of {area} pixels");
        Assert.True(face > area / 20, $"the picture's face covers {face} of {area} pixels");
        Assert.True(white < area / 50, $"{white} of {area} pixels are blank white");
    }
}
