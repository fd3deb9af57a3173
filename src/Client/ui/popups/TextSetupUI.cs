/// <summary>
/// Asks the player for a line of text with a character limit; every rule beyond the limit is
/// the confirm callback's, which keeps the dialog open by returning no.
/// </summary>
public class TextSetupUI : UIBase
{
    private Label? _title, _desc, _subDesc;
    private InputField? _input;
    private ButtonPlus? _confirmBtn, _cancelBtn;
    private Func<string, bool>? _confirmCb;
    private Action? _cancelCb;
    private string _curText = "";

    public string curText => _curText;
    public InputField? input => _input;

    public override void InitOnceComponents()
    {
        _title = this.Bound<Label>("Title");
        _desc = this.Bound<Label>("Desc");
        _subDesc = this.Bound<Label>("SubDesc");
        _input = this.Bound<InputField>("Input");
        if (_input is not null) _input.ContentType = ContentType.Standard;
        _confirmBtn = this.Bound<ButtonPlus>("Confirm");
        _cancelBtn = this.Bound<ButtonPlus>("Cancel");
    }

    public override void InitOnceEvents()
    {
        _input?.OnValueChanged.AddListener(text => _curText = text);
        _confirmBtn.On(() =>
        {
            // without a confirm callback, confirm only closes the dialog
            if (_confirmCb is null || _confirmCb(_curText)) CloseSelf();
        }, ButtonClickSoundType.Confirm, null, 1f, 0.1f);
        _cancelBtn.On(() => { _cancelCb?.Invoke(); CloseSelf(); }, ButtonClickSoundType.Common, null, 1f, 0.1f);
    }

    public override void OnShow(object? obj)
    {
        PopupKit.PlayPopupUIShowSound();
        if (obj is not object?[] { Length: >= 7 } args) return;
        if (_title is not null) _title.Text = PopupKit.Text(args[0]);
        _ShowOrHide(_desc, args[1]);
        _ShowOrHide(_subDesc, args[2]);
        _curText = PopupKit.Text(args[3]);
        if (_input is not null)
        {
            int limit = 0;
            try { limit = args[4] is null ? 0 : Convert.ToInt32(args[4], CultureInfo.InvariantCulture); }
            catch (Exception) { limit = 0; }
            _input.CharacterLimit = limit;
            _input.SetTextWithoutNotify(_curText);
        }
        _confirmCb = args[5] as Func<string, bool>;
        _cancelCb = args[6] as Action;
    }

    private static void _ShowOrHide(Label? label, object? value)
    {
        if (label is null) return;
        label.Node.SetActive(value is not null);
        if (value is not null) label.Text = PopupKit.Text(value);
    }
}
