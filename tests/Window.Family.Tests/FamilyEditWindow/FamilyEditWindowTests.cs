/*
 * Drives a running client against a local game world and checks both ends: what the screens show,
 * and which requests the world recorded from the player. One long test founds a family, then hands
 * the same client, world and small helper delegates to three static stages for settings, level-up
 * and bonuses. The stages share state and must run in that order, because each starts from the
 * name, tags, funds and levels the earlier steps left behind. Nearly every step has one shape:
 * change something, run the client until the effect is visible, then assert. Asserting without
 * that wait would read the values from before the change.
 */
using Engine.UI.Widgets;
using FamilySystem;
using Newtonsoft.Json;
using VemtoFramework.EventCenter;

namespace FamilyEditWindow.Tests;

/// <summary>
/// Founding a family in the window (event 33) through the editors, then the founder's settings,
/// a facility level-up from the facility hub and the bonus list, each against the local world's
/// family module.
/// </summary>
public sealed class FamilyEditWindowTests() : WindowTest("family-edit-window-")
{
    /// <summary>
    /// Both prefixes end in a slash because relative node paths are appended to them directly.
    /// </summary>
    private const string Create = "FamilyCreateUI/_Node@Main/";
    private const string Setting = "FamilySettingUI/_Node@Main/";

    [WindowFact]
    public async Task A_family_is_founded_through_the_editors_then_set_raised_and_its_bonuses_listed()
    {
        await using var map = await OnMapAsync("Ann", device: "device-1", stored: true);
        var (servers, road, world, channel) = map;
        void Run(params object[] command) => map.Run(command);
        string ann = map.Guid;
        var player = CoreSystem.GetInstance().playerData;
        var popups = CoreSystem.GetInstance().cfManager.popupTexts;
        // Reads the world's request record anew on each call, so the list grows as the test goes
        // on and holds all family requests since the start. Arguments are serialized without
        // whitespace, which is why later assertions can compare them with exact strings such as
        // [5,"0000"].
        List<(int Cmd, string Args)> Family() => world.Control.Requests(ann).Where(r => r.Name == "SFamily")
            .Select(r => (r.Int("s_cmd"), r.Json("s_mixedData").ToString(Formatting.None))).ToList();
        // Waits for the node to exist and be active before tapping, since panels open over several
        // frames. The settle time then lets the tap's effect play out. The default settle is lost
        // when this is passed to the stages as a plain delegate, so they give it on each call.
        void Tap(string path, double settle = 0.4)
        {
            road.RunUntil(() => ClientDriver.FindByPath(path) is { ActiveInHierarchy: true }, 10, path);
            road.Driver.Tap(ClientDriver.FindByPath(path)!, 5);
            road.RunFor(settle);
        }
        string LastPopup() => popups.Count == 0 ? "" : popups[^1];
        // Answers the question dialog with yes. The button is looked up by its full path first,
        // and by name anywhere under the dialog if that path finds nothing.
        void Confirm()
        {
            Run("wait", "DoubleCheckUI", 10);
            road.RunFor(0.6);
            road.Driver.Tap(ClientDriver.FindByPath("DoubleCheckUI/_Node@UITween/_Node@BtnConfirm") ?? _Find("DoubleCheckUI", "_Node@BtnConfirm"), 5);
            road.RunFor(0.4);
        }
        // The price comes from the game's own settings, so the test follows a changed price.
        // Setting the balance to exactly this amount also lets a later check for 0 coins prove the
        // full price was taken once.
        int cost = new Args.ArgsSystem().FamilyCreateCost();
        // the backdrop, beside every editor's panel
        void Backdrop() => road.Driver.Tap(new System.Numerics.Vector2(8, 480));

        // event 33 for a player without a family: the defaults
        EventCenter.GetInstance().GetEvent<EFamilyCreateUI>(EventCenter.EFamilyCreateUI)!.Emit();
        Run("wait", "FamilyCreateUI", 10);
        // Status and notice are both awaited because the defaults compared below are only
        // meaningful once the screen has filled itself in.
        road.RunUntil(() => road.Screen<FamilyCreateUI>(UIProperty.FamilyCreateUI) is { status: 3, NoticeShown.Length: > 0 }, 10, "the opened creation screen");
        var create = road.Screen<FamilyCreateUI>(UIProperty.FamilyCreateUI)!;
        road.RunFor(0.8);
        // the family's language is the one the game is in
        int home = PlayerSetting.GetLocalizationLanguageForGameSetting(), other = home == 0 ? 4 : 0;
        Assert.Equal(("PD020010", "FD02001", 0, 1, 1, home), (create.familyPictureString, create.familyFrameString, create.familyFilterArray.Length,
            create.joinTypeInt, create.joinLevelInt, create.languageInt));
        Assert.True(create.filterHint!.ActiveInHierarchy);
        Assert.Equal(StringTool.GetStrByCode("260235"), create.NoticeShown);
        Assert.Equal("LV1", Text(Create + "LimitLevel/desc/text"));
        Assert.Equal(StringTool.GetStrByCode("260008"), Text(Create + "Type/desc/text"));
        Assert.Equal(7, create.nameInput!.CharacterLimit);
        road.Shot("family-edit-01-create");

        // one coin short: "260053" even with an empty name; then the refused names give "240030"
        world.Control.SetCurrency(ann, CurrencyModule.Coin, cost - 1);
        // The balance is set on the server, so the client's copy has to catch up before the tap;
        // otherwise the button would be judged by the old amount.
        road.RunUntil(() => player.mainData.coin == cost - 1, 10, "the coins");
        Tap(Create + "Create/btn/Group");
        Assert.Equal(StringTool.ReplaceSystemTagWithValue_Order("260053", null, [StringTool.GetStrByCode("410007")]), LastPopup());
        world.Control.SetCurrency(ann, CurrencyModule.Coin, cost);
        road.RunUntil(() => player.mainData.coin == cost, 10, "the coins");
        // All five names fit the seven-character limit, so length is not what refuses them. The
        // popup count must rise by exactly one each time: the message is the same for every name,
        // and comparing the text alone would pass on the popup left by the previous round.
        foreach (string bad in new[] { "", "0", "a b", "xGMx", "Ann\u2603" })
        {
            create.nameInput.Text = bad;
            int before = popups.Count;
            Tap(Create + "Create/btn/Group", 0.2);
            Assert.True(popups.Count == before + 1 && LastPopup() == StringTool.GetStrByCode("240030"), "the name " + bad);
        }
        // None of the refused attempts may have got as far as the confirmation question.
        Assert.False(road.IsShowing(UIProperty.DoubleCheckUI));

        // tags: a fifth springs back and the counter stays 4/4; 1 and 3 confirmed
        Tap(Create + "Filter/setting/Group");
        var toggles = new List<Toggle>();
        // The list is fetched again on every poll until all sixteen toggles are active. The taps
        // below address tags by position in this list.
        road.RunUntil(() =>
        {
            toggles = ClientDriver.FindByPath("FamilyCreateUI/_Node@FiltetSetting/scrollview")!.GetComponentsInChildren<Toggle>(includeInactive: false).ToList();
            return toggles.Count == 16;
        }, 10, "the sixteen tags");
        road.RunFor(0.6);
        // Positions 0, 2, 4 and 6 use up the limit of four, so the tap on 8 is the one that must
        // be refused.
        foreach (int i in new[] { 0, 2, 4, 6, 8 }) road.Driver.Tap(toggles[i].Node, 2);
        road.RunFor(0.3);
        Assert.Equal([0, 2, 4, 6], create.tagPicks!.Picked);
        Assert.False(toggles[8].IsOn);
        Assert.Equal("4/4", Text("FamilyCreateUI/_Node@FiltetSetting/count"));
        road.Shot("family-edit-02-tags");
        // The four picks are taken off first; with the limit reached, 1 and 3 could not be
        // switched on.
        foreach (int i in new[] { 0, 2, 4, 6 }) road.Driver.Tap(toggles[i].Node, 2);
        road.Driver.Tap(toggles[1].Node, 2);
        road.Driver.Tap(toggles[3].Node, 2);
        Tap("FamilyCreateUI/_Node@FiltetSetting/enter/Group", 0.8);
        road.RunUntil(() => create.familyFilterArray.Length == 2 && create.filterContent!.ChildCount == 2, 10, "the two chips");
        Assert.False(create.filterHint.ActiveInHierarchy);

        // the language editor offers rows 0 and 4; a backdrop tap puts back the game's language
        Tap(Create + "Language/setting/Group", 0.8);
        road.RunUntil(() => create.ListedToggles.Count == 2, 10, "the two languages");
        Assert.Equal([0, 4], create.ListedToggles.Select(t => t.Id));
        // A tap changes the screen's language value at once, before any confirm. That is why
        // leaving by the backdrop has to restore the old value, and why both moments are checked.
        road.Driver.Tap(create.ListedToggles.Single(t => t.Id == other).Toggle.Node, 2);
        road.RunFor(0.2);
        Assert.Equal(other, create.languageInt);
        road.Shot("family-edit-03-language");
        Backdrop();
        road.RunFor(0.6);
        Assert.Equal(home, create.languageInt);
        Assert.Equal(StringTool.GetStrByCode(home == 0 ? "250000" : "250004"), Text(Create + "Language/desc/text"));

        // the level editor: subtract at 1 keeps 1, a typed 0 gives 0, above the hero's level gives the hero's; the backdrop puts back 1
        int hero = player.cardData.MainCharCard.mainchar.lv;
        Tap(Create + "LimitLevel/setting/Group", 0.8);
        Tap("FamilyCreateUI/_Node@LevelSetting/sub/Group", 0.2);
        Assert.Equal((1, "LV1"), (create.joinLevelInt, create.levelInput!.Text));
        Tap("FamilyCreateUI/_Node@LevelSetting/add/Group", 0.2);
        Assert.Equal(Math.Min(2, hero), create.joinLevelInt);
        // Typed values are committed by invoking the end-of-edit event directly, with no key
        // input. Typing reaches 0, although the subtract button stops at 1.
        create.levelInput.OnEndEdit.Invoke("0");
        Assert.Equal((0, "LV0"), (create.joinLevelInt, create.levelInput.Text));
        create.levelInput.OnEndEdit.Invoke("999");
        Assert.Equal(hero, create.joinLevelInt);
        Tap("FamilyCreateUI/_Node@LevelSetting/add/Group", 0.2);
        // Add at the upper bound must keep the value, so the button and the typed input share the
        // same ceiling.
        Assert.Equal(hero, create.joinLevelInt);
        road.Shot("family-edit-04-level");
        Backdrop();
        road.RunFor(0.6);
        Assert.Equal((1, "LV1"), (create.joinLevelInt, Text(Create + "LimitLevel/desc/text")));

        // the emblem editor: another picture tapped, then cancelled, keeps the first
        Tap(Create + "Icon/setting/Group", 0.8);
        road.RunUntil(() => create.EmblemCells.ContainsKey("PD020020"), 10, "the family emblems");
        // The cells are filtered by prefix because the dictionary may hold other keys too; only
        // the three pictures and their order matter here.
        Assert.Equal(["PD020010", "PD020020", "PD020030"], create.EmblemCells.Keys.Where(k => k.StartsWith("PD", StringComparison.Ordinal)));
        road.Driver.Tap(create.EmblemCells["PD020020"], 2);
        road.RunFor(0.2);
        Assert.Equal("PD020020", create.familyPictureString);
        Assert.True(create.EmblemCells["PD020020"].Find("select")!.ActiveSelf);
        Assert.False(create.EmblemCells["PD020010"].Find("select")!.ActiveSelf);
        road.Shot("family-edit-05-emblem");
        Backdrop();
        road.RunFor(0.6);
        Assert.Equal("PD020010", create.familyPictureString);

        // the founding: the question's confirm sends command 1, the server's record closes both screens with "410431"
        create.nameInput.Text = "Larkin";
        Tap(Create + "Create/btn/Group");
        Confirm();
        road.RunUntil(() => Family().Any(c => c.Cmd == 1), 10, "the founding");
        // The picture goes out without its last character: PD020010 on screen becomes PD02001 in
        // the request, while the frame is sent as it is. Tags 1 and 3 travel as "5000", which
        // matches sixteen bits written left to right as hex, 0101 0000 0000 0000. The notice is
        // run through the JSON serializer so its quoting equals that of the recorded arguments.
        // Single also fails if the founding was sent twice.
        Assert.Equal($"[\"Larkin\",\"PD02001\",\"FD02001\",\"5000\",{home},1,1,{JsonConvert.SerializeObject(StringTool.GetStrByCode("260235"))}]", Family().Single(c => c.Cmd == 1).Args);
        Run("waitgone", "FamilyCreateUI", 10);
        road.RunUntil(() => player.familyData.HasFamily(), 10, "the own family");
        Assert.Contains(StringTool.GetStrByCode("410431"), popups);
        Assert.Equal(("Larkin", "PD020010"), (player.familyData.myFamily.id, player.familyData.myFamily.picture));
        Assert.Equal([1, 3], player.familyData.myFamily.tag);
        road.RunUntil(() => player.mainData.coin == 0, 10, "the founding's price");

        // with a family event 33 only says "410346"
        EventCenter.GetInstance().GetEvent<EFamilyCreateUI>(EventCenter.EFamilyCreateUI)!.Emit();
        // Leaves time for the creation screen to appear, so that its absence afterwards means
        // something.
        road.RunFor(0.5);
        Assert.Equal(StringTool.GetStrByCode("410346"), LastPopup());
        Assert.False(road.IsShowing(UIProperty.FamilyCreateUI));

        // The settings stage needs the name Larkin and tags 1 and 3 from the founding. The
        // level-up stage needs a family still at level 1, and leaves it without funds after
        // briefly showing level 15. The bonus stage counts on both of those leftovers.
        await _Settings(road, world, ann, Run, Tap, Family, LastPopup, Confirm);
        _LevelUp(road, world, ann, Run, Tap, Family, LastPopup);
        _Bonuses(road, world, ann, Run, Family, LastPopup);
    }

