namespace ProductSystem;

/// <summary>
/// The package catalogue of the shop pages and the battle pass, read once from "product_data" and sorted into
/// one list per page by the store kind and product type in the last segment of each package id.
/// </summary>
public class ProductData
{
    public const string table = "product_data";

    public List<ProductBase> listMobiMineProduct = [];
    public List<ProductBase> listDwarfMineProduct = [];
    public List<ProductBase> listLevelBibleProduct = [];
    public List<ProductBase> listCourseBibleProduct = [];
    public List<ProductBase> listSpecialGiftProduct = [];
    public List<ProductBase> listCatHouseProduct = [];
    public List<ProductBase> listGiftStoreProduct = [];
    public List<ProductBase> listBattlePassProduct = [];

    public ProductData() => _InitProductData();

    public void Reset()
    {
        listMobiMineProduct = [];
        listDwarfMineProduct = [];
        listLevelBibleProduct = [];
        listCourseBibleProduct = [];
        listSpecialGiftProduct = [];
        listCatHouseProduct = [];
        listGiftStoreProduct = [];
        listBattlePassProduct = [];
        _InitProductData();
    }

    /// <summary>The page list of a store-kind-2 product type; none for a type no page shows.</summary>
    public List<ProductBase>? ListOfProductType(int productType) => productType switch
    {
        2 => listMobiMineProduct,
        3 => listDwarfMineProduct,
        4 => listLevelBibleProduct,
        5 => listCourseBibleProduct,
        6 => listSpecialGiftProduct,
        7 => listCatHouseProduct,
        8 => listGiftStoreProduct,
        9 => listBattlePassProduct,
        _ => null,
    };

    private void _InitProductData()
    {
        var db = DataTable.Get(table);
        if (db is null) return;
        foreach (var row in db.Properties())
        {
            var product = new ProductBase();
            product.ParsingProductBase(row.Name);
            // the gift store shows the newest store-kind-3 package first
            if (product.iapStoreType == 3) listGiftStoreProduct.Insert(0, product);
            else if (product.iapStoreType == 2) ListOfProductType(product.productType)?.Add(product);
        }
    }
}
