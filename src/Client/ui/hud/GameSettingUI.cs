/*
 * Runs a tabbed settings popup whose volume and display controls write into PlayerSetting as they
 * change, with no save step. Setup and display are ordered by a status number: component lookup
 * ends at 1, event wiring is the step from 1 to 2, _Open waits for 3, and OnClose goes back to 2.
 * A tab's toggle leads to _OnTab, which hides the other contents, refreshes the tab from current
 * data and shows it. The language and gift-code panels lie over the tabs and act on their own
 * confirm buttons.
 */
using Language;
using VemtoFramework.AssetLoader.Bundle;

/// <summary>
/// The settings popup of the bubble menu: the Account tab (player id, mobi, binding, verification,
/// wiki, deletion), the Service tab (web pages, language, gift codes), the Music tab (three volume
/// sliders) and the Display tab (what the map shows, power saving, the fairy's menu). Local settings
/// go through <see cref="PlayerSetting"/>, which applies them at once; the account operations and
/// gift codes go to the server.
/// </summary>
public class GameSettingUI : UIBase
{

    public LanguageSystem? languageSystem;
    public MainData? mainData;
    public CardData? cardData;

    /// <summary>
    /// A node missing from the layout leaves its field null. The code below tolerates that with
    /// null checks, so the control concerned is skipped instead of stopping the setup.
    /// </summary>
    public Node? mainContent, acountContent, serviceContent, musicContent, displayContent;
    public Node? socialCommunitySettingContent, languageSettingContent, redeemSettingContent;
    public Toggle? accountTog, serviceTog, musicTog, displayTog;
    public Slider? musicSlider, soundSlider, speakSlider;
    public ButtonPlus? gameDictionaryBtn, copyGuidBtn, accountBindBtn, accountBindInfoBtn, vertifyBtn, customerServiceBtn, agreementBtn,
        announcementBtn, socialCommunityBtn, languageBtn, redeemfBtn, musicIncreBtn, musicDecreBtn, soundIncreBtn, soundDecreBtn,
        speakIncreBtn, speakDecreBtn, delAccountInfoBtn, delAccountBtn;
    public Label? buyedMobiText, freeMobiText, delAccountText;
    public AnimationControl? _accountTogAnim, _serviceTogAnim, _musicTogAnim, _displayTogAnim, _accountBindAnim;
    public Image? _accountBindImage;

    private InputField? _guidField;
    private ButtonPlus? _closeBtn;

    /// <summary>The language the language panel has chosen (a row id of "language_data").</summary>
    public int chosenLanguage { get; private set; }

    /// <summary>
    /// The colour of the row titles. Captions on buttons and tabs, and the values shown, use White.
    /// </summary>
    private const string Title = "#493421";
    private const string White = "#FFFFFF";

    private Node? _In(Node? root, string path) => root?.Find(path);

    private static Label? _Label(Node? node, string path) => node?.Find(path)?.GetComponent<Label>();

