/*
 * Shows one player's card and, for the player's own, leads to the edit panels. Loading moves along
 * the status field: _InitUIComponent goes from 0 to 1, _InitEvent is the step from 1 to 2, OpenSub
 * continues from 2, and _ShowUI waits for 3 before it touches the card. _ShowUI stores the card in
 * Profile_Data, decides isCharacterSelf, fills the main panel through _SetCharValue, draws the
 * pets and only then makes the container visible. Click handlers work on that same Profile_Data.
 * OnClose puts the status back to 2, past the one-time setup.
 */
using Args;
using CharacterAndFamilyLabel;
using CharacterTitle;
using Engine.UI.Text;
using FamilySystem;
using PictureAndFrame;

/// <summary>
/// One player's profile from a player card: name, level, catch level, race, rank, career, family,
/// power, title, head picture, labels, showing pets, introduction and id. For the player's own
/// card the entries open the edit panels (pets, name, introduction, title, head picture, labels)
/// and the currency list, and red dots mark new titles and pictures; for another player's card
/// the same view is read-only. Edits change the shown card at once and send their request; only a
/// confirmed rename comes back (<see cref="ChangeNameSuccess"/>).
/// </summary>
public partial class ProfilePopupUI : UIBase
{
    // the parchment is light: the values are a dark rust and the row headings a dark brown, so both read on it;
    // an empty field's hint is the kit's pale brown, lighter than what is typed
    private const string NameColour = "#6B3A14";
    private const string HeadingColour = "#493421";
    private const string NoteColour = "#5A3E2B";
    private const string White = "#FFFFFF";
    private const string Black = "#000000";
    private const string Brown = "#493421";

    public FamilyData? familyData;
    public PlayerData? playerData;
    /// <summary>
    /// The card on show. _ShowUI sets it, pet and introduction edits write into it, and
    /// ChangeNameSuccess replaces it, so handlers must read it when they run and not hold on to an
    /// earlier reference.
    /// </summary>
    public CardBase? Profile_Data;
    [Bind("Main/title/noticeItem")] public NoticeItem? titleNotice;
    /// <summary>
    /// Not bound by path like titleNotice: it belongs to the head picture that _SetCharValue loads,
    /// so each fill replaces it. It is null before the first fill and when that icon does not load.
    /// </summary>
    public NoticeItem? headIconNotice;
    public CharacterTitleSystem? characterTitleSystem;
    public PictureAndFrameSystem? pictureAndFrameSystem;
    public CharacterAndFamilyLabelSystem? characterAndFamilyLabelSystem;
    public ArgsSystem? argsSystem;
    public HintPref? titleListEmptyHint;
    /// <summary>
    /// Must be decided before _SetCharValue runs, which chooses the server number and the visible
    /// buttons by it. The pet, name, introduction and currency openers check it again when clicked.
    /// </summary>
    public bool isCharacterSelf;
    public int rankTitleNumber;
    public string labelValue = "0";
    public string playerPicture = "", playerFrame = "", playerChatFrame = "";
    /// <summary>
    /// The name that nameText draws, taken from the card on each fill; a null name becomes an empty
    /// string.
    /// </summary>
    public string myNewName = "";

    /// <summary>How often a rename was confirmed while the popup was loaded.</summary>
    public int renameSuccessCount;

