/// <summary>
/// The loudspeaker's message: a text field of at most 999 characters (a longer text, typed or pasted,
/// is refused as a whole and the field returns to the last accepted one), a counter of what is left and
/// a switch that draws the rich-text tags; the confirm asks a double check and sends the message as typed.
/// </summary>
public class ItemUseLoudspeakerUI : ItemUseBaseUI
{
    public const string TitleCode = "200072", PlaceholderCode = "240057", LeftCode = "410423", PreviewCode = "410424";
    public const string EmptyCode = "410421", CheckTextCode = "410422", CheckTitlePreCode = "43";
    public const string TextColor = "#493421";

    public readonly int maxTextCount = 999;
    [Bind("InputField")] public InputField? _inputfield;
    public int _resetTextCount;
    public string _lastMsg = "";
    [Bind("Preview")] public Toggle? _preview;

    protected override void _InitEvents()
    {
        base._InitEvents();
        _inputfield.On(0, _ =>
        {
            _CheckLength();
            _RefreshItemDesc();
        });
        _preview.On(on =>
        {
            if (_inputfield?.TextComponent is { } shown) shown.RichText = on;
        });
    }

    /// <summary>No opening sound: straight to the display.</summary>
    public override void OnShow(object? obj)
    {
        if (obj is not ItemBase)
        {
            item = null;
            CloseEmpty("<color=#FF0000>[ItemUseLoudspeakerUI] opened without an item; it closes</color>");
            return;
        }
        _InitBasicDisplay(obj);
    }

    protected override void _InitBasicDisplay(object? obj)
    {
        base._InitBasicDisplay(obj);
        _RefreshTitle();
        if (_inputfield?.Placeholder is Label placeholder) placeholder.TMPMaterial(StringTool.GetStrByCode(PlaceholderCode), "#816f55", Extensions.NormalMaterial);
        _resetTextCount = maxTextCount;
        _lastMsg = "";
        if (_inputfield is not null)
        {
            _inputfield.SetTextWithoutNotify("");
            if (_inputfield.TextComponent is { } shown)
            {
                shown.TMPMaterial("", TextColor, Extensions.NormalMaterial);
                shown.RichText = false;
            }
        }
        _CheckLength();
        _RefreshItemDesc();
        if (_preview is not null)
        {
            _preview.SetIsOnWithoutNotify(false);
            _preview.Node.GetComponentInChildren<Label>(includeInactive: true)?.TMPMaterial(StringTool.GetStrByCode(PreviewCode), "#000000", Extensions.NormalMaterial);
        }
    }

    protected override void _RefreshTitle() => title?.TMPMaterial(StringTool.GetStrByCode(TitleCode), "#FFFFFF", Extensions.DefaultMaterial);

    protected override void _RefreshItemDesc() =>
        itemDesc?.TMPMaterial(StringTool.ReplaceSystemTagWithValue_Order(LeftCode, null, [_resetTextCount.ToString(CultureInfo.InvariantCulture)]), TextColor, Extensions.NormalMaterial);

    /// <summary>A text over the limit goes back to the last accepted one; otherwise it is accepted and the counter follows.</summary>
    private void _CheckLength()
    {
        string text = _inputfield?.Text ?? "";
        if (text.Length > maxTextCount)
        {
            if (_inputfield is not null) _inputfield.Text = _lastMsg;
            return;
        }
        _lastMsg = text;
        _resetTextCount = maxTextCount - Math.Min(text.Length, maxTextCount);
    }

    protected override void _HandleConfirmEvent()
    {
        if (string.IsNullOrEmpty(_inputfield?.Text))
        {
            Popup(EmptyCode);
            return;
        }
        Ask.YesNoTitled(StringTool.GetStrByCodeInPreQQ(CheckTitlePreCode), StringTool.GetStrByCode(CheckTextCode), _Send);
    }

    private void _Send()
    {
        ItemRequests.channel.Send(m => m.SUse, s => s.SendData(item?.guid ?? "", selectAmount, [_lastMsg]));
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "GUID: {0}, SELECT_AMOUNT: {1}, MSG: {2}", item?.guid, selectAmount, _lastMsg));
        CloseSelf();
    }
}
