/*
 * Shows one of three sections for the hero's next career step (transfer, promotion or locked) and
 * takes the player's click through a preview to the request. The full page build and the refresh
 * after a server message both go through _RefreshCareerPromAndTrans, which picks the section by
 * CareerRules.RaiseType. Building a transfer or promotion section runs the requirement check and
 * leaves its result in lockMsg; the preview opened later reads that for its button, while a click
 * on the button checks afresh. The hero is not changed here: both steps send SLevelUp, and the
 * page follows the server's answer.
 */
using MainCharEquipUIModule;

/// <summary>
/// Page "5": the hero's career with its promotion or transfer section (chosen by the hero's
/// growth row), the costs of the next step, the preview that asks for it, and whether the
/// career switch and rebirth buttons show.
/// </summary>
public partial class MainCharEquipUI
{
    /// <summary>The lock message of the last section build (empty: the step may be asked for).</summary>
    public string lockMsg = "";

    /// <summary>The transfer targets of the last transfer section build.</summary>
    public List<string> nextCareerTypes = [];

    /// <summary>
    /// The name, level, attributes and power are written before the first await, so they appear at
    /// once; the section with its costs and then the model follow.
    /// </summary>
    public async Task _UpdateCareerPromAndTransPage()
    {
        _ShowMainPage(MainUIStatus.CareerTransAndPromPage, hintLayer, basicAttrs, power, careerNameInfo);
        _SetModelImageRoot(modelImageRootCenter);
        var hero = Hero;
        _RefreshCareerNameInfo(hero.career);
        _RefreshPageName("220004");
        _RefreshLevelBoard(hero.lv);
        _RefreshBasicAttrInfo(hero.ftAttrs.hp, hero.ftAttrs.atk, hero.ftAttrs.def, hero.ftAttrs.spd);
        _RefreshPower(hero.power);
        _RefreshCareerSwitchBtn();
        await _RefreshCareerPromAndTrans();
        await _UpdateModel(true);
    }

    /// <summary>The refresh of page "5" after a server message.</summary>
    private async Task _RefreshCareerPageAfterProtocol()
    {
        // Redraws only what a message can change. The page title, the model's root and the visible
        // main sections stay as the full build left them.
        var hero = Hero;
        _RefreshCareerNameInfo(hero.career);
        _RefreshCareerSwitchBtn();
        _RefreshBasicAttrInfo(hero.ftAttrs.hp, hero.ftAttrs.atk, hero.ftAttrs.def, hero.ftAttrs.spd);
        _RefreshPower(hero.power);
        _RefreshLevelBoard(hero.lv);
        await _UpdateModel(true);
        await _RefreshCareerPromAndTrans();
        // Looked at last, so the effect starts once the new model and section are in place.
        if (_levelUpFxMark) _PlayLevelUpFX();
    }

    [Bind("CareerNameInfo/CareerIcon")] private Image? _careerIcon = null;
    [Bind("CareerNameInfo/CareerIcon/CareerName")] private Label? _careerName = null;
    [Bind("CareerProm/Prom")] private Node? _promSection = null;
    [Bind("CareerProm/Prom/PromInfo/CurPromIcon")] private Image? _curPromIcon = null;
    [Bind("CareerProm/Prom/PromInfo/NextPromIcon")] private Image? _nextPromIcon = null;
    [Bind("CareerProm/Prom/Mats")] private Node? _promMats = null;
    [Bind("CareerProm/Prom/Btn", InChildren = true)] private ButtonPlus? _promButton = null;
    /// <summary>
    /// A sibling of the Prom node under CareerProm, so the locked and the open look swap inside the
    /// same section.
    /// </summary>
    [Bind("CareerProm/Lock")] private Node? _promLock = null;
    [Bind("CareerProm/Lock/PromInfo/CurPromIcon")] private Image? _lockedPromIcon = null;
    [Bind("CareerTrans/Trans")] private Node? _transSection = null;
    [Bind("CareerTrans/Trans/Mats")] private Node? _transMats = null;
    [Bind("CareerTrans/Trans/Btn", InChildren = true)] private ButtonPlus? _transButton = null;