    [Bind("Animator")] private AnimationControl? _animatorControl = null;
    [Bind("Container")] public Node? containerContent;
    [Bind("Main")] public Node? mainContent;
    [Bind("ChangeShowMob")] public Node? changeShowMobContent;
    [Bind("ChangeName")] public Node? changeNameContent;
    [Bind("ChangeTitle")] public Node? changeTitleContent;
    [Bind("ChangeIntro")] public Node? changeIntroContent;
    [Bind("ChangeHeadIcon")] public Node? changeHeadIconContent;
    [Bind("ChangeFilter")] public Node? changeFilterContent;
    [Bind("CurrencyInfo")] public Node? currencyContent;
    /// <summary>
    /// The template that _ShowCurrencyInfo clones for each currency; null when the row is not
    /// bound.
    /// </summary>
    public Node? currencyElementPref => _currencyRow?.node;
    [Bind("titleTogPref")] public Node? titleTogPrefContent;
    [Bind("Main/headIcon/icon")] public Node? headIconContent;
    [Bind("Main/showMobs/Mob/list")] public Node? showMobContent;
    [Bind("Main/label/content")] public Node? filterContent;
    [Bind("Main/family/content/familyIcon")] public Node? familyIconContent;
    [Bind("Main/title/content")] public Node? characterTitleContent;
    [Bind("Main/family/service")] public Node? serviceContent;
    [Bind("Main/catchLv/exp")] public Slider? mobCatchSlider;
    [Bind("Main/race/icon")] public Image? raceImg;
    [Bind("Main/race")] public Image? charRankImg;
    [Bind("Main/job/jobIcon")] public Image? careerImg;
    [Bind("Main/job/promIcon")] public Image? careerPromImg;
    [Bind("Main/changeName/Group")] public ButtonPlus? nameSettingBtn;
    [Bind("Main/showMobs/click")] public ButtonPlus? showPetSettingBtn;
    [Bind("Main/title/click")] public ButtonPlus? titleSettingBtn;
    [Bind("Main/label/click")] public ButtonPlus? labelSettingBtn;
    [Bind("Main/buttons/currency")] public ButtonPlus? currencyBtn;
    [Bind("Main/buttons/craft")] public ButtonPlus? craftBtn;
    [Bind("Main/intro/changeIntro/Group")] public ButtonPlus? introSettingBtn;
    [Bind("Return")] public ButtonPlus? closeUIBtn;
    [Bind("Main/myIdTag/copy/Group")] public ButtonPlus? copyIdBtn;
    public ButtonPlus? headIconBtn;
    [Bind("Title", InChildren = true)] public Label? panelTitleText;
    [Bind("Main/characterName")] public Label? nameText;
    [Bind("Main/characterLv/lv/text")] public Label? levelText;
    [Bind("Main/family/content/name")] public Label? familyNameText;
    [Bind("Main/power/border/text")] public Label? powerText;
    [Bind("Main/intro/text")] public Label? introText;
    [Bind("Main/catchLv/lv/text")] public Label? catchLevelText;
    [Bind("Main/catchLv/exp/text")] public Label? catchExpText;
    [Bind("ChangeShowMob/main/emptytext")] public Label? showMobEmptyText;
    [Bind("Main/myIdTag/MyID_desc/text")] public Label? myIdText;
    [Bind("Main/buttons/currency/Text")] private Label? _buttonsCurrencyText = null;
    [Bind("Main/buttons/craft/Text")] private Label? _buttonsCraftText = null;
    [Bind("ChangeTitle/main/empty")] private Node? _changeTitleEmpty = null;
    [Bind("CurrencyInfo/main/name/bg/text")] private Label? _currencyInfoNameText = null;
    [Bind("CurrencyInfo/main/scrollview/Content")] private Node? _currencyInfoScrollview = null;
    [Bind("CurrencyInfo/block")] private ButtonPlus? _currencyInfoBlockButton = null;
    [Bind("CurrencyElementPref")] private CurrencyRow? _currencyRow = null;
    [Bind("Main/characterLv/title/text")] private Label? _levelHeading = null;
    [Bind("Main/catchLv/title/text")] private Label? _catchHeading = null;
    [Bind("Main/job/title/text")] private Label? _jobHeading = null;
    [Bind("Main/family/title/text")] private Label? _familyHeading = null;
    [Bind("Main/title/title/text")] private Label? _titleHeading = null;
    [Bind("Main/headIcon/title/text")] private Label? _headIconHeading = null;
    [Bind("Main/label/title/text")] private Label? _labelHeading = null;
    [Bind("Main/showMobs/title/text")] private Label? _showMobsHeading = null;
    [Bind("Main/intro/title/text")] private Label? _introHeading = null;
    [Bind("Main/showMobs/Mob/list/slot0")] private PetSlot? _shownPet0 = null;
    [Bind("Main/showMobs/Mob/list/slot1")] private PetSlot? _shownPet1 = null;
    [Bind("Main/showMobs/Mob/list/slot2")] private PetSlot? _shownPet2 = null;
    [Bind("Main/showMobs/Mob/list/slot3")] private PetSlot? _shownPet3 = null;
    [Bind("ChangeShowMob/main")] private Node? _showMobBody = null;
    [Bind("ChangeName/main")] private Node? _nameBody = null;
    [Bind("ChangeTitle/main")] private Node? _titleBody = null;
    [Bind("ChangeIntro/main")] private Node? _introBody = null;
    [Bind("ChangeHeadIcon/main")] private Node? _headIconBody = null;
    [Bind("ChangeFilter/main")] private Node? _filterBody = null;
    [Bind("CurrencyInfo/main")] private Node? _currencyBody = null;

