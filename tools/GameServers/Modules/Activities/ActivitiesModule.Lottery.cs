using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// The poking lottery "EVENT028" and the bonuses of the store activities. The lottery's state, per character,
/// is [poke open, free pokes, ad pokes, plates [name, count, flag], milestone states, cards taken]. 21 opens a
/// poke for a free one, 22 for an ad one (only after the client said an ad is open), 23 for
/// <see cref="LotteryPrice"/> Dara; while a poke is open, plate + 1 reveals a covered plate (a second reveal
/// covers the first again: one plate a poke); 20 takes the revealed plate, gives its goods, counts it and marks
/// the milestones whose goal is reached; milestone id + 100 gives a reached milestone's reward. Every index
/// answers the whole state; what it cannot do is logged and changes nothing.
/// </summary>
public sealed partial class ActivitiesModule
{
    public const string LotteryId = "EVENT028", RecycleId = "EVENT010", SweetDropId = "EVENT019";
    public const int LotteryPrice = 100, LotteryFree = 1, LotteryAds = 3;
    public const int CmdPokeConfirm = 20, CmdPokeFree = 21, CmdPokeAd = 22, CmdPokeDara = 23, CmdMilestoneBase = 100;
    public const int PlateCovered = 0, PlateTaken = 1, PlateSelected = 2;
    public const string NoDaraText = "<410238>";

    /// <summary>The bonuses of the recycle and sweet-drop activities, sent as their extra info at login.</summary>
    public static readonly IReadOnlyDictionary<string, string> StoreBonuses = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [RecycleId] = "AB0921,AB0922,AB0923,AB0924,AB0925",
        [SweetDropId] = "AB0921,AB0922",
    };

    /// <summary>What the nine plates hold, in board order.</summary>
    public static readonly IReadOnlyList<(string Item, int Amount)> LotteryPlates =
    [
        ("IT40001", 5), ("IT50001", 1), ("IT40001", 10), ("IT50002", 1), ("IT40001", 3), ("IT50005", 1), ("IT50001", 2), ("IT40001", 20), ("IT50006", 1),
    ];

    private static readonly StoreTables _lotteryTables = new();

    /// <summary>The milestone rows of "event_lottery_reward" in table order: id, goal, reward.</summary>
    public static IReadOnlyList<(string Id, int Goal, string Item, int Amount)> Milestones() =>
        [.. _lotteryTables.Table("event_lottery_reward").Properties().Select(p =>
            (p.Name, _lotteryTables.Int("event_lottery_reward", p.Name, "GOAL"), _lotteryTables.Str("event_lottery_reward", p.Name, "ITEM_GID"),
             _lotteryTables.Int("event_lottery_reward", p.Name, "ITEM_AMOUNT")))];

    /// <summary>A new character's lottery: no poke open, the free and ad pokes, nine covered plates, every milestone pending.</summary>
    public static JArray LotteryStart() =>
        new(0, LotteryFree, LotteryAds, _CoveredBoard(), new JArray(Milestones().Select(_ => 0)), 0);

    private static JArray _CoveredBoard() => new(LotteryPlates.Select(_ => new JArray("0", 0, PlateCovered)));

    private void _SendStoreBonuses(WorldContext context)
    {
        foreach (var (id, bonuses) in StoreBonuses) context.Send("CPropMix", EpisodeModule.PropExtraInfo, new JArray(id, bonuses));
    }

    /// <summary>Runs a lottery index on the character's state in place; false when the activity is not the lottery.</summary>
    private bool _Lottery(WorldRequest r, string guid, string id, int index, JArray info)
    {
        if (id != LotteryId) return false;
        lock (info)
        {
            string? refused = _Poke(r, guid, index, info);
            if (refused is not null) r.Log($"{guid}: lottery index {index} refused: {refused}");
        }
        return true;
    }

    private static int _At(JArray info, int position) => position < info.Count && info[position].Type == JTokenType.Integer ? info[position].Value<int>() : 0;

    private string? _Poke(WorldRequest r, string guid, int index, JArray info)
    {
        if (info.Count < 6 || info[3] is not JArray plates || info[4] is not JArray milestones) return "the state is not a lottery's";
        bool open = _At(info, 0) == 1;
        int free = _At(info, 1), ads = _At(info, 2);
        switch (index)
        {
            case CmdPokeFree:
                if (open || free < 1) return "no free poke";
                info[1] = free - 1;
                break;
            case CmdPokeAd:
                if (open || free > 0 || ads < 1) return "no ad poke";
                if (!r.World.Module<AdsModule>().TakeOpenAd(guid)) return "no ad was open";
                info[2] = ads - 1;
                break;
            case CmdPokeDara:
                if (open || free > 0 || ads > 0) return "a free or ad poke is left";
                var money = r.World.Module<CurrencyModule>();
                if (money.Get(r.Store, guid, CurrencyModule.Mobi) < LotteryPrice)
                {
                    r.Send("CMsgUI", SettingsModule.PopupMessage, NoDaraText, new JArray());
                    return "too little Dara";
                }
                r.Reply([.. money.Add(r.Store, guid, CurrencyModule.Mobi, -LotteryPrice)]);
                break;
            case CmdPokeConfirm:
                return open ? _Take(r, guid, info, plates, milestones) : "no poke open";
            case >= 1 when index <= plates.Count:
                return open ? _Reveal(plates, index - 1) : "no poke open";
            case > CmdMilestoneBase:
                return _Claim(r, guid, milestones, (index - CmdMilestoneBase).ToString(System.Globalization.CultureInfo.InvariantCulture));
            default:
                return "no such index";
        }
        info[0] = 1;
        return null;
    }

    private static string? _Reveal(JArray plates, int position)
    {
        if (plates[position] is not JArray plate || plate[2].Value<int>() != PlateCovered) return "the plate is not covered";
        foreach (var other in plates.OfType<JArray>().Where(p => p[2].Value<int>() == PlateSelected))
        {
            other[0] = "0";
            other[1] = 0;
            other[2] = PlateCovered;
        }
        var (item, amount) = LotteryPlates[position % LotteryPlates.Count];
        plate[0] = item;
        plate[1] = amount;
        plate[2] = PlateSelected;
        return null;
    }

    private static string? _Take(WorldRequest r, string guid, JArray info, JArray plates, JArray milestones)
    {
        var chosen = plates.OfType<JArray>().FirstOrDefault(p => p[2].Value<int>() == PlateSelected);
        if (chosen is null) return "no plate revealed";
        chosen[2] = PlateTaken;
        ItemModule.GiveTo(r, guid, chosen[0].ToString(), chosen[1].Value<int>());
        int taken = _At(info, 5) + 1;
        info[5] = taken;
        info[0] = 0;
        var rows = Milestones();
        for (int i = 0; i < milestones.Count && i < rows.Count; i++)
            if (milestones[i].Value<int>() == 0 && taken >= rows[i].Goal) milestones[i] = 1;
        if (plates.OfType<JArray>().All(p => p[2].Value<int>() == PlateTaken)) info[3] = _CoveredBoard();
        return null;
    }

    private static string? _Claim(WorldRequest r, string guid, JArray milestones, string milestoneId)
    {
        var rows = Milestones();
        int i = rows.ToList().FindIndex(m => m.Id == milestoneId);
        if (i < 0 || i >= milestones.Count) return "no milestone " + milestoneId;
        if (milestones[i].Value<int>() != 1) return "milestone " + milestoneId + " is not reached or was claimed";
        milestones[i] = 2;
        ItemModule.GiveTo(r, guid, rows[i].Item, rows[i].Amount);
        return null;
    }
}
