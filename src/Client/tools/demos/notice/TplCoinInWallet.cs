/// <summary>The sample's condition: the demo's wallet holds a coin or more.</summary>
public sealed class TplCoinInWallet(int funcId) : NoticeBase(funcId)
{
    public override bool ShowCondition(object? data) => data is NoticeDemo.Wallet { coin: > 0 };
}