    /// <summary>A row of the currency panel: the item's icon, its name and the amount held.</summary>
    private sealed class CurrencyRow
    {
        [Bind("./")] public Node node = null!;
        [Bind("item/icon")] public Image icon = null!;
        [Bind("title")] public Label name = null!;
        [Bind("amount/text")] public Label amount = null!;
    }

    /// <summary>
    /// Returns before the setup has finished, because the hint loads asynchronously. The status set
    /// at the end of _InitUIComponent is what tells the next step it may run.
    /// </summary>
    public override void InitOnceComponents() => _InitUIComponent().Forget(nameof(ProfilePopupUI));

    private async Task _InitUIComponent()
    {
        status = 0;
        playerData = CoreSystem.GetInstance().playerData;
        familyData = playerData.familyData;
        characterTitleSystem = new CharacterTitleSystem();
        pictureAndFrameSystem = new PictureAndFrameSystem();
        characterAndFamilyLabelSystem = new CharacterAndFamilyLabelSystem();
        argsSystem = new ArgsSystem();

        panelTitleText?.TMPNormal(StringTool.GetStrByCode("240000"), White);
        foreach (var (heading, code) in _Headings()) SocialKit.Write(heading, code, HeadingColour);
        SocialKit.Write(_buttonsCurrencyText, "240084");
        SocialKit.Write(_buttonsCraftText, "240067");
        showMobEmptyText?.TMPNormal(StringTool.GetStrByCode("290091"), Brown);
        // Only a first value, the player's own id; _SetCharValue overwrites it with the id of the
        // card on show.
        myIdText?.TMPNormal(RichTextParser.Escape(Player.Hero()?.guid ?? ""), White);
        titleListEmptyHint = await HintPref.GetParsedHintPref(HintPrefType.NORMAL, StringTool.GetStrByCode("240078"), _changeTitleEmpty);
        // Stays hidden until _ShowUI has filled the panel, so the unfilled layout is not seen.
        NodeKit.SetActive(containerContent, false);
        // Must come last: _InitEvent is held back until status is 1, and raising it before the
        // await would let the later steps start without the hint.
        status = 1;
    }

    /// <summary>
    /// Pairs each heading with its text code, so a new heading needs only its bound field and an
    /// entry here. Built on call, because the labels are instance fields that are filled by
    /// binding.
    /// </summary>
    private (Label? heading, string code)[] _Headings() =>
    [
        (_levelHeading, "410055"), (_catchHeading, "410060"), (_jobHeading, "220004"),
        (_familyHeading, "240021"), (_titleHeading, "539"), (_headIconHeading, "240081"),
        (_labelHeading, "240068"), (_showMobsHeading, "240037"), (_introHeading, "240056"),
    ];

    /// <summary>The main panel's four slots of the shown pets.</summary>
    private List<PetSlot> _ShownPetSlots() => new[] { _shownPet0, _shownPet1, _shownPet2, _shownPet3 }.OfType<PetSlot>().ToList();

