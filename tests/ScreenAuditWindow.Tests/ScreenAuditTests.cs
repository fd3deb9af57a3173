/*
 * Drives one live game window through a sweep of the templated screens and judges what ScreenAudit
 * reports about them. The test first reads which templated screens already show on the map and
 * treats those as the HUD, then plants faults in the top bar and the daily sign-in to prove that
 * the audit reports them, and only then starts the sweep. A screen in the sweep is opened, left to
 * settle, inspected, pictured and closed before the next one, because they share the same window,
 * UIManager and road driver. Findings are gathered across the whole sweep and weighed against the
 * Allowed table only at the end, so one run reports them together. The planted checks change live
 * nodes, so the labels get their old text back and the sign-in is closed before the sweep.
 */
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;
using Newtonsoft.Json.Linq;
using VemtoFramework.CoreFrame.UIFrame;

namespace ScreenAuditWindow.Tests;

/// <summary>
/// The screen audit: on the map of the local world, every screen that has a template is opened
/// as the memory benchmark opens it (by name, with no argument), looked at once it has settled,
/// pictured for the contact sheet and closed. Every finding (a raw text code or table id, a white
/// box where a picture did not resolve, a covered button, a button or toggle with no action, a text drawn over
/// another, out of its box or broken inside a word, a see-through backdrop, a screen under the HUD or under
/// the screen that opened it) fails the test unless the allow-list below explains why it is right as it is: a screen
/// opened without its caller's data shows some pictures empty and binds some buttons only with that data. With
/// SCREEN_AUDIT_SHEET set to a folder (docs/screens for the committed sheet) the small pictures and
/// their index are written there.
/// </summary>
public sealed class ScreenAuditTests(ITestOutputHelper output) : WindowTest("screen-audit-")
{
    /// <summary>
    /// Findings that are right as they are: the screen, the start of the node path, the kind and why.
    /// Most are pictures and buttons a screen takes from its caller's data, which the audit does not give.
    /// </summary>
    private static readonly (string Screen, string Path, string What, string Why)[] Allowed =
    [
        ("ActivityInfoUI", "ActivityInfoUI/Panel/Banner", ScreenAudit.WhiteBox, "the activity's own banner, set from the activity the screen is opened with"),
        ("ActivityStoreUI", "ActivityStoreUI/Panel/Banner", ScreenAudit.WhiteBox, "the store activity's banner and its currency's icon, set from the activity the screen is opened with"),
        ("PokingLotteryUI", "PokingLotteryUI/Panel/Banner", ScreenAudit.WhiteBox, "the lottery activity's banner, set from the activity the screen is opened with"),
        ("AvatarStoreUI", "AvatarStoreUI/Panel/CurrencyBar/CurrencyIcon", ScreenAudit.WhiteBox, "the draw's currency icon, set when the store's draw table arrives"),
        ("ChatCellGenerateUI", "ChatCellGenerateUI/Offscreen/", ScreenAudit.WhiteBox, "the chat row drawn off screen as a measure; its head and frame come with a message"),
        ("CostCheckUI", "CostCheckUI/Panel/_Node@RequireAmountButtonContent/", ScreenAudit.WhiteBox, "the cost's item icons, one a cost the caller gives"),
        ("EpTowerUI", "EpTowerUI/_Node@CoronaScroller/Container/TowerButton(Clone)/Bg", ScreenAudit.WhiteBox, "a tower's picture, set from the tower table row each button is given"),
        ("FamilyLevelUpUI", "FamilyLevelUpUI/_Node@Main/", ScreenAudit.WhiteBox, "the family's icon and level picture, set from the family the screen is opened for"),
        ("FamilySettingUI", "FamilySettingUI/_Node@Main/Icon/", ScreenAudit.WhiteBox, "the family's icon and border, set from the family being edited"),
        ("FightBottomUI", "FightBottomUI/_Node@CtrlGroup/_Node@FightCmd/_Node@CmdGroup/", ScreenAudit.WhiteBox, "the command icons are the fighter's skills, set when a fight loads"),
        ("ItemBuyUI", "ItemBuyUI/_Node@Main/", ScreenAudit.WhiteBox, "the item's and the price currency's icons, set from the item the screen sells; the slider's knob is drawn plain white"),
        ("ItemCraftUI", "ItemCraftUI/_Node@Main/", ScreenAudit.WhiteBox, "the cost currency's icons, set from the recipe; the slider's knob is drawn plain white"),
        ("ItemUseIntimacyUI", "ItemUseIntimacyUI/_Node@Main/", ScreenAudit.WhiteBox, "the gift item's icon, set from the item used; the slider's knob is drawn plain white"),
        ("JobLevelUI", "JobLevelUI/_Node@Main/detialInfo/icon", ScreenAudit.WhiteBox, "the career's icon, set from the career shown"),
        ("MaterialAddUI", "MaterialAddUI/_Node@Main/activity/archiveList/", ScreenAudit.WhiteBox, "the milestone rewards' icons, set when the donation table arrives"),
        ("MobItemDetailPopupUI", "MobItemDetailPopupUI/_Node@UITween/", ScreenAudit.WhiteBox, "the pet's element, kind, rank and grade icons, set from the pet shown"),
        ("NumberSetupUI", "NumberSetupUI/Panel/", ScreenAudit.WhiteBox, "a text field's white box and the slider's white knob are their look"),
        ("TextSetupUI", "TextSetupUI/Panel/_Node@Input", ScreenAudit.WhiteBox, "a text field's white box is its look"),
        ("QuorvaneSignInUI", "QuorvaneSignInUI/Panel/", ScreenAudit.WhiteBox, "the account and password fields' white boxes are their look"),
        ("ShelfItemTradePopupUI", "ShelfItemTradePopupUI/Panel/_Node@TradeNumSlider/Handle", ScreenAudit.WhiteBox, "the slider's knob is drawn plain white"),
        ("CmdUI", "CmdUI/_Node@Panel/_Node@Opacity/Handle", ScreenAudit.WhiteBox, "the opacity slider's knob is drawn plain white"),
        ("PetEvaluateUI", "PetEvaluateUI/Body/_Node@RankPanel", ScreenAudit.WhiteBox, "the pet's grade panel and icon, set from the pet evaluated"),
        ("PetReleaseUI", "PetReleaseUI/_Node@HintLayerMiddleBottom/", ScreenAudit.WhiteBox, "the hint bubble's frame and tail take the bubble kind the hint is shown with"),
        ("PromPreviewPopupUI", "PromPreviewPopupUI/_Node@MainContent/_Node@RequireAmountButtonContainer/", ScreenAudit.WhiteBox, "the rank-up materials' icons, set from the rank the popup previews"),
        ("ResultItemPopupUI", "ResultItemPopupUI/_Node@", ScreenAudit.WhiteBox, "the result item's icon and its blank, set from the item given"),
        ("SgNormalUI", "SgNormalUI/_Node@KeyAmount/Icon", ScreenAudit.WhiteBox, "the stage key's icon, set from the stage's key item"),
        ("SystemUnlockHintUI", "SystemUnlockHintUI/Panel/_Node@Icon", ScreenAudit.WhiteBox, "the unlocked system's icon, set from the system the hint is for"),
        ("UnlockCourseDescUI", "UnlockCourseDescUI/Panel/_Node@Image", ScreenAudit.WhiteBox, "the course's picture, set from the course described"),
        ("WebViewerUI", "WebViewerUI/Panel/_Node@WebView", ScreenAudit.WhiteBox, "the web page's white sheet, the page drawn on it"),
        ("TeamMemberUI", "TeamMemberUI/Group/Slots/", ScreenAudit.WhiteBox, "an empty slot's light plus box is its look"),
        ("TeamMemberUI", "TeamMemberUI/Group/Beasts/", ScreenAudit.WhiteBox, "a pet's tick box is light with its green tick"),
        ("XmasGiftUI", "XmasGiftUI/_Node@Functions/buttonTarget/buttonReset", ScreenAudit.WhiteBox, "the give-up button takes its light or grey picture from the gift it is shown with"),
        ("ActivityListUI", "ActivityListUI/Back/Scroll/Content/ActivityPref", ScreenAudit.NoAction, "an activity kind with no screen of its own lists a banner only"),
        ("ActivityStoreUI", "ActivityStoreUI/Panel/Tips", ScreenAudit.NoAction, "the help is bound from the store activity the screen is opened with"),
        ("PokingLotteryUI", "PokingLotteryUI/Panel/Tips", ScreenAudit.NoAction, "the help is bound from the lottery activity the screen is opened with"),
        ("ChatCellGenerateUI", "ChatCellGenerateUI/Offscreen/", ScreenAudit.NoAction, "the chat row drawn off screen as a measure; its taps are bound on the shown rows"),
        ("CostCheckUI", "CostCheckUI/Panel/", ScreenAudit.NoAction, "the cost's item buttons and the advertisement button are bound from the cost the caller gives"),
        ("DialogueUI", "DialogueUI/_Node@FunctionBtnGroup/_Node@Skip", ScreenAudit.NoAction, "the skip is bound when a dialogue starts"),
        ("FittingRoomUI", "FittingRoomUI/_Node@Main/btn_interact/Group", ScreenAudit.NoAction, "the interaction button is bound from the outfit being tried"),
        ("FmSecretBattleInfoUI", "FmSecretBattleInfoUI/_Node@UITween/_Node@SecretEnterBattleButton", ScreenAudit.NoAction, "the enter button is bound from the realm battle's state the screen is opened with"),
        ("FmSecretLevelUI", "FmSecretLevelUI/Main/rewards/_Node@Advertisement", ScreenAudit.NoAction, "the advertisement reward is bound from the level shown"),
        ("PromPreviewPopupUI", "PromPreviewPopupUI/_Node@MainContent/", ScreenAudit.NoAction, "the rank-up buttons are bound from the rank the popup previews"),
        ("ShopUI", "ShopUI/Panel/_Node@MobiMine/", ScreenAudit.NoAction, "the pet mine's products are bought through the store's payment, absent from the local world"),
        ("SmallCardUI", "SmallCardUI/_Node@Functions/", ScreenAudit.NoAction, "the card's functions are bound once the shown player's card arrives"),
        ("CombineGemsUI", "CombineGemsUI/_Node@ToggleRoot/", ScreenAudit.NoAction, "the forge tabs are named and bound from the forge list the screen is opened with"),
        ("LevelUpEquipUI", "LevelUpEquipUI/_Node@ToggleRoot/", ScreenAudit.NoAction, "the forge tabs are named and bound from the forge list the screen is opened with"),
        ("MakeEquipUI", "MakeEquipUI/_Node@ToggleRoot/", ScreenAudit.NoAction, "the forge tabs are named and bound from the forge list the screen is opened with"),
        ("SalvageEquipUI", "SalvageEquipUI/_Node@ToggleRoot/", ScreenAudit.NoAction, "the forge tabs are named and bound from the forge list the screen is opened with"),
        ("SocketGemUI", "SocketGemUI/_Node@ToggleRoot/", ScreenAudit.NoAction, "the forge tabs are named and bound from the forge list the screen is opened with"),
        ("SocketableEquipUI", "SocketableEquipUI/_Node@ToggleRoot/", ScreenAudit.NoAction, "the forge tabs are named and bound from the forge list the screen is opened with"),
        ("TotemLevelUpUI", "TotemLevelUpUI/_Node@ToggleRoot/", ScreenAudit.NoAction, "the forge tabs are named and bound from the forge list the screen is opened with"),
        ("MobItemDetailPopupUI", "MobItemDetailPopupUI/_Node@UITween/Tabs/", ScreenAudit.NoAction, "the tabs are bound from the pet the popup is opened for"),
        ("FightBottomUI", "FightBottomUI/", ScreenAudit.Under, "the fight's command bar opened on the map outside a fight: a fight takes the map's bottom bar away, and the chat window's fight buttons are the bar's own standing in their places"),
        ("LoginUI", "LoginUI/", ScreenAudit.Under, "the title screen comes before the map; opened over the map its corner buttons lie under the map's top bar"),
        ("MapUI", "MapUI/", ScreenAudit.Under, "nothing in local play opens the family bar over the map; opened by name it lies under the chat window's bar like the other head-up screens"),
        ("BackpackUI", "BackpackUI/", ScreenAudit.Under + "the HUD's MainBottomUI", "a page of the bottom bar: the bar stays over its pages, its buttons switch between them"),
        ("QuestUI", "QuestUI/", ScreenAudit.Under + "the HUD's MainBottomUI", "a page of the bottom bar: the bar stays over its pages, its buttons switch between them"),
        ("LoadingBackgroundUI", "LoadingBackgroundUI/", ScreenAudit.Under + "the HUD's ", "the loading backdrop of the enter and re-login stages, which close every other screen first"),
        ("LogoUI", "LogoUI/", ScreenAudit.Under + "the HUD's ", "the publisher's logo comes before the map and its bars"),
        ("NewCharUI", "NewCharUI/", ScreenAudit.Under + "the HUD's ", "the character creation comes before the map and its bars"),
        ("FittingRoomUI", "FittingRoomUI/", ScreenAudit.Under + "the HUD's ", "nothing in local play opens the fitting room; opened by name over the map it shares the head-up screens' layer"),
        ("AvatarStoreUI", "AvatarStoreUI/", ScreenAudit.Under + "the HUD's ChatUI", "the chat window's bar stays over the whole pages as over the map (its order puts it above the other head-up screens); the page's backdrop runs on under it"),
        ("BattlePassUI", "BattlePassUI/", ScreenAudit.Under + "the HUD's ChatUI", "the chat window's bar stays over the whole pages as over the map (its order puts it above the other head-up screens); the page's backdrop runs on under it"),
        ("LevelUpEquipUI", "LevelUpEquipUI/", ScreenAudit.Under + "the HUD's ChatUI", "the chat window's bar stays over the whole pages as over the map (its order puts it above the other head-up screens); the page's backdrop runs on under it"),
        ("MakeEquipSelectionUI", "MakeEquipSelectionUI/", ScreenAudit.Under + "the HUD's ChatUI", "the chat window's bar stays over the whole pages as over the map (its order puts it above the other head-up screens); the page's backdrop runs on under it"),
        ("MakeEquipUI", "MakeEquipUI/", ScreenAudit.Under + "the HUD's ChatUI", "the chat window's bar stays over the whole pages as over the map (its order puts it above the other head-up screens); the page's backdrop runs on under it"),
        ("SalvageEquipUI", "SalvageEquipUI/", ScreenAudit.Under + "the HUD's ChatUI", "the chat window's bar stays over the whole pages as over the map (its order puts it above the other head-up screens); the page's backdrop runs on under it"),
        ("SocketGemUI", "SocketGemUI/", ScreenAudit.Under + "the HUD's ChatUI", "the chat window's bar stays over the whole pages as over the map (its order puts it above the other head-up screens); the page's backdrop runs on under it"),
        ("SocketableEquipUI", "SocketableEquipUI/", ScreenAudit.Under + "the HUD's ChatUI", "the chat window's bar stays over the whole pages as over the map (its order puts it above the other head-up screens); the page's backdrop runs on under it"),
        ("TotemLevelUpUI", "TotemLevelUpUI/", ScreenAudit.Under + "the HUD's ChatUI", "the chat window's bar stays over the whole pages as over the map (its order puts it above the other head-up screens); the page's backdrop runs on under it"),
        ("AdventureUI", "AdventureUI/CoronaScrollerPageView/", ScreenAudit.Covered, "the book's side pages lie under the centred one in its carousel; a tap on a side page turns to it"),
        ("DLCMainUI", "DLCMainUI/BannerStrip/BannerScroll/", ScreenAudit.Covered, "the neighbouring lands' banners peek out under the strip's arrows, which turn to them"),
        ("PetTreasureUI", "PetTreasureUI/_Node@MiddleBottom/_Node@Mats/", ScreenAudit.Covered, "the material icons lie under the treasure's backdrop until a treasure is shown"),
        ("PromPreviewPopupUI", "PromPreviewPopupUI/_Node@MainContent/_Node@Button", ScreenAudit.Covered, "opened without a rank the materials' row takes the button's place"),
        ("ShelfTradeLogUI", "ShelfTradeLogUI/Panel/Pages/", ScreenAudit.Covered, "the block covers the screen while a page is asked of the server; opened without one it stays"),
        ("EpMainUI", "EpMainUI/DiffGroup/Lock_", ScreenAudit.TextOverText, "a locked level's opaque plate hides the level's caption under it until it unlocks"),
    ];

