using Engine;
using Newtonsoft.Json.Linq;
using StoreSys;

/// <summary>The store service, as far as the store message and the item popup reach it.</summary>
[Placeholder("the store service PlayerData.storeData (the replies received, the goods entry of the last single-row update and the purchase request only)")]
public class StoreData
{
    public const int CmdUpdateElement = 2;

    public ReplyLog<(int cmd, JArray? data)> replies = new(ReplyLog.MaxKeptReplies);

    /// <summary>The goods entry of the last single-row update (command 2), kept until the next one; none before any.</summary>
    public StoreItem? updateElement { get; set; }

    public const int CmdBuyGoods = 3;

    /// <summary>Buys goods: the store message with command 3 and [store type, goods row id, unit price, quantity].</summary>
    public static void SBuyGoods(int type, int itemSid, int itemPrice, int buyAmount) =>
        Network.GetInstance()?.mudServerMgr?.SStore?.SendData(CmdBuyGoods, [type, itemSid, itemPrice, buyAmount]);

    public void CStore(int cmd, JArray? mixdata)
    {
        replies.Add((cmd, mixdata));
        if (cmd != CmdUpdateElement) return;
        var row = StoreItem.Parse(mixdata);
        if (row is null) Engine.Diagnostics.Log.Warning("CStore cmd : 2 data : " + (mixdata?.ToString(Newtonsoft.Json.Formatting.None) ?? "null") + " is no goods row");
        else updateElement = row;
    }
}
