/*
 * Runs the panels in which the player edits the pets, name and introduction of their own card.
 * Each opener returns at once unless isCharacterSelf is set, then wires its buttons and calls
 * _OpenPanel; a confirm handler later collects the result. Pets and introduction are written to
 * Profile_Data and sent through playerData straight away, while a rename first passes a cost check
 * and leaves the card untouched here. The pet panel keeps its working state in PickedPets and in
 * each pet's clientType, where 1 means picked, and a pick or unpick must change both together.
 */
using Engine.UI.Text;

/// <summary>The profile popup's pet, name and introduction panels.</summary>
public partial class ProfilePopupUI
{
    [Bind("ChangeShowMob/block")] private ButtonPlus? _changeShowMobBlockButton = null;
    [Bind("ChangeShowMob/main/confirm/Group")] private ButtonPlus? _changeShowMobConfirmButton = null;
    [Bind("ChangeShowMob/main/title")] private Label? _changeShowMobTitleText = null;
    [Bind("ChangeShowMob/main/confirm/Group/Text")] private Label? _changeShowMobConfirmText = null;
    [Bind("ChangeShowMob/main/area/Content")] private Node? _changeShowMobArea = null;
    [Bind("ChangeShowMob/main/mobs")] private Node? _changeShowMobMobs = null;
    [Bind("ChangeName/main/input")] private InputField? _changeNameInputInputField = null;
    [Bind("ChangeName/block")] private ButtonPlus? _changeNameBlockButton = null;
    [Bind("ChangeName/main/confirm/Group")] private ButtonPlus? _changeNameConfirmButton = null;
    [Bind("ChangeName/main/confirm/Group/Text")] private Label? _changeNameConfirmText = null;
    [Bind("ChangeName/main/title/text")] private Label? _changeNameTitleText = null;
    [Bind("ChangeName/main/nameTitle")] private Label? _changeNameNameTitleText = null;
    [Bind("ChangeName/main/desc")] private Label? _changeNameDescText = null;
    [Bind("ChangeIntro/main/Input")] private InputField? _changeIntroInputInputField = null;
    [Bind("ChangeIntro/block")] private ButtonPlus? _changeIntroBlockButton = null;
    [Bind("ChangeIntro/main/enter/Group")] private ButtonPlus? _changeIntroEnterButton = null;
    [Bind("ChangeIntro/main/left")] private Label? _changeIntroLeftText = null;
    [Bind("ChangeIntro/main/title/bg/text")] private Label? _changeIntroTitleText = null;
    [Bind("ChangeIntro/main/enter/Group/Text")] private Label? _changeIntroEnterText = null;
    private const string OnFont = "NotoSansCJKtc-Bold SDF_o_01";
    private const string OffFont = "NotoSansCJKtc-Bold SDF_n_01";

    /// <summary>
    /// The pets on offer, sorted once when the panel opens; a tab switch only filters them.
    /// _CancelMobSelect walks this list to restore the marks.
    /// </summary>
    private List<MobItem> _candidates = [];

    /// <summary>The pets picked in the pet panel, in pick order.</summary>
    public List<MobItem> PickedPets { get; private set; } = [];

    /// <summary>The element tabs of the pet panel in order (water, fire, wind): the element and the caption.</summary>
    private static readonly (int element, string code)[] _ElementTabs = [(1, "410052"), (2, "410053"), (3, "410054")];

    [Bind("ChangeShowMob/main/type/water")] private ProfileTab? _waterTab = null;
    [Bind("ChangeShowMob/main/type/fire")] private ProfileTab? _fireTab = null;
    [Bind("ChangeShowMob/main/type/wind")] private ProfileTab? _windTab = null;

    /// <summary>
    /// Built on each read from the bound fields. The order must match _ElementTabs, because
    /// _ElementToggle looks tabs up here with positions taken from that table.
    /// </summary>
    private ProfileTab?[] _ElementTabNodes => [_waterTab, _fireTab, _windTab];

    private Toggle? _ElementToggle(int i) => _ElementTabNodes[i]?.toggle;

