/*
 * Settles trades with another character's open stall, from either side: buying goods on sale or
 * delivering goods into a purchase order. Both paths read the stall and the slot, run all their
 * checks, and only then move goods and coin, update the slot row and write the log. A failed check
 * ends in a popup plus the slot as it stands, so no trade is half done by a refusal. The trader's
 * frames go out as replies, while the owner's go to the owner's own session, if there is one.
 */
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>Trades against another character's open stall: buying from a sell slot (14), selling into a buy slot (15).</summary>
public sealed partial class StallModule
{
    /// <summary>The stall a trade names, when it is open, is another character's and carries the trade number sent; otherwise none.</summary>
    private Stall? _TradeStall(WorldRequest r, string trader, string owner, int tradeNumber)
    {
        // The count comes first because Of inserts a new stall for an owner without one, so a
        // made-up owner would otherwise gain a row.
        if (owner == trader || r.Store.Scalar<long>("SELECT COUNT(*) FROM stalls WHERE owner = $o", ("$o", owner)) == 0) return null;
        var stall = Of(r.Store, owner);
        // Status stays Open after the time has run out, so the remaining time is tested too. Each
        // opening raises the trade number, which refuses a trade based on an earlier opening's
        // prices.
        return stall.Status == Open && Remaining(stall) > 0 && stall.TradeNumber == tradeNumber ? stall : null;
    }

    /// <summary>
    /// Returns normally instead of throwing, so the caller must return right after it.
    /// </summary>
    private static void _Refuse(WorldRequest r, string popup, string why, byte[] slot)
    {
        r.Log("SShelf trade refused: " + why);
        r.Send("CMsgUI", SettingsModule.PopupMessage, popup, new JArray());
        r.Reply(slot);
    }

    private string _NameOf(WorldRequest r, string guid) => r.World.Module<CharacterModule>().Find(r.Store, guid)?.Name ?? guid;

    private void _Buy(WorldRequest r, string buyer, string owner, int tradeNumber, int slot, int amount)
    {
        var stall = _TradeStall(r, buyer, owner, tradeNumber);
        // Built before the checks so that every refusal below can send it; an empty slot gives an
        // empty row.
        var slotFrame = SellSlotFrame(r.Store, owner, slot, KindOtherSell);
        var row = SellRows(r.Store, owner).FirstOrDefault(s => s.Slot == slot);
        if (stall is null || row is null)
        {
            _Refuse(r, StallGone, $"{owner}'s stall is not open under trade number {tradeNumber} or sell slot {slot} is empty", slotFrame);
            return;
        }
        if (amount < 1 || amount > row.Amount)
        {
            _Refuse(r, BadAmount, $"{amount} of {row.Amount} cannot be bought", slotFrame);
            return;
        }
        var wallet = r.World.Module<CurrencyModule>();
        // Widened before multiplying: 50,000 pieces at 50,000 make 2,500,000,000, more than an int
        // holds.
        long total = (long)row.Price * amount;
        if (wallet.Get(r.Store, buyer, CurrencyModule.Coin) < total)
        {
            _Refuse(r, TooLittleCoin, $"{buyer} cannot pay {total}", slotFrame);
            return;
        }
        // Of reads sell_coin as an int, so the sum must stay within one. This also bounds total,
        // which keeps the cast to int below exact.
        if ((long)stall.SellCoin + total > int.MaxValue)
        {
            _Refuse(r, StallGone, $"{owner}'s proceeds would pass their largest value", slotFrame);
            return;
        }
        foreach (var frame in wallet.Add(r.Store, buyer, CurrencyModule.Coin, (int)-total)) r.Reply(frame);
        foreach (var frame in HandOver(r.World, r.Store, row, buyer, amount)) r.Reply(frame);
        // Buying 3 of 8 leaves 5; buying all 8 removes the row, so the slot reads as empty.
        if (amount == row.Amount) r.Store.Execute("DELETE FROM stall_sell WHERE owner = $o AND slot = $s", ("$o", owner), ("$s", slot));
        else r.Store.Execute("UPDATE stall_sell SET amount = amount - $a WHERE owner = $o AND slot = $s", ("$a", amount), ("$o", owner), ("$s", slot));
        // Proceeds gather on the stall and reach the owner's wallet only when the closed stall is
        // settled, less the fee.
        r.Store.Execute("UPDATE stalls SET sell_coin = sell_coin + $t WHERE owner = $o", ("$t", total), ("$o", owner));
        AddLog(r.Store, owner, 1, _NameOf(r, buyer), row.Item, row.Price, amount);
        r.Reply(SellSlotFrame(r.Store, owner, slot, KindOtherSell));
        _TellOwner(r, owner, SellSlotFrame(r.Store, owner, slot));
    }

