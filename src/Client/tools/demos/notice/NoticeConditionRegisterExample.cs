/// <summary>
/// The red-dot sample's two notice ids and their conditions on the demo's wallet; the first read
/// of either id registers both. The game's own conditions use the same ids, so the sample runs
/// only in its own demo scene; where an id is taken the registry refuses the sample's condition.
/// </summary>
public static class NoticeConditionRegisterExample
{
    public static readonly int TplCoinInWallet;

    public static readonly int TplCoinIsEven;

    static NoticeConditionRegisterExample()
    {
        TplCoinInWallet = 1;
        TplCoinIsEven = 2;
        Register();
    }

    /// <summary>Registers the two sample conditions under their ids.</summary>
    internal static void Register()
    {
        NoticeManager.RegisterCondition(new TplCoinInWallet(TplCoinInWallet));
        NoticeManager.RegisterCondition(new TplCoinIsEven(TplCoinIsEven));
        Log.Debug("Initialized Example Notice Condition");
    }
}