    /// <summary>
    /// The screen must be equal, while path and kind are compared as ordinal prefixes, so the
    /// length of an entry sets how much it excuses. An entry whose kind is the bare
    /// ScreenAudit.Under covers a screen lying under anything, but BackpackUI's entry, ending in
    /// "the HUD's MainBottomUI", does not excuse a finding that it lies under ChatUI. A path ending
    /// in "/" covers what is below that node and not the node itself.
    /// </summary>
    private static bool _Matches((string Screen, string Path, string What, string Why) a, Finding f) =>
        a.Screen == f.Screen && f.Path.StartsWith(a.Path, StringComparison.Ordinal) && f.What.StartsWith(a.What, StringComparison.Ordinal);

    /// <summary>Why a finding is right as it is, or none for a fault.</summary>
    private static string? _AllowedWhy(Finding f) => Allowed.Where(a => _Matches(a, f)).Select(a => a.Why).FirstOrDefault();

    /// <summary>
    /// Rests on _AllowedWhy giving null when no entry matches. Only null means a fault, so an entry
    /// with an empty reason would still allow its finding.
    /// </summary>
    private static bool _IsAllowed(Finding f) => _AllowedWhy(f) is not null;

    /// <summary>
    /// Gives the content folder that stands beside Game.slnx. The test also takes the parent of
    /// this path as the repository's root when it resolves a relative sheet folder, so the result
    /// has to stay a direct child of that root.
    /// </summary>
    private static string _Content()
    {
        // The walk starts in the test's output folder and goes up one parent at a time, so it does
        // not depend on the working directory or on how deep the build output lies. Parent is null
        // at the drive's root, which ends the loop and leads to the throw.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Game.slnx"))) return Path.Combine(dir.FullName, "content");
        // Throwing here names the starting folder, where a null path would only fail later in some
        // file read.
        throw new DirectoryNotFoundException("the repository's content folder was not found above " + AppContext.BaseDirectory);
    }

