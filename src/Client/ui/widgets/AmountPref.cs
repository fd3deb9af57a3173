using Engine;

/// <summary>
/// An item icon with an amount line under it and a toggle that is on when the requirement is
/// met: owned against required (12/30) for the materials of an upgrade, or a plain amount with
/// an optional bonus in colour for the materials a reset gives back.
/// </summary>
public class AmountPref : EPBase
{
    public const string BundleName = "Entity/AmountPref";
    public const string AssetName = "AmountPref";
    public const string PetRequireLog = "暫無幻獸的需求數量顯示";
    public const string PetPopupLog = "暫無幻獸彈窗資訊顯示";
    private const int IconSize = 210;

    /// <summary>The icon cloned into the slot when the widget is bound; empty until that clone has finished.</summary>
    public SharedIcon? sharedIcon;
    [Bind("Container")] public Node? container;
    [Bind("RequireAmount")] public Toggle? requireAmount;
    [Bind("Text")] public Label? text;
    public float originalHeight;

    private Task<SharedIcon?>? _iconClone;

    public override void InitOnceComponents() => _InitComponents();

    private void _InitComponents()
    {
        originalHeight = GetComponent<RectTransform>()?.SizeDelta.Y ?? 0;
        _iconClone = _CloneIcon();
        _iconClone.Forget();
    }

    private async Task<SharedIcon?> _CloneIcon()
    {
        var icon = await EPManager.GetInstance().LoadWithClone<SharedIcon>(SharedIcon.BundleName, SharedIcon.AssetName, container, null);
        sharedIcon = icon;
        return icon;
    }

    private static bool _Gone(Component? part) =>
        part is null || part.IsDestroyed || part.IsDestroyPending || part.Node is null || part.Node.IsDestroyed || part.Node.IsDestroyPending;

    private void _Scale(int pixelSize)
    {
        if (originalHeight <= 0) return;
        float s = pixelSize / originalHeight;
        Node.LocalScale = new Vector3(s, s, 1);
    }

    // --- clone and fill ---

    private static Task<AmountPref?> _Clone(Node? parent) => EPManager.GetInstance().LoadWithClone<AmountPref>(BundleName, AssetName, parent, null);

    /// <summary>Clones the widget under the parent and fills it owned against required; nothing when the fill failed (the clone stays).</summary>
    public static async Task<AmountPref?> GetParsedAmountPrefWithRequireAmount(object? item, Node? parent, int pixelSize, Action? clickEvt = null)
    {
        var widget = await _Clone(parent);
        if (widget is null) return null;
        return await widget.ParsingAmountPrefWithRequireAmount(item, pixelSize, clickEvt) ? widget : null;
    }

    /// <summary>Clones the widget under the parent and fills it with a plain amount; nothing when the fill failed (the clone stays).</summary>
    public static async Task<AmountPref?> GetParsedAmountPrefWithNormalAmount(object? item, Node? parent, int extraAmount, int pixelSize, Action? clickEvt = null)
    {
        var widget = await _Clone(parent);
        if (widget is null) return null;
        return await widget.ParsingAmountPrefWithNormalAmount(item, extraAmount, pixelSize, clickEvt) ? widget : null;
    }

    // --- fills ---

    /// <summary>Owned against required, once the icon clone has arrived; false for no item, or when the icon never came or is gone.</summary>
    public async Task<bool> ParsingAmountPrefWithRequireAmount(object? item, int pixelSize, Action? clickEvt = null)
    {
        if (item is null) return false;
        _Scale(pixelSize);
        SharedIcon? icon = null;
        try
        {
            icon = _iconClone is null ? sharedIcon : await _iconClone;
        }
        catch (Exception error)
        {
            Log.Error("<color=#FF0000>[AmountPref] the item icon could not be cloned: " + error.Message + "</color>");
            return false;
        }
        if (_Gone(icon))
        {
            Log.Error("<color=#FF0000>[AmountPref] 找不到sharedIcon</color>");
            return false;
        }
        _FillRequire(icon!, item, clickEvt);
        return true;
    }

