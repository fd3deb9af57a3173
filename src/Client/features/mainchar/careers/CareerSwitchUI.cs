/*
 * Shows the hero's transferred career slots as cards and lets the player switch to or unlock one.
 * _RefreshContent clones a card per slot and gives it a button leading to _SlotAction, which
 * builds the preview, chooses its title, button and cost by the slot's state, and opens it.
 * Confirming there only sends a request and closes the preview; the cards change when the server's
 * message arrives and OnUpdateOnceAfterProtocol rebuilds them. The slots are read from the shared
 * player data each time, so the screen keeps no copy of its own.
 */
using Color = Engine.Graphics.Color;

/// <summary>
/// The six career slots of the transferred careers as cards: a tap previews the slot (its
/// skills, the hero's model in that career) with a switch button, an unlock button with its
/// cost, or none for the hero's own slot. Rebuilt whenever the server reports slots or hero values.
/// </summary>
public class CareerSwitchUI : UIBase
{
    /// <summary>
    /// Half-grey multiplied over the rank icon, used for the hero's current slot and for locked
    /// ones.
    /// </summary>
    private static readonly Color Tint = new(0.5f, 0.5f, 0.5f, 1);

    public Node? _careerSlotPref;
    [Bind("CareerSlotPref")] private SlotCard? _slotCard = null;
    [Bind("Content")] public Node? _content;
    [Bind("Title", InChildren = true)] public Label? _title;
    [Bind("Tips")] public ButtonPlus? _tips;
    [Bind("Close")] private ButtonPlus? _closeButton = null;

    /// <summary>The preview of the last tapped card (for the tests).</summary>
    public PromPreviewData? lastPreview { get; private set; }

    public override void InitOnceComponents()
    {
        _careerSlotPref ??= _slotCard?.node;
        // The template is hidden after binding; each clone is switched on as it is made.
        _careerSlotPref?.SetActive(false);
        if (_title is not null) _title.Text = StringTool.GetStrByCode("373007");
    }

    public override void InitOnceEvents()
    {
        _tips.On(() => PopupKit.ShowDescription(StringTool.GetStrByCode("410009"), StringTool.GetStrByCode("373005")));
        _closeButton.On(CloseSelf, ButtonClickSoundType.Close);
    }

    public override void OnShow(object? obj)
    {
        PopupKit.PlayPopupUIShowSound();
        _RefreshContent();
    }

    public override void OnUpdateOnceAfterProtocol(int funcId)
    {
        // Other messages are ignored, so the cards are not destroyed and cloned again for changes
        // they don't show.
        if (funcId == CCareerInfo.funcId || funcId == CPropByte.funcId) _RefreshContent();
    }

    public void _InitBasicDisplay() => _RefreshContent();

    public void _UpdateUIAfterProtocol() => _RefreshContent();

    /// <summary>
    /// Looked up on each use, so callers get the hero data as it stands at that moment.
    /// </summary>
    private static MainChar Hero => CoreSystem.GetInstance().playerData.packetData.mainChar;

    public void _RefreshContent()
    {
        refreshCount++;
        NodeKit.DestroyChildren(_content);
        foreach (var slot in Hero.careerSlots.slots)
        {
            // Careers numbered below 10 get no card: a slot with career 3 is skipped, one with 12
            // is shown.
            if (slot.career < 10) continue;
            var card = _GetParsedCareerSlotPref(slot, _content);
            if (card is null) continue;
            // Uses the button the prefab carries, or adds one when it has none, so that every card
            // made can be tapped.
            var button = card.GetComponent<ButtonPlus>() ?? card.AddComponent<ButtonPlus>();
            // Each pass of the loop has its own slot variable, so each card opens its own slot and
            // not the last one.
            button.On(() => _SlotAction(slot));
        }
    }

    public Node? _GetParsedCareerSlotPref(MainChar.CareerSlots.CareerSlot careerSlot, Node? content)
    {
        if (_careerSlotPref is null || content is null) return null;
        var card = Node.Instantiate(_careerSlotPref, content);
        card.SetActive(true);
        card.Name = careerSlot.career.ToString(CultureInfo.InvariantCulture);
        return _ParsingCareerSlotPref(card, careerSlot) ? card : null;
    }