    /// <summary>Sets the family's funds in the store and tells the client, as a server's field update would.</summary>
    private static void _Funds(GameServers.World.GameWorld world, string ann, long funds)
    {
        // The guid is read from the client's own record, so a family must exist before this is
        // called.
        string family = CoreSystem.GetInstance().playerData.familyData.myFamily.guid!;
        world.Store.Write(s => s.Execute("UPDATE family_families SET revenue = $v WHERE guid = $f", ("$v", funds), ("$f", family)));
        // The store and the client hold separate copies, so both are written. The message carries
        // a field number and its new value. Callers must still wait for the client to take it in
        // before tapping.
        world.Control.Send(ann, GameServers.Protocol.ClientMessages.Frame("CFamily", 2, new Newtonsoft.Json.Linq.JArray(FamilyModule.FieldRevenue, funds)));
    }

    /// <summary>
    /// Raises the family from level 1 to 2 through the hub, then checks the screen for a low rank,
    /// for the top level and for the forge. On leaving, the family is at level 2 with no funds, the
    /// founder's rank is 4 again and the screens are closed.
    /// </summary>
    private static void _LevelUp(RoadDriver road, GameServers.World.GameWorld world, string ann, Action<object[]> run, Action<string, double> tap,
        Func<List<(int Cmd, string Args)>> family, Func<string> lastPopup)
    {
        var player = CoreSystem.GetInstance().playerData;
        _ = ScreenDoor.Show(UIProperty.FamilyLevelUpOptionUI, loading: true);
        run(["wait", "FamilyLevelUpOptionUI", 10]);
        road.RunFor(0.6);
        road.Shot("family-edit-08-hub");
        tap("FamilyLevelUpOptionUI/_Node@Main/scroll/view/mainContent/_Node@FamilyPage", 0.2);
        run(["wait", "FamilyLevelUpUI", 10]);
        var screen = road.Screen<FamilyLevelUpUI>(UIProperty.FamilyLevelUpUI)!;
        road.RunUntil(() => screen.status == 3 && screen.Rows.Count == 3, 10, "the family's rows");
        Assert.IsType<FamilyFunction>(screen.functionBase);
        Assert.Equal((1, 1000f), (screen.functionBase!.lv, screen.functionBase.levelupExp));
        // the family shows its emblem, no model
        Assert.False(screen.npcRawImage!.Node.ActiveInHierarchy);
        Assert.True(screen.pictureImg!.Node.ActiveInHierarchy && screen.frameImg!.Node.ActiveInHierarchy);

        // 900 against 1000: "410213" and nothing sent; 1000 against 1000 sends command 23 and shows "260334"
        _Funds(world, ann, 900);
        road.RunUntil(() => player.familyData.myFamily.revenue == 900, 10, "the funds");
        road.RunUntil(() => screen.expSliderText!.Text == "900/1000", 10, "the redrawn bar");
        road.RunFor(0.6);
        road.Shot("family-edit-09-level-up");
        tap("FamilyLevelUpUI/_Node@Main/levelUp/Group", 0.3);
        Assert.Equal(StringTool.GetStrByCode("410213"), lastPopup());
        Assert.DoesNotContain(family(), c => c.Cmd == 23);
        _Funds(world, ann, 1000);
        road.RunUntil(() => screen.expSliderText!.Text == "1000/1000", 10, "the funds");
        tap("FamilyLevelUpUI/_Node@Main/levelUp/Group", 0.1);
        Assert.Equal(StringTool.GetStrByCode("260334"), lastPopup());
        road.RunUntil(() => family().Any(c => c.Cmd == 23), 10, "the level-up");
        // Single shows that the tap with 900 sent nothing and the tap with 1000 sent one request.
        Assert.Equal("[]", family().Single(c => c.Cmd == 23).Args);
        // the server's raise redraws the level, the bar and the rows at once
        road.RunUntil(() => screen.functionBase.lv == 2 && screen.Rows.Count == 3 && screen.Rows[1].Current == "2", 10, "the raised family");
        // The raise used up all the funds, 1000 - 1000 = 0, and the bar now counts towards the
        // next level's 2000.
        Assert.Equal("0/2000", screen.expSliderText!.Text);

        // a member below deputy sees no bar and no button
        player.cardData.MainCharCard.familyMember.rank = 2;
        _Funds(world, ann, 0);
        road.RunUntil(() => !screen.levelUpBtn!.Node.ActiveInHierarchy, 10, "the button hidden for rank 2");
        Assert.False(screen.expSlider!.Node.ActiveInHierarchy);
        // The rank must be back before the level 15 check; otherwise the hidden button could be
        // due to the rank instead of the level. The bonus stage also needs it in order to buy.
        player.cardData.MainCharCard.familyMember.rank = 4;
        // at level 15: no bar, no button and only the current values
        world.Control.Send(ann, GameServers.Protocol.ClientMessages.Frame("CFamily", 2, new Newtonsoft.Json.Linq.JArray(2, 15)));
        road.RunUntil(() => screen.functionBase.lv == 15 && screen.Rows.Count == 3, 10, "the family at level 15");
        Assert.All(screen.Rows, r => Assert.False(r.NextShown));
        Assert.False(screen.levelUpBtn!.Node.ActiveInHierarchy);
        world.Control.Send(ann, GameServers.Protocol.ClientMessages.Frame("CFamily", 2, new Newtonsoft.Json.Linq.JArray(2, 2)));
        road.RunUntil(() => screen.functionBase.lv == 2, 10, "the family back at level 2");
        tap("FamilyLevelUpUI/_Node@Main/_Node@Return", 0.8);

        // the forge's next level unlocks two items: two icons opening the item popup
        tap("FamilyLevelUpOptionUI/_Node@Main/scroll/view/mainContent/_Node@Blacksmith", 0.2);
        run(["wait", "FamilyLevelUpUI", 10]);
        // The screen object fetched at the first opening is used again here, so this relies on the
        // screen being reused when it reopens for another facility.
        road.RunUntil(() => screen.functionBase is BlackSmith && screen.EquipIcons.Count == 2, 10, "the forge's two unlocked items");
        Assert.Equal(["IT22014", "IT22053"], screen.EquipIcons.Select(i => i.Gid));
        road.RunUntil(() => screen.avatar is not null, 10, "the forge's NPC model");
        Assert.True(screen.npcRawImage.Node.ActiveInHierarchy);
        road.RunFor(0.6);
        road.Shot("family-edit-10-forge");
        road.Driver.Tap(screen.EquipIcons[0].Button.Node, 5);
        run(["wait", "ItemPopupUI", 10]);
        road.RunFor(0.6);
        HudKit.Close(UIProperty.ItemPopupUI);
        road.RunFor(0.4);
        tap("FamilyLevelUpUI/_Node@Main/_Node@Return", 0.8);
        HudKit.Close(UIProperty.FamilyLevelUpOptionUI);
        road.RunFor(0.6);
    }

