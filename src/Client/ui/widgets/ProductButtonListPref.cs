using ProductSystem;

/// <summary>
/// The row tile of one cat-house package: its name and icon across the page and its price line; as the package tiles
/// (<see cref="ProductButtonPref"/>) it says that the world does not sell it, and a tap says where Dara comes from.
/// </summary>
public class ProductButtonListPref : EPBase
{
    public const string BundleName = "Entity/ProductButtonListPref";
    public const string AssetName = "ProductButtonListPref";

    [Bind("Name")] public Label? productName;
    [Bind("Icon")] public Image? productIcon;
    [Bind("Price/Text")] public Label? price;
    public ProductBase? product;

    public override void InitOnceComponents() => GetComponent<ButtonPlus>().On(() => Ask.Popup(ProductButtonPref.NotSoldCode), ButtonClickSoundType.Block);

    public Task InitSubComponents() => Task.CompletedTask;

    public Task ParseCatHouseType(ProductBase productBase)
    {
        product = productBase;
        productName?.TMPNormal(productBase.productName ?? "", "#FFFFFF");
        if (productIcon is not null)
            productIcon.Sprite = CoreSystem.GetInstance().cfManager.atlasRS?.GetSprite(DataTable.Str("item_data", productBase.productIcon ?? "", "IT_ICON"));
        price?.TMPNormal(StringTool.GetStrByCode(ProductButtonPref.PriceCode), "#E8E8E8");
        Node.SetActive(true);
        return Task.CompletedTask;
    }
}
