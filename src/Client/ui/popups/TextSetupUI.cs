/// <summary>
/// Asks the player for a line of text with a character limit; every rule beyond the limit is
/// the confirm callback's, which keeps the dialog open by returning no.
/// </summary>
public class TextSetupUI : UIBase
{
    [Bind("Title")] private Label? _title = null;
    [Bind("Desc")] private Label? _desc = null;
    [Bind("SubDesc")] private Label? _subDesc = null;
    [Bind("Confirm")] private ButtonPlus? _confirmBtn = null;
    [Bind("Cancel")] private ButtonPlus? _cancelBtn = null;
    /// <summary>
    /// Gets the current text and answers whether the dialog may close.
    /// </summary>
    private Func<string, bool>? _confirmCb;
    private Action? _cancelCb;
    /// <summary>
    /// The text that confirm hands over; it follows the input's changes, and OnShow sets its
    /// starting value.
    /// </summary>
    private string _curText = "";

    public string curText => _curText;
    [Bind("Input")] public InputField? input { get; private set; }

    public override void InitOnceComponents()
    {
        if (input is not null) input.ContentType = ContentType.Standard;
    }

    public override void InitOnceEvents()
    {
        input?.OnValueChanged.AddListener(text => _curText = text);
        _confirmBtn.On(() =>
        {
            // without a confirm callback, confirm only closes the dialog
            if (_confirmCb is null || _confirmCb(_curText)) CloseSelf();
        }, ButtonClickSoundType.Confirm, null, 1f, 0.1f);
        // The cancel callback runs before the dialog closes and, unlike confirm, cannot keep it
        // open.
        _cancelBtn.On(() => { _cancelCb?.Invoke(); CloseSelf(); }, ButtonClickSoundType.Common, null, 1f, 0.1f);
    }

    public override void OnShow(object? obj)
    {
        PopupKit.PlayPopupUIShowSound();
        // The order is fixed: title, description, second description, starting text, character
        // limit, confirm callback, cancel callback. A shorter array changes nothing, so texts and
        // callbacks of the last showing stay.
        if (obj is not object?[] { Length: >= 7 } args) return;
        if (_title is not null) _title.Text = PopupKit.Text(args[0]);
        _ShowOrHide(_desc, args[1]);
        _ShowOrHide(_subDesc, args[2]);
        _curText = PopupKit.Text(args[3]);
        if (input is not null)
        {
            int limit = 0;
            // The limit may be any convertible value: "12" gives 12, while null or "abc" gives 0.
            try { limit = args[4] is null ? 0 : Convert.ToInt32(args[4], CultureInfo.InvariantCulture); }
            catch (Exception) { limit = 0; }
            input.CharacterLimit = limit;
            // Set without raising the change event, which is why _curText was assigned by hand
            // above.
            input.SetTextWithoutNotify(_curText);
        }
        // A callback of another type becomes null here, and confirm then only closes the dialog.
        _confirmCb = args[5] as Func<string, bool>;
        _cancelCb = args[6] as Action;
    }

    /// <summary>
    /// Null hides the label; an empty text keeps it active.
    /// </summary>
    private static void _ShowOrHide(Label? label, object? value)
    {
        if (label is null) return;
        label.Node.SetActive(value is not null);
        if (value is not null) label.Text = PopupKit.Text(value);
    }
}