    /// <summary>
    /// Fills a cloned card from its slot. The hero's current slot gets the select mark, and a
    /// locked slot shows the lock in place of its level.
    /// </summary>
    public bool _ParsingCareerSlotPref(Node instPref, MainChar.CareerSlots.CareerSlot careerSlot)
    {
        var atlas = CareerRules.Atlas;
        var card = Binder.Fill(new SlotCard(), instPref);
        var rank = card.rank;
        rank.Sprite = atlas?.GetRankIconByRankType(careerSlot.rank);
        // Resets the tint first; the current-slot and locked checks further down may darken it, so
        // this has to run before both.
        rank.Color = Color.White;
        bool current = careerSlot.IsCurrentSelectedCareerSlot();
        card.select.SetActive(current);
        if (current) rank.Color = Tint;
        card.career.Sprite = atlas?.GetCareerTypeIconByCareerType(careerSlot.career);
        card.name.TMPNormal(CareerRules.CareerName(careerSlot.career), "#FFFFFF");
        card.prom.Sprite = atlas?.GetPromIconByPromType(careerSlot.prom);
        var lv = card.lv;
        bool unlocked = careerSlot.unlock != 0;
        card.lockMark.SetActive(!unlocked);
        card.lvLayout.SetActive(unlocked);
        lv.Node.SetActive(unlocked);
        lv.Text = unlocked ? string.Format(CultureInfo.InvariantCulture, "{0}", careerSlot.lv) : "";
        if (!unlocked) rank.Color = Tint;
        return true;
    }

    /// <summary>A career slot's card: its rank, career and promotion icons, the career's name, level, the chosen mark and the lock.</summary>
    private sealed class SlotCard
    {
        [Bind("./")] public Node node = null!;
        [Bind("Rank")] public Image rank = null!;
        [Bind("Select")] public Node select = null!;
        [Bind("Career")] public Image career = null!;
        [Bind("Name")] public Label name = null!;
        [Bind("Prom")] public Image prom = null!;
        [Bind("LvLayout")] public Node lvLayout = null!;
        [Bind("LvLayout/Lv")] public Label lv = null!;
        [Bind("Lock")] public Node lockMark = null!;
    }

    /// <summary>
    /// Handles a tap in three cases: the current slot gets no click action, an unlocked one offers
    /// the switch, and a locked one offers the unlock, free or for items.
    /// </summary>
    private void _SlotAction(MainChar.CareerSlots.CareerSlot slot)
    {
        var data = _GetCareerTransPreviewData(slot);
        if (data is null) return;
        string name = CareerRules.CareerName(slot.career);
        if (slot.IsCurrentSelectedCareerSlot())
        {
            data.title = StringTool.GetStrByCode("373013");
            // With no click event there is nothing to confirm, since the hero is already in this
            // career.
            data.btnClickEvent = null;
        }
        else if (slot.unlock != 0)
        {
            data.title = StringTool.GetStrByCode("373007");
            data.btnText = StringTool.GetStrByCode("373006");
            // The request goes out only once the player confirms. The preview closes right after
            // sending, without waiting for the answer.
            data.btnClickEvent = _ => CareerRules.DoubleCheck("373007", StringTool.ReplaceSystemTagWithValue_Order("373010", null, [name]), () =>
            {
                HeroRequests.channel.Send(m => m.SSwitchCareer, s => s.SendData(slot.career));
                CareerRules.ClosePreview();
            });
        }
        else
        {
            data.title = StringTool.GetStrByCode("373008");
            // The price comes from the slots as a whole, not from the tapped one. Below 1 the
            // unlock is free: no cost is shown and no items are counted.
            int requireAmount = Hero.careerSlots.GetCurrentSlotUnlockCostAmount();
            data.btnText = StringTool.GetStrByCode("373002");
            if (requireAmount < 1)
                data.btnClickEvent = _ => CareerRules.DoubleCheck("373008", StringTool.ReplaceSystemTagWithValue_Order("373009", null, [name]), () => _Unlock(slot));
            else
            {
                string gid = MainChar.CareerSlots.careerSlotUnlockItemGid;
                // An item missing from the bag counts as 0 owned. This amount is only for the
                // preview's display; the click counts again.
                int owned = CoreSystem.GetInstance().playerData.packetData.GetAllItemByGid(gid)?.amount ?? 0;
                var cost = ItemBase.NewItemBaseByGid(gid);
                cost?.ParsingItemBase(gid, owned);
                if (cost is not null) cost.reqAmount = requireAmount;
                data.cost = cost;
                data.btnClickEvent = _ =>
                {
                    // Counted anew at the click, because the bag can change while the preview is
                    // open. With a cost of 3 and 2 owned on opening, gaining one more lets the
                    // unlock go ahead.
                    int now = CoreSystem.GetInstance().playerData.packetData.GetAllItemByGid(gid)?.amount ?? 0;
                    // If the cost item could not be created, the click ends in the same message as
                    // having too few items.
                    if (cost is not null && now >= cost.reqAmount)
                        CareerRules.DoubleCheck("373008", StringTool.ReplaceSystemTagWithValue_Order("373003", null,
                            [requireAmount.ToString(CultureInfo.InvariantCulture), cost.name]), () => _Unlock(slot));
                    else CareerRules.Popup(StringTool.GetStrByCode("220037"));
                };
            }
        }
        // Set only when a preview was built; a tap that returned early keeps the previous one.
        lastPreview = data;
        CareerRules.Open(UIProperty.PromPreviewPopupUI, data);
    }

