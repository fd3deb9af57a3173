/// <summary>
/// Asks the player to confirm an action that costs an item: a cost button with the item and the
/// amount needed against the amount held, and optionally a button that offers the same for
/// watching an advertisement. A tap on the background or the close button cancels.
/// </summary>
public class CostCheckUI : UIBase
{
    private Label? _title, _desc;
    private Node? _requireAmountButtonContent;
    private RequireAmountButton? _requireAmountButton;
    private ButtonPlus? _advertisementBtn, _close;
    private Action? _cancelCb;

    public RequireAmountButton? requireAmountButton => _requireAmountButton;
    public ButtonPlus? advertisementBtn => _advertisementBtn;

    public override void InitOnceComponents()
    {
        _title = this.Bound<Label>("Title");
        _desc = this.Bound<Label>("Desc");
        _requireAmountButtonContent = this.BoundNode("RequireAmountButtonContent");
        _advertisementBtn = this.Bound<ButtonPlus>("AdvertisementBtn");
        _close = this.Bound<ButtonPlus>("Close");
    }

    public override void InitOnceEvents() => _close.On(_Cancel, ButtonClickSoundType.Close);

    public override async Task OnPreShow(object? obj)
    {
        if (_requireAmountButton is not null || _requireAmountButtonContent is null) return;
        // the cost button is cloned once, on the first opening, and refilled on every later one
        NodeKit.DestroyChildren(_requireAmountButtonContent);
        _requireAmountButton = await EPManager.GetInstance().LoadWithClone<RequireAmountButton>(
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
        NodeKit.SetActive(_requireAmountButton, hasCost);
        if (hasCost && _requireAmountButton is not null)
        {
            var confirm = args[5] as Action;
            _requireAmountButton.ParseRequireAmountButton(gid, _Int(args[3]), _Int(args[4]), PopupKit.Text(args[6]), () =>
            {
                confirm?.Invoke();
                CloseSelf();
            }, null);
        }
        _cancelCb = args[7] as Action;
        if (_advertisementBtn is not null)
        {
            bool locked = args[9] is true;
            _advertisementBtn.Node.SetActive(args[8] is true);
            NodeKit.SetActive(_advertisementBtn.Node.Find("Lock"), locked);
            if (_advertisementBtn.Node.At<Label>("Text") is { } label) label.Text = PopupKit.Text(args[10]);
            var advertisement = args[11] as Action;
            _advertisementBtn.On(() =>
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