    public override void InitOnceComponents()
    {
        // Zero marks the lookup as unfinished, so the wiring step, which is given 1 as its
        // starting status, has nothing to start from yet.
        status = 0;
        languageSystem = new LanguageSystem();
        var player = CoreSystem.GetInstance().playerData;
        mainData = player.mainData;
        cardData = player.cardData;

        // The tabs, panels and close button are searched under this node, so without "Main" those
        // lookups give null as well.
        mainContent = Node.FindDescendant("Main");
        acountContent = mainContent?.FindDescendant("Account");
        serviceContent = mainContent?.FindDescendant("Service");
        musicContent = mainContent?.FindDescendant("Music");
        displayContent = mainContent?.FindDescendant("Display");
        languageSettingContent = mainContent?.FindDescendant("LanguageSetting");
        socialCommunitySettingContent = mainContent?.FindDescendant("SocialCommunitySetting");
        redeemSettingContent = mainContent?.FindDescendant("RedeemSetting");

        var tabs = mainContent?.FindDescendant("TogSelect");
        accountTog = _In(tabs, "account")?.GetComponent<Toggle>();
        serviceTog = _In(tabs, "service")?.GetComponent<Toggle>();
        musicTog = _In(tabs, "music")?.GetComponent<Toggle>();
        displayTog = _In(tabs, "display")?.GetComponent<Toggle>();

        musicSlider = musicContent?.FindDescendant("MusicSlider")?.GetComponent<Slider>();
        soundSlider = musicContent?.FindDescendant("SoundSlider")?.GetComponent<Slider>();
        speakSlider = musicContent?.FindDescendant("SpeakSlider")?.GetComponent<Slider>();
        musicIncreBtn = NodeKit.ButtonIn(musicContent?.FindDescendant("MusicIncre"));
        musicDecreBtn = NodeKit.ButtonIn(musicContent?.FindDescendant("MusicDecre"));
        soundIncreBtn = NodeKit.ButtonIn(musicContent?.FindDescendant("SoundIncre"));
        soundDecreBtn = NodeKit.ButtonIn(musicContent?.FindDescendant("SoundDecre"));
        speakIncreBtn = NodeKit.ButtonIn(musicContent?.FindDescendant("SpeakIncre"));
        speakDecreBtn = NodeKit.ButtonIn(musicContent?.FindDescendant("SpeakDecre"));

        _guidField = _In(acountContent, "accountId/id")?.GetComponent<InputField>();
        // Paths with slashes are followed step by step from the given node, so renaming or moving
        // a node in the layout breaks the lookup without an exception.
        copyGuidBtn = NodeKit.ButtonIn(_In(acountContent, "accountId/copy/Group"));
        gameDictionaryBtn = NodeKit.ButtonIn(_In(acountContent, "dictionary/btn/Group"));
        buyedMobiText = _Label(acountContent, "buyMobi/count/text");
        freeMobiText = _Label(acountContent, "freeMobi/count/text");
        accountBindBtn = NodeKit.ButtonIn(_In(acountContent, "bind/button"));
        accountBindInfoBtn = NodeKit.ButtonIn(acountContent?.FindDescendant("BindInfo"));
        vertifyBtn = NodeKit.ButtonIn(_In(acountContent, "vertify/button"));
        delAccountBtn = NodeKit.ButtonIn(acountContent?.FindDescendant("DeleteAccount"));
        delAccountInfoBtn = NodeKit.ButtonIn(acountContent?.FindDescendant("DeleteAccountInfo"));
        delAccountText = delAccountBtn?.Node.Find("Text")?.GetComponent<Label>();

        customerServiceBtn = NodeKit.ButtonIn(_In(serviceContent, "customerService/Group"));
        // Path spellings are matched literally, and _WriteLabels uses the same path for the
        // caption, so the two must be changed together.
        agreementBtn = NodeKit.ButtonIn(_In(serviceContent, "agreememt/Group"));
        announcementBtn = NodeKit.ButtonIn(_In(serviceContent, "announcement/Group"));
        socialCommunityBtn = NodeKit.ButtonIn(_In(serviceContent, "socialCommunity/Group"));
        languageBtn = NodeKit.ButtonIn(_In(serviceContent, "language/Group"));
        redeemfBtn = NodeKit.ButtonIn(_In(serviceContent, "giftCode/Group"));
        _closeBtn = NodeKit.ButtonIn(mainContent?.Find("Close"));

        delAccountText?.TMPNormal(StringTool.GetStrByCode("370047"), White);
        _WriteLabels();
        _SetSliderRanges();
        _Label(mainContent, "title/text")?.TMPNormal(StringTool.GetStrByCode("370000"), White);
        // The popup's body stays hidden after setup. _Open shows it once the opening has reached
        // status 3, so half-prepared contents are not seen.
        mainContent?.SetActive(false);
        // Set after the buttons, toggles and sliders are found, because _InitOnceEvents reads
        // those fields while it attaches the handlers. A control looked up after the wiring would
        // stay without its action.
        status = 1;

        // The tab animations may be found this late because the tab handlers read these fields
        // when a tab is switched, not when the handler is attached.
        _accountTogAnim = acountContent?.GetComponent<AnimationControl>();
        _serviceTogAnim = serviceContent?.GetComponent<AnimationControl>();
        _musicTogAnim = musicContent?.GetComponent<AnimationControl>();
        _displayTogAnim = displayContent?.GetComponent<AnimationControl>();
        var mark = _In(acountContent, "bind/button/complete");
        _accountBindAnim = mark?.GetComponent<AnimationControl>();
        _accountBindImage = mark?.GetComponent<Image>();
    }

