using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// The reset's price: "args" "VA00032" in Dara, taken before the pet is reset. Without enough Dara
/// the reset is refused with the popup "360053" and nothing changes.
/// </summary>
public sealed partial class PetShopModule
{
    public const string ResetPriceArg = "VA00032", NoDaraCode = "360053";

    public static int ResetPrice => ContentTables.Int("args", ResetPriceArg, "ARGS_VALUE");

    private static bool _PayReset(WorldRequest r, string owner, string petGuid)
    {
        var wallet = r.World.Module<CurrencyModule>();
        int price = ResetPrice;
        if (wallet.Get(r.Store, owner, CurrencyModule.Mobi) < price)
        {
            r.Log($"SPetReset: {owner} cannot pay {price} Dara for {petGuid}");
            r.Send("CMsgUI", ForgeModule.KindPopup, "<" + NoDaraCode + ">", new JArray());
            return false;
        }
        if (price > 0) r.Reply([.. wallet.Add(r.Store, owner, CurrencyModule.Mobi, -price)]);
        return true;
    }
}
