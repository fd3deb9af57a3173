/// <summary>
/// The ad unit of each reward kind, from the deployment settings: "ad_unit_formal_N" (the table
/// the flow reads) and "ad_unit_beta_N" (the second account's, which nothing reads) for the
/// kinds 1 to 10. Both tables are built once, when first used; a kind whose key is missing or
/// empty has no entry, so asking for its ad fails as for the kinds 0, 11 and 12.
/// </summary>
public class AdvertisementConfig : GAdMobConfigBase
{
    public const string FORMAL_KEY_PREFIX = "ad_unit_formal_";
    public const string BETA_KEY_PREFIX = "ad_unit_beta_";

    public AdvertisementConfig() : base() { }

    public static IReadOnlyDictionary<AdvertisementRewardEnum, string> FormalAdUnitIds => Held._formal.Value;

    public static IReadOnlyDictionary<AdvertisementRewardEnum, string> BetaTestAdUnitIds => Held._beta.Value;

    private static IReadOnlyDictionary<AdvertisementRewardEnum, string> _Table(string prefix)
    {
        var table = new Dictionary<AdvertisementRewardEnum, string>();
        for (int kind = (int)AdvertisementRewardEnum.PET_EVAL; kind <= (int)AdvertisementRewardEnum.ALICE_STORE; kind++)
        {
            string id = AdUnitSettings.Get(prefix + kind.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (id.Length > 0) table[(AdvertisementRewardEnum)kind] = id;
        }
        return table;
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of AdvertisementConfig, one for each root.</summary>
    private sealed class RootHeld
    {
        public readonly Lazy<IReadOnlyDictionary<AdvertisementRewardEnum, string>> _formal = new(() => _Table(FORMAL_KEY_PREFIX));
        public readonly Lazy<IReadOnlyDictionary<AdvertisementRewardEnum, string>> _beta = new(() => _Table(BETA_KEY_PREFIX));
    }
}