    /// <summary>The audit's own check: two labels of the top bar showing a text code and a table id are reported, by path, and nothing else of the kind.</summary>
    private static void _TheAuditSeesRawText(RoadDriver road)
    {
        // The top bar must already be showing, since its node is used with no null check. That
        // holds because the test calls this once the guest stands on the map.
        var bar = road.Screen<UIBase>(UIProperty.MainTopUI)!.Node;
        // Hidden and empty labels are left out, so the planted texts go where a player would see
        // words. The order matters as well: the checks below expect the first finding to come from
        // labels[0] and the second from labels[1].
        var labels = bar.GetComponentsInChildren<Engine.UI.Widgets.Label>().Where(l => l.Node.ActiveInHierarchy && l.Text.Length > 0).Take(2).ToArray();
        Assert.Equal(2, labels.Length);
        string[] before = [labels[0].Text, labels[1].Text];
        // The code is wrapped in a colour tag and the finding must quote "240030" alone, so this
        // proves the audit looks past markup. The next label puts its id on a second line after an
        // ordinary word, which proves that a text is not judged only as a whole.
        labels[0].Text = "<color=#FFFFFF>240030</color>";
        labels[1].Text = "Ann\nMO0001";
        try
        {
            // The filter drops other kinds of finding the bar may have. The count of exactly two
            // then says both plants were caught and also that the bar shows no raw code of its
            // own.
            var seen = ScreenAudit.Inspect(road, UIProperty.MainTopUI, bar).Where(ScreenAudit.IsRawText).ToList();
            Assert.Equal(2, seen.Count);
            Assert.Contains("\"240030\"", seen[0].What);
            Assert.Contains("\"MO0001\"", seen[1].What);
            // Only the end of the path is compared, because the label's depth under the bar is not
            // fixed here.
            Assert.EndsWith("/" + labels[0].Node.Name, seen[0].Path);
        }
        finally
        {
            // The bar stays open for the rest of the run and is itself audited if it has a
            // template. A planted text left behind would come back as a finding there, so the old
            // texts are restored even when an assertion fails.
            labels[0].Text = before[0];
            labels[1].Text = before[1];
        }
    }