    public void _RefreshCareerNameInfo(int careerType)
    {
        if (_careerIcon is { } icon) icon.Sprite = CareerRules.Atlas?.GetCareerTypeIconByCareerType(careerType);
        if (_careerName is { } name) name.Text = CareerRules.CareerName(careerType);
    }

    public void _RefreshCareerSwitchBtn()
    {
        var hero = Hero;
        int raise = CareerRules.RaiseType(hero.career, hero.prom);
        // The switch is hidden only while a transfer is the next step; promotion and locked both
        // leave it visible.
        _ShowWithTwin(_careerSwitchEntry, _verticalCareerSwitch, raise != CareerRules.RaiseTransfer);
        // A hero who has never transferred has a count of 0 and sees no rebirth button; from 1 on
        // it shows.
        _ShowWithTwin(_rebornEntry, _verticalReborn, hero.careerTransCount > 0);
    }

    public async Task _RefreshCareerPromAndTrans()
    {
        _FreezeUI();
        try
        {
            // Both sections go off first, so a change of raise type cannot leave the former one
            // visible. A raise type without a case below shows neither.
            careerProm?.SetActive(false);
            careerTrans?.SetActive(false);
            var hero = Hero;
            int raise = CareerRules.RaiseType(hero.career, hero.prom);
            // Removes the bubble an earlier locked build put here; without this, hints would pile
            // up with each refresh.
            NodeKit.DestroyChildren(hintLayer);
            switch (raise)
            {
                case CareerRules.RaiseTransfer:
                    careerTrans?.SetActive(true);
                    await _CareerTransProcess();
                    break;
                case CareerRules.RaisePromotion:
                    careerProm?.SetActive(true);
                    await _CareerPromProcess();
                    break;
                case CareerRules.RaiseLocked:
                    careerProm?.SetActive(true);
                    await _LockCareerProm(raise);
                    break;
            }
        }
        finally
        {
            _UnfreezeUI();
        }
    }

    /// <summary>Runs the requirement check and lists its costs in the container, materials first.</summary>
    private async Task _FillCosts(Node? mats)
    {
        var check = CareerRules.Check();
        // Stored before the costs are drawn, so lockMsg already holds the new result while the
        // icons are still loading.
        lockMsg = check.lockMsg;
        await _FillMats(mats, check.materials.Concat(check.currencies));
    }

    /// <summary>
    /// Label and click are set together on every build. Without a button nothing happens; without a
    /// label the click is still set.
    /// </summary>
    private static void _SectionButton(ButtonPlus? button, string code, Action click)
    {
        if (button is null) return;
        if (NodeKit.LabelIn(button.Node) is { } label) label.Text = StringTool.GetStrByCode(code);
        button.On(click);
    }

    public async Task _CareerPromProcess()
    {
        lockMsg = "";
        // Both nodes are set, because an earlier locked build may have left them the other way
        // round.
        _promSection?.SetActive(true);
        _promLock?.SetActive(false);
        var hero = Hero;
        var atlas = CareerRules.Atlas;
        if (_curPromIcon is { } cur) cur.Sprite = atlas?.GetPromIconByPromType(hero.prom);
        // A hero at promotion 2 sees the icon of 2 next to that of 3.
        if (_nextPromIcon is { } next) next.Sprite = atlas?.GetPromIconByPromType(hero.prom + 1);
        await _FillCosts(_promMats);
        _SectionButton(_promButton, "410121", () => _OpenPromPreview().Forget(nameof(MainCharEquipUI)));
    }

