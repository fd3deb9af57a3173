namespace FamilySystem;

/// <summary>
/// Founding a family: a name, the emblem, up to four tags, the language, the join type and level
/// and a notice; the founding's coin cost shows against the player's coins. The create button
/// checks the coins first, then the name, then asks; its confirm sends one create request. Every
/// opening starts from the defaults. The server's own-family record closes this screen (the
/// family service does it).
/// </summary>
public class FamilyCreateUI : FamilyElementScreen
{
    [Bind("Main/FamilyName/Input")] public InputField? nameInput;
    [Bind("Main/Create/btn/Group", InChildren = true)] public ButtonPlus? createBtn;
    [Bind("Main/Create/money/text")] public Label? moneyText;
    [Bind("Main/Create/btn/Group/Text")] private Label? _createText = null;
    [Bind("Main/title/bg/text")] private Label? _titleText = null;

    public long Cost => argsSystem?.FamilyCreateCost() ?? 0;

    public override void InitOnceComponents() => _InitFamilyCreateUICompoment();

    private void _InitFamilyCreateUICompoment()
    {
        status = 0;
        FindSharedNodes();
        if (nameInput is not null)
        {
            nameInput.CharacterLimit = Config.UIVal.nameLength;
            SocialKit.Hint(nameInput, "260044");
        }
        ShowLanguage();
        SocialKit.Write(_createText, "260043");
        SocialKit.Write(_titleText, "260043");
        status = 1;
    }

    public override void InitOnceEvents() => RunStep(1, _InitEvent, 2);

    private void _InitEvent()
    {
        BindEditorButtons();
        createBtn.On(_CreateFamily, ButtonClickSoundType.Confirm);
    }

    protected override async Task ShowContent(object? obj)
    {
        await WaitStatus(3);
        long coin = playerData?.mainData.coin ?? 0;
        if (nameInput is not null)
        {
            nameInput.Interactable = true;
            nameInput.Text = "";
        }
        familyPictureString = GetFirstIcon();
        familyFrameString = GetFirstFrame();
        familyFilterArray = [];
        joinLevelInt = 1;
        joinTypeInt = 1;
        // the family speaks the founder's language: the row of the language the game is in
        languageInt = PlayerSetting.GetLocalizationLanguageForGameSetting();
        NoticeShown = StringTool.GetStrByCode("260235");
        ShowNotice(NoticeShown);
        filterContent?.DestroyAllChildren();
        NodeKit.SetActive(filterHint, true);
        ShowEmblem();
        ShowLanguage();
        ShowLevel();
        ShowJoinType();
        moneyText?.TMPNormal(FamilyEditRules.MoneyLine(coin, Cost, ""), Heading);
        NodeKit.SetActive(createBtn?.Node, true);
        NodeKit.SetActive(moneyText?.Node, true);
        await NextFrame();
    }

    public void _CreateFamily()
    {
        long coin = CoreSystem.GetInstance().playerData.mainData.coin;
        if (coin < Cost)
        {
            Ask.PopupText(StringTool.ReplaceSystemTagWithValue_Order("260053", null, [StringTool.GetStrByCode("410007")]));
            return;
        }
        if (!_IsNameEnable(nameInput))
        {
            Ask.Popup("240030");
            return;
        }
        Ask.YesNo(StringTool.GetStrByCode("260057"), () =>
            familyData?.SCreateFamily(nameInput?.Text ?? "", StringTool.FamilyPictureToServer(familyPictureString), familyFrameString,
                IntTool.CombineInOne(familyFilterArray, Config.UIVal.maxbits), languageInt, joinLevelInt, joinTypeInt, NoticeShown));
    }
}