    /// <summary>
    /// Checks which bonuses are listed, then a refused purchase, a paid one and the taking of the
    /// bought bonus. It works on row 1, which holds FB002 until the taken bonus moves to the top.
    /// </summary>
    private static void _Bonuses(RoadDriver road, GameServers.World.GameWorld world, string ann, Action<object[]> run,
        Func<List<(int Cmd, string Args)>> family, Func<string> lastPopup)
    {
        var player = CoreSystem.GetInstance().playerData;
        // Counted before the screen opens, so that exactly one new states request is expected
        // whatever was sent earlier.
        int asked = family().Count(c => c.Cmd == 28);
        EventCenter.GetInstance().GetEvent<EFamilyBonusUI>(EventCenter.EFamilyBonusUI)!.Emit();
        run(["wait", "FamilyBonusUI", 10]);
        var screen = road.Screen<FamilyBonusUI>(UIProperty.FamilyBonusUI)!;
        // the family was shown at level 15 for a moment: the list only ever grows, so the level-5 bonus stays
        road.RunUntil(() => screen.status == 3 && screen.Listed.Count == 4, 10, "the bonuses the family's levels unlocked");
        Assert.Equal(["FB001", "FB002", "FB003", "FB004"], screen.Listed.Select(b => b.bonusId));
        road.RunUntil(() => family().Count(c => c.Cmd == 28) == asked + 1, 10, "the states request");
        // Looks the button up afresh on each call because a refresh redraws the rows. Any missing
        // link, such as a cell not built yet, gives null, which lets the waits below poll it.
        Node? Button(int row, string which) => (screen.familyBonusScroll!.GetCell(row) as BonusCell)?.bonus?.familyBonus?.Find("Btn/" + which);
        road.RunUntil(() => Button(1, "enable") is { ActiveInHierarchy: true }, 10, "the buy buttons");
        road.RunFor(0.6);
        var bonuses = road.Shot("family-edit-11-bonuses");
        // the rule in dark brown stands on parchment, not on the dark panel
        var rule = ClientDriver.FindByPath("FamilyBonusUI/_Node@Main/desc")!;
        Pixels.AssertText(bonuses, rule);
        var (x0, y0, _, _) = Pixels.WindowRect(rule);
        // A pixel two in from the label's corner stands for the background. The threshold is 3 *
        // 160 = 480 for the three channels together, an average above 160 each.
        var under = bonuses.GetPixel(x0 + 2, y0 + 2);
        Assert.True(under.R + under.G + under.B > 3 * 160, $"the bonus rule's ground {under} is dark under its dark text");

        // no funds: the leader's buy shows "210029" and sends nothing
        road.Driver.Tap(Button(1, "enable")!, 5);
        road.RunFor(0.3);
        Assert.Equal(StringTool.GetStrByCode("210029"), lastPopup());
        Assert.DoesNotContain(family(), c => c.Cmd == 20);

        // with the funds: bought, then taken; the taken bonus moves first after the refresh
        _Funds(world, ann, 5000);
        road.RunUntil(() => player.familyData.myFamily.revenue == 5000, 10, "the funds");
        road.RunFor(0.5);
        road.RunUntil(() => Button(1, "enable") is { ActiveInHierarchy: true }, 10, "the redrawn rows");
        road.Driver.Tap(Button(1, "enable")!, 5);
        road.RunUntil(() => family().Any(c => c.Cmd == 20), 10, "the purchase");
        Assert.Equal("[\"FB002\"]", family().Single(c => c.Cmd == 20).Args);
        road.RunUntil(() => screen.Listed.Count == 4 && screen.Listed[1].GetRemainingTimeSpan() > TimeSpan.Zero, 10, "the running bonus");
        road.RunFor(0.8); // the refresh after the last family message
        // The same button first buys and then takes: the first tap sent command 20, and the next
        // one has to send 26. Tapping before the refresh has redrawn the row could hit the old
        // state.
        road.RunUntil(() => Button(1, "enable") is { ActiveInHierarchy: true }, 10, "the take button");
        road.Driver.Tap(Button(1, "enable")!, 5);
        road.RunUntil(() => family().Any(c => c.Cmd == 26), 10, "the take");
        road.RunUntil(() => screen.Listed[0].bonusId == "FB002" && screen.Listed[0].isGetBonus, 10, "the taken bonus first");
        road.RunFor(0.6);
        road.Shot("family-edit-12-bonus-taken");
        // the rows' times moved only with the refreshes: the minute's tick has not come
        Assert.Equal(0, screen.TickRedraws);
    }