    private void _OpenMobSelect()
    {
        if (!isCharacterSelf || Profile_Data is null || playerData is null) return;
        // A new list, so picking and unpicking leave Profile_Data.mobs alone until
        // _SetMyShowingMob stores the result.
        PickedPets = [.. Profile_Data.mobs];
        _candidates = ProfileRules.SortCandidates(playerData.packetData.mobItemList);
        for (int i = 0; i < _ElementTabs.Length; i++)
        {
            // A copy made in each pass, so every handler keeps its own element; a handler reading
            // _ElementTabs[i] later would see the loop's final i, 3, which is out of range.
            int element = _ElementTabs[i].element;
            _ElementToggle(i).On(isOn =>
            {
                if (!isOn) return;
                _RefreshMobList(element).Forget(nameof(ProfilePopupUI));
                _RefreshTabLabels(_ElementTabs.Select((t, i) => (_ElementTabNodes[i], t.code)));
            });
        }
        _changeShowMobBlockButton.On(_CancelMobSelect, ButtonClickSoundType.Common);
        _changeShowMobConfirmButton.On(() => _ConfirmMobSelect().Forget(nameof(ProfilePopupUI)), ButtonClickSoundType.Confirm);
        _OpenPanel(changeShowMobContent, _showMobBody);
        // The handlers are attached by now, so switching water on fills the list through its
        // handler. If water is already on, setting it again would be no change to react to, so the
        // list is filled directly with element 1.
        if (_ElementToggle(0) is { IsOn: true }) _RefreshMobList(1).Forget(nameof(ProfilePopupUI));
        else if (_ElementToggle(0) is { } water) water.IsOn = true;
        if (_ElementToggle(1) is { } fire) fire.IsOn = false;
        if (_ElementToggle(2) is { } wind) wind.IsOn = false;
        _RefreshSelectList().Forget(nameof(ProfilePopupUI));
        // The water handler may have written the labels while another tab was still on, so they
        // are written again once all three toggles are settled.
        _RefreshTabLabels(_ElementTabs.Select((t, i) => (_ElementTabNodes[i], t.code)));
        SocialKit.Write(_changeShowMobTitleText, "240037");
        SocialKit.Write(_changeShowMobConfirmText, "410000");
    }

    /// <summary>Writes tab labels: white in the bold outline font while on, brown otherwise.</summary>
    private static void _RefreshTabLabels(IEnumerable<(ProfileTab? tab, string code)> tabs)
    {
        foreach (var (tab, code) in tabs)
        {
            if (tab is null) continue;
            bool on = tab.toggle.IsOn;
            tab.text.TMPMaterial(StringTool.GetStrByCode(code), on ? White : Brown, on ? OnFont : OffFont);
        }
    }

    /// <summary>A tab of a panel: its toggle and caption.</summary>
    private class ProfileTab
    {
        [Bind("./")] public Toggle toggle = null!;
        [Bind("Text")] public Label text = null!;
    }

    /// <summary>A tab with a red dot.</summary>
    private sealed class DottedTab : ProfileTab
    {
        [Bind("noticeItem")] public NoticeItem dot = null!;
    }

    /// <summary>A slot of a pet row: the holder of its icon.</summary>
    private sealed class PetSlot
    {
        [Bind("Icon")] public Node icon = null!;
    }

    /// <summary>
    /// Gives the element of the first tab that is on, or 0 when none is; the table's elements run
    /// from 1 to 3, so 0 stands for no tab.
    /// </summary>
    private int _CurrentElement()
    {
        for (int i = 0; i < _ElementTabs.Length; i++)
            if (_ElementToggle(i)?.IsOn == true) return _ElementTabs[i].element;
        return 0;
    }

    private async Task _RefreshMobList(int element)
    {
        var content = _changeShowMobArea;
        await WhileFrozen(async () =>
        {
            int count = 0;
            NodeKit.DestroyChildren(content);
            await NextFrame();
            // ToList takes a snapshot, since the loop awaits between pets and a change to the list
            // in that time would break the enumeration.
            foreach (var pet in _candidates.Where(p => p.element == element).ToList())
            {
                // Counted before the icon loads, so the empty text depends on the pets and not on
                // their icons: with three matching pets and one failed icon the count is still 3.
                count++;
                var icon = await SharedIcon.GetParsedMobIcon(pet, false, 190, content);
                if (icon is null) continue;
                _IconButton(icon).On(() => _PickPet(pet), ButtonClickSoundType.Common);
                if (pet.clientType == 1) icon.EnableCheckType();
            }
            NodeKit.SetActive(showMobEmptyText, count == 0);
        });
    }

    private static ButtonPlus _IconButton(SharedIcon icon) => SocialKit.PressArea(icon.Node);