    /// <summary>
    /// Reads content/coreframe/ui/NAME/NAME.template as JSON and hands back its "root" value, which
    /// the backdrop check takes beside the live node. A missing file throws from the read, and a
    /// file with no "root" throws here with the screen's name.
    /// </summary>
    private static JToken _Template(string name) =>
        JObject.Parse(File.ReadAllText(Path.Combine(_Content(), "coreframe", "ui", name, name + ".template")))["root"]
        ?? throw new InvalidDataException("the template of " + name + " has no root");

    /// <summary>
    /// The audit's own checks of layout, backdrop, layer and action, each shown to catch its fault planted in a
    /// shown screen: the daily sign-in (its after-login use showed the map through it once) is whole, and then planted with a faint backdrop, a missing backdrop, a place under the HUD, a text that
    /// runs out of its box, one cut by its box, one broken inside a word and a button and a toggle with no action.
    /// </summary>
    private static void _TheAuditSeesItsFaults(RoadDriver road, IReadOnlyCollection<string> hud)
    {
        string name = UIProperty.DailyClickUI;
        // the after-login notice shows the same whole layout (it comes only while today is unsigned, and this guest signed at sign-in)
        var shown = UIManager.GetInstance().Show(0, UIProperty.BundleOf(name), name, 0, "", "", null);
        // Both conditions are needed: the Show task has to finish and the screen has to count as
        // showing before its node is fetched on the next line.
        road.RunUntil(() => shown.IsCompleted && road.IsShowing(name), 20, "the daily sign-in");
        var root = road.Screen<UIBase>(name)!.Node;
        // the whole layout shows once the month's rewards are loaded
        road.RunUntil(() => root.Find("Normal") is { ActiveSelf: true }, 20, "the daily sign-in's whole layout");
        road.RunFor(1);
        var template = _Template(name);
        try
        {
            // The untouched screen must give no backdrop or layer finding first. Without this
            // baseline, the single findings expected below could not be put down to the planted
            // faults.
            Assert.Empty(ScreenAudit.Backdrops(road, name, root, template));
            Assert.Empty(ScreenAudit.Layers(road, name, root, hud, []));
            var panel = root.Find("Normal")!;
            var image = panel.GetComponent<Engine.UI.Widgets.Image>()!;
            var colour = image.Color;
            // An alpha of 0.3 keeps the picture drawn but lets the map through, so the fault must
            // be reported as SeeThrough. The colour is put back straight after the check so that
            // the next plant starts from a whole backdrop.
            image.Color = colour.WithAlpha(0.3f);
            var faint = Assert.Single(ScreenAudit.Backdrops(road, name, root, template));
            image.Color = colour;
            Assert.Equal(name + "/Normal", faint.Path);
            Assert.StartsWith(ScreenAudit.SeeThrough, faint.What);
            // Disabling the image is a different case from fading it: nothing is drawn at all, and
            // the audit must say NotDrawn and not SeeThrough.
            image.Enabled = false;
            var missing = Assert.Single(ScreenAudit.Backdrops(road, name, root, template));
            image.Enabled = true;
            Assert.StartsWith(ScreenAudit.NotDrawn, missing.What);

            var canvas = road.Screen<UIBase>(name)!.canvas!;
            int order = canvas.SortingOrder;
            // A sorting order of -1 is meant to put the screen's canvas beneath the HUD's, with no
            // node moved or hidden. The old order is restored before the assertions, so a failing
            // one does not leave the canvas there.
            canvas.SortingOrder = -1;
            var under = ScreenAudit.Layers(road, name, root, hud, []);
            canvas.SortingOrder = order;
            // Assert.All passes on an empty collection, so this line is what proves that the layer
            // check reported anything.
            Assert.NotEmpty(under);
            Assert.All(under, f => Assert.StartsWith(ScreenAudit.Under + "the HUD's ", f.What));

            // One label is planted and reused for the four text cases below, with its text, box
            // and wrapping changed each time. It hangs under the panel, so its findings carry the
            // path name + "/Normal/PlantedText".
            var written = new Node("PlantedText", panel);
            var box = written.AddComponent<RectTransform>();
            var label = written.AddComponent<Engine.UI.Widgets.Label>();
            label.FontSize = 28;
            // Sets up one text case and returns the kind of its finding. Assert.Single makes it
            // fail both when the fault is missed and when the label gets two findings. Text over
            // text is left out of the count, because the planted label may lie across the panel's
            // own words, which is not what these cases test.
            string Fault(string planted, float width, float height, bool wrapped, Engine.UI.Text.TextOverflow how)
            {
                label.Text = planted;
                box.SizeDelta = new System.Numerics.Vector2(width, height);
                (label.Wrap, label.Overflow) = (wrapped, how);
                // Lets the window run for a moment so that the new text and box are laid out
                // before the audit reads them.
                road.RunFor(0.1);
                return Assert.Single(ScreenAudit.Inspect(road, name, root), f => f.Path == name + "/Normal/PlantedText" && !f.What.StartsWith(ScreenAudit.TextOverText, StringComparison.Ordinal)).What;
            }
            try
            {
                // The 40 characters stand on one line at font size 28, since wrapping is off. A
                // box 110 wide leaves under 3 units a character, so the line has to run out of its
                // side.
                Assert.StartsWith(ScreenAudit.Overflows, Fault("Welcome back, traveller of the far roads", 110, 40, false, Engine.UI.Text.TextOverflow.Overflow));
                // Wrapping is on here, but a box 40 high holds one line of size 28 and not two,
                // which need at least 56. The 40 characters do not fit one line of 220, so
                // Truncate cuts the rest and the audit must say Clipped.
                Assert.StartsWith(ScreenAudit.Clipped, Fault("Welcome back, traveller of the far roads", 220, 40, true, Engine.UI.Text.TextOverflow.Truncate));
                // The last word has 15 characters and the box is 150 wide, 10 units a character at
                // size 28, so the word cannot stay on one line. The height of 240 leaves room for
                // the extra lines, which keeps an overflow from being reported as well. The
                // comparison is for equality, so the finding must quote the whole word and not one
                // of its pieces.
                Assert.Equal(ScreenAudit.BreaksWord + "\"guestguestguest\"", Fault("Welcome back, guestguestguest", 150, 240, true, Engine.UI.Text.TextOverflow.Overflow));
                // The opposite case: 19 characters in a box 400 wide must give no fault, or a
                // check that complained about everything would pass the three cases above. Fault
                // cannot be used for it, since it demands a finding, so the layout goes straight
                // to TextFault. Fault2 runs while the arguments are evaluated, so the label
                // already has its new text when TextFault reads it.
                Assert.Null(ScreenAudit.TextFault(label, Fault2("Welcome back, guest", 400, 40)));
            }
            finally
            {
                // The label goes even when a case fails, and it must be gone before the button and
                // toggle are planted, so that it does not lie over them.
                written.Destroy();
            }
            // Prepares the label as Fault does, but returns its layout and searches for no
            // finding. Wrapping is always on and overflow is left visible.
            Engine.UI.Text.TextLayoutResult Fault2(string planted, float width, float height)
            {
                label.Text = planted;
                box.SizeDelta = new System.Numerics.Vector2(width, height);
                (label.Wrap, label.Overflow) = (true, Engine.UI.Text.TextOverflow.Overflow);
                road.RunFor(0.1);
                return label.Layout()!;
            }

            // The button and the toggle below are given a size and an image like real controls,
            // but no listener is bound to either. That lack is the planted fault.
            var planted = new Node("PlantedButton", panel);
            planted.AddComponent<RectTransform>().SizeDelta = new System.Numerics.Vector2(60, 30);
            planted.AddComponent<Engine.UI.Widgets.Image>();
            planted.AddComponent<Engine.UI.Widgets.Button>();
            var toggle = new Node("PlantedToggle", panel);
            toggle.AddComponent<RectTransform>().SizeDelta = new System.Numerics.Vector2(60, 30);
            toggle.AddComponent<Engine.UI.Widgets.Image>();
            toggle.AddComponent<Engine.UI.Widgets.Toggle>();
            road.RunFor(0.1);
            // Here the kind is compared for equality and only the paths are kept. The list may
            // also hold controls of the screen's own, so the assertions ask whether the two
            // planted paths are in it and not whether they stand alone.
            var idle = ScreenAudit.Inspect(road, name, root).Where(f => f.What == ScreenAudit.NoAction).Select(f => f.Path).ToList();
            // Both nodes are removed before the assertions, as their paths are already copied into
            // the list.
            planted.Destroy();
            toggle.Destroy();
            Assert.Contains(name + "/Normal/PlantedButton", idle);
            Assert.Contains(name + "/Normal/PlantedToggle", idle);
        }
        finally
        {
            // Closing in the finally block also throws away whatever state a failed check left on
            // the screen. The half second after it lets the close finish before the sweep opens
            // its first screen.
            TemplateScreens.Close(road.Driver, name);
            road.RunFor(0.5);
        }
    }

