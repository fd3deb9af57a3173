using Engine.UI.Text;

/// <summary>
/// The donation list's choice widget (cloned from "Entity/MaterialSelectBar"): one material's icon,
/// the amount slider with its increase, decrease and maximum buttons and the chosen count. The screen
/// that lists the materials binds the slider and the buttons; the widget only shows.
/// </summary>
public class MaterialSelectBar : EPBase
{
    public const string CountColour = "#858585";
    public const int IconSize = 180;

    [Bind("MatSelect")] public Node? matSelect { get; private set; }
    [Bind("MatSelect/icon")] public Node? matSelectIconContent { get; private set; }
    [Bind("MatSelect/selection/sliderPref/sliderBarGroup/slider")] public Slider? slider { get; private set; }
    [Bind("MatSelect/selection/sliderPref/sliderBarGroup/increase/Group")] public ButtonPlus? increaseBtn { get; private set; }
    [Bind("MatSelect/selection/sliderPref/sliderBarGroup/decrease/Group")] public ButtonPlus? decreaseBtn { get; private set; }
    [Bind("MatSelect/selection/sliderPref/max")] public ButtonPlus? maxCountBtn { get; private set; }
    [Bind("MatSelect/selection/selectCount/text")] public Label? selectText { get; private set; }
    public SharedIcon? matSelectIcon { get; private set; }

    public override void InitOnceComponents()
    {
    }

    /// <summary>Puts a fresh item icon into the "icon" node, in place of whatever it held.</summary>
    public async Task InitSubPrefs()
    {
        NodeKit.DestroyChildren(matSelectIconContent);
        matSelectIcon = await SharedIcon.GetParsedEmptyIcon(IconSize, matSelectIconContent);
    }

    /// <summary>Shows one material with the amount chosen of it; nothing when the layout has no template.</summary>
    public Node? GetMaterialSelect(ItemBase item, int selectCount)
    {
        ArgumentNullException.ThrowIfNull(item);
        for (int i = 0; i < Node.ChildCount; i++) Node.GetChild(i).SetActive(false);
        if (matSelect is null) return null;
        matSelectIcon?.GetParsedItemIcon(item, false, IconSize, -1);
        ShowCount(selectCount);
        matSelect.SetActive(true);
        return matSelect;
    }

    /// <summary>The chosen count, in the count colour.</summary>
    public void ShowCount(int count) => selectText?.TMPNormal(count.ToString(CultureInfo.InvariantCulture), CountColour);
}
