using Engine.Tweens;

/// <summary>
/// The generic amount screen: a title, an optional icon, a quantity with its total cost and a confirm
/// button whose text the caller chooses; the confirm calls the caller back with the quantity (0
/// included: the caller decides what it means) and closes the screen. The quantity shown rolls to a new
/// value in 0.3 s and punches its texts; a drag of the slider sets the quantity without writing the
/// slider back.
/// </summary>
public class ItemAmountUI : UIBase
{
    public const string AmountTweenId = "Amount";

    [Bind("Title", Anywhere = true)] public Label? _Txt_title;
    [Bind("Icon", Anywhere = true)] public Image? _Img_icon;
    [Bind("Amount", Anywhere = true)] public Label? _Txt_amount;
    [Bind("Slider", Anywhere = true)] public Slider? slider;
    [Bind("EachCost", Anywhere = true)] public Label? _Txt_eachCost;
    [Bind("TotalCost", Anywhere = true)] public Label? _Txt_totalCost;
    [Bind("Confirm", InChildren = true, Anywhere = true)] public Label? _Txt_btnConfirm;
    [Bind("Minus", Anywhere = true)] private ButtonPlus? _minus = null;
    [Bind("Plus", Anywhere = true)] private ButtonPlus? _plus = null;
    [Bind("Max", Anywhere = true)] private ButtonPlus? _max = null;
    [Bind("Confirm", Anywhere = true)] private ButtonPlus? _confirm = null;
    [Bind("Close", Anywhere = true)] private ButtonPlus? _close = null;
    public ItemAmountUIParameter? _data;
    public int _amount = 1;
    public int _amountView = 1;

    /// <summary>The slider's changes are taken as input (from the end of a showing to the next confirm).</summary>
    public bool isInit;

    /// <summary>Binds the layout's widgets by name, listens to the slider and binds the four buttons and the close.</summary>
    public override void BeginInit()
    {
        slider?.OnValueChanged.AddListener(v =>
        {
            if (!isInit) return;
            _amount = (int)v;
            UpdateAmount(false);
        });
        _minus.On(OnClickMinus, ButtonClickSoundType.DecreaseAmount);
        _plus.On(OnClickPlus, ButtonClickSoundType.IncreaseAmount);
        _max.On(OnClickMax, ButtonClickSoundType.Common);
        _confirm.On(OnClickConfirm, ButtonClickSoundType.Confirm);
        _close.On(CloseSelf, ButtonClickSoundType.Close);
    }

    public override Task OpenSub() => Task.CompletedTask;

    public override void OnShow(object? args)
    {
        _data = args as ItemAmountUIParameter;
        if (_data is null)
        {
            CloseEmpty("<color=#FF0000>[ItemAmountUI] opened without its parameter (" + (args?.GetType().Name ?? "null") + "); it closes</color>");
            return;
        }
        if (_Txt_title is not null) _Txt_title.Text = _data.title;
        if (_Img_icon is not null)
        {
            _Img_icon.Node.SetActive(_data.icon is not null);
            if (_data.icon is not null) _Img_icon.Sprite = _data.icon;
        }
        if (_Txt_amount is not null) _Txt_amount.Text = _Dec(_amount);
        if (_Txt_eachCost is not null) _Txt_eachCost.Text = _Dec(_data.eachCost);
        if (_Txt_totalCost is not null) _Txt_totalCost.Text = _Dec(_data.eachCost);
        if (_Txt_btnConfirm is not null) _Txt_btnConfirm.Text = _data.btnConfirmText;
        if (slider is not null)
        {
            if (_data.isSingle)
            {
                slider.MaxValue = 1;
                slider.Value = 1;
            }
            else slider.MaxValue = _data.maxAmount;
            slider.Value = _amount;
        }
        isInit = true;
    }

    public void OnClickMinus()
    {
        _amount = Math.Max(0, _amount - 1);
        UpdateAmount(true);
    }

    public void OnClickPlus()
    {
        _amount = Math.Min(_amount + 1, _data?.maxAmount ?? 0);
        UpdateAmount(true);
    }

    public void OnClickMax()
    {
        _amount = _data?.maxAmount ?? 0;
        UpdateAmount(true);
    }

    /// <summary>Calls the caller back with the quantity and closes through the screen manager (its mask goes with it); the next showing starts at 1.</summary>
    public void OnClickConfirm()
    {
        int chosen = _amount;
        var confirm = _data?.onConfirm;
        _amount = 1;
        isInit = false;
        CloseSelf();
        confirm?.Invoke(chosen);
    }

    /// <summary>Rolls the shown quantity to <see cref="_amount"/>; with <paramref name="updateSlider"/> the slider follows it.</summary>
    public void UpdateAmount(bool updateSlider)
    {
        if (_amount == _amountView) return;
        var tweens = PopupKit.Tweens;
        tweens.KillById(AmountTweenId);
        if (_Txt_amount is not null) _Txt_amount.Node.LocalScale = Vector3.One;
        if (_Txt_totalCost is not null) _Txt_totalCost.Node.LocalScale = Vector3.One;
        int each = _data?.eachCost ?? 0, from = _amountView;
        Tweening.To(() => from, v =>
        {
            _amountView = v;
            if (updateSlider && slider is not null) slider.Value = v;
            if (_Txt_amount is not null) _Txt_amount.Text = _Dec(_amountView);
            if (_Txt_totalCost is not null) _Txt_totalCost.Text = _Dec((long)_amountView * each);
        }, _amount, 0.3f, (a, b, t) => (int)MathF.Round(a + (b - a) * t), tweens).SetId(AmountTweenId);
        _amountView = _amount;
        foreach (var label in new[] { _Txt_amount, _Txt_totalCost })
        {
            if (label is null) continue;
            var node = label.Node;
            Tweening.Punch(() => node.LocalScale, s => node.LocalScale = s, new Vector3(0.1f), 0.15f, 10, 1f, tweens).SetId(AmountTweenId);
        }
    }

    private static string _Dec(long value) => value.ToString(CultureInfo.InvariantCulture);

    public override void OnUpdate(float dt) { }
}