    /// <summary>
    /// Writes the captions that do not depend on the player's state, once per setup. They are not
    /// written again at a refresh, which fits a language change that takes effect through a
    /// restart.
    /// </summary>
    private void _WriteLabels()
    {
        // Skips a missing root, path or label without an error. For example, Write(serviceContent,
        // "language/Group/Text", "370019") looks up string 370019 and puts it in that label in
        // white, as no colour is given.
        void Write(Node? root, string path, string code, string colour = White) => _Label(root, path)?.TMPNormal(StringTool.GetStrByCode(code), colour);
        foreach (var (tab, code) in new[] { (accountTog, "370001"), (serviceTog, "370002"), (musicTog, "370003"), (displayTog, "370004") })
            Write(tab?.Node, "Text", code);

        Write(acountContent, "accountId/title", "370005", Title);
        Write(acountContent, "dictionary/btn/Group/Text", "410264");
        Write(acountContent, "buyMobi/title", "410107");
        Write(acountContent, "freeMobi/title", "410089");
        Write(acountContent, "bind/title", "410265", Title);
        Write(acountContent, "vertify/title", "370011", Title);

        foreach (var (path, code) in new[] { ("customerService/Group/Text", "370015"), ("agreememt/Group/Text", "370016"),
                     ("announcement/Group/Text", "370017"), ("socialCommunity/Group/Text", "370018"), ("language/Group/Text", "370019"),
                     ("giftCode/Group/Text", "410266") })
            Write(serviceContent, path, code);

        Write(musicContent, "music/title", "370025", Title);
        Write(musicContent, "sound/title", "370026", Title);
        Write(musicContent, "speak/title", "370027", Title);

        foreach (var (row, title) in _DisplayRows())
            Write(displayContent, "Content/" + row + "/title", title, Title);
    }

    /// <summary>
    /// The first value is a node name under "Content" and must equal the name of the matching entry
    /// in _Rows. This list supplies the row titles and _Rows the toggles, so a new setting needs an
    /// entry in both.
    /// </summary>
    private static (string Row, string Title)[] _DisplayRows() =>
    [
        ("character", "370030"), ("pet", "370034"), ("fashion", "200035"), ("myName", "370039"),
        ("otherPlayerName", "370040"), ("petName", "370041"), ("idleMode", "400348"), ("FairyMenu", "370075"),
    ];

    /// <summary>
    /// Runs before the listeners are attached, so a slider value moved by the new limits does not
    /// reach _WireVolume's store. StoredVolume later reads these same limits back from the slider.
    /// </summary>
    private void _SetSliderRanges()
    {
        static void Range(Slider? slider, float min, float max)
        {
            if (slider is null) return;
            // Dragging may therefore give fractions, which StoredVolume turns into the whole
            // numbers that PlayerSetting takes.
            slider.WholeNumbers = false;
            slider.MinValue = min;
            slider.MaxValue = max;
        }
        Range(musicSlider, PlayerSetting.Volume.NOTICEABLE_MIN_BGM_VALUE, PlayerSetting.Volume.MAX_BGM_VALUE);
        Range(soundSlider, PlayerSetting.Volume.NOTICEABLE_MIN_GENERAL_VALUE, PlayerSetting.Volume.MAX_GENERAL_VALUE);
        Range(speakSlider, PlayerSetting.Volume.NOTICEABLE_MIN_VOICE_VALUE, PlayerSetting.Volume.MAX_VOICE_VALUE);
    }

    /// <summary>
    /// The arguments tie the wiring to the status: it belongs after status 1, set by
    /// InitOnceComponents, and leads to 2, which OpenSub asks for.
    /// </summary>
    public override void InitOnceEvents() => RunStep(1, _InitOnceEvents, 2);