    public override void InitOnceEvents() => RunStep(1, _InitEvent, 2);

    /// <summary>
    /// Runs once, while the popup may show many cards, so the handlers cannot depend on whose card
    /// is open now; the ones that edit check that at the click. The head picture's button is
    /// missing here because it comes with the icon made in each fill, which receives
    /// _ChangeHeadInfo directly.
    /// </summary>
    private void _InitEvent()
    {
        titleSettingBtn.On(_ChangeTitle, ButtonClickSoundType.Common);
        nameSettingBtn.On(_ChangeNamePanel, ButtonClickSoundType.Common);
        labelSettingBtn.On(_ChangeLabel, ButtonClickSoundType.Common);
        showPetSettingBtn.On(_OpenMobSelect, ButtonClickSoundType.Common);
        introSettingBtn.On(_ChangeIntro, ButtonClickSoundType.Common);
        currencyBtn.On(_ShowCurrencyInfo, ButtonClickSoundType.Common);
        // Profile_Data is read at the click and not at wiring time, so the screen gets the card
        // shown at that moment.
        craftBtn.On(() => ScreenDoor.Open(UIProperty.JobLevelUI, Profile_Data, loading: true), ButtonClickSoundType.Common);
        closeUIBtn.On(CloseSelf, ButtonClickSoundType.Close);
        copyIdBtn.On(_CopyId, ButtonClickSoundType.Common);
    }

    public override Task OpenSub() => OpenAfter(2);

    public override void OnShow(object? obj) => _ShowUI(obj).Forget(nameof(ProfilePopupUI));

    public override void OnUpdate(float dt) { }

    public override void OnUpdateOnceAfterProtocol(int funcId) { }

    // the animator's clips play their Start and End; the popup's own pop ends the showing, so a
    // clip without an end event never leaves the popup half open or unclosable
    public override void ShowAnim(VemtoFramework.CoreFrame.UIFrame.AnimEndCb animEndCb)
    {
        _animatorControl?.Play(AnimName.Start, null);
        SocialKit.Pop(_animatorControl?.Node, true, animEndCb);
    }

    public override void HideAnim(VemtoFramework.CoreFrame.UIFrame.AnimEndCb animEndCb)
    {
        _animatorControl?.Play(AnimName.End, null);
        SocialKit.Pop(_animatorControl?.Node, false, animEndCb);
    }

    public override void OnClose()
    {
        // Back to the state after the one-time setup, from which OpenSub continues the next time.
        status = 2;
        // Besides hiding the picture this raises the figure load count, so a model still loading
        // is dropped when it arrives instead of being shown in a closed popup.
        _DropFigure();
        // Keeps the old card out of sight at the next opening until _ShowUI has filled in the new
        // one.
        NodeKit.SetActive(containerContent, false);
    }

    public override void OnRelease()
    {
        // OnClose leaves the red dots registered, so their registration has to end here when the
        // popup is released.
        titleNotice?.DeregisterNotice();
        headIconNotice?.DeregisterNotice();
    }

    /// <summary>The own card when the shown one is the player's: it is built again and the main panel filled from it.</summary>
    public async Task ChangeNameSuccess()
    {
        // Counted before the checks, so a rename confirmed while another player's card is open is
        // still counted.
        renameSuccessCount++;
        if (Profile_Data is null || !_IsOwn(Profile_Data) || playerData is null) return;
        Profile_Data = playerData.cardData.MainCharCard;
        // Refills the main panel only; the pet slots are not part of _SetCharValue and keep their
        // icons.
        await _SetCharValue(Profile_Data);
        HudKit.Close(UIProperty.DoubleCheckUI);
        NodeKit.SetActive(changeNameContent, false);
    }

    /// <summary>The player's currencies as the currency panel lists them.</summary>
    public IReadOnlyList<(string gid, long amount)> GetAllCurrency() => ProfileRules.Currencies(CoreSystem.GetInstance().playerData.mainData);

