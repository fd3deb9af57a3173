/// <summary>The exchange's fixed numbers: currencies, order and transfer limits, options and quota marks.</summary>
public static class ForexDataDefinition
{
    public const string MOBI_GID = "IT00001";
    public const string COIN_GID = "IT00002";
    public const int FOREX_MIN_COIN_ORDER = 1000;
    public const int FOREX_MAX_COIN_ORDER = 1000000;
    public const int FOREX_MIN_MOBI_ORDER = 10;
    public const int FOREX_MAX_MOBI_ORDER = 10000;
    public const int FOREX_MIN_TRANSFER_NUM = 1;
    public const int FOREX_MAX_TRANSFER_NUM = 2000000000;
    public static readonly decimal[] SLIPPAGE_OPTIONS = [0.001m, 0.005m, 0.010m];
    public static readonly int[] LIMIT_ORDER_DAY_OPTION = [1, 3, 7];
    public const decimal LIMIT_ORDER_MAX_MTC_EXRATE = 999.999m;
    public const decimal LIMIT_ORDER_MAX_CTM_EXRATE = 1m;
    public const decimal LIMIT_ORDER_MIN_MTC_EXRATE = 0.005m;
    public const decimal LIMIT_ORDER_MIN_CTM_EXRATE = 0.005m;
    public const decimal QUOTA_UNLIMITED = 1000000m;
    public const decimal QUOTA_SIGN_CONTRACT = -1m;
    public const int FOREX_INPUT_VALUE_MIN = 0;
    public const int FOREX_INPUT_VALUE_MAX = 2100000000;

    /// <summary>The display name of Dara, looked up each time.</summary>
    public static string MOBI_NAME => StringTool.GetStrByCode("6");

    /// <summary>The display name of Coin, looked up each time.</summary>
    public static string COIN_NAME => StringTool.GetStrByCode("2");
}