    /// <summary>
    /// The data is gathered at the click, so the preview shows the hero as it is then, not as it
    /// was when the section was built.
    /// </summary>
    private async Task _OpenPromPreview()
    {
        var data = _GetCareerPromPreviewData();
        data.btnClickEvent = page =>
        {
            // Checked again because the bag or the hero may have changed while the preview was
            // open. Only an empty message lets the request go; otherwise the reason pops up and
            // the preview stays.
            var check = CareerRules.Check();
            if (check.lockMsg.Length == 0)
            {
                CareerRules.ClosePreview();
                page.promEvt?.Invoke();
            }
            else CareerRules.Popup(check.lockMsg);
        };
        // Uses the result of the last section build, so the button's look and the check at the
        // click can differ.
        data.disableBtn = lockMsg.Length != 0;
        await ScreenDoor.Show(UIProperty.PromPreviewPopupUI, data, loading: true);
    }

    public PromPreviewData _GetCareerPromPreviewData()
    {
        var hero = Hero;
        var atlas = CareerRules.Atlas;
        var data = new PromPreviewData { title = StringTool.GetStrByCode("220039"), btnText = StringTool.GetStrByCode("410121") };
        var page = new PreviewData();
        page.SetCurAttrValues(hero.ftAttrs.hp, hero.ftAttrs.atk, hero.ftAttrs.def, hero.ftAttrs.spd);
        page.SetPromIcon(atlas?.GetPromIconByPromType(hero.prom), atlas?.GetPromIconByPromType(hero.prom + 1));
        var slot = hero.careerSlots.GetCurrentSelectedCareerSlot();
        // Computes the attributes one promotion higher at the same rank. Without a selected career
        // slot the rebirth count and level sum count as 0.
        var next = hero.GetCalculatedAttrValuesByPromLvAndRankLv(hero.prom + 1, hero.rank, slot?.rebirth_count ?? 0, slot?.rebirth_levelSum ?? 0, 0, false, false);
        // The result is read in the order hp, atk, def, spd, the same as for the current values
        // above.
        page.SetNextAttrValues(next[0], next[1], next[2], next[3]);
        CareerRules.AddSkills(page, CareerRules.AllKinds, CareerRules.Key(hero.career, hero.prom + 1), CareerRules.Key(hero.race, hero.career),
            CareerRules.Key(hero.careerBaseType, hero.rank), CareerRules.Placement.Promotion);
        // The heading is set only when the step unlocks a skill, and so has to come after
        // AddSkills has filled the list.
        if (page.listUnlockSkItem.Count > 0) page.SetUnlockSkillInfoDesc(StringTool.GetStrByCode("410132"));
        page.bonusAttrs = CareerRules.BonusRecord(CareerRules.GrowthBonusTable, CareerRules.Key(hero.careerBaseType, hero.prom + 1));
        // Only stored here; the click handler set in _OpenPromPreview invokes it after its check
        // has passed.
        page.SetPromEvt(_EventPromUpFunc);
        data.AddPreviewData(page);
        return data;
    }

    /// <summary>
    /// The 0 stands where a transfer sends its target career.
    /// </summary>
    public void _EventPromUpFunc() => HeroRequests.channel.Send(m => m.SLevelUp, s => s.SendData((int)DedAzizo.SProtocol.eSLevelUpAction.CareerUp, 0));

    public async Task _LockCareerProm(int raiseType)
    {
        _promSection?.SetActive(false);
        _promLock?.SetActive(true);
        int prom = Hero.prom;
        // For another raise type the method stops after switching the nodes, with no hint and no
        // icon.
        if (raiseType != CareerRules.RaiseLocked) return;
        // The shared hint layer is moved to this section before the bubble is created in it.
        _PlaceHintLayerAt(careerProm);
        await HintPref.GetParsedHintPref(HintPrefType.BUBBLE, StringTool.GetStrByCode("220041"), hintLayer);
        if (_lockedPromIcon is { } icon) icon.Sprite = CareerRules.Atlas?.GetPromIconByPromType(prom);
    }

    public async Task _CareerTransProcess()
    {
        lockMsg = "";
        nextCareerTypes = CareerRules.NextCareers(Hero.career);
        _transSection?.SetActive(true);
        await _FillCosts(_transMats);
        // The button's handler keeps this list, so it opens the targets of its own build even
        // after nextCareerTypes has been replaced.
        var targets = nextCareerTypes;
        _SectionButton(_transButton, "220040", () => _OpenTransPreview(targets).Forget(nameof(MainCharEquipUI)));
    }