    /// <summary>
    /// Both the free and the paid unlock end here, after the player's confirmation.
    /// </summary>
    private static void _Unlock(MainChar.CareerSlots.CareerSlot slot)
    {
        CoreSystem.GetInstance().playerData.SUnlockCareerSlot(slot.career);
        CareerRules.ClosePreview();
    }

    /// <summary>The slot's preview: its skills (liger, normal and unique of its career, then each transfer level's others), model, description and bonus button.</summary>
    public PromPreviewData? _GetCareerTransPreviewData(MainChar.CareerSlots.CareerSlot? careerSlot)
    {
        // Returns null for a missing slot, and _SlotAction then opens nothing.
        if (careerSlot is not { } s) return null;
        var hero = Hero;
        var data = new PromPreviewData();
        var page = new PreviewData();
        // One row key from the base career type and the slot's rank, shared by all the skills
        // below, those of the transfer levels included.
        string levelRow = CareerRules.Key(s.careerBaseType, s.rank);
        CareerRules.AddSkills(page, [CareerRules.Liger, CareerRules.Normal, CareerRules.Unique], CareerRules.Key(s.career, s.prom),
            CareerRules.Key(hero.race, s.career), levelRow, CareerRules.Placement.Switch);
        // Runs from level 1 up to the slot's transfer count, so a count of 2 adds two rounds of
        // skills and a count of 0 adds none.
        for (int l = 1; l <= s.careerTransCount; l++)
        {
            // The key for the level and base type is itself used as a career number. It must
            // consist of digits, or int.Parse throws.
            int c = int.Parse(CareerRules.Key(l, s.careerBaseType), CultureInfo.InvariantCulture);
            CareerRules.AddSkills(page, [.. CareerRules.Actives, .. CareerRules.Captures, .. CareerRules.Passives], CareerRules.Key(c, s.prom),
                CareerRules.Key(hero.race, c), levelRow, CareerRules.Placement.Switch);
        }
        // The lists are filled by the AddSkills calls above, so these checks must come after them.
        // An empty list gets no heading.
        if (page.listUnlockSkItem.Count > 0) page.SetUnlockSkillInfoDesc(StringTool.GetStrByCode("410129"));
        if (page.listLockSkItem.Count > 0) page.SetLockSkillInfoDesc(StringTool.GetStrByCode("410130"));
        page.promModelPreviewCb = CareerRules.CareerModelPreview(s.career);
        page.promDesc = TextConverter.GetCareerPromDescByCareerType(s.career);
        page.SetBonusAttrEvt(() => CareerRules.Open(UIProperty.CareerBonusAttrInfoUI, null));
        var tab = new PreviewTglData();
        tab.SetPreviewTglData(CareerRules.Atlas?.GetSimpleCareerTypeIconByCareerType(s.career), CareerRules.CareerName(s.career));
        // The preview popup works with pages and tabs; a career slot has a single page, so it gets
        // a single tab.
        data.AddPreviewDataWithTgl(page, tab);
        return data;
    }
}