    private void _InitOnceEvents()
    {
        accountTog.On(isOn => _OnTab(isOn, _RefreshAccount, acountContent, _accountTogAnim));
        // No refresh is passed, since the Service captions are written once in _WriteLabels and
        // the tab shows no changing data.
        serviceTog.On(isOn => _OnTab(isOn, null, serviceContent, _serviceTogAnim));
        musicTog.On(isOn => _OnTab(isOn, _RefreshMusic, musicContent, _musicTogAnim));
        displayTog.On(isOn => _OnTab(isOn, _RefreshDisplay, displayContent, _displayTogAnim));

        copyGuidBtn.On(_CopyGuid);
        gameDictionaryBtn.On(() => _OpenWebPage(Config.WebUrl.Type.TnvWiki));
        accountBindBtn.On(() => ScreenDoor.Open(UIProperty.BindButtonsUI, loading: true));
        accountBindInfoBtn.On(() => _Describe("370042", "370043"));
        vertifyBtn.On(() => _OpenWebPage(Config.WebUrl.Type.Identification));
        delAccountBtn.On(_AskDeleteAccount);
        delAccountInfoBtn.On(() => _Describe("370044", "370045"));

        customerServiceBtn.On(() => _OpenWebPage(Config.WebUrl.Type.CoustomerService));
        agreementBtn.On(() => _OpenWebPage(Config.WebUrl.Type.ServiceAgreement));
        announcementBtn.On(() => _OpenWebPage(Config.WebUrl.Type.Announcement));
        socialCommunityBtn.On(() => _OpenWebPage(Config.WebUrl.Type.SocialFacebook));
        languageBtn.On(() =>
        {
            // The language panel is offered only in builds or settings with localization on;
            // otherwise the click answers with a popup.
            if (Config.bLocalization) ShowLanguagePanel().Forget(nameof(GameSettingUI));
            else Ask.Popup("400041");
        });
        redeemfBtn.On(ShowRedeemPanel, ButtonClickSoundType.Confirm);
        _closeBtn.On(CloseSelf, ButtonClickSoundType.Close);

        _WireVolume(musicSlider, musicIncreBtn, musicDecreBtn, v => PlayerSetting.Volume.bgmVolume = v);
        // One slider feeds two stored volumes. _RefreshMusic reads back generalVolume alone, so
        // both must be written together for the slider to stand for the two.
        _WireVolume(soundSlider, soundIncreBtn, soundDecreBtn, v =>
        {
            PlayerSetting.Volume.generalVolume = v;
            PlayerSetting.Volume.fightVolume = v;
        });
        _WireVolume(speakSlider, speakIncreBtn, speakDecreBtn, v => PlayerSetting.Volume.voiceVolume = v);

        // The button's parent is switched rather than the button, so what surrounds it disappears
        // too. The test runs once, at wiring, not at each opening.
        redeemfBtn?.Node.Parent?.SetActive(!BundleDistributor.GetInstance().IsReviewProcess());
    }

    /// <summary>
    /// Opening depends on status 2, so the popup does not open before its handlers are attached.
    /// </summary>
    public override Task OpenSub() => OpenAfter(2);

    public override void OnShow(object? obj)
    {
        PopupKit.PlayPopupUIShowSound();
        // OnShow cannot wait, so the rest of the opening runs as its own task, with this class's
        // name passed along to Forget.
        _Open().Forget(nameof(GameSettingUI));
    }

    /// <summary>
    /// Brings the popup up on the Account tab whichever tab was showing at the last close.
    /// </summary>
    private async Task _Open()
    {
        await WaitStatus(3);
        mainContent?.SetActive(true);
        // A toggle that is already on has no change to report, so the handler cannot be relied on
        // and the tab is refreshed directly. In the other branch, switching the toggle on leads
        // through _OnTab to the same refresh.
        if (accountTog is { IsOn: true }) _RefreshAccount();
        else
        {
            if (accountTog is not null) accountTog.IsOn = true;
            // Switching these off hides nothing by itself, as _OnTab ignores a toggle that turns
            // off.
            foreach (var other in new[] { serviceTog, musicTog, displayTog })
                if (other is not null) other.IsOn = false;
        }
    }

    public override void OnUpdateOnceAfterProtocol(int funcId)
    {
        // A binding answer is shown at once only while the popup is open. One that arrives earlier
        // needs no handling here, because _Open refreshes the Account tab anyway.
        if (funcId == DedAzizo.CProtocol.CBind.funcId && status == 3) _RefreshAccount();
    }

    public override void OnClose()
    {
        // Back to "wired but not open": the handlers stay attached, and the next _Open has to wait
        // for 3 again.
        status = 2;
        mainContent?.SetActive(false);
    }


    // tabs

    private void _OnTab(bool isOn, Action? refresh, Node? content, AnimationControl? anim)
    {
        // A tab change involves one toggle going off and one going on. Acting on the first as well
        // would hide or refresh contents for the tab being left.
        if (!isOn) return;
        _HideAllContents();
        refresh?.Invoke();
        // The Account and Display refreshes show their own content, but Service has no refresh and
        // _RefreshMusic shows nothing, so those two depend on this line.
        content?.SetActive(true);
        anim?.Play(AnimName.Start, null);
    }

