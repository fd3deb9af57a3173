using TutorialSystem;

/// <summary>
/// Boxes from which the player picks one reward: the reward row's entries as icons, one of them marked
/// by a tap (a long press opens its popup), the outfits the player already owns marked as owned; the
/// confirm sends the use with the chosen gid and its amount. The first newbie lesson opens it with an
/// item of its own ("IT51013") and its own captions, and its confirm reports the lesson instead.
/// </summary>
public class ItemUseSelectionUI : ItemUseRewardPreviewUI
{
    public const string ItemDescCode = "410427", NoneChosenCode = "410426", OwnedMarkCode = "410428", AlreadyOwnedCode = "200092";
    public const string LessonItemGid = "IT51013", LessonPet = "PT01105";
    public const int SingleCategory = 501, RewardColumns = 20;
    public const float LongPressHold = 0.15f, LongPressRepeat = 0.1f;

    public List<ItemBase> _listRequestItem = [];
    public string sItemDesc = "";
    public string sAmountDesc = "";

    /// <summary>The child "UITween": the popup tween that opens and closes the panel.</summary>
    [Bind("UITween")] public Node? _uiTween;

    public string SItemDesc { get => sItemDesc; set => sItemDesc = value ?? ""; }

    public string SAmountDesc { get => sAmountDesc; set => sAmountDesc = value ?? ""; }

    /// <summary>The icons of the shown rewards, in the order listed.</summary>
    public List<(SharedIcon Icon, ItemBase Entry)> Icons { get; } = [];

    public void refreshItemDesc() => _RefreshItemDesc();

    public override void ShowAnim(VemtoFramework.CoreFrame.UIFrame.AnimEndCb animEndCb) => SocialKit.Pop(_uiTween, true, animEndCb);

    public override void HideAnim(VemtoFramework.CoreFrame.UIFrame.AnimEndCb animEndCb) => SocialKit.Pop(_uiTween, false, animEndCb);

    public void refreshAmountDesc() => _RefreshAmountDesc();

    protected override void _InitBasicDisplay(object? obj)
    {
        Icons.Clear();
        base._InitBasicDisplay(obj);
    }

    protected override void _InitAmount()
    {
        bool single = item?.category == SingleCategory;
        if (single) SetAmounts(1);
        else base._InitAmount();
        // a box of one pick has nothing to count: its amount row (a slider fixed at 1/1) is not shown
        foreach (var part in new Component?[] { amountDesc, decreBtn, slider, increBtn, maxBtn, amount }) part?.Node.SetActive(!single);
    }

    /// <summary>The caption under each reward's icon: the reward's name.</summary>
    public const float NameHeight = 56, NameGap = 6, NameFontSize = 30;

