/*
 * Sorts the screen audit's findings into those that are right as they are and those that count as
 * faults. A finding is put to Why, which runs Matches over Entries from the top and gives the
 * reason of the first row that fits, or null when none does. NotYet answers a separate question,
 * whether the finding's kind is only reported for now, from NotYetEnforced and the environment
 * setting held in Enforced. Neither answer takes the other into account, so a caller that wants
 * both has to ask both. All the state is static, set up once and only read by the methods here, so
 * they can be called in any order.
 */
namespace ScreenAuditWindow.Tests;

/// <summary>
/// The audit's allow-list: findings that are right as they are, shared by the screen audit's own run
/// and by the whole-game road's audit of the screens it passes.
/// </summary>
public static class AllowedFindings
{
    /// <summary>
    /// Findings that are right as they are: the screen, the start of the node path, the kind and why.
    /// Most are pictures and buttons a screen takes from its caller's data, which the audit does not give.
    /// </summary>
    public static readonly (string Screen, string Path, string What, string Why)[] Entries =
    [
        ("FamilyCardUI", "FamilyCardUI/_Node@Main/_Node@Topinfo/guid", ScreenAudit.RawKey, "the family's ID, which a player types in the family search's ID search to find it"),
        ("PersonalFamilyCardUI", "PersonalFamilyCardUI/_Node@Main/_Node@Topinfo/guid", ScreenAudit.RawKey, "the family's ID, which a player types in the family search's ID search to find it"),
        ("FamilyCardUI", "FamilyCardUI/_Node@Main/_Node@InfoContent/noteContent/note/text", ScreenAudit.English, "the family's notice, written by its leader in the language the leader chose"),
        ("PersonalFamilyCardUI", "PersonalFamilyCardUI/_Node@Main/_Node@InfoContent/noteContent/note/text", ScreenAudit.English, "the family's notice, written by its leader in the language the leader chose"),
        ("FamilySettingUI", "FamilySettingUI/_Node@Main/Note/bg/text", ScreenAudit.English, "the family's notice as its leader wrote it, shown to be edited"),
        ("InteractorListUI", "InteractorListUI/Panel/_Node@NameList/PlayerBtn(Clone)/Label", ScreenAudit.English, "the names of the players and pets near by, as their players typed them"),
        ("NpcSelectUI", "NpcSelectUI/_Node@NoName/scroll/Content/_Node@ListTpl(Clone)/Group/text", ScreenAudit.English, "the names of the players and pets near by, as their players typed them"),
        ("WebViewerUI", "WebViewerUI/Panel/_Node@WebView/_Node@Address", ScreenAudit.RawKey, "the web site the page went to, an address that reads the same in every language"),
        ("ChatCellGenerateUI", "ChatCellGenerateUI/Offscreen/ChatCell/R_ChatType/MsgLayout/MsgBox/Msg", ScreenAudit.English, "a chat message, shown as the player who sent it typed it"),
        ("AvatarStoreUI", "AvatarStoreUI/Panel/CurrencyBar/CurrencyIcon", ScreenAudit.WhiteBox, "the draw's currency icon, set when the store's draw table arrives"),
        ("ChatCellGenerateUI", "ChatCellGenerateUI/Offscreen/", ScreenAudit.WhiteBox, "the chat row drawn off screen as a measure; its head and frame come with a message"),
        ("EpTowerUI", "EpTowerUI/_Node@CoronaScroller/Container/TowerButton(Clone)/Bg", ScreenAudit.WhiteBox, "a tower's picture, set from the tower table row each button is given"),
        ("FightBottomUI", "FightBottomUI/_Node@CtrlGroup/_Node@FightCmd/_Node@CmdGroup/", ScreenAudit.WhiteBox, "the command icons are the fighter's skills, set when a fight loads"),
        ("ItemBuyUI", "ItemBuyUI/_Node@Main/", ScreenAudit.WhiteBox, "the item's and the price currency's icons, set from the item the screen sells; the slider's knob is drawn plain white"),
        ("ItemCraftUI", "ItemCraftUI/_Node@Main/", ScreenAudit.WhiteBox, "the cost currency's icons, set from the recipe; the slider's knob is drawn plain white"),
        ("ItemUseIntimacyUI", "ItemUseIntimacyUI/_Node@Main/", ScreenAudit.WhiteBox, "the gift item's icon, set from the item used; the slider's knob is drawn plain white"),
        ("MaterialAddUI", "MaterialAddUI/_Node@Main/activity/archiveList/", ScreenAudit.WhiteBox, "the milestone rewards' icons, set when the donation table arrives"),
        ("NumberSetupUI", "NumberSetupUI/Panel/", ScreenAudit.WhiteBox, "a text field's white box and the slider's white knob are their look"),
        ("TextSetupUI", "TextSetupUI/Panel/_Node@Input", ScreenAudit.WhiteBox, "a text field's white box is its look"),
        ("QuorvaneSignInUI", "QuorvaneSignInUI/Panel/", ScreenAudit.WhiteBox, "the account and password fields' white boxes are their look"),
        ("ShelfItemTradePopupUI", "ShelfItemTradePopupUI/Panel/_Node@TradeNumSlider/Handle", ScreenAudit.WhiteBox, "the slider's knob is drawn plain white"),
        ("CmdUI", "CmdUI/_Node@Panel/_Node@Opacity/Handle", ScreenAudit.WhiteBox, "the opacity slider's knob is drawn plain white"),
        ("GameSettingUI", "GameSettingUI/Main/Music/", ScreenAudit.WhiteBox, "the volume sliders' knobs are drawn plain white"),
        ("ItemUseSelectionUI", "ItemUseSelectionUI/_Node@UITween/_Node@Panel/_Node@Slider/Handle", ScreenAudit.WhiteBox, "the amount slider's knob is drawn plain white"),
        ("ItemUseAfkBenefitUI", "ItemUseAfkBenefitUI/_Node@Panel/_Node@Slider/Handle", ScreenAudit.WhiteBox, "the amount slider's knob is drawn plain white"),
        ("ItemUseFragmentUI", "ItemUseFragmentUI/_Node@Panel/_Node@Slider/Handle", ScreenAudit.WhiteBox, "the amount slider's knob is drawn plain white"),
        ("ItemUseLoudspeakerUI", "ItemUseLoudspeakerUI/_Node@Panel/_Node@Slider/Handle", ScreenAudit.WhiteBox, "the amount slider's knob is drawn plain white"),
        ("ItemUseMobFragmentUI", "ItemUseMobFragmentUI/_Node@Panel/_Node@Slider/Handle", ScreenAudit.WhiteBox, "the amount slider's knob is drawn plain white"),
        ("ItemUseNonSelectionUI", "ItemUseNonSelectionUI/_Node@Panel/_Node@Slider/Handle", ScreenAudit.WhiteBox, "the amount slider's knob is drawn plain white"),
        ("ItemUseSellUI", "ItemUseSellUI/_Node@Panel/_Node@Slider/Handle", ScreenAudit.WhiteBox, "the amount slider's knob is drawn plain white"),
        ("ItemUseTicketUI", "ItemUseTicketUI/_Node@Panel/_Node@Slider/Handle", ScreenAudit.WhiteBox, "the amount slider's knob is drawn plain white"),
        ("ItemAmountUI", "ItemAmountUI/Panel/Slider/Handle", ScreenAudit.WhiteBox, "the amount slider's knob is drawn plain white"),
        ("ItemUseGiftSetUI", "ItemUseGiftSetUI/_Node@Panel/_Node@Slider/Handle", ScreenAudit.WhiteBox, "the amount slider's knob is drawn plain white"),
        ("ItemUseLuckyBagUI", "ItemUseLuckyBagUI/_Node@Panel/_Node@Slider/Handle", ScreenAudit.WhiteBox, "the amount slider's knob is drawn plain white"),
        ("ShelfSellItemSelectUI", "ShelfSellItemSelectUI/Panel/_Node@SellItemSetup/Bg/_Node@SellNumGroup/_Node@SellNumSlider/Handle", ScreenAudit.WhiteBox, "the amount slider's knob is drawn plain white"),
        ("MakeEquipUI", "MakeEquipUI/_Node@SetEquipScrollView/Viewport/Content/CellTemplate(Clone)/Container/SharedIcon(Clone)/_Node@CheckType", ScreenAudit.WhiteBox, "the chosen recipe's tick box is light with its green tick"),
        ("WishingPoolUI", "WishingPoolUI/_Node@Main/", ScreenAudit.Covered + "WishingPoolUI/_Node@Wish/block", "the wish's block covers the pool's page while a wish plays; it goes when the reveal ends"),
        ("BubbleMenuUI", "BubbleMenuUI/_Node@Animation/_Node@Shelf", ScreenAudit.WhiteBox, "the stall button is a light plate with dark words where the map allows a stall (greyed where it does not)"),
        ("PetReleaseUI", "PetReleaseUI/_Node@HintLayerMiddleBottom/", ScreenAudit.WhiteBox, "the hint bubble's frame and tail take the bubble kind the hint is shown with"),
        ("SystemUnlockHintUI", "SystemUnlockHintUI/Panel/_Node@Icon", ScreenAudit.WhiteBox, "the unlocked system's icon, set from the system the hint is for"),
        ("TeamMemberUI", "TeamMemberUI/Group/Slots/", ScreenAudit.WhiteBox, "an empty slot's light plus box is its look"),
        ("TeamMemberUI", "TeamMemberUI/Group/Beasts/", ScreenAudit.WhiteBox, "a pet's tick box is light with its green tick"),
        ("ChatCellGenerateUI", "ChatCellGenerateUI/Offscreen/", ScreenAudit.CutByPanel + "the window's edge", "the chat row laid out off screen to measure a message's height; no player sees it"),
        ("ChatCellGenerateUI", "ChatCellGenerateUI/Offscreen/", ScreenAudit.NoAction, "the chat row drawn off screen as a measure; its taps are bound on the shown rows"),
        ("FmSecretBattleInfoUI", "FmSecretBattleInfoUI/_Node@UITween/_Node@SecretEnterBattleButton", ScreenAudit.NoAction, "the enter button is bound from the realm battle's state the screen is opened with"),
        ("CmdUI", "CmdUI/_Node@Panel", ScreenAudit.SeeThrough, "the developer console's panel is as faint as its opacity slider sets it, so the developer sees the game under the log"),
        ("WaveMsgUI", "WaveMsgUI/_Node@PanelTweenEvent", ScreenAudit.SeeThrough, "the fight's wave band slides over the fight for a moment and leaves it; the fight shows under it as it passes"),
        ("WarningMsgUI", "WarningMsgUI/Band", ScreenAudit.SeeThrough, "the boss warning flashes over the fight for a moment; the fight shows under its band while it flashes"),
        ("FightEndUI", "FightEndUI/Win/Caption", ScreenAudit.LowContrast, "the victory banner fades in over the fight's last moment: looked at while it fades, its caption is drawn part-way to its colour"),
        ("FightEndUI", "FightEndUI/Lose/Caption", ScreenAudit.LowContrast, "the defeat banner fades in over the fight's last moment: looked at while it fades, its caption is drawn part-way to its colour"),
        ("FightEndUI", "FightEndUI/Win", ScreenAudit.SeeThrough, "the victory banner fades in over the fight's last moment and goes with it; the fight shows under it while it flashes"),
        ("FightEndUI", "FightEndUI/Lose", ScreenAudit.SeeThrough, "the defeat banner fades in over the fight's last moment and goes with it; the fight shows under it while it flashes"),
        ("FightBottomUI", "FightBottomUI/_Node@CtrlGroup/_Node@FightCmd/_Node@CmdGroup/", ScreenAudit.DeadControl, "the fight's commands opened on the map outside a fight: a command acts on the fighter whose turn it is, and there is none"),
        ("LoginButtonsUI", "LoginButtonsUI/Panel/", ScreenAudit.DeadControl, "the title screen's sign-in buttons opened over the map: the player is signed in already, and a sign-in starts only from the title screen"),
        ("PetSkillForgetInfoPopupUI", "PetSkillForgetInfoPopupUI/Body/_Node@ForgetBtn/", ScreenAudit.DeadControl, "the forget button acts on the skill slot the pet's skill page opens it with; opened by name there is no skill to forget"),
        ("EpMainUI", "EpMainUI/DiffGroup/Button_1", ScreenAudit.DeadControl, "the lit level is the one the episode map shows already (the easy one, the only one a new character has open): a tap on it keeps it, as a tab bar's page shown"),
        ("MapUI", "MapUI/_Node@Left/zoom/Group", ScreenAudit.DeadControl, "nothing in local play opens the family bar over the map; opened by name, its zoom button has no handler of its own in this port, and no player meets it"),
        ("FamilyLevelUpUI", "FamilyLevelUpUI/_Node@Main/levelUp/", ScreenAudit.DeadControl, "the level-up acts on the facility the family's list opens it with (it levels it up or says what is short); opened by name there is none"),
        ("PromPreviewPopupUI", "PromPreviewPopupUI/_Node@MainContent/_Node@Button", ScreenAudit.DeadControl, "the preview's button runs what its caller gives (the hero page's rank-up or promotion, the pet's treasure); the audit opens it with the hero page's rank-up preview and a button that does nothing, so it never ranks the hero up"),
        ("TutorialUI", "TutorialUI/MaskRoot/", ScreenAudit.NoAction, "a lesson's step that waits for a tap on the control it points at: its masks take every other tap and leave it unanswered"),
        ("TutorialUI", "ValueInfoUI", ScreenAudit.Under + "the screen that opened it", "a lesson's mask lies over every screen but the control it points at; the value bar came before the lesson, not from it"),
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
        ("MakeEquipSelectionUI", "MakeEquipSelectionUI/", ScreenAudit.Under + "the HUD's ChatUI", "the chat window's bar stays over the whole pages as over the map (its order puts it above the other head-up screens); the page's backdrop runs on under it"),
        ("MakeEquipUI", "MakeEquipUI/", ScreenAudit.Under + "the HUD's ChatUI", "the chat window's bar stays over the whole pages as over the map (its order puts it above the other head-up screens); the page's backdrop runs on under it"),
        ("SalvageEquipUI", "SalvageEquipUI/", ScreenAudit.Under + "the HUD's ChatUI", "the chat window's bar stays over the whole pages as over the map (its order puts it above the other head-up screens); the page's backdrop runs on under it"),
        ("SocketGemUI", "SocketGemUI/", ScreenAudit.Under + "the HUD's ChatUI", "the chat window's bar stays over the whole pages as over the map (its order puts it above the other head-up screens); the page's backdrop runs on under it"),
        ("SocketableEquipUI", "SocketableEquipUI/", ScreenAudit.Under + "the HUD's ChatUI", "the chat window's bar stays over the whole pages as over the map (its order puts it above the other head-up screens); the page's backdrop runs on under it"),
        ("TotemLevelUpUI", "TotemLevelUpUI/", ScreenAudit.Under + "the HUD's ChatUI", "the chat window's bar stays over the whole pages as over the map (its order puts it above the other head-up screens); the page's backdrop runs on under it"),
        ("AdventureUI", "AdventureUI/CoronaScrollerPageView/", ScreenAudit.Covered, "the book's side pages lie under the centred one in its carousel; a tap on a side page turns to it"),
        ("DLCMainUI", "DLCMainUI/BannerStrip/Viewport/BannerScroll/", ScreenAudit.Covered, "the neighbouring lands' banners peek out beside the strip's arrows, which turn to them"),
        ("PetTreasureUI", "PetTreasureUI/_Node@MiddleBottom/_Node@Mats/", ScreenAudit.Covered, "the material icons lie under the treasure's backdrop until a treasure is shown"),
        ("EpMainUI", "EpMainUI/DiffGroup/Lock_", ScreenAudit.TextOverText, "a locked level's opaque plate hides the level's caption under it until it unlocks"),
        ("AdvertisementUI", "AdvertisementUI", ScreenAudit.NoWayOut, "the cover while a rewarded ad loads and plays: the ad's end, its failed load or its failed show closes it"),
        ("FreezeUI", "FreezeUI", ScreenAudit.NoWayOut, "the cover while the client waits on something that must not be interrupted (a fight's end, an equipment change): what it waits on closes it"),
        ("DialogueUI", "DialogueUI", ScreenAudit.NoWayOut, "a dialogue goes on at a tap and is skipped by its Skip, both bound when a dialogue starts; its last line closes it"),
        ("FightRewardUI", "FightRewardUI", ScreenAudit.NoWayOut, "a fight's result board: Next or its ten-second countdown ends the fight, which closes it; opened outside a fight there is none to end"),
        ("TransitionEffectUI", "TransitionEffectUI", ScreenAudit.NoWayOut, "the wipe over a change of scene: it opens again by itself when the change ends, and a player must not cut it short"),
        ("PowerSaveUI", "PowerSaveUI", ScreenAudit.NoWayOut, "the power-save screen is the whole window: a swipe anywhere on it wakes the game, as its hint says"),
        ("SimpleCampaignUI", "SimpleCampaignUI", ScreenAudit.NoWayOut, "the first lesson's starter choice: the lesson goes on with the realm the player picks, and each realm's button closes it"),
        ("SgNormalUI", "SgNormalUI", ScreenAudit.NoWayOut, "a page of the adventure book (or of the cycle or boss activity): the currency bar the book brings over it steps back from it"),
        ("SgDialogueUI", "SgDialogueUI", ScreenAudit.NoWayOut, "the story replay of a stage list in the adventure book: the currency bar the book brings over it steps back from it first"),
        ("SgDetailUI", "SgDetailUI", ScreenAudit.NoWayOut, "a page of the adventure book (or of the cycle or boss activity): the currency bar the book brings over it steps back from it"),
        ("SgTowerUI", "SgTowerUI", ScreenAudit.NoWayOut, "a page of the adventure book: the currency bar the book brings over it steps back from it"),
        ("WishingPoolUI", "WishingPoolUI", ScreenAudit.NoWayOut, "a full page: the currency bar's Back over it closes the pool (the bar comes with the pool or with the benefits list under it)"),
    ];

