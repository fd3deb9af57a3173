using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// The battle parties a character has unlocked (table <c>pet_party_unlocks</c>; the first is always open), told at
/// login as the mixed property 26, one flag per party. <c>SPetPartyUnlock</c> [party] opens the next locked party
/// for (party - 1) times the "args" row <see cref="UnlockPriceRow"/> in Dara; an open party, one whose
/// predecessor is locked or a short purse is refused with the client's own popup.
/// </summary>
public sealed partial class PetCareModule
{
    public const int PropPartyUnlocks = 26;
    public const string UnlockPriceRow = "VA00066", PartyOrderText = "<375063>";

    private const string UnlocksSchema = "CREATE TABLE pet_party_unlocks (owner TEXT NOT NULL, team INTEGER NOT NULL, PRIMARY KEY (owner, team));";

    /// <summary>The Dara an unlock of the party costs.</summary>
    public static int UnlockPrice(int team) => (team - 1) * ContentTables.Int("args", UnlockPriceRow, "ARGS_VALUE");

    /// <summary>One flag per party, 1 when unlocked.</summary>
    public static int[] PartyUnlocks(WorldTransaction store, string owner)
    {
        ArgumentNullException.ThrowIfNull(store);
        var open = store.Rows("SELECT team FROM pet_party_unlocks WHERE owner = $o", r => r.GetInt32(0), ("$o", owner)).ToHashSet();
        return [.. Enumerable.Range(1, PartyCount).Select(t => t == 1 || open.Contains(t) ? 1 : 0)];
    }

    private static void _LoginUnlocks(WorldContext context) =>
        context.Send("CPropMix", PropPartyUnlocks, new JArray(PartyUnlocks(context.Store, context.RequireGuid())));

    private void _UnlockParty(WorldRequest r)
    {
        string owner = r.RequireGuid();
        int team = r.Request.Int("pos");
        if (team is < 2 or > PartyCount) throw new InvalidDataException($"no party {team} to unlock");
        var unlocks = PartyUnlocks(r.Store, owner);
        if (unlocks[team - 1] == 1) { _RefuseUnlock(r, PartyOrderText, $"the party {team} is open already"); return; }
        if (unlocks[team - 2] == 0) { _RefuseUnlock(r, PartyOrderText, $"the party {team - 1} before {team} is still locked"); return; }
        var money = r.World.Module<CurrencyModule>();
        int price = UnlockPrice(team);
        if (money.Get(r.Store, owner, CurrencyModule.Mobi) < price) { _RefuseUnlock(r, StoreModule.NoDaraText, $"{owner} cannot pay {price} Dara for the party {team}"); return; }
        r.Reply([.. money.Add(r.Store, owner, CurrencyModule.Mobi, -price)]);
        r.Store.Execute("INSERT INTO pet_party_unlocks (owner, team) VALUES ($o, $t)", ("$o", owner), ("$t", team));
        r.Send("CPropMix", PropPartyUnlocks, new JArray(PartyUnlocks(r.Store, owner)));
    }

    private static void _RefuseUnlock(WorldRequest r, string text, string why)
    {
        r.Log($"{r.Session}: a party unlock refused: {why}");
        r.Send("CMsgUI", SettingsModule.PopupMessage, text, new JArray());
    }
}
