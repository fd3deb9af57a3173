using GameServers.Protocol;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>The server's prompts: the holiday gift card and the blessing popup, and their "reply" answers.</summary>
public sealed partial class MailModule
{
    public const string GiftScreen = "XmasGiftUI", BlessingScreen = "InputFieldPopupUI";
    public const int KindNpc = 1;

    /// <summary>
    /// Offers a character a gift from another player (the test control): the gift waits in the
    /// store for the answer, and the client is asked to show the gift card.
    /// </summary>
    public void OfferGift(GameWorld world, string guid, string senderGuid, string message, string item, int amount, int giveupCount)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Apply(guid, store =>
        {
            store.Execute("INSERT OR REPLACE INTO mail_gifts (owner, sender, item, amount) VALUES ($o, $s, $i, $a)",
                ("$o", guid), ("$s", senderGuid), ("$i", item), ("$a", amount));
            var args = new JObject { ["guid"] = senderGuid, ["message"] = message, ["item_id"] = item, ["item_amount"] = amount, ["giveup_count"] = giveupCount };
            return [ClientMessages.Frame("CMsgUI", KindNpc, GiftScreen, new JArray(args))];
        });
    }

    /// <summary>Asks a character for a blessing (the test control).</summary>
    public static void AskBlessing(GameWorld world, string guid)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Apply(guid, _ => [ClientMessages.Frame("CMsgUI", KindNpc, BlessingScreen, new JArray(new JObject()))]);
    }

    /// <summary>The gift waiting for a character's answer: sender, item and amount.</summary>
    public static (string Sender, string Item, int Amount)? PendingGift(WorldTransaction store, string guid)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.Rows("SELECT sender, item, amount FROM mail_gifts WHERE owner = $o", r => (r.GetString(0), r.GetString(1), r.GetInt32(2)), ("$o", guid))
            .Cast<(string, string, int)?>().FirstOrDefault();
    }

    /// <summary>A "reply" input: "receive" puts the waiting gift into the bag, "giveup" drops it; the others are only recorded (by the NPC module).</summary>
    private void _Answered(WorldRequest r)
    {
        string guid = r.RequireGuid();
        string? word = r.CommandArguments.Count > 0 ? r.CommandArguments[0] : null;
        if (word is not ("receive" or "giveup")) return;
        if (PendingGift(r.Store, guid) is not { } gift)
        {
            r.Log($"{r.Session}: \"reply {word}\" with no gift waiting");
            return;
        }
        r.Store.Execute("DELETE FROM mail_gifts WHERE owner = $o", ("$o", guid));
        if (word == "giveup" || gift.Item.Length == 0) return;
        foreach (var frame in StorageModule.AddToBag(r.World.Module<BagModule>(), r.Store, guid, gift.Item, Math.Max(1, gift.Amount))) r.Reply(frame);
    }
}