    private void _SellInto(WorldRequest r, string seller, string owner, int tradeNumber, int slot, int amount)
    {
        var stall = _TradeStall(r, seller, owner, tradeNumber);
        var slotFrame = BuySlotFrame(r.Store, owner, slot, KindOtherBuy);
        var row = BuyRows(r.Store, owner).FirstOrDefault(s => s.Slot == slot);
        if (stall is null || row is null)
        {
            _Refuse(r, StallGone, $"{owner}'s stall is not open under trade number {tradeNumber} or buy slot {slot} is empty", slotFrame);
            return;
        }
        // An order for 10 with 7 delivered takes at most 3 more.
        if (amount < 1 || amount > row.Target - row.Current)
        {
            _Refuse(r, BadAmount, $"{amount} cannot go into an order that wants {row.Target - row.Current}", slotFrame);
            return;
        }
        var bag = r.World.Module<BagModule>();
        // Only unlocked, unbound rows with a negative slot count towards the amount.
        if (bag.Rows(r.Store, seller).Where(b => b.Item == row.Item && b.Slot < 0 && b.Locked == 0 && b.Bound == 0).Sum(b => b.Count) < amount)
        {
            _Refuse(r, NoGoods, $"{seller} holds fewer than {amount} of {row.Item}", slotFrame);
            return;
        }
        var wallet = r.World.Module<CurrencyModule>();
        long total = (long)row.Price * amount;
        // a world stall's orders are the world's own: it pays them and takes the goods out of the game
        bool worldOrder = IsWorldStall(owner);
        // A world stall's owner has no wallet to test. The seller's limit applies to both kinds
        // and keeps the casts of total exact.
        if ((!worldOrder && wallet.Get(r.Store, owner, CurrencyModule.Coin) < total) || (long)wallet.Get(r.Store, seller, CurrencyModule.Coin) + total > int.MaxValue)
        {
            _Refuse(r, StallGone, $"{owner} cannot pay {total} to {seller}", slotFrame);
            return;
        }
        foreach (var frame in bag.Take(r.Store, seller, row.Item, amount)) r.Reply(frame);
        foreach (var frame in wallet.Add(r.Store, seller, CurrencyModule.Coin, (int)total)) r.Reply(frame);
        // Collected rather than replied, since a reply would reach the seller.
        var ownerFrames = new List<byte[]>();
        if (!worldOrder)
        {
            ownerFrames.AddRange(wallet.Add(r.Store, owner, CurrencyModule.Coin, (int)-total));
            ownerFrames.AddRange(bag.Add(r.Store, owner, row.Item, amount).Frames);
        }
        // A filled order keeps its row; with current equal to target, the amount check refuses
        // further deliveries.
        r.Store.Execute("UPDATE stall_buy SET current = current + $a WHERE owner = $o AND slot = $s", ("$a", amount), ("$o", owner), ("$s", slot));
        AddLog(r.Store, owner, 2, _NameOf(r, seller), row.Item, row.Price, amount);
        r.Reply(BuySlotFrame(r.Store, owner, slot, KindOtherBuy));
        ownerFrames.Add(BuySlotFrame(r.Store, owner, slot));
        _TellOwner(r, owner, [.. ownerFrames]);
    }

    /// <summary>Sends the owner's session (when online) its changed slot and bag, then its head.</summary>
    private void _TellOwner(WorldRequest r, string owner, params byte[][] frames)
    {
        if (r.World.SessionOf(owner) is not { } session) return;
        // The head is read after the trade's writes, so it shows the new proceeds and what the
        // open orders still need.
        r.SendTo(session, [.. frames, HeadFrame(r.Store, owner)]);
    }
}