    /// <summary>
    /// An empty guid is never the player's own. Without that test a card with no guid would match
    /// while there is no hero, since null equals null, and would open for editing.
    /// </summary>
    private static bool _IsOwn(CardBase card) => !string.IsNullOrEmpty(card.mainchar.guid) && card.mainchar.guid == Player.Hero()?.guid;

    private async Task _ShowUI(object? obj)
    {
        // OnShow does not wait for this method, so it holds itself back until the popup has
        // reached the status in which its components are ready.
        await WaitStatus(3);
        // Anything other than a card ends the showing here, with the container still hidden.
        if (obj is not CardBase card) return;
        await WhileFrozen(async () =>
        {
            Profile_Data = card;
            isCharacterSelf = _IsOwn(card);
            await _SetCharValue(card);
            _ClearProfileShowingMob();
            // The cleared slots get a frame to drop their old icons before new ones are added to
            // the same nodes.
            await NextFrame();
            await _SetProfileShowingMob(card.mobs);
            titleNotice?.DeregisterNotice();
            headIconNotice?.DeregisterNotice();
            if (isCharacterSelf)
            {
                // Registration has to follow _SetCharValue, which replaces headIconNotice with the
                // one of the newly loaded icon; done earlier, it would go to the previous icon's
                // dot.
                titleNotice?.RegisterNotice(new NoticeInfo(NoticeConditionRegister.NoticeHasNewTitle, new List<string> { "1" }));
                headIconNotice?.RegisterNotice(new NoticeInfo(NoticeConditionRegister.NoticeHasNewFrame), new NoticeInfo(NoticeConditionRegister.NoticeHasNewPicture),
                    new NoticeInfo(NoticeConditionRegister.NoticeHasNewChatFrame));
                // Raised after the registration, so that the dots just registered are there to
                // react. For another player's card nothing is registered and both dots are hidden.
                foreach (int id in new[] { NoticeConditionRegister.NoticeHasNewFrame, NoticeConditionRegister.NoticeHasNewPicture, NoticeConditionRegister.NoticeHasNewChatFrame, NoticeConditionRegister.NoticeHasNewTitle })
                    NoticeManager.Notify(id);
            }
            else
            {
                NodeKit.SetActive(titleNotice, false);
                NodeKit.SetActive(headIconNotice, false);
            }
            // Comes last, so the panel appears with its values, icons and pets in place; only the
            // figure may still be loading.
            NodeKit.SetActive(containerContent, true);
        });
    }

