/*
 * Runs the dialog that sets how many units of one experience source go into the level-up.
 * _MaterialSelect opens it for a source, the buttons and the slider change only the slider's
 * value, and _OnSlider keeps that value whole and within ChooserCap. The shared selection
 * asExpMaterial is written only by _ConfirmChoice, which then redraws the panel; pressing the
 * block around the dialog hides it and leaves the selection as it was.
 */
namespace ForgeSystem;

public sealed partial class LevelUpEquipUI
{
    public const string ChooserTitleCode = "200004", ChooserConfirmCode = "410002";

    /// <summary>The source the amount chooser edits, and the experience still needed when it opened.</summary>
    public ItemBase? choosing;
    /// <summary>
    /// Stored by _MaterialSelect so that _OnSlider caps with the same figure that set the slider's
    /// maximum.
    /// </summary>
    private int _chooserLeft;

    [Bind("MaterialSelect/main/materialSelect/selection/sliderPref/sliderBarGroup/slider")] public Slider? chooserSlider { get; private set; }
    [Bind("MaterialSelect/main/materialSelect/selection/sliderPref/sliderBarGroup/increase/Group")] private ButtonPlus? _increase = null;
    [Bind("MaterialSelect/main/materialSelect/selection/sliderPref/sliderBarGroup/decrease/Group")] private ButtonPlus? _decrease = null;
    [Bind("MaterialSelect/main/materialSelect/selection/sliderPref/max")] private ButtonPlus? _max = null;
    [Bind("MaterialSelect/main/confirm/Group")] private ButtonPlus? _chooserConfirm = null;
    [Bind("MaterialSelect/block")] private ButtonPlus? _chooserBlock = null;
    [Bind("MaterialSelect/main/itemImg")] private Image? _chooserPicture = null;
    [Bind("MaterialSelect/main/title", InChildren = true)] private Label? _chooserTitle = null;
    [Bind("MaterialSelect/main/itemName", InChildren = true)] private Label? _chooserName = null;
    [Bind("MaterialSelect/main/materialSelect/selection/selectCount/text", InChildren = true)] private Label? _chooserCount = null;
    [Bind("MaterialSelect/main/confirm/Group", InChildren = true)] private Label? _chooserConfirmText = null;

    private void BindChooser()
    {
        _increase.On(() => _Nudge(1), ButtonClickSoundType.IncreaseAmount);
        _decrease.On(() => _Nudge(-1), ButtonClickSoundType.DecreaseAmount);
        // Asks for everything the player owns, not for the cap: with 20 owned and a cap of 3,
        // _OnSlider brings the slider down to 3.
        _max.On(() =>
        {
            if (chooserSlider is { } s && choosing is { } item) s.Value = item.amount;
        }, ButtonClickSoundType.Common);
        _chooserConfirm.On(_ConfirmChoice, ButtonClickSoundType.Confirm);
        _chooserBlock.On(() => materialSelectContent?.SetActive(false), ButtonClickSoundType.Block);
        chooserSlider?.OnValueChanged.AddListener(_OnSlider);
    }

    /// <summary>
    /// Moves only the slider, within its own range; the count label follows through the _OnSlider
    /// listener.
    /// </summary>
    private void _Nudge(int by)
    {
        if (chooserSlider is { } s) s.Value = Math.Clamp(s.Value + by, s.MinValue, s.MaxValue);
    }

    /// <summary>
    /// The most of a source the chooser allows: the experience left (the whole level's when the source is
    /// chosen already, else less what the other sources give) over one unit's experience, rounded up, and
    /// no more than the player has; the enhancement value counts one per unit.
    /// </summary>
    public int ChooserCap(ItemBase item, int maxCanAddExp)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (levelUpItemBase is not { } model) return 0;
        bool chosen = asExpMaterial.GetValueOrDefault(item.gid) > 0;
        // The source is not in the selection here, so the total is what the other sources give;
        // Math.Max keeps an overfilled selection from making the rest negative.
        int left = chosen ? maxCanAddExp : Math.Max(0, maxCanAddExp - model.TotalAddExp(asExpMaterial));
        // With 250 experience left, a material worth 100 gives 2.5, rounded up to 3, or 2 if only
        // 2 are owned. The cast to float matters, as integer division would drop the remainder
        // before rounding. A material worth 0 falls through to 0 and so never divides by zero.
        return item switch
        {
            ValueItem => Math.Min(left, item.amount),
            MatItem { plusExp: > 0 } mat => (int)Math.Min(MathF.Ceiling(left / (float)mat.plusExp), item.amount),
            _ => 0,
        };
    }

    public void _MaterialSelect(ItemBase item, int maxCanAddExp)
    {
        if (materialSelectContent is not { } chooser) return;
        // Set together with _chooserLeft before the slider is touched, because writes to the
        // slider can run _OnSlider, which reads both.
        choosing = item;
        _chooserLeft = maxCanAddExp;
        int count = asExpMaterial.GetValueOrDefault(item.gid);
        if (chooserSlider is { } slider)
        {
            slider.MinValue = 0;
            slider.MaxValue = Math.Max(0, ChooserCap(item, maxCanAddExp));
            slider.Value = count;
        }
        if (_chooserPicture is { } picture)
        {
            picture.Sprite = CoreSystem.GetInstance().cfManager.atlasRS?.GetSprite(item.cid);
            // the picture drawn as it is; the template's plain colour stands in while it is missing
            if (picture.Sprite is not null) picture.Color = Engine.Graphics.Color.White;
        }
        _chooserTitle?.TMPNormal(StringTool.GetStrByCode(ChooserTitleCode), White);
        _chooserName?.TMPNormal(item.name ?? "", Heading);
        // Written directly as well, so the label is right even when the slider already stood at
        // this count and reports no change.
        _chooserCount?.TMPNormal(Math.Clamp(count, 0, item.amount).ToString(CultureInfo.InvariantCulture), White);
        _chooserConfirmText?.TMPNormal(StringTool.GetStrByCode(ChooserConfirmCode), White);
        chooser.SetActive(true);
    }

    private void _OnSlider(float value)
    {
        if (choosing is not { } item || chooserSlider is not { } slider) return;
        int cap = ChooserCap(item, _chooserLeft);
        // The cast cuts the fraction off: a drag to 2.7 counts as 2.
        int whole = (int)Math.Clamp(value, 0, Math.Min(item.amount, cap));
        // Written back only when it differs, so a change event raised by this very write finds a
        // whole value and goes no further.
        if (Math.Abs(slider.Value - whole) > 0.001f) slider.Value = whole;
        _chooserCount?.TMPNormal(whole.ToString(CultureInfo.InvariantCulture), White);
    }

    /// <summary>Sets the source to the chosen amount; an amount of 0 leaves the selection.</summary>
    public void _ConfirmChoice()
    {
        if (choosing is not { } item || chooserSlider is not { } slider) return;
        asExpMaterial[item.gid] = (int)slider.Value;
        // A source set to 0 must not stay as an entry, since _LevelUp takes an empty dictionary to
        // mean nothing chosen. Only one entry was written above, so one removal is enough, and the
        // break ends the loop before the enumerator meets the changed dictionary.
        foreach (var (gid, count) in asExpMaterial)
        {
            if (count >= 1) continue;
            asExpMaterial.Remove(gid);
            break;
        }
        FillChoice().Forget(nameof(LevelUpEquipUI));
        materialSelectContent?.SetActive(false);
    }
}
