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

    public Node? matSelect { get; private set; }
    public Node? matSelectIconContent { get; private set; }
    public Slider? slider { get; private set; }
    public ButtonPlus? increaseBtn { get; private set; }
    public ButtonPlus? decreaseBtn { get; private set; }
    public ButtonPlus? maxCountBtn { get; private set; }
    public Label? selectText { get; private set; }
    public SharedIcon? matSelectIcon { get; private set; }

    public override void InitOnceComponents()
    {
        matSelect = collector.GetNode("MatSelect");
        matSelectIconContent = matSelect?.Find("icon");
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
        slider = matSelect.At<Slider>("selection/sliderPref/sliderBarGroup/slider");
        increaseBtn = matSelect.At<ButtonPlus>("selection/sliderPref/sliderBarGroup/increase/Group");
        decreaseBtn = matSelect.At<ButtonPlus>("selection/sliderPref/sliderBarGroup/decrease/Group");
        maxCountBtn = matSelect.At<ButtonPlus>("selection/sliderPref/max");
        selectText = matSelect.At<Label>("selection/selectCount/text");
        matSelectIcon?.GetParsedItemIcon(item, false, IconSize, -1);
        ShowCount(selectCount);
        matSelect.SetActive(true);
        return matSelect;
    }

    /// <summary>The chosen count, in the count colour.</summary>
    public void ShowCount(int count) => selectText?.TMPNormal(count.ToString(CultureInfo.InvariantCulture), CountColour);
}