    private void _HideAllContents()
    {
        // The two setting panels and the community panel are in the list as well, so one left open
        // goes away when a tab is chosen or the popup is opened again.
        foreach (var content in new[] { acountContent, serviceContent, musicContent, displayContent, languageSettingContent,
                     socialCommunitySettingContent, redeemSettingContent })
            content?.SetActive(false);
    }

    // the Account tab

    private void _RefreshAccount()
    {
        // Hides and shows the contents itself because _Open and the protocol update call it
        // directly, without _OnTab around it.
        _HideAllContents();
        var login = CoreSystem.GetInstance().loginMgr.loginData;
        var bindLabel = accountBindBtn?.Node.Find("Text")?.GetComponent<Label>();
        if (login.loginType == 1)
        {
            bindLabel?.TMPNormal(StringTool.GetStrByCode("410260"), White);
            if (accountBindBtn is not null) accountBindBtn.Interactable = false;
            _accountBindAnim?.GetComponent<Engine.Media.Animation.LegacyAnimation>()?.Stop();
            // Stopping the animation leaves the mark as the clip last drew it, so its colour is
            // put back to opaque white.
            if (_accountBindImage is not null) _accountBindImage.Color = new Engine.Graphics.Color(1, 1, 1, 1);
        }
        else
        {
            bindLabel?.TMPNormal(StringTool.GetStrByCode("410261"), White);
            if (accountBindBtn is not null) accountBindBtn.Interactable = true;
            _accountBindAnim?.Play(AnimName.Start, null);
        }
        var verifyLabel = vertifyBtn?.Node.Find("Text")?.GetComponent<Label>();
        verifyLabel?.TMPNormal(StringTool.GetStrByCode(login.identified ? "410263" : "410262"), White);
        // An identified account gets the other caption and a button that cannot be pressed.
        if (vertifyBtn is not null) vertifyBtn.Interactable = !login.identified;

        // The total includes the free part, so the bought amount is the difference. With mobi 500
        // and bonus 120 the labels show 120 free and 380 bought; without player data both show 0.
        int mobi = mainData?.mobi ?? 0, bonus = mainData?.bonus ?? 0;
        freeMobiText?.TMPNormal(HudKit.Digits(bonus), White);
        buyedMobiText?.TMPNormal(HudKit.Digits(mobi - bonus), White);
        if (_guidField is not null) _guidField.Text = _OwnGuid();
        acountContent?.SetActive(true);
    }

    private string _OwnGuid() => cardData?.MainCharCard.mainchar.guid ?? "";

    private void _CopyGuid()
    {
        // Takes the id from the card data, not from the text field, so whatever the field holds
        // does not affect the copy. Without a clipboard nothing happens.
        if (UISystem.For(this)?.Clipboard is { } clipboard) clipboard.SetText(_OwnGuid());
    }

    /// <summary>
    /// The page type is sent as its number to the viewer's listeners. With no viewer present the
    /// click has no effect.
    /// </summary>
    private static void _OpenWebPage(Config.WebUrl.Type type) =>
        PopupKit.WebViewer?.Emit((int)type);

    private static void _Describe(string title, string text) =>
        PopupKit.ShowDescription(StringTool.GetStrByCode(title), StringTool.GetStrByCode(text));

    /// <summary>
    /// The request is handed over as the dialog's action instead of being called here, so a click
    /// on the button alone deletes nothing.
    /// </summary>
    private static void _AskDeleteAccount() =>
        Ask.YesNoTitled(
            StringTool.GetStrByCode("410259"), StringTool.GetStrByCode("370048"), LSP.SDeleteAccount);

    // the Music tab

    private void _RefreshMusic()
    {
        // Set without notification, since showing a value must not store it. A stored value below
        // the slider's range, such as silence, appears at the minimum while the stored number
        // stays as it is.
        musicSlider?.SetValueWithoutNotify(Math.Clamp(PlayerSetting.Volume.bgmVolume, PlayerSetting.Volume.NOTICEABLE_MIN_BGM_VALUE, PlayerSetting.Volume.MAX_BGM_VALUE));
        soundSlider?.SetValueWithoutNotify(Math.Clamp(PlayerSetting.Volume.generalVolume, PlayerSetting.Volume.NOTICEABLE_MIN_GENERAL_VALUE, PlayerSetting.Volume.MAX_GENERAL_VALUE));
        speakSlider?.SetValueWithoutNotify(Math.Clamp(PlayerSetting.Volume.voiceVolume, PlayerSetting.Volume.NOTICEABLE_MIN_VOICE_VALUE, PlayerSetting.Volume.MAX_VOICE_VALUE));
    }

