/*
 * Shows a title and a text passed as an object array, and caps the panel's width. The inherited
 * status orders the work: finding the parts gives 1, binding the close button leads to 2,
 * OnPreShow raises it to 3, and only then does _Display fill the labels. Closing returns it to 2,
 * so the next opening passes OnPreShow without repeating the set-up.
 */
using Engine.UI.Layout;

/// <summary>
/// A title and a block of explanatory text in a panel that grows with its text up to 900 wide.
/// Its set-up steps may run in any order across frames, so each waits for the stage the one
/// before it sets.
/// </summary>
public class DescriptionUI : UIBase
{
    public const float _maxWidth = 900f;

    private Node? _main, _line;
    private Label? _title, _subTitle, _desc;
    private ContentSizeFitter? _contentSizeFitter;

    public RectTransform? mainRect => _main?.GetComponent<RectTransform>();

    public override void InitOnceComponents()
    {
        _main = this.BoundNode("Main");
        _title = this.Bound<Label>("Title");
        _line = this.BoundNode("Line");
        _subTitle = this.Bound<Label>("SubTitle");
        _desc = this.Bound<Label>("Desc");
        _contentSizeFitter = _main?.GetComponent<ContentSizeFitter>();
        status = 1;
    }

    public override void InitOnceEvents() => RunStep(1, _BindEvents, 2);

    private void _BindEvents() => this.Bound<ButtonPlus>("Close").On(CloseSelf, ButtonClickSoundType.Close);

    public override async Task OnPreShow(object? obj)
    {
        await WaitStatus(2);
        status = 3;
    }

    public override void OnShow(object? obj)
    {
        PopupKit.PlayPopupUIShowSound();
        _Display(obj).Forget(nameof(DescriptionUI));
    }

    private async Task _Display(object? obj)
    {
        await WaitStatus(3);
        if (obj is not object?[] { Length: > 0 } args) return;
        // Turns the preferred-width fit back on, because an earlier long text may have switched it
        // off and a short text would then keep the full 900.
        if (_contentSizeFitter is not null) _contentSizeFitter.HorizontalFit = FitMode.PreferredSize;
        if (_title is not null) _title.Text = PopupKit.Text(args[0]);
        if (_desc is not null) _desc.Text = PopupKit.Text(args.Length > 1 ? args[1] : null);
        var rect = mainRect;
        if (rect is null) return;
        LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
        if (rect.Width > _maxWidth)
        {
            // A measured width of 1200 is cut to 900, while exactly 900 is left alone. The fitter
            // has to let go first, or the next rebuild would restore the preferred width.
            if (_contentSizeFitter is not null) _contentSizeFitter.HorizontalFit = FitMode.Unconstrained;
            rect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, _maxWidth);
            LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
        }
    }

    public override void OnClose() => status = 2;

    public override void ShowAnim(AnimEndCb animEndCb) => PopupKit.PlayShow(_main, () => animEndCb());

    public override void HideAnim(AnimEndCb animEndCb) => PopupKit.PlayHide(_main, () => animEndCb());
}