    /// <summary>
    /// Fills everything on the main panel except the pet slots. Both _ShowUI and ChangeNameSuccess
    /// use it, so it has to work on a panel that already holds another fill: old icons are removed
    /// first and each text is written again, empty when the card has none.
    /// </summary>
    private async Task _SetCharValue(CardBase? data)
    {
        if (data is null) return;
        await WhileFrozen(async () =>
        {
            var hero = data.mainchar;
            rankTitleNumber = data.rankTitle;
            playerPicture = data.picture ?? "";
            playerFrame = data.frame ?? "";
            // Picture and frame come from the card, but the chat frame is read from the local
            // player's own data, whichever card is shown.
            playerChatFrame = CoreSystem.GetInstance().playerData.mainData.chatFrame ?? "";
            myNewName = hero.name ?? "";
            myIdText?.TMPNormal(RichTextParser.Escape(hero.guid ?? ""), White);
            _ShowTitle();

            NodeKit.DestroyChildren(headIconContent);
            NodeKit.DestroyChildren(familyIconContent);
            // Waits a frame after the destroy calls, so the old picture and emblem are gone before
            // the new ones are loaded into the same nodes.
            await NextFrame();
            var icon = await EPManager.GetInstance().LoadWithClone<PlayerIcon>(PlayerIcon.BundleName, PlayerIcon.AssetName, headIconContent, null);
            icon?.GetNormalUse(data.picture, data.frame, _ChangeHeadInfo, 210);
            // Taken from the new icon on each fill and hidden at once; _ShowUI registers it
            // afterwards for the own card only.
            headIconNotice = icon?.normalNoticeItem;
            NodeKit.SetActive(headIconNotice, false);
            headIconBtn = icon?.normalUse?.GetComponentInChildren<ButtonPlus>(includeInactive: true);
            bool hasFamily = data.HasFamily();
            if (hasFamily)
            {
                var emblem = await EPManager.GetInstance().LoadWithClone<FamilyIcon>(FamilyIcon.BundleName, FamilyIcon.AssetName, familyIconContent, null);
                emblem?.GetFamilyIcon(data.family, null, false, 110);
            }
            _SaveTag(ProfileRules.DecodeLabels(data.label));

            int catchMax = hero.regJobs.GetCatchLevelUpExp();
            if (mobCatchSlider is not null)
            {
                // The maximum is kept at 1 or more, so a level without a next step does not leave
                // the slider with an empty range. The text beside it still shows the real figure:
                // with 30 points and a maximum of 0, the slider runs to 1 and the text reads 30/0.
                mobCatchSlider.MaxValue = Math.Max(catchMax, 1);
                mobCatchSlider.Value = hero.regJobs.catchExp;
            }
            catchExpText?.TMPNormal(HudKit.Digits(hero.regJobs.catchExp) + "/" + HudKit.Digits(catchMax), White);
            catchLevelText?.TMPNormal(HudKit.Digits(hero.regJobs.catchLv), NameColour);
            var atlas = CoreSystem.GetInstance().cfManager.atlasRS;
            SocialKit.Sprite(raceImg, atlas?.GetRaceIconByRaceType(hero.race));
            SocialKit.Sprite(charRankImg, atlas?.GetRankIconByRankType(hero.rank));
            SocialKit.Sprite(careerImg, atlas?.GetCareerTypeIconByCareerType(hero.career));
            SocialKit.Sprite(careerPromImg, atlas?.GetPromIconByPromType(hero.prom));
            // Not awaited, so the rest of the panel does not wait for the model. _ShowFigure keeps
            // the picture hidden until the model is ready and drops it if another load has begun.
            _ShowFigure(hero).Forget(nameof(ProfilePopupUI));
            // Names, ids and introductions are player text drawn by a rich text label, so they are
            // escaped; otherwise markup typed into them would be read as formatting.
            nameText?.TMPNormal(RichTextParser.Escape(myNewName), NameColour);
            levelText?.TMPNormal(HudKit.Digits(hero.lv), NameColour);
            // Written without asking hasFamily, so data.family must not be null even for a player
            // without a family; a null id gives an empty text.
            familyNameText?.TMPNormal(RichTextParser.Escape(data.family.id ?? ""), NameColour);
            // another player's card names its own server; the own card the family's
            string service = isCharacterSelf ? HudKit.Digits(familyData?.familyServer ?? 0) : HudKit.Digits(data.service);
            // The server number fills the placeholder in the text. It is 0 on the own card when
            // there is no family data, and the node is hidden below for a card without a family.
            serviceContent?.GetComponent<Label>()?.TMPNormal(StringTool.ReplaceSystemTagWithValue_Order("330000", null, [service]), NoteColour);
            powerText?.TMPNormal(HudKit.Digits(hero.power), White);
            introText?.TMPNormal(data.intro.IsNullOrZeroEmpty() ? "" : RichTextParser.Escape(data.intro), NameColour);

            // Only these three buttons are hidden on another player's card. The pet button is not
            // touched here, and _OpenMobSelect turns its click away instead.
            NodeKit.SetActive(nameSettingBtn, isCharacterSelf);
            NodeKit.SetActive(introSettingBtn, isCharacterSelf);
            NodeKit.SetActive(currencyBtn, isCharacterSelf);
            NodeKit.SetActive(familyIconContent, hasFamily);
            NodeKit.SetActive(serviceContent, hasFamily);
        });
    }