    /// <summary>
    /// Marks the pet, adds it at the end of PickedPets and rebuilds both lists. A marked pet is
    /// ignored, so a second click cannot add it twice, and at ProfileRules.MaxShowingPets the click
    /// only raises a popup.
    /// </summary>
    private void _PickPet(MobItem pet)
    {
        if (pet.clientType == 1) return;
        if (PickedPets.Count >= ProfileRules.MaxShowingPets)
        {
            Ask.Popup("240038");
            return;
        }
        pet.clientType = 1;
        PickedPets.Add(pet);
        _RebuildAfterPick(_CurrentElement()).Forget(nameof(ProfilePopupUI));
    }

    private async Task _RebuildAfterPick(int element)
    {
        await _RefreshMobList(element);
        await _RefreshSelectList();
    }

    /// <summary>
    /// Draws pick i into slot i and stops at the shorter of the two: with four slots and two picks,
    /// slots 0 and 1 are filled and the rest stay empty.
    /// </summary>
    private async Task _RefreshSelectList()
    {
        var slots = _changeShowMobMobs?.Children.ToList() ?? [];
        await WhileFrozen(async () =>
        {
            // Clears all slots, also those past the last pick; after an unpick the later pets move
            // up one, and the last one's old icon would otherwise remain.
            foreach (var slot in slots) NodeKit.DestroyChildren(Binder.Fill(new PetSlot(), slot).icon);
            await NextFrame();
            for (int i = 0; i < slots.Count && i < PickedPets.Count; i++)
            {
                var pet = PickedPets[i];
                var icon = await SharedIcon.GetParsedMobIcon(pet, false, 190, Binder.Fill(new PetSlot(), slots[i]).icon);
                if (icon is null) continue;
                NodeKit.SetActive(icon.mobStatus, false);
                _IconButton(icon).On(() => _UnpickPet(pet), ButtonClickSoundType.Common);
            }
        });
    }

    private void _UnpickPet(MobItem pet)
    {
        int element = _CurrentElement();
        pet.clientType = 0;
        PickedPets.Remove(pet);
        _RebuildAfterUnpick(element).Forget(nameof(ProfilePopupUI));
    }

    private async Task _RebuildAfterUnpick(int element)
    {
        await _RefreshSelectList();
        await _RefreshMobList(element);
    }

    /// <summary>
    /// Sets the marks back to what the card shows, matched by guid: a pet picked but not confirmed
    /// returns to 0, a shown pet that was unpicked returns to 1. PickedPets can stay as it is,
    /// because the next opening seeds it again from the card.
    /// </summary>
    private void _CancelMobSelect()
    {
        var shown = Profile_Data?.mobs.Select(m => m.guid).ToHashSet(StringComparer.Ordinal) ?? [];
        foreach (var pet in _candidates) pet.clientType = shown.Contains(pet.guid) ? 1 : 0;
        _ClosePanel(changeShowMobContent, _showMobBody);
    }

    private async Task _ConfirmMobSelect()
    {
        _ClearProfileShowingMob();
        await NextFrame();
        // A copy, so the same pets are drawn, stored and sent even if PickedPets changes during
        // the awaits.
        var picked = PickedPets.ToList();
        await _SetProfileShowingMob(picked);
        _ClosePanel(changeShowMobContent, _showMobBody);
        NodeKit.SetActive(showMobEmptyText, false);
        _SetMyShowingMob(picked);
    }

    /// <summary>
    /// Keeps the list on the card and sends the guids in pick order. There is no comparison with
    /// the former list, so confirming an unchanged choice sends a request too.
    /// </summary>
    private void _SetMyShowingMob(List<MobItem> selectMob)
    {
        if (Profile_Data is null) return;
        Profile_Data.mobs = selectMob;
        playerData?.SChangeCharacterShowMob(selectMob.Select(m => m.guid).ToList());
    }

    // --- name ---

    private InputField? _NameInput => _changeNameInputInputField;

    private void _ChangeNamePanel()
    {
        if (!isCharacterSelf || changeNameContent is null) return;
        _changeNameBlockButton.On(() => _ClosePanel(changeNameContent, _nameBody), ButtonClickSoundType.Block);
        _changeNameConfirmButton.On(_ConfirmName, ButtonClickSoundType.Confirm);
        if (_NameInput is { } input)
        {
            input.CharacterLimit = Config.UIVal.nameLength;
            input.Text = "";
            SocialKit.Hint(input, "240027");
        }
        SocialKit.Write(_changeNameConfirmText, "410002");
        SocialKit.Write(_changeNameTitleText, "240026");
        SocialKit.WritePlain(_changeNameNameTitleText, StringTool.GetStrByCodeInPreQQ("351"), Brown);
        SocialKit.Write(_changeNameDescText, "240028", Brown);
        _OpenPanel(changeNameContent, _nameBody);
    }