    /// <summary>The same fill at once; false when the icon clone is not there (yet, or any more).</summary>
    public bool ParsingAmountPrefWithRequireAmountSync(object? item, int pixelSize, Action? clickEvt = null)
    {
        if (item is null) return false;
        _Scale(pixelSize);
        if (_Gone(sharedIcon))
        {
            Log.Error("<color=#FF0000>[AmountPref] 找不到sharedIcon</color>");
            return false;
        }
        _FillRequire(sharedIcon!, item, clickEvt);
        return true;
    }

    private void _FillRequire(SharedIcon icon, object item, Action? clickEvt)
    {
        switch (item)
        {
            case MobItem mob:
                Log.Debug(PetRequireLog);
                icon.GetParsedMobIcon(mob, false, IconSize);
                break;
            case ItemBase itemBase:
                icon.GetParsedItemIcon(itemBase, false, IconSize, 0);
                _BindClick(icon, itemBase, clickEvt);
                requireAmount?.SetIsOnWithoutNotify(itemBase.amount >= itemBase.reqAmount);
                if (text is not null) text.Text = RequireText(itemBase.amount, itemBase.reqAmount);
                break;
        }
    }

    /// <summary>A plain amount (with a bonus unless it is -1) on a fresh icon made for this fill only.</summary>
    public async Task<bool> ParsingAmountPrefWithNormalAmount(object? item, int extraAmount, int pixelSize, Action? clickEvt = null)
    {
        if (item is null) return false;
        _Scale(pixelSize);
        // the bound icon lands in the slot too: let it arrive first, so the fill's icon is the only one left
        if (_iconClone is not null) await _iconClone.ContinueWith(static _ => { }, TaskScheduler.Current);
        container?.DestroyAllChildren();
        var icon = await EPManager.GetInstance().LoadWithClone<SharedIcon>(SharedIcon.BundleName, SharedIcon.AssetName, container, null);
        if (icon is null) return false;
        switch (item)
        {
            case MobItem mob:
                icon.GetParsedMobIcon(mob, false, IconSize);
                _Button(icon).On(static () => Log.Debug(PetPopupLog), ButtonClickSoundType.Common);
                requireAmount?.SetIsOnWithoutNotify(true);
                if (text is not null) text.Text = NormalText(1, extraAmount);
                break;
            case ItemBase itemBase:
                icon.GetParsedItemIcon(itemBase, false, IconSize, 0);
                _Button(icon);
                _BindClick(icon, itemBase, clickEvt);
                requireAmount?.SetIsOnWithoutNotify(true);
                if (text is not null) text.Text = NormalText(itemBase.amount, extraAmount);
                break;
        }
        return true;
    }

    // --- texts ---

    /// <summary>The owned amount with units, "/", the required amount with units (1.5K/3K).</summary>
    public static string RequireText(long amount, long required) =>
        UnitConverter.NumUnitToString(amount) + "/" + UnitConverter.NumUnitToString(required);

    /// <summary>The amount with units, the bonus in colour unless it is -1, then one blank.</summary>
    public static string NormalText(long amount, long extraAmount)
    {
        string line = UnitConverter.NumUnitToString(amount);
        if (extraAmount != -1) line += "(<color=#02FFFD>+" + UnitConverter.NumUnitToString(extraAmount) + "</color>)";
        return line + " ";
    }

    // --- the icon's press ---

    private static ButtonPlus _Button(SharedIcon icon) => icon.GetComponent<ButtonPlus>() ?? icon.Node.AddComponent<ButtonPlus>();

    private static void _BindClick(SharedIcon icon, ItemBase item, Action? clickEvt) =>
        _Button(icon).On(() =>
        {
            if (clickEvt is not null) clickEvt();
            else PopupKit.ItemPopup?.Emit(item, false, false);
        }, ButtonClickSoundType.Common);
}