    /// <summary>
    /// Destroys the icons but keeps the slots. Callers wait a frame before _SetProfileShowingMob
    /// adds new icons to the same nodes.
    /// </summary>
    private void _ClearProfileShowingMob()
    {
        foreach (var slot in _ShownPetSlots()) NodeKit.DestroyChildren(slot.icon);
    }

    private async Task _SetProfileShowingMob(IReadOnlyList<MobItem> mobs)
    {
        // Unbound slots are left out of this list, so pets fill the slots that exist without a
        // gap. Pet i goes into slot i up to the shorter of the two lists: two pets in four slots
        // leave the last two empty, and a fifth pet would not be drawn.
        var slots = _ShownPetSlots();
        for (int i = 0; i < slots.Count && i < mobs.Count; i++)
        {
            // Icons load one after another, so they appear in slot order. One that fails to load
            // leaves its slot empty and the loop goes on.
            var icon = await SharedIcon.GetParsedMobIcon(mobs[i], false, 190, slots[i].icon);
            NodeKit.SetActive(icon?.mobStatus, false);
        }
    }

    private void _CopyId()
    {
        // Copies the id of the card on show, which may be another player's. Without a clipboard
        // the click does nothing.
        if (UISystem.For(this)?.Clipboard is { } clipboard) clipboard.SetText(Profile_Data?.mainchar.guid ?? "");
    }

    private void _ShowCurrencyInfo()
    {
        if (!isCharacterSelf || currencyContent is null) return;
        SocialKit.Write(_currencyInfoNameText, "240084");
        var list = _currencyInfoScrollview;
        // The rows are made anew at each opening, so the amounts are those held at that moment;
        // without clearing first, every opening would add a second set.
        NodeKit.DestroyChildren(list);
        var atlas = CoreSystem.GetInstance().cfManager.atlasRS;
        foreach (var (gid, amount) in GetAllCurrency())
        {
            // With no template or no list a row cannot be made, so the loop ends; the panel still
            // opens, only without rows.
            if (currencyElementPref is null || list is null) break;
            var clone = Node.Instantiate(currencyElementPref, list);
            clone.Name = "CurrencyElement";
            var row = Binder.Fill(new CurrencyRow(), clone);
            SocialKit.Sprite(row.icon, atlas?.GetSprite(DataTable.Str("item_data", gid, "IT_ICON")));
            // IT_NAME holds a text code, not the name itself. An item without a code is listed
            // under its gid, so its row is never nameless.
            SocialKit.WritePlain(row.name, DataTable.Str("item_data", gid, "IT_NAME") is { Length: > 0 } code ? StringTool.GetStrByCode(code) : gid, Black);
            SocialKit.WritePlain(row.amount, HudKit.Amount(amount), White);
            // Switched on only after it is filled, and explicitly, so the template itself can stay
            // inactive.
            clone.SetActive(true);
        }
        _currencyInfoBlockButton.On(() => _ClosePanel(currencyContent, _currencyBody), ButtonClickSoundType.Block);
        _OpenPanel(currencyContent, _currencyBody);
    }

    /// <summary>Opens an edit panel: its root shows and its body pops in.</summary>
    private static void _OpenPanel(Node? panel, Node? body)
    {
        if (panel is null) return;
        // The root goes active before the body's sequence starts, since a body under an inactive
        // root would not be visible while it pops in.
        panel.SetActive(true);
        if (body is not null) PopupKit.ShowSequence(body, null);
    }

    /// <summary>Closes an edit panel: its body pops out, then its root hides.</summary>
    private static void _ClosePanel(Node? panel, Node? body)
    {
        // A panel that is already hidden is left alone, so closing it again plays no animation.
        if (panel is null || !panel.ActiveSelf) return;
        // The root is hidden from the callback, once the body has popped out; hiding it right away
        // would cut the animation off. Without a body there is nothing to wait for.
        if (body is not null) PopupKit.HideSequence(body, () => panel.SetActive(false));
        else panel.SetActive(false);
    }
}
