using ProductSystem;

/// <summary>The tile of one shop package: its name and icon, scaled to the width it is shown at.</summary>
public class ProductButtonPref : EPBase
{
    public const string BundleName = "Entity/ProductButtonPref";
    public const string AssetName = "ProductButtonPref";

    public Label? productName;
    public Image? productIcon;
    public ProductBase? product;
    public bool isReady;
    private float _width;

    public override void InitOnceComponents()
    {
        productName = collector.GetNode("Name")?.GetComponent<Label>();
        productIcon = collector.GetNode("Icon")?.GetComponent<Image>();
        _width = GetComponent<RectTransform>()?.SizeDelta.X ?? 0;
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

    /// <summary>Shows the package at <paramref name="pixelSize"/> units wide.</summary>
    public void ParsingProductButton(ProductBase productBase, int pixelSize)
    {
        product = productBase;
        if (_width > 0)
        {
            float s = pixelSize / _width;
            Node.LocalScale = new Vector3(s, s, 1);
        }
        productName?.TMPNormal(productBase.productName ?? "", "#FFFFFF");
        if (productIcon is not null)
            productIcon.Sprite = CoreSystem.GetInstance().cfManager.atlasRS?.GetSprite(DataTable.Str("item_data", productBase.productIcon ?? "", "IT_ICON"));
        Node.SetActive(true);
    }
}
