/*
 * Loads the own family's stored values into the inherited edit fields and hands each confirmed
 * value to _Send, without waiting for an answer. Preparation is ordered by status: the nodes are
 * bound by 1, the event step is given 1 and 2, and ShowContent waits for 3 before it reads the
 * family. Renaming takes a longer path, from its own panel through a balance check, a name check
 * and a yes/no question.
 */
namespace FamilySystem;

/// <summary>
/// The leader's family settings: the creation screen's six editors started from the own family's
/// values, each confirm sending its one change at once (whether or not it changed), and a seventh
/// editor renaming the family for Dara. Every showing reloads the values from the own family, so
/// refused or unconfirmed changes do not survive a reopening; the server's field updates do not
/// redraw the open panel.
/// </summary>
public class FamilySettingUI : FamilyElementScreen
{
    public const string RenameQuestion = "是否要修改家族名稱";
    public const string ShopQuestion = "魔幣不足是否前往商城";

    [Bind("Main/FamilyName/text")] public Label? nameText;
    [Bind("Main/FamilyName/setting/Group", InChildren = true)] public ButtonPlus? changeNameBtn;
    [Bind("Main/title/bg/text")] private Label? _titleText = null;
    [Bind("ChangeName")] public Node? changeName;
    [Bind("ChangeName/input")] public InputField? changeNameInput;
    [Bind("ChangeName/confirm/Group")] private ButtonPlus? _changeNameConfirmButton = null;
    [Bind("ChangeName/title/bg/text")] private Label? _changeNameTitleText = null;
    [Bind("ChangeName/subtitle")] private Label? _changeNameSubtitleText = null;
    [Bind("ChangeName/confirm/Group/Text")] private Label? _changeNameConfirmText = null;
    [Bind("ChangeName/cost/text")] private Label? _changeNameCostText = null;

    /// <summary>
    /// Read anew at each use, so the cost line and the check in _ConfirmName may see different
    /// prices; without argsSystem it is 0.
    /// </summary>
    public long RenameCost => argsSystem?.ChangeFamilyNameMobiCost() ?? 0;

    protected override ButtonClickSoundType NoteSound => ButtonClickSoundType.Common;

    public override void InitOnceComponents() => _InitFamilyCreateUICompoment();

    private void _InitFamilyCreateUICompoment()
    {
        // Status leaves 0 only once the nodes are bound and the rename panel is hidden, because
        // the event step is keyed to 1.
        status = 0;
        FindSharedNodes();
        if (changeNameInput is not null) changeNameInput.CharacterLimit = Config.UIVal.nameLength;
        NodeKit.SetActive(changeName, false);
        status = 1;
    }

    public override void InitOnceEvents() => RunStep(1, _InitEvent, 2);

    private void _InitEvent()
    {
        changeNameBtn.On(_OpenChangeNameSetting, ButtonClickSoundType.Common);
        BindEditorButtons();
    }

    public override void OnClose()
    {
        base.OnClose();
        NodeKit.SetActive(changeName, false);
    }

    protected override async Task ShowContent(object? obj)
    {
        await WaitStatus(3);
        var family = CoreSystem.GetInstance().playerData.familyData.myFamily;
        familyPictureString = family.picture ?? "";
        familyFrameString = family.frame ?? "";
        // Copied into a new array, so editing the tags does not alter the family's own collection;
        // a null one becomes empty.
        familyFilterArray = [.. family.tag ?? []];
        languageInt = family.lang;
        joinLevelInt = family.joinLv;
        joinTypeInt = family.joinType;
        SocialKit.Write(_titleText, "260234");
        NoticeShown = family.news ?? "";
        ShowNotice(NoticeShown);
        await _SaveTag([.. familyFilterArray]);
        NodeKit.SetActive(changeNameBtn?.Node, true);
        ShowEmblem();
        // family.id holds the name shown, which is why a rename is sent as FAMILY_ID; escaping
        // keeps markup characters in it from being read as rich text.
        nameText?.TMPNormal(Engine.UI.Text.RichTextParser.Escape(family.id ?? ""), Heading);
        ShowLanguage();
        ShowLevel();
        ShowJoinType();
    }

    private void _Send(FamilyField field, object value) => familyData?.SChangeFamilyElement(field, value);