    /// <summary>Opens a screen by name; one that does not come at once (the screens are busy with the last one's close) is asked again after a second.</summary>
    private static string? _Open(RoadDriver road, string name)
    {
        // Open answers null for success and a reason otherwise, and this method keeps that
        // convention: null means the screen is open.
        if (TemplateScreens.Open(road.Driver, name) is not { } why) return null;
        TemplateScreens.Close(road.Driver, name);
        road.RunFor(1);
        // The second answer decides. If it fails with the same reason, that reason is given once;
        // if the reasons differ, both are kept, so "busy" and then "no data" would read "busy;
        // again: no data".
        return TemplateScreens.Open(road.Driver, name) is { } again ? why == again ? why : why + "; again: " + again : null;
    }

    /// <summary>
    /// Brings a page the way the bottom bar does and waits until it shows together with the value
    /// bar. False means the menu refused the page, and the caller then falls back to opening it by
    /// name. A page that was accepted but does not appear within the 20 second limit is left to
    /// RunUntil to report.
    /// </summary>
    private static bool _OpenPage(RoadDriver road, string name)
    {
        var opening = MainBottomUI.OpenMenuPage(name);
        road.RunUntil(() => opening.IsCompleted, 20, "the page " + name);
        // Result is read only after the wait above has seen the task complete, so it cannot block
        // the thread that drives the window.
        if (!opening.Result) return false;
        road.RunUntil(() => road.IsShowing(name) && road.IsShowing(UIProperty.ValueInfoUI), 20, "the page " + name + " under the value bar");
        return true;
    }

