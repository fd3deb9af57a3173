namespace WishingPoolSystem;

/// <summary>One row of "wishing_pool_data": a pool of an activity, its pictures, prize group, token, token store and prices.</summary>
public class WishingPoolBase
{
    public string? EVENT_ID { get; set; }
    public int POOL_NAME { get; set; }
    public string? POOL_BG { get; set; }
    public string? POOL_PRODUCT { get; set; }
    public string? POOL_SELECT { get; set; }
    public string? WISH_GROUP { get; set; }
    public string? WISHING_TOKEN { get; set; }
    public int SHOP_GROUP { get; set; }
    public string? SHOP_BANNER { get; set; }
    public int FREE_MOBI_TOKEN { get; set; }
    public int VALUABLE_MOBI_TOKEN { get; set; }

    [Newtonsoft.Json.JsonProperty("1X_COST")]
    public int _1X_COST { get; set; }

    [Newtonsoft.Json.JsonProperty("10X_COST")]
    public int _10X_COST { get; set; }
}