    private static void _AddName(SharedIcon icon, ItemBase entry)
    {
        // the icon is drawn scaled to its seat: the caption is laid out in the icon's own units
        float scale = icon.Node.LocalScale.X is > 0 and var x ? x : 1f;
        var node = new Node("EntryName", icon.Node);
        var rect = node.AddComponent<Engine.UI.RectTransform>();
        rect.AnchorMin = new Vector2(0.5f, 0f);
        rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0, -NameGap / scale);
        rect.SizeDelta = new Vector2((IconSize + 40) / scale, NameHeight / scale);
        var label = node.AddComponent<Engine.UI.Widgets.Label>();
        label.FontSize = NameFontSize / scale;
        label.RaycastTarget = false;
        label.HorizontalAlignment = Engine.UI.Text.HorizontalAlignment.Center;
        label.VerticalAlignment = Engine.UI.Text.VerticalAlignment.Middle;
        label.TMPNormal(EntryName(entry), "#2B2B2B");
    }

    /// <summary>A reward's name: its own, or for a pet its species' name in "pet_base".</summary>
    public static string EntryName(ItemBase entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (!string.IsNullOrEmpty(entry.name)) return entry.name;
        string code = DataTable.Str("pet_base", entry.gid, "PT_NAME") ?? "";
        return code.IsNullOrZeroEmpty() ? "" : StringTool.GetStrByCode(code);
    }

    protected override void _RefreshItemDesc() =>
        itemDesc?.TMPMaterial(string.IsNullOrEmpty(sItemDesc) ? StringTool.GetStrByCode(ItemDescCode) : sItemDesc, "#000000", Extensions.NormalMaterial);

    protected override void _RefreshAmountDesc() =>
        amountDesc?.TMPMaterial(string.IsNullOrEmpty(sAmountDesc) ? StringTool.GetStrByCode(AmountCaptionCode) : sAmountDesc, "#000000", Extensions.NormalMaterial);

    protected override void FillPreview(PacketData list, string attr)
    {
        for (int k = 1; k <= RewardColumns; k++)
            list.AddInvByGid(DataTable.Str("reward_data", attr, "ITEM_ID_" + Dec(k)), DataTable.Int("reward_data", attr, "ITEM_AMOUNT_" + Dec(k)), 0);
    }

    protected override int IconAmount(ItemBase entry) => -1;

    protected override bool OnIconMade(SharedIcon icon, ItemBase entry)
    {
        IconParts.Seat(icon.Node, IconSize);
        _AddName(icon, entry);
        Icons.Add((icon, entry));
        // the icon's own pictures let taps through: its root takes them
        if (icon.Node.GetComponent<Engine.UI.Graphic>() is not { } face)
        {
            var catcher = icon.Node.AddComponent<Engine.UI.Widgets.Image>();
            catcher.Color = Engine.Graphics.Color.FromBytes(0, 0, 0, 0);
            face = catcher;
        }
        face.RaycastTarget = true;
        var button = icon.Node.GetComponent<ButtonPlus>() ?? icon.Node.AddComponent<ButtonPlus>();
        button.extdTransition = ExtdTransition.Scale;
        Action? longPress = item?.gid == LessonItemGid ? null : () => OpenEntryPopup(entry);
        button.On(() => Choose(icon, entry), ButtonClickSoundType.Common, longPress, LongPressHold, LongPressRepeat);
        if (IsOwned(entry)) _MarkOwned(icon);
        return true;
    }

    /// <summary>
    /// Whether a reward is an outfit the player owns: a hero outfit part in the outfit store, or a pet
    /// outfit by its skin flags. A pet outfit with a negative index is not marked (and says so in the
    /// log); the entries after it are still listed.
    /// </summary>
    public bool IsOwned(ItemBase entry)
    {
        if (entry is PropItem { category: (int)ItemCategory.MOB_AVATAR, outfitIndex: < 0 } broken)
        {
            Log.Warning("[ItemUseSelectionUI] the pet outfit " + broken.gid + " has the outfit index " + Dec(broken.outfitIndex) + "; it is listed unmarked");
            return false;
        }
        return CheckIsAvatarItemAlreadyHave(entry);
    }

    private static void _MarkOwned(SharedIcon icon)
    {
        if (icon.onEquip is not { } mark) return;
        mark.SetActive(true);
        mark.GetComponentInChildren<Engine.UI.Widgets.Label>(includeInactive: true)?.TMPNormal(StringTool.GetStrByCode(OwnedMarkCode), "#FFFFFF");
    }

    /// <summary>Marks one reward as the choice (the check mark moves to its icon); the chosen one again changes nothing.</summary>
    public void Choose(SharedIcon icon, ItemBase entry)
    {
        if (_listRequestItem.Count > 0 && _Same(_listRequestItem[0], entry)) return;
        _listRequestItem.Clear();
        foreach (var child in content?.GetComponentsInChildren<SharedIcon>(includeInactive: true) ?? []) child.DisableCheckType();
        icon.EnableCheckType();
        _listRequestItem.Add(entry);
    }

    private static bool _Same(ItemBase a, ItemBase b) => ReferenceEquals(a, b) || (!string.IsNullOrEmpty(a.guid) && a.guid == b.guid);

    protected override void _HandleConfirmEvent()
    {
        var chosen = _listRequestItem.FirstOrDefault();
        if (chosen is null)
        {
            if (_LessonRunning() is { } lesson)
            {
                _ReportLesson(lesson, null);
                CloseSelf();
            }
            else Popup(NoneChosenCode);
            return;
        }
        if (CheckIsAvatarItemAlreadyHave(chosen))
        {
            Popup(AlreadyOwnedCode);
            return;
        }
        if (CoreSystem.GetInstance().playerData.tutorialData.HasAnyNewbieTutAbleToExecute())
        {
            if (_LessonRunning() is { } lesson) _ReportLesson(lesson, chosen);
        }
        else ItemRequests.channel.Send(m => m.SUse, s => s.SendData(item?.guid ?? "", selectAmount, [chosen.gid, chosen.amount]));
        Log.Debug(string.Format(System.Globalization.CultureInfo.InvariantCulture, "GUID: {0}, SELECT_AMOUNT: {1}, SELECT_ITEM: {2}, SELECT_ITEM_AMOUNT: {3}", item?.guid, selectAmount, chosen.gid, chosen.amount));
        CloseSelf();
    }

    /// <summary>The running newbie lesson's id when the newbie tutorial is of type 1.</summary>
    private static int? _LessonRunning()
    {
        var running = TutorialManager.GetInstance().GetCurrentRunningTutorial();
        return running is not null && TutorialManager.TUTORIAL_NEWBIE_TYPE == TutorialManager.TUTORIAL_NEWBIE_NEW ? running.tutorialId : null;
    }

    /// <summary>The lesson's starter pets, as its box lists them.</summary>
    public static readonly string[] LessonPets = [LessonPet, "PT02203", "PT03201"];

    /// <summary>The starter the lesson reports: the chosen entry when it is one of the lesson's pets, else the first.</summary>
    public static string LessonPetOf(ItemBase? chosen) =>
        chosen?.gid is { } gid && Array.IndexOf(LessonPets, gid) >= 0 ? gid : LessonPet;

    private static void _ReportLesson(int lesson, ItemBase? chosen)
    {
        string pet = LessonPetOf(chosen);
        Log.Warning("Lesson1 新手教學 SSet.SendData : " + Dec(lesson) + ", " + pet);
        TutorialDataFunc.SSetNewbieLessonStep(lesson, pet);
    }

    public override void OnClose() => _listRequestItem.Clear();
}