    /// <summary>Silence at or below the slider's minimum, its maximum at or above it, else the value truncated toward zero.</summary>
    public static int StoredVolume(float value, float min, float max)
    {
        // The result is lower than the slider's own minimum may suggest: the left end stands for
        // silence. This one constant serves the music, sound and voice sliders alike.
        if (value <= min) return PlayerSetting.Volume.MIN_GENERAL_VALUE;
        if (value >= max) return (int)max;
        // With limits 1 and 100, a slider at 37.9 stores 37, and one at 99.9 stores 99; 100 is
        // stored only at the very end.
        return (int)Math.Truncate(value);
    }

    /// <summary>
    /// Connects a slider and its two step buttons to one store action. The buttons just move the
    /// slider, and its change event does the storing, so dragging and stepping follow the same
    /// path.
    /// </summary>
    private static void _WireVolume(Slider? slider, ButtonPlus? plus, ButtonPlus? minus, Action<int> store)
    {
        // The buttons act through the slider, so without one they are left unwired too.
        if (slider is null) return;
        void Store() => store(StoredVolume(slider.Value, slider.MinValue, slider.MaxValue));
        // Clears earlier listeners first, so wiring the slider again does not store the value
        // twice per change.
        slider.OnValueChanged.RemoveAllListeners();
        slider.OnValueChanged.AddListener(_ => Store());
        // a step at the end of the range changes nothing and stores nothing
        plus.On(() => { if (slider.Value < slider.MaxValue) slider.Value = Math.Min(slider.MaxValue, slider.Value + 1); }, ButtonClickSoundType.IncreaseAmount);
        // The step is held inside the range: with a minimum of 1, a slider at 1.4 goes to 1 and
        // not to 0.4, and StoredVolume then turns that 1 into silence.
        minus.On(() => { if (slider.Value > slider.MinValue) slider.Value = Math.Max(slider.MinValue, slider.Value - 1); }, ButtonClickSoundType.DecreaseAmount);
    }

    // the Display tab

    /// <summary>One row's toggles: the values they store, which one a stored value shows, and the store.</summary>
    private sealed record DisplayRow(string Name, int[] Values, string[] Labels, Func<int> Chosen, Action<int> Store);

    /// <summary>
    /// String codes for values 0 and 1, in that order. The rows using them return the stored value
    /// itself as the toggle index, so a stored number other than 0 or 1 would leave both toggles
    /// off.
    /// </summary>
    private static readonly string[] TwoChoices = ["370038", "370037"];

    /// <summary>
    /// Chosen returns an index into Values, while Store takes the value at that index. FairyMenu
    /// shows the difference: index 1 stores 2. The count rows choose by thresholds, so numbers
    /// between the offered ones still select a toggle: a character count of 10 gives index 1, 15
    /// gives index 2, and a pet count of 6 gives index 2.
    /// </summary>
    private static DisplayRow[] _Rows() =>
    [
        new("character", [0, 10, 20], ["370031", "370032", "370033"],
            () => PlayerSetting.Display.characterViewCount < 1 ? 0 : PlayerSetting.Display.characterViewCount < 11 ? 1 : 2,
            v => PlayerSetting.Display.characterViewCount = v),
        new("pet", [0, 5, 10], ["370031", "410267", "370032"],
            () => PlayerSetting.Display.PetViewCount < 1 ? 0 : PlayerSetting.Display.PetViewCount < 6 ? 1 : 2,
            v => PlayerSetting.Display.PetViewCount = v),
        new("fashion", [0, 1], TwoChoices, () => PlayerSetting.Display.showWeaponAvatar, v => PlayerSetting.Display.showWeaponAvatar = v),
        new("myName", [0, 1], TwoChoices, () => PlayerSetting.Display.showSelfName, v => PlayerSetting.Display.showSelfName = v),
        new("otherPlayerName", [0, 1], TwoChoices, () => PlayerSetting.Display.showOtherName, v => PlayerSetting.Display.showOtherName = v),
        new("petName", [0, 1], TwoChoices, () => PlayerSetting.Display.showPetName, v => PlayerSetting.Display.showPetName = v),
        new("idleMode", [0, 1], TwoChoices, () => PlayerSetting.Display.showIdleMode ? 1 : 0, v =>
        {
            PlayerSetting.Display.showIdleMode = v == 1;
            // Turning the mode on restarts the idle timer, so time that passed before the choice
            // does not count towards it.
            if (v == 1) CoreSystem.ResetIdleTimer();
        }),
        new("FairyMenu", [1, 2], ["370076", "370077"], () => PlayerSetting.Display.FairyClick == 2 ? 1 : 0, v => PlayerSetting.Display.FairyClick = v),
    ];

