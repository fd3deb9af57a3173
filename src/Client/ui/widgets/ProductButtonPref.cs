using ProductSystem;

/// <summary>
/// The tile of one shop package: its name, icon and the Dara it gives, and its price line, sized to the width it is
/// shown at. The world sells no packages for money, so the price line says so and a tap tells where Dara comes from.
/// </summary>
public class ProductButtonPref : EPBase
{
    public const string BundleName = "Entity/ProductButtonPref";
    public const string AssetName = "ProductButtonPref";

    /// <summary>The amount line ("<VE1> Dara"), the price line and the answer to a tap.</summary>
    public const string AmountCode = "791002", PriceCode = "791003", NotSoldCode = "791004";

    public Label? productName;
    public Image? productIcon;
    public Label? amount;
    public Label? price;
    public ButtonPlus? button;
    public ProductBase? product;
    public bool isReady;
    private float _width;

    public override void InitOnceComponents()
    {
        productName = collector.GetNode("Name")?.GetComponent<Label>();
        productIcon = collector.GetNode("Icon")?.GetComponent<Image>();
        amount = collector.GetNode("Amount")?.GetComponent<Label>();
        price = collector.GetNode("Price")?.Find("Text")?.GetComponent<Label>();
        button = GetComponent<ButtonPlus>();
        _width = GetComponent<RectTransform>()?.SizeDelta.X ?? 0;
        button.On(() => Ask.Popup(NotSoldCode), ButtonClickSoundType.Block);
        isReady = true;
    }

    /// <summary>A special-gift package at <paramref name="pixelSize"/> units wide.</summary>
    public Task ParseSpecialPackageButtonType(ProductBase productBase, int pixelSize)
    {
        ParsingProductButton(productBase, pixelSize);
        return Task.CompletedTask;
    }

    /// <summary>A gift-store package at <paramref name="pixelSize"/> units wide.</summary>
    public Task ParseStandardPackageButtonType(ProductBase productBase, int pixelSize)
    {
        ParsingProductButton(productBase, pixelSize);
        return Task.CompletedTask;
    }

    public Task InitSubComponents() => Task.CompletedTask;

    /// <summary>
    /// Shows the package at <paramref name="pixelSize"/> units wide: a tile in a grid is given its cell's size by the
    /// grid and is scaled from that, any other from its own width.
    /// </summary>
    public void ParsingProductButton(ProductBase productBase, int pixelSize)
    {
        product = productBase;
        float width = Node.Parent?.GetComponent<Engine.UI.Layout.GridLayoutGroup>() is { } grid ? grid.CellSize.X : _width;
        if (width > 0)
        {
            float s = pixelSize / width;
            Node.LocalScale = new Vector3(s, s, 1);
        }
        productName?.TMPNormal(productBase.productName ?? "", "#FFFFFF");
        if (productIcon is not null)
            productIcon.Sprite = CoreSystem.GetInstance().cfManager.atlasRS?.GetSprite(DataTable.Str("item_data", productBase.productIcon ?? "", "IT_ICON"));
        bool gives = productBase.instantValuableMobi > 0;
        amount?.Node.SetActive(gives);
        if (gives) amount?.TMPNormal(StringTool.ReplaceSystemTagWithValue_Order(AmountCode, null,
            [productBase.instantValuableMobi.ToString(CultureInfo.InvariantCulture)]), "#FFD54F");
        price?.TMPNormal(StringTool.GetStrByCode(PriceCode), "#E8E8E8");
        Node.SetActive(true);
    }
}
