/// <summary>
/// Asks the player to confirm an action that costs an item: a cost button with the item and the
/// amount needed against the amount held, and optionally a button that offers the same for
/// watching an advertisement. A tap on the background or the close button cancels.
/// </summary>
public class CostCheckUI : UIBase
{
    [Bind("Title")] private Label? _title = null;
    [Bind("Desc")] private Label? _desc = null;
    [Bind("RequireAmountButtonContent")] private Node? _requireAmountButtonContent = null;
    [Bind("Close")] private ButtonPlus? _close = null;
    private Action? _cancelCb;

    public RequireAmountButton? requireAmountButton { get; private set; }
    [Bind("AdvertisementBtn")] public ButtonPlus? advertisementBtn { get; private set; }

    public override void InitOnceEvents() => _close.On(_Cancel, ButtonClickSoundType.Close);

    public override async Task OnPreShow(object? obj)
    {
        if (requireAmountButton is not null || _requireAmountButtonContent is null) return;
        // the cost button is cloned once, on the first opening, and refilled on every later one
        NodeKit.DestroyChildren(_requireAmountButtonContent);
        requireAmountButton = await EPManager.GetInstance().LoadWithClone<RequireAmountButton>(
            RequireAmountButton.BundleName, RequireAmountButton.AssetName, _requireAmountButtonContent, null);
    }

    public override void OnShow(object? obj)
    {
        PopupKit.PlayPopupUIShowSound();
        if (obj is not object?[] { Length: 12 } args) return;
        if (_title is not null) _title.Text = PopupKit.Text(args[0]);
        if (_desc is not null) _desc.Text = PopupKit.Text(args[1]);
        string gid = PopupKit.Text(args[2]);
        bool hasCost = !gid.IsNullOrZeroEmpty();
        NodeKit.SetActive(_requireAmountButtonContent, hasCost);
        NodeKit.SetActive(requireAmountButton, hasCost);
        if (hasCost && requireAmountButton is not null)
        {
            var confirm = args[5] as Action;
            requireAmountButton.ParseRequireAmountButton(gid, _Int(args[3]), _Int(args[4]), PopupKit.Text(args[6]), () =>
            {
                confirm?.Invoke();
                CloseSelf();
            }, null);
        }
        _cancelCb = args[7] as Action;
        if (advertisementBtn is not null)
        {
            bool locked = args[9] is true;
            advertisementBtn.Node.SetActive(args[8] is true);
            NodeKit.SetActive(advertisementBtn.Node.Find("Lock"), locked);
            if (advertisementBtn.Node.At<Label>("Text") is { } label) label.Text = PopupKit.Text(args[10]);
            var advertisement = args[11] as Action;
            advertisementBtn.On(() =>
            {
                CloseSelf();
                advertisement?.Invoke();
            }, locked ? ButtonClickSoundType.Block : ButtonClickSoundType.Common, null, 1f, 0.1f);
        }
    }

    public override void MaskEvent()
    {
        var cancel = _cancelCb;
        base.MaskEvent();
        cancel?.Invoke();
    }

    private void _Cancel()
    {
        var cancel = _cancelCb;
        CloseSelf();
        cancel?.Invoke();
    }

    private static int _Int(object? value)
    {
        try { return value is null ? 0 : Convert.ToInt32(value, CultureInfo.InvariantCulture); }
        catch (Exception) { return 0; }
    }
}