    private void _RefreshDisplay()
    {
        _HideAllContents();
        foreach (var row in _Rows())
        {
            var rowNode = displayContent?.Find("Content/" + row.Name);
            // A row that the layout lacks is passed over, and the others are still filled.
            if (rowNode is null) continue;
            int chosen = row.Chosen();
            for (int i = 0; i < row.Values.Length; i++)
            {
                // Node names count from one and indices from zero: "Toggle1" holds Values[0] and
                // Labels[0].
                var toggle = rowNode.Find("Toggle" + (i + 1))?.GetComponent<Toggle>();
                if (toggle is null) continue;
                // set without notification: from the second opening the first opening's actions are still attached
                toggle.SetIsOnWithoutNotify(i == chosen);
                // Copied into a local because the loop shares one i among its lambdas. Read at
                // click time, i would already equal Values.Length, outside the array.
                int value = row.Values[i];
                var store = row.Store;
                // Only the toggle that turns on stores. Otherwise the one turning off could write
                // its old value over the new choice.
                toggle.On(isOn => { if (isOn) store(value); });
                toggle.Node.Find("Text")?.GetComponent<Label>()?.TMPNormal(StringTool.GetStrByCode(row.Labels[i]), White);
            }
        }
        displayContent?.SetActive(true);
    }

    // the language panel

    /// <summary>How much larger than a family's language tag a row of the language panel is drawn.</summary>
    public const float LanguageRowScale = 3f;

    /// <summary>Opens the language panel: one row per offered language, the stored one chosen.</summary>
    public async Task ShowLanguagePanel()
    {
        var panel = languageSettingContent;
        if (panel is null) return;
        // Input is held while the panel is put together, and the finally block releases it even if
        // a step throws.
        Freeze();
        try
        {
            // Must come before the rows are added, as _AddLanguageRow compares with it to decide
            // which row starts selected.
            chosenLanguage = PlayerSetting.GetLocalizationLanguageForGameSetting();
            var scroll = panel.Find("main/scroll");
            var group = scroll?.GetComponent<ToggleGroup>();
            var list = scroll?.GetComponent<ScrollRect>();
            var rows = list?.Content?.Node;
            if (list is not null) list.VerticalNormalizedPosition = 1;
            // Rows of an earlier opening are removed first, or the languages would be listed
            // twice. The children are copied to an array because destroying them changes the
            // collection being walked.
            if (rows is not null)
                foreach (var child in rows.Children.ToArray()) Destruction.DestroyImmediate(child);

            // The rows load as separate tasks that are not awaited, so the panel may already be
            // visible when they arrive.
            languageSystem?.LoopData(language => _AddLanguageRow(rows, group, language).Forget(nameof(GameSettingUI)));

            panel.Find("block")?.GetComponent<ButtonPlus>().On(() => panel.SetActive(false), ButtonClickSoundType.Block);
            var confirm = NodeKit.ButtonIn(panel.Find("main/confirm/Group"));
            confirm?.Node.Find("Text")?.GetComponent<Label>()?.TMPNormal(StringTool.GetStrByCode("410002"), White);
            confirm.On(_ConfirmLanguage, ButtonClickSoundType.Confirm);
            _Label(panel, "main/title/bg/text")?.TMPNormal(StringTool.GetStrByCode("370019"), "#ffed94");
            panel.SetActive(true);
        }
        finally { UnFreeze(); }
    }

