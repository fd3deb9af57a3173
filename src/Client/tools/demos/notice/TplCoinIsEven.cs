/// <summary>The sample's condition: the demo's wallet holds an even number of coins, at least two.</summary>
public sealed class TplCoinIsEven(int funcId) : NoticeBase(funcId)
{
    public override bool ShowCondition(object? data) => data is NoticeDemo.Wallet { coin: > 0 } wallet && wallet.coin % 2 == 0;
}