    private async Task _OpenTransPreview(List<string> targets)
    {
        var data = _GetCareerTransPreviewData([.. targets]);
        data.btnClickEvent = page =>
        {
            var check = CareerRules.Check();
            // The preview stays open here, unlike for a promotion: promEvt only asks for
            // confirmation, and _TransferDoubleCheck closes the preview once the player agrees.
            if (check.lockMsg.Length == 0) page.promEvt?.Invoke();
            else CareerRules.Popup(check.lockMsg);
        };
        data.disableBtn = lockMsg.Length != 0;
        await ScreenDoor.Show(UIProperty.PromPreviewPopupUI, data, loading: true);
    }

    /// <summary>
    /// Makes one page with its own tab for each target career, in the order given.
    /// </summary>
    public PromPreviewData _GetCareerTransPreviewData(string[] nextCareerTransTypes)
    {
        var hero = Hero;
        var data = new PromPreviewData { title = StringTool.GetStrByCode("220040"), btnText = StringTool.GetStrByCode("220040") };
        foreach (string target in nextCareerTransTypes)
        {
            // NumberStyles.None admits digits only: "12" passes, while "-3", "+12" and " 12" are
            // refused.
            if (target.IsNullOrZeroEmpty() || !int.TryParse(target, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int career))
            {
                Log.Error("無法取得下一轉職編號!!");
                // Ends the whole loop, not just this target: pages already added stay, and later
                // targets are not read.
                break;
            }
            var page = new PreviewData();
            // The skills are looked up for the target career at level 1, not at the hero's present
            // promotion.
            CareerRules.AddSkills(page, CareerRules.AllKinds, CareerRules.Key(career, 1), CareerRules.Key(hero.race, career),
                CareerRules.Key(hero.careerBaseType, hero.rank), CareerRules.Placement.Transfer);
            if (page.listUnlockSkItem.Count > 0) page.SetUnlockSkillInfoDesc(StringTool.GetStrByCode("410129"));
            if (page.listLockSkItem.Count > 0) page.SetLockSkillInfoDesc(StringTool.GetStrByCode("410130"));
            // The variable career belongs to this pass of the loop, so each page asks for its own
            // target even though the handlers run much later.
            page.SetPromEvt(() => _TransferDoubleCheck(career));
            page.promModelPreviewCb = CareerRules.CareerModelPreview(career);
            page.promDesc = TextConverter.GetCareerPromDescByCareerType(career);
            var tab = new PreviewTglData();
            tab.SetPreviewTglData(CareerRules.Atlas?.GetSimpleCareerTypeIconByCareerType(career), CareerRules.CareerName(career));
            data.AddPreviewDataWithTgl(page, tab);
        }
        return data;
    }

    /// <summary>
    /// Sends nothing by itself: the request sits in the callback handed to DoubleCheck, together
    /// with the closing of the preview. The question names the target career.
    /// </summary>
    private static void _TransferDoubleCheck(int career) =>
        CareerRules.DoubleCheck("410131", StringTool.ReplaceSystemTagWithValue_Order("220115", null, [CareerRules.CareerName(career)]), () =>
        {
            CareerRules.ClosePreview();
            HeroRequests.channel.Send(m => m.SLevelUp, s => s.SendData((int)DedAzizo.SProtocol.eSLevelUpAction.CareerUp, career));
        });

    public static void _SetActive(Node? traget, bool value) => traget?.SetActive(value);

    /// <summary>Opens the rebirth screen for the career slot the server reported, with the hero.</summary>
    public void RebirthHandle(MainChar.CareerSlots.CareerSlot? slot)
    {
        // Without a slot there is nothing to open the rebirth screen for, so the call ends
        // quietly.
        if (slot is null) return;
        ScreenDoor.Open(UIProperty.RebornUI, new RebornParameter { CareerSlot = slot, MainChar = Hero });
    }
}