    /// <summary>
    /// Clones a family tag, picks its chip for this language, and turns that into a selectable row.
    /// Runs once per language on each opening of the panel.
    /// </summary>
    private async Task _AddLanguageRow(Node? rows, ToggleGroup? group, LanguageBase language)
    {
        if (rows is null) return;
        var tag = await EPManager.GetInstance().LoadWithClone<FamilyTagPref>(FamilyTagPref.BundleName, FamilyTagPref.AssetName, rows, null);
        var chip = tag?.GetFamilyTagLanguageType(language.name);
        var toggle = chip?.GetComponentInChildren<Toggle>(includeInactive: true);
        // Without a loaded tag, a chip for this language or a toggle in it, the row gets no size,
        // group or action.
        if (toggle is null) return;
        // the chip is a family tag's size: in this list it is a row across the panel, its words as large as the panel's
        if (tag!.Node.GetComponent<RectTransform>() is { } box) box.SizeDelta = box.SizeDelta * LanguageRowScale;
        // The row's box and the chip's drawing are enlarged separately but by the same factor, so
        // they still fit each other: a box of 100 by 40 becomes 300 by 120. Depth stays at 1.
        chip!.LocalScale = new System.Numerics.Vector3(LanguageRowScale, LanguageRowScale, 1f);
        // The group is assigned before the toggle can be switched on below, so the selected row
        // takes part in the group's single choice.
        toggle.Group = group;
        int id = language.id;
        toggle.On(isOn => { if (isOn) chosenLanguage = id; });
        // Compared after the load, with the choice as it is by then. If the player has picked
        // another row meanwhile, the stored language's late row does not take the selection back.
        if (id == chosenLanguage) toggle.IsOn = true;
    }

    /// <summary>The language chosen is the one in use: OK closes the panel, as nothing needs the game to start again.</summary>
    private void _ConfirmLanguage()
    {
        if (chosenLanguage == PlayerSetting.GetLocalizationLanguageForGameSetting())
        {
            languageSettingContent?.SetActive(false);
            return;
        }
        _AskRestartInLanguage();
    }

    private void _AskRestartInLanguage() =>
        Ask.YesNoTitled(
            StringTool.GetStrByCodeInPreQQ("43"), StringTool.GetStrByCode("410258"), () =>
            {
                // The choice is read when the player agrees, and it is stored before the restart
                // so that the new run can find it. Dialogues are released in between, while the
                // old run is still up.
                SettingLanguage(chosenLanguage);
                DialogueManager.GetInstance().ReleaseAllDialogue();
                GSM.GetInstance().GetGameStage<StartupStage>(GSM.startupStage)?.RestartGame();
            });

    /// <summary>Stores the language of a row index: 0 "TW", 1 "CN", 2 "JP", else "US".</summary>
    public static void SettingLanguage(int loc) => PlayerSetting.SetLocalizationLanguage(loc switch
    {
        0 => Config.Language.STRING_TW,
        1 => Config.Language.STRING_CN,
        2 => Config.Language.STRING_JP,
        _ => Config.Language.STRING_US,
    });

    // the gift-code panel

    /// <summary>Opens the gift-code panel with an empty input.</summary>
    public void ShowRedeemPanel()
    {
        var panel = redeemSettingContent;
        if (panel is null) return;
        var input = panel.Find("main/inputField")?.GetComponent<InputField>();
        if (input is not null)
        {
            // Clears a code left over from an earlier opening, so the hint can show in its place.
            input.Text = "";
            SocialKit.Hint(input, "370021");
        }
        _Label(panel, "main/title/bg/text")?.TMPNormal(StringTool.GetStrByCode("410266"), White);
        var confirm = NodeKit.ButtonIn(panel.Find("main/confirm/Group"));
        confirm?.Node.Find("Text")?.GetComponent<Label>()?.TMPNormal(StringTool.GetStrByCode("410002"), White);
        panel.Find("block")?.GetComponent<ButtonPlus>().On(() => panel.SetActive(false), ButtonClickSoundType.Block);
        confirm.On(() =>
        {
            string code = input?.Text ?? "";
            // An empty code and "0" are refused here with a popup, and no request is sent.
            if (code.Length == 0 || code == "0")
            {
                Ask.Popup("260005");
                return;
            }
            RewardRequests.channel.Send(m => m.SGiftCard, s => s.SendData(code));
            // Emptied right after sending, so a second press on confirm meets the check above
            // instead of sending the same code again. The panel stays open for another code.
            if (input is not null) input.Text = "";
        }, ButtonClickSoundType.Confirm);
        // Shown last, and without hiding the Service tab, which is visible again once a click on
        // the block closes the panel.
        panel.SetActive(true);
    }
}
