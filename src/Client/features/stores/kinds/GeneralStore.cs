namespace StoreSys;

/// <summary>The general store: coin, Dara, friendly-point and challenge-coin tabs with fixed names and the main data's amounts.</summary>
public sealed class GeneralStore : StoreBase
{
    public override void Parsing()
    {
        Reset(StoreType.CoinStore, "360047");
        AddTabs((int)StoreType.CoinStore, (int)StoreType.MobiStore, (int)StoreType.FriendlyStore, (int)StoreType.ChallengeCoinStore);
        foreach (string code in new[] { "360048", "360110", "410087", "360074" }) kindName.Add(StringTool.GetStrByCode(code));
        var main = Player.mainData;
        kindCurrencyCount.AddRange([main.coin, main.mobi, main.friendly, main.challengeCoin]);
        AddRefreshTexts();
    }
}