    protected override void ConfirmEmblem()
    {
        ShowEmblem();
        // An emblem is sent as two changes: the picture is converted to the server's form first,
        // while the frame goes out as it stands.
        _Send(FamilyField.FAMILY_PICTURE, StringTool.FamilyPictureToServer(familyPictureString));
        _Send(FamilyField.FAMILY_FRAME, familyFrameString);
        CloseEditor(iconSetting);
    }

    protected override async Task ConfirmTags(int[] tags)
    {
        await WhileFrozen(async () =>
        {
            await _SaveTag(tags);
            // Packs familyFilterArray and not the tags parameter, so it has to be read after
            // _SaveTag has finished.
            _Send(FamilyField.FAMILY_TAG, IntTool.CombineInOne(familyFilterArray, Config.UIVal.maxbits));
        });
    }

    protected override void ConfirmLanguage()
    {
        _Send(FamilyField.FAMILY_LANG, languageInt);
        ShowLanguage();
        CloseEditor(languageSetting);
    }

    protected override void ConfirmJoinType()
    {
        CloseEditor(typeSetting);
        ShowJoinType();
        _Send(FamilyField.FAMILY_JOIN_TYPE, joinTypeInt);
    }

    protected override void ConfirmLevel()
    {
        ShowLevel();
        _Send(FamilyField.FAMILY_JOIN_LV, joinLevelInt);
        CloseEditor(levelSetting);
    }

    protected override void ConfirmNote()
    {
        NoticeShown = noteInput?.Text ?? "";
        ShowNotice(NoticeShown);
        _Send(FamilyField.FAMILY_NEWS, NoticeShown);
        CloseEditor(noteSetting);
    }

    // --- renaming ---

    public void _OpenChangeNameSetting()
    {
        if (changeName is null) return;
        // This balance serves only the cost line; _ConfirmName reads mobi again, so a change while
        // the panel is open still counts.
        long mobi = CoreSystem.GetInstance().playerData.mainData.mobi;
        if (changeNameInput is not null)
        {
            SocialKit.Hint(changeNameInput, "260044");
            changeNameInput.Text = "";
        }
        blockBtn.On(() => CloseEditor(changeName), ButtonClickSoundType.Block);
        _changeNameConfirmButton.On(_ConfirmName, ButtonClickSoundType.Confirm);
        SocialKit.Write(_changeNameTitleText, "410475");
        SocialKit.Write(_changeNameSubtitleText, "410476", Heading);
        SocialKit.Write(_changeNameConfirmText, "410002");
        _changeNameCostText?.TMPNormal(FamilyEditRules.MoneyLine(mobi, RenameCost, Blue), Heading);
        NodeKit.SetActive(block, true);
        changeName.SetActive(true);
        PopupKit.ShowSequence(changeName, () => { });
    }

    private void _ConfirmName()
    {
        // Funds are checked before the name, so a short balance leads to the shop question even
        // with an invalid name. With a cost of 100, a balance of 99 stops here and exactly 100
        // goes on.
        if (CoreSystem.GetInstance().playerData.mainData.mobi < RenameCost)
        {
            _GoToIAPShop();
            return;
        }
        if (!_IsNameEnable(changeNameInput))
        {
            Ask.Popup("240030");
            return;
        }
        // Taken before the question opens, so the text sent and shown is the one that was checked,
        // whatever the input holds by the time of the answer.
        string name = changeNameInput?.Text ?? "";
        Ask.YesNo(StringTool.Literal(RenameQuestion), () =>
        {
            _Send(FamilyField.FAMILY_ID, name);
            nameText?.TMPNormal(Engine.UI.Text.RichTextParser.Escape(name), Heading);
            CloseEditor(changeName);
        });
    }

    public void _GoToIAPShop() =>
        Ask.YesNo(StringTool.Literal(ShopQuestion), () => _ToShop().Forget(nameof(FamilySettingUI)));

    /// <summary>
    /// The closing is a callback handed to HudKit.GoToShop, so this screen and the three HUD
    /// screens are not closed by the call itself being made here.
    /// </summary>
    private Task _ToShop() => HudKit.GoToShop(Loop, () =>
    {
        CloseSelf();
        HudKit.Close(UIProperty.FamilyCardPersonalUI);
        HudKit.Close(UIProperty.SocialOptionUI);
        HudKit.Close(UIProperty.BubbleMenuUI);
    });
}
