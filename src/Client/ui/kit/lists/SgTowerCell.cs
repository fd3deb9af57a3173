/// <summary>One stage of the challenge tower: its sections, marks and enter button, all shown by the tower screen's fill.</summary>
public class SgTowerCell : RecycleCell
{
    public const int TopTowerHeight = 934;
    public const int StandardTowerHeight = 458;
    public const int BottomTowerHeight = 217;

    public Node? topTowerSection;
    public Image? topTowerImage;
    public Node? standardTowerSection;
    public Image? standardTowerImage;
    public Label? title;
    public RawImage? charModel;
    public RawImage? mobModel;
    public ButtonPlus? enterBtn;
    public Node? clearDecor;
    public Node? lockDecor;
    public Node? fireDecor;
    public Node? bottomTowerSection;

    public override void OnUpdate()
    {
        if (Row?.Data is SgTowerCellData { action: { } action }) action(this);
    }

    /// <summary>Hides the sections, models and marks; the pictures, title and button stay as they are.</summary>
    public void _HideAllContent()
    {
        topTowerSection?.SetActive(false);
        standardTowerSection?.SetActive(false);
        charModel?.Node.SetActive(false);
        mobModel?.Node.SetActive(false);
        lockDecor?.SetActive(false);
        clearDecor?.SetActive(false);
        fireDecor?.SetActive(false);
        bottomTowerSection?.SetActive(false);
    }

    /// <summary>The row height of a tower row: the top and bottom rows carry a standard section too.</summary>
    public static float GetTowerCellHeightByTowerType(SgTowerType sgTowerType) => sgTowerType switch
    {
        SgTowerType.TOP => TopTowerHeight + StandardTowerHeight,
        SgTowerType.BOTTOM => BottomTowerHeight + StandardTowerHeight,
        _ => StandardTowerHeight,
    };
}