    /// <summary>
    /// The kinds the audit finds and reports but does not fail on yet, by the short name SCREEN_AUDIT_ENFORCE takes ("all",
    /// or short names joined by commas, fails on them all the same). None today: every kind the audit finds fails it. A kind
    /// the audit learns to find is listed here while the screens it is found on are being mended, and dropped once they are.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> NotYetEnforced = new Dictionary<string, string>();

    /// <summary>
    /// Read once, when the class's static fields are set up, so a change to the variable later in
    /// the same run has no effect. An unset variable becomes an empty string, and the split options
    /// then leave an empty array, which enforces nothing extra. Names are trimmed and blank ones
    /// dropped: " all, ,cut " gives "all" and "cut". The lookups in NotYet compare whole names with
    /// case, so "All" does not count as "all", and a name that is no key of NotYetEnforced changes
    /// nothing.
    /// </summary>
    private static readonly string[] Enforced = (Environment.GetEnvironmentVariable("SCREEN_AUDIT_ENFORCE") ?? "")
        .Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);

    /// <summary>Whether a finding is of a kind not enforced yet: reported, not failed on.</summary>
    public static bool NotYet(Finding f)
    {
        // The check has to stand on its own, because the line below may never touch the finding:
        // with "all" enforced the right-hand side is skipped, and with NotYetEnforced empty the
        // lambda is not run. Without it a null finding would come back as a plain false in those
        // cases and throw only once a kind is listed.
        ArgumentNullException.ThrowIfNull(f);
        // False means the finding's kind is enforced. "all" settles that at once; otherwise one
        // listed kind that starts the finding's text and is not named in Enforced is enough for
        // true. The key is the short name used in the variable, the value the start of the
        // finding's text, so a kind whose text goes on with a detail still matches. Say the table
        // held "cut" with the value "cut off": a finding "cut off by the panel" gives true with
        // the variable unset and false with it set to "cut". While the table is empty the result
        // is false for every finding.
        return !Enforced.Contains("all") && NotYetEnforced.Any(k => f.What.StartsWith(k.Value, StringComparison.Ordinal) && !Enforced.Contains(k.Key));
    }

    /// <summary>
    /// The screen must be equal, while the path and the kind need only begin with the entry's text,
    /// by exact characters and case. So the path "EpMainUI/DiffGroup/Lock_" takes in Lock_1 and
    /// Lock_2 and all beneath them. A prefix does not stop at a node's name: "FightEndUI/Win" would
    /// also take in a sibling called "Window", which an ending slash prevents. The kind works
    /// alike: ScreenAudit.Under alone allows whatever lies on top, Under with "the HUD's ChatUI"
    /// only that bar. The path need not start with the screen's name, as TutorialUI's "ValueInfoUI"
    /// entry shows.
    /// </summary>
    public static bool Matches((string Screen, string Path, string What, string Why) a, Finding f) =>
        a.Screen == f.Screen && f.Path.StartsWith(a.Path, StringComparison.Ordinal) && f.What.StartsWith(a.What, StringComparison.Ordinal);

    /// <summary>Why a finding is right as it is, or none for a fault.</summary>
    public static string? Why(Finding f) => Entries.Where(a => Matches(a, f)).Select(a => a.Why).FirstOrDefault();
}