    /// <summary>
    /// Changes emblem, tags, notice and name one after another. Each change goes out as command 8
    /// with a field number and a value: 1 for the name, 3 and 4 for picture and frame, 5 for tags,
    /// 10 for the notice. It ends with the family renamed to Larks and the settings screen left.
    /// </summary>
    private static async Task _Settings(RoadDriver road, GameServers.World.GameWorld world, string ann, Action<object[]> run, Action<string, double> tap,
        Func<List<(int Cmd, string Args)>> family, Func<string> lastPopup, Action confirm)
    {
        // Nothing else here awaits, so the stage runs to its end in one go. A failed assertion is
        // carried by the returned task, so the caller has to await it.
        await Task.CompletedTask;
        var player = CoreSystem.GetInstance().playerData;
        _ = ScreenDoor.Show(UIProperty.FamilySettingUI, loading: true);
        run(["wait", "FamilySettingUI", 10]);
        var settings = road.Screen<FamilySettingUI>(UIProperty.FamilySettingUI)!;
        road.RunUntil(() => settings.status == 3 && settings.filterContent!.ChildCount == 2, 10, "the settings from the own family");
        road.RunFor(0.8);
        Assert.Equal(("Larkin", "PD020010", 1), (Text(Setting + "FamilyName/text"), settings.familyPictureString, settings.joinTypeInt));
        road.Shot("family-edit-06-settings");

        // the emblem confirm sends the picture, then the frame, unchanged
        int sent = family().Count;
        tap(Setting + "Icon/setting/Group", 0.8);
        tap("FamilySettingUI/_Node@FamilyIconSetting/enter/Group", 0.6);
        road.RunUntil(() => family().Count == sent + 2, 10, "the emblem requests");
        Assert.Equal([(8, "[3,\"PD02001\"]"), (8, "[4,\"FD02001\"]")], family().Skip(sent));

        // all tags off send "0000"; the server's update clears the record's tags
        tap(Setting + "Filter/setting/Group", 0.8);
        road.RunUntil(() => settings.ListedToggles.Count(t => t.Toggle.IsOn) == 2, 10, "the family's two tags on");
        // The toggles that are on are copied to a list first, because each tap changes the very
        // state the filter reads.
        foreach (var (_, toggle) in settings.ListedToggles.Where(t => t.Toggle.IsOn).ToList()) road.Driver.Tap(toggle.Node, 2);
        tap("FamilySettingUI/_Node@FiltetSetting/enter/Group", 0.8);
        road.RunUntil(() => family().Last() == (8, "[5,\"0000\"]"), 10, "the tags request");
        road.RunUntil(() => player.familyData.myFamily.tag.Length == 0, 10, "the server's tag update");

        // the note editor starts empty; its confirm without typing sends an empty notice
        tap(Setting + "Note/setting/Group", 0.8);
        Assert.Equal("", settings.noteInput!.Text);
        tap("FamilySettingUI/_Node@NoteSetting/enter/Group", 0.8);
        road.RunUntil(() => family().Last() == (8, "[10,\"\"]"), 10, "the notice request");
        road.RunUntil(() => player.familyData.myFamily.news == "", 10, "the server's notice update");

        // a rename one Dara short asks about the shop; to the current name gives "240030"
        int rename = (int)settings.RenameCost;
        world.Control.SetCurrency(ann, CurrencyModule.Mobi, rename - 1);
        road.RunUntil(() => player.mainData.mobi == rename - 1, 10, "the Dara");
        tap(Setting + "FamilyName/setting/Group", 0.8);
        road.Shot("family-edit-07-rename");
        // The current name is entered while the balance is still one short. The shop question
        // appears instead of the name refusal, which shows that the cost is checked before the
        // name.
        settings.changeNameInput!.Text = "Larkin";
        tap("FamilySettingUI/_Node@ChangeName/confirm/Group", 0.2);
        run(["wait", "DoubleCheckUI", 10]);
        road.RunFor(0.5);
        // The text of all labels is joined, so the check does not depend on which label holds the
        // sentence. Unlike the popups, it is compared with a literal English text.
        Assert.Contains("Not enough Mobi. Go to the shop?", string.Concat(road.Screen<VemtoFramework.CoreFrame.UIFrame.UIBase>(UIProperty.DoubleCheckUI)!.Node.GetComponentsInChildren<Label>(includeInactive: false).Select(l => l.Text)));
        HudKit.Close(UIProperty.DoubleCheckUI);
        road.RunFor(0.5);
        world.Control.SetCurrency(ann, CurrencyModule.Mobi, rename);
        road.RunUntil(() => player.mainData.mobi == rename, 10, "the Dara");
        tap("FamilySettingUI/_Node@ChangeName/confirm/Group", 0.2);
        Assert.Equal(StringTool.GetStrByCode("240030"), lastPopup());
        settings.changeNameInput.Text = "Larks";
        tap("FamilySettingUI/_Node@ChangeName/confirm/Group", 0.2);
        confirm();
        road.RunUntil(() => player.familyData.myFamily.id == "Larks", 10, "the rename");
        Assert.Equal((8, "[1,\"Larks\"]"), family().Last());
        // The balance was exactly the price, so 0 means one charge for the rename and none for the
        // refused attempt.
        road.RunUntil(() => player.mainData.mobi == 0, 10, "the rename's price");
        tap("FamilySettingUI/_Node@Main/_Node@Return", 0.8);
    }

    /// <summary>
    /// Throws with the node's name when nothing matches, so a failed lookup says what was missing.
    /// </summary>
    private static Engine.Scene.Node _Find(string screen, string name) =>
        ClientDriver.FindByPath(screen)!.FindDescendant(name) ?? throw new InvalidOperationException(name + " not found");

    /// <summary>
    /// A missing node or label reads as an empty string, so a failed comparison shows the expected
    /// text against nothing. Use it with non-empty expectations, since an empty one would also
    /// match a missing node.
    /// </summary>
    private static string Text(string path) => ClientDriver.FindByPath(path)?.GetComponent<Label>()?.Text ?? "";
}