    /// <summary>
    /// Runs as a single test over one signed-in guest, not as one test a screen, so the order of
    /// the steps inside it matters and an exception part way through ends the sweep.
    /// </summary>
    [WindowFact]
    public async Task Every_screen_with_a_template_shows_words_pictures_and_reachable_buttons()
    {
        await using var guest = await OnMapAsync("Auditor", stored: true);
        var road = guest.Road;
        road.RunFor(1.5);
        var names = TemplateScreens.Names(_Content());
        var ui = UIManager.GetInstance();
        // This snapshot is taken before anything is opened and has three uses: its screens are
        // inspected without being opened, they are left open afterwards, and they are the HUD that
        // other screens must not lie under.
        var atStart = names.Where(ui.CheckIsShowing).ToHashSet();
        string shots = Path.Combine(Shots, "audit");
        Directory.CreateDirectory(shots);
        // a relative folder is taken from the repository's root (the test runs in its output folder)
        string? sheet = Environment.GetEnvironmentVariable("SCREEN_AUDIT_SHEET") is { Length: > 0 } folder
            ? Path.GetFullPath(folder, Path.GetDirectoryName(_Content())!) : null;
        if (sheet is not null) Directory.CreateDirectory(sheet);

        // The planted checks come first because an empty list of findings means something only if
        // the audit is known to report faults.
        _TheAuditSeesRawText(road);
        var hud = atStart.ToArray();
        _TheAuditSeesItsFaults(road, hud);

        // Unless an exception ends the sweep, a name goes either into shown, with its findings, or
        // into notOpened, with a reason. The two counts printed at the end therefore account for
        // the whole list.
        var findings = new List<Finding>();
        var shown = new List<string>();
        var notOpened = new Dictionary<string, string>();
        foreach (string name in names)
        {
            bool wasShowing = atStart.Contains(name);
            // a page of the bottom bar comes as its button brings it, under the value bar
            bool page = !wasShowing && MainBottomUI.MenuPages.Contains(name) && _OpenPage(road, name);
            // By name is the last way tried: it is skipped for a screen that was already showing
            // and for a page the menu has brought. A reason coming back means both attempts
            // failed. The close after it clears anything half opened before the next name.
            if (!wasShowing && !page && _Open(road, name) is { } why)
            {
                notOpened[name] = why;
                TemplateScreens.Close(road.Driver, name);
                continue;
            }
            road.RunFor(0.8);
            // Opening can succeed and the screen still be gone after the settling time, so it is
            // looked up again here. It is recorded as not opened and not as a finding, as there is
            // nothing left to inspect.
            if (road.Screen<UIBase>(name) is not { } screen || !road.IsShowing(name))
            {
                notOpened[name] = "closed itself without its caller's data";
                TemplateScreens.Close(road.Driver, name);
                continue;
            }
            shown.Add(name);
            findings.AddRange(ScreenAudit.Inspect(road, name, screen.Node));
            findings.AddRange(ScreenAudit.Backdrops(road, name, screen.Node, _Template(name)));
            // A HUD screen is left out of its own comparison list, or it would be measured against
            // itself. The second list holds the templated screens showing now that were neither
            // there at the start nor are this one, which are those that came up along with it.
            findings.AddRange(ScreenAudit.Layers(road, name, screen.Node, [.. hud.Where(h => h != name)],
                [.. names.Where(n => n != name && !atStart.Contains(n) && ui.CheckIsShowing(n))]));
            // The picture has to be taken before the closing steps below. The full shot goes to
            // the test's own folder on each run, while the small one is saved only when a sheet
            // folder was asked for.
            var shot = road.Shot(Path.Combine("audit", name));
            var small = ScreenAudit.Small(shot);
            if (sheet is not null) PngEncoder.Save(small, Path.Combine(sheet, name + ".png"));
            // Screens from the start stay open, since the later ones are judged against them as
            // the HUD.
            if (wasShowing) continue;
            if (page)
            {
                // A page is closed through the bottom bar that opened it. The wait for MainTopUI
                // matters because the next screen's layer check expects the map's own bars to be
                // back in place.
                MainBottomUI.CloseCurrentShowingPage();
                road.RunUntil(() => !road.IsShowing(name) && road.IsShowing(UIProperty.MainTopUI), 20, "the map page after " + name);
            }
            else TemplateScreens.Close(road.Driver, name);
            // what the screen opened over itself goes with it
            foreach (string other in names.Where(n => !atStart.Contains(n) && ui.CheckIsShowing(n))) TemplateScreens.Close(road.Driver, other);
        }
        // The index is written before the assertions, so a failing run still leaves a complete
        // sheet with its findings to look at.
        if (sheet is not null) File.WriteAllText(Path.Combine(sheet, "README.md"), ScreenAudit.SheetIndex(shown, notOpened, findings, _AllowedWhy));

        // The report also goes out ahead of the assertions, so the allowed findings and the
        // reasons for unopened screens can be read whether the test passes or fails.
        output.WriteLine($"{shown.Count} of {names.Count} screens shown, {notOpened.Count} not opened without their caller's data");
        foreach (var (name, why) in notOpened) output.WriteLine($"not opened: {name}: {why}");
        foreach (var f in findings) output.WriteLine((_IsAllowed(f) ? "allowed: " : "FINDING: ") + f);
        // an entry that matches nothing any more is for dropping
        foreach (var a in Allowed.Where(a => !findings.Any(f => _Matches(a, f)))) output.WriteLine($"allow-list entry matches nothing: {a.Path}: {a.What}");
        // Guards against an empty pass: if hardly any screen opened, there would be few findings
        // and the last assertion could succeed on nothing. More than half must show, so 100 names
        // need at least 51, and a list with no names fails too, because 0 is not greater than 0.
        Assert.True(shown.Count > names.Count / 2, $"only {shown.Count} of {names.Count} screens showed");
        // every finding is a fault unless the allow-list says why it is right as it is
        Assert.Empty(findings.Where(f => !_IsAllowed(f)).Select(f => f.ToString()));

    }
}
