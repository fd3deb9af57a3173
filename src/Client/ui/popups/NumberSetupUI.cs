/// <summary>
/// Asks the player for a whole number within a range: a slider, a typed field, plus, minus and
/// maximum buttons. The result goes only to the caller's callbacks; the confirm callback
/// decides whether the dialog closes.
/// </summary>
public class NumberSetupUI : UIBase
{
    private Label? _title, _desc;
    private InputField? _input;
    private Node? _sliderGroup;
    private Slider? _slider;
    private ButtonPlus? _sliderIncreBtn, _sliderDecreBtn, _sliderMaxBtn, _confirmBtn, _cancelBtn;
    private Func<int, bool>? _confirmCb;
    private Action? _cancelCb;
    private int _minValue, _maxValue;

    public int minValue => _minValue;
    public int maxValue => _maxValue;
    public Slider? slider => _slider;
    public InputField? input => _input;
    public ButtonPlus? confirmBtn => _confirmBtn;

    /// <summary>The current value: the slider's, as an integer; writing it clamps it and updates the slider and the field.</summary>
    public int curValue
    {
        get => (int)Math.Round(_slider?.Value ?? _minValue);
        set
        {
            int clamped = value < _minValue ? _minValue : value > _maxValue ? _maxValue : value;
            _RefreshSlider(clamped);
            _RefreshInput(clamped);
            // a step that cannot move the number any further is greyed, not left taking taps that do nothing
            if (_sliderIncreBtn is not null) _sliderIncreBtn.Interactable = clamped < _maxValue;
            if (_sliderMaxBtn is not null) _sliderMaxBtn.Interactable = clamped < _maxValue;
            if (_sliderDecreBtn is not null) _sliderDecreBtn.Interactable = clamped > _minValue;
        }
    }

    public override void InitOnceComponents()
    {
        _title = this.Bound<Label>("Title");
        _desc = this.Bound<Label>("Desc");
        _input = this.Bound<InputField>("Input");
        if (_input is not null) _input.ContentType = ContentType.IntegerNumber;
        _sliderGroup = this.BoundNode("SliderGroup");
        _slider = this.Bound<Slider>("Slider");
        if (_slider is not null) _slider.WholeNumbers = true;
        _sliderIncreBtn = this.BoundNode("Incre")?.GetComponentInChildren<ButtonPlus>(includeInactive: true) ?? this.Bound<ButtonPlus>("Incre");
        _sliderDecreBtn = this.BoundNode("Decre")?.GetComponentInChildren<ButtonPlus>(includeInactive: true) ?? this.Bound<ButtonPlus>("Decre");
        _sliderMaxBtn = this.Bound<ButtonPlus>("Max");
        _confirmBtn = this.Bound<ButtonPlus>("Confirm");
        _cancelBtn = this.Bound<ButtonPlus>("Cancel");
    }

    public override void InitOnceEvents()
    {
        _slider?.OnValueChanged.AddListener(v => curValue = (int)Math.Round(v));
        _input?.OnValueChanged.AddListener(text =>
        {
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int typed)) curValue = typed;
        });
        _sliderIncreBtn.On(() => curValue = curValue + 1, ButtonClickSoundType.IncreaseAmount, null, 1f, 0.1f);
        _sliderDecreBtn.On(() => curValue = curValue - 1, ButtonClickSoundType.DecreaseAmount, null, 1f, 0.1f);
        _sliderMaxBtn.On(() => curValue = _maxValue, ButtonClickSoundType.Common, null, 1f, 0.1f);
        _confirmBtn.On(_OnConfirm, ButtonClickSoundType.Confirm, null, 1f, 0.1f);
        _cancelBtn.On(() => { _cancelCb?.Invoke(); CloseSelf(); }, ButtonClickSoundType.Common, null, 1f, 0.1f);
    }

    public override void OnShow(object? obj)
    {
        PopupKit.PlayPopupUIShowSound();
        _InitBasicDisplay(obj);
    }

    private void _InitBasicDisplay(object? obj)
    {
        if (obj is not object?[] { Length: >= 7 } args) return;
        if (_title is not null) _title.Text = PopupKit.Text(args[0]);
        if (_desc is not null) _desc.Text = PopupKit.Text(args[1]);
        _minValue = _ToInt(args[2]);
        _maxValue = _ToInt(args[3]);
        // nothing held can give a maximum below the minimum: the value stays at the minimum and confirm is off
        bool empty = _maxValue < _minValue;
        if (empty) _maxValue = _minValue;
        if (_slider is not null)
        {
            _slider.MinValue = _minValue == _maxValue ? _minValue - 1 : _minValue;
            _slider.MaxValue = _maxValue;
        }
        int preset = _ToInt(args[4]);
        curValue = preset != 0 ? preset : _minValue;
        _confirmCb = args[5] as Func<int, bool>;
        _cancelCb = args[6] as Action;
        if (_confirmBtn is not null) _confirmBtn.Interactable = !empty;
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "MinValue : {0} MaxValue : {1} SliderMinValue : {2} Slider MaxValue : {3}",
            _minValue, _maxValue, _slider?.MinValue ?? 0, _slider?.MaxValue ?? 0));
    }

    private void _OnConfirm()
    {
        // without a confirm callback, confirm only closes the dialog
        if (_confirmCb is null || _confirmCb(curValue)) CloseSelf();
    }

    private void _RefreshSlider(int value)
    {
        if (_slider is not null && (int)Math.Round(_slider.Value) != value) _slider.SetValueWithoutNotify(value);
    }

    private void _RefreshInput(int value)
    {
        string text = value.ToString(CultureInfo.InvariantCulture);
        if (_input is not null && _input.Text != text) _input.SetTextWithoutNotify(text);
    }

    private static int _ToInt(object? value)
    {
        try { return value is null ? 0 : Convert.ToInt32(value, CultureInfo.InvariantCulture); }
        catch (Exception) { return 0; }
    }
}
