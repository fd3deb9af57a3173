using ProductSystem;

/// <summary>The row tile of one cat-house package: its name and icon across the page.</summary>
public class ProductButtonListPref : EPBase
{
    public const string BundleName = "Entity/ProductButtonListPref";
    public const string AssetName = "ProductButtonListPref";

    public Label? productName;
    public Image? productIcon;
    public ProductBase? product;

    public override void InitOnceComponents()
    {
        productName = collector.GetNode("Name")?.GetComponent<Label>();
        productIcon = collector.GetNode("Icon")?.GetComponent<Image>();
    }

    public Task InitSubComponents() => Task.CompletedTask;

    public Task ParseCatHouseType(ProductBase productBase)
    {
        product = productBase;
        productName?.TMPNormal(productBase.productName ?? "", "#FFFFFF");
        if (productIcon is not null)
            productIcon.Sprite = CoreSystem.GetInstance().cfManager.atlasRS?.GetSprite(DataTable.Str("item_data", productBase.productIcon ?? "", "IT_ICON"));
        Node.SetActive(true);
        return Task.CompletedTask;
    }
}
