/// <summary>Dress-up avatars: the preview popup on a dressed model, and the dress-up view with the avatar's fight attributes.</summary>
public partial class ItemPopupPref
{
    /// <summary>Where "Middle_Bottom" of the dress-up view stands with and without the attribute rows.</summary>
    public static readonly Vector2 AvatarDescWithAttrs = new(0f, -649f), AvatarDescAlone = new(0f, -511.1f);

    /// <summary>The engine's name of the preview widget's clone, by which the popup reaches its parts.</summary>
    public static readonly string PreviewCloneName = AvatarPreviewUiPref.AssetName + "(Clone)";

    /// <summary>The avatar preview popup: the item dressed on a model, with the common popup's head and no icon, closed by its close button.</summary>
    private Task<bool> _ParsingAvatarPreviewUiTargetType(ItemBase? itemBase, Action? greenBtnFunc, string? greenBtnText,
        Action? yellowBtnFunc, string? yellowBtnText, Action? redBtnFunc, string? redBtnText) =>
        _Guarded(itemBase, MissingEquipItem, async itemBase =>
        {
            var container = avatarPreviewUiTargetType!;
            container.SetActive(true);
            var preview = await EPManager.GetInstance().LoadWithClone<AvatarPreviewUiPref>(AvatarPreviewUiPref.BundleName, AvatarPreviewUiPref.AssetName, container, null)
                ?? throw new InvalidOperationException("找不到" + AvatarPreviewUiPref.AssetName);
            preview.initBasicDisplay(itemBase);
            var clone = container.Find(PreviewCloneName);
            // the preview is a popup of its own: its close button closes the screen it is shown in, as a tap outside does
            CloseButton(clone).On(_CloseHost, ButtonClickSoundType.Close);
            _FillItemHead(clone?.Find("Top"), clone?.Find("Middle"), clone, itemBase, greenBtnFunc, greenBtnText, yellowBtnFunc, yellowBtnText, redBtnFunc, redBtnText);
            return true;
        });

    /// <summary>
    /// The dress-up avatar view on the equipment compare card, filled in place without scaling:
    /// name, category, icon, the fight attribute rows and the description; red is child 0 and
    /// green child 1 of the row, both with the compare click sound.
    /// </summary>
    public async Task<bool> ParsingAvatarBase(AvatarBase? avatarBase, Action? greenBtnFunc, string? greenBtnText, Action? redBtnFunc, string? redBtnText)
    {
        if (avatarBase is null)
        {
            Log.Error(MissingAvatarBase);
            return false;
        }
        if (equipItemCompareType is not { } card)
        {
            Log.Debug(MissingEquipType);
            return false;
        }
        card.SetActive(true);
        var top = card.Find("Top");
        _Title(top, avatarBase.name);
        _Show(top?.Find("Power"), false);
        _Show(top?.Find("ItemType"), true);
        _SetText(top?.Find("ItemType/Text"), avatarBase.categoryDesc);

        _FillRow(RowButtons(card), false,
            new RowAction(1, greenBtnFunc, greenBtnText, CompareClickSound),
            new RowAction(0, redBtnFunc, redBtnText, CompareClickSound));

        var iconSlot = top?.Find("Icon");
        var icon = await _FreshIcon(iconSlot);
        icon?.GetParsedItemIcon(avatarBase, true, IconPixels, 0);

        EquipItemAvatarAttr(avatarBase);
        var middle = card.Find("Middle");
        var rows = middle?.Find("Main_Attrs");
        rows?.DestroyAllChildren();
        var values = avatarBase.attrs.GetFtAttrs();
        bool any = values.Any(v => v > 0);
        _Show(middle, any);
        if (_Rect(card.Find("Middle_Bottom")) is { } descRect) descRect.AnchoredPosition = any ? AvatarDescWithAttrs : AvatarDescAlone;
        for (int i = 1; i < values.Length; i++)
        {
            if (values[i] < 1) continue;
            var row = await EPManager.GetInstance().LoadWithClone<MainAttrPref>(MainAttrPref.BundleName, MainAttrPref.AssetName, rows, null);
            row?.GetParsedAttr(i, values[i]);
        }
        var desc = card.Find("Middle_Bottom/ItemDesc");
        _Show(desc, true);
        _SetText(desc, avatarBase.desc);
        return true;
    }

    /// <summary>
    /// The avatar's fight attributes from its item row: each of "IT_ATTR08" and "IT_ATTR09"
    /// names an "equip_base" row whose value goes to its attribute type; both "0" leaves the
    /// attributes as they are. A type outside the 22 attributes is logged and skipped.
    /// </summary>
    private static void EquipItemAvatarAttr(AvatarBase avatarBase)
    {
        if (_AvatarAttrIds(avatarBase) is not { } ids) return;
        var values = new int[FtAttrs.count];
        foreach (var id in ids)
        {
            var (type, value) = _EquipBaseAttr(id);
            if (type == 0) continue;
            if (type is < 1 or > FtAttrs.count)
            {
                Log.Warning(string.Format(CultureInfo.InvariantCulture, "<color=#FF0000>[ItemPopupPref] equip_base {0}: attribute type {1} is not one of the {2}</color>", id, type, FtAttrs.count));
                continue;
            }
            values[type - 1] = value;
        }
        avatarBase.attrs.UpdateFtAttrs(values);
    }
}
