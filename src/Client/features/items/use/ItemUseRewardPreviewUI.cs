/// <summary>
/// What the gift set and lucky bag screens share: a title that a lesson may set, and a preview of
/// what the item gives, one icon per entry of a throw-away item list in the bag's order; a tap on
/// an icon opens its item popup without buttons.
/// </summary>
public abstract class ItemUseRewardPreviewUI : ItemUseBaseUI
{
    public const string DefaultTitleCode = "200072", AmountCaptionCode = "200004";
    public const int IconSize = 210;

    private string? _sTitle;
    [Bind("ScrollView")] public ScrollRect? scrollview;
    [Bind("Content")] public Node? content;

    /// <summary>The title shown instead of text 200072 (none, empty or "0" for that text).</summary>
    public string? STitle
    {
        get => _sTitle;
        set => _sTitle = value;
    }

    /// <summary>The number of the previews begun; a preview stops adding icons once a newer one began.</summary>
    private int _previews;

    protected override void _InitBasicDisplay(object? obj)
    {
        base._InitBasicDisplay(obj);
        _RefreshTitle();
        _RefreshItemDesc();
        _RefreshAmountDesc();
        _ShowPreview().Forget(nameof(ItemUseRewardPreviewUI));
    }

    /// <summary>Runs the title refresh (a lesson sets <see cref="STitle"/> and calls this).</summary>
    public void refreshTitle() => _RefreshTitle();

    protected override void _RefreshTitle() =>
        title?.TMPMaterial(_sTitle.IsNullOrZeroEmpty() ? StringTool.GetStrByCode(DefaultTitleCode) : _sTitle!, "#FFFFFF", Extensions.DefaultMaterial);

    protected override void _RefreshAmountDesc() => amountDesc?.TMPMaterial(StringTool.GetStrByCode(AmountCaptionCode), "#000000", Extensions.NormalMaterial);

    /// <summary>Adds the item's possible contents to a fresh list with <see cref="PacketData.AddInvByGid"/>.</summary>
    protected abstract void FillPreview(PacketData list, string attr);

    /// <summary>The amount an icon shows for an entry; below 0 for the entry's own rule.</summary>
    protected abstract int IconAmount(ItemBase entry);

    /// <summary>The preview entries of the shown item: "IT_ATTR01" of its row names what it gives.</summary>
    public List<ItemBase> PreviewEntries()
    {
        var list = new PacketData();
        string? attr = item is null ? null : DataTable.Str(ItemBase.itemTable, item.gid, "IT_ATTR01");
        if (attr.IsNullOrZeroEmpty()) Log.Warning("[" + GetType().Name + "] " + item?.gid + " names no contents");
        else FillPreview(list, attr!);
        // one entry per gid: a later entry replaces an earlier one and stands at the end of its kind
        var entries = list.allItemList;
        return [.. entries.Where((e, i) => entries.FindLastIndex(o => o.gid == e.gid) == i)];
    }

    private async Task _ShowPreview()
    {
        int mine = ++_previews;
        if (content is null) return;
        content.SetActive(true);
        if (scrollview is not null) scrollview.Content = content.GetComponent<Engine.UI.RectTransform>();
        content.DestroyAllChildren();
        try
        {
            foreach (var entry in PreviewEntries())
            {
                if (mine != _previews || content.IsDestroyed) return;
                var icon = await SharedIcon.GetParsedItemIcon(entry, true, IconSize, IconAmount(entry), content);
                if (icon is null) continue;
                if (mine != _previews) { Destruction.Destroy(icon.Node); return; }
                if (!OnIconMade(icon, entry)) return;
            }
        }
        catch (Exception error)
        {
            Log.Exception(error, "<color=#FF0000>[" + GetType().Name + "] the preview could not be built</color>");
        }
    }

    /// <summary>
    /// Wires a placed icon (a tap opens the entry's popup without buttons); false stops the listing after it. The icon is seated
    /// in a cell of its drawn size first: the strip's layout places its children by their unscaled width.
    /// </summary>
    protected virtual bool OnIconMade(SharedIcon icon, ItemBase entry)
    {
        IconParts.Seat(icon.Node, IconSize);
        var button = icon.Node.GetComponent<ButtonPlus>() ?? icon.Node.AddComponent<ButtonPlus>();
        button.On(() => OpenEntryPopup(entry), ButtonClickSoundType.Common);
        return true;
    }

    protected static void OpenEntryPopup(ItemBase entry) => PopupKit.ItemPopup?.Emit(entry, false, false);

    protected static string Dec(int value) => value.ToString(CultureInfo.InvariantCulture);

    protected override void _HandleConfirmEvent()
    {
        SendUse(selectAmount);
        LogSelect(item?.guid, selectAmount);
        CloseSelf();
    }
}
