namespace ProductSystem;

/// <summary>One package of the catalogue: its period, name, icon and the Dara it gives, and the store kind and
/// product type its id encodes.</summary>
public class ProductBase
{
    public string productId = "";
    public int buyType;
    public string? productName;
    public string? productIcon;
    public int instantValuableMobi;
    public int dayFreeMobi;
    public int iapStoreType;
    public int productType;

    /// <summary>Loads the package; a fault is logged and leaves the fields not yet read at their defaults.</summary>
    public bool ParsingProductBase(string pid)
    {
        productId = pid;
        try
        {
            string last = pid[(pid.LastIndexOf('.') + 1)..];
            if (last.Length < 3) throw new FormatException("product id '" + pid + "' has no store kind and product type");
            iapStoreType = int.Parse(last.AsSpan(0, 1), NumberStyles.None, CultureInfo.InvariantCulture);
            productType = int.Parse(last.AsSpan(1, 2), NumberStyles.None, CultureInfo.InvariantCulture);
            // ids hold dots, so the row is taken by key rather than by a token path
            if (DataTable.Get(ProductData.table)?.Property(pid, StringComparison.Ordinal)?.Value is not JObject row)
                throw new KeyNotFoundException("no product_data row '" + pid + "'");
            buyType = row.Value<int?>("BUY_TYPE") ?? 0;
            productName = StringTool.GetStrByCode(row.Value<string>("PRODUCT_NAME"));
            productIcon = row.Value<string>("PRODUCT_ICON");
            instantValuableMobi = row.Value<int?>("INSTANT_VALUABLE_MOBI") ?? 0;
            dayFreeMobi = row.Value<int?>("DAY_FREE_MOBI") ?? 0;
        }
        catch (Exception error)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "<color=#FF0000>Error JSON - {0}</color>", error.Message));
        }
        return true;
    }
}