    /// <summary>
    /// Nothing is sent until the player accepts the cost check, and the shown name stays the same
    /// until ChangeNameSuccess runs.
    /// </summary>
    private void _ConfirmName()
    {
        string name = _NameInput?.Text ?? "";
        var font = _NameInput?.TextComponent?.EffectiveSettings?.DefaultFont;
        // Besides the word check, a name is tested for characters the input's font cannot draw.
        // Runes are used so that a surrogate pair counts as one character; without a font this
        // test finds nothing.
        if (ProfileRules.IsNameRefused(name, StringTool.CheckIllWord, text => font is not null && text.EnumerateRunes().Any(r => !font.HasGlyph(r.Value))))
        {
            Ask.Popup("240030");
            return;
        }
        string message = StringTool.ReplaceSystemTagWithValue_Order("240033", SocialKit.NameOnPopup, [RichTextParser.Escape(name)]);
        var main = CoreSystem.GetInstance().playerData.mainData;
        int cost = ProfileRules.RenameCost(main.hasChangeName, argsSystem?.ChangeNameCost() ?? 0);
        PopupKit.CostCheck?.Emit(StringTool.GetStrByCode("240026"), message, "IT00001",
            main.mobi, cost, () =>
            {
                // The balance is read again, as it may have changed while the cost check was open.
                // An equal balance is enough: at a cost of 100, 100 sends the rename and 99 leads
                // to the shop question.
                if (CoreSystem.GetInstance().playerData.mainData.mobi < cost) _GoToIAPShop();
                else playerData?.SChangeCharacterName(name);
                NodeKit.SetActive(changeNameContent, false);
            }, "", null);
    }

    private void _GoToIAPShop() =>
        Ask.YesNo(StringTool.Literal("魔幣不足是否前往商城"), () => _ToShop().Forget(nameof(ProfilePopupUI)));

    private Task _ToShop() => HudKit.GoToShop(Loop, () =>
    {
        HudKit.Close(UIProperty.CostCheckUI);
        HudKit.Close(UIProperty.ProfilePopupUI);
    });

    // --- introduction ---

    private InputField? _IntroInput => _changeIntroInputInputField;

    private void _ChangeIntro()
    {
        if (!isCharacterSelf || changeIntroContent is null) return;
        _changeIntroBlockButton.On(() => _ClosePanel(changeIntroContent, _introBody), ButtonClickSoundType.Common);
        _changeIntroEnterButton.On(_ConfirmIntro, ButtonClickSoundType.Confirm);
        var counter = _changeIntroLeftText;
        int limit = Config.UIVal.introLength;
        if (_IntroInput is { } input)
        {
            input.CharacterLimit = limit;
            input.Text = "";
            // The panel can be opened many times on the same input; without this each opening
            // would add another counter listener.
            input.OnValueChanged.RemoveAllListeners();
            // Shows the characters left, counted in UTF-16 units as text.Length gives them: with a
            // limit of 50 and 12 typed, it shows 38.
            input.OnValueChanged.AddListener(text => counter?.TMPNormal(StringTool.ReplaceSystemTagWithValue_Order("260096", Black, [HudKit.Digits(limit - text.Length)]), Black));
            SocialKit.Hint(input, "240057");
        }
        counter?.TMPNormal(StringTool.ReplaceSystemTagWithValue_Order("260096", Black, [HudKit.Digits(limit)]), Brown);
        SocialKit.Write(_changeIntroTitleText, "240056");
        SocialKit.Write(_changeIntroEnterText, "410000");
        _OpenPanel(changeIntroContent, _introBody);
    }

    /// <summary>
    /// The text is escaped only for display and passed on raw. _SetCharValue escapes the stored
    /// text itself, so storing it escaped would escape it twice.
    /// </summary>
    private void _ConfirmIntro()
    {
        _ClosePanel(changeIntroContent, _introBody);
        string text = _IntroInput?.Text ?? "";
        introText?.TMPNormal(RichTextParser.Escape(text), NameColour);
        _SetMyIntro(text);
    }

    private void _SetMyIntro(string text)
    {
        // A null introduction counts as empty, so confirming an empty field on a card without one
        // changes and sends nothing.
        if (Profile_Data is null || text == (Profile_Data.intro ?? "")) return;
        Profile_Data.intro = text;
        playerData?.SChangeCharacterIntro(text);
    }
}
