using GameServers.Protocol;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// The exploration commands that spend pets or Dara. 3 [guid, pets…] starts an idle exploration
/// when every pet is the character's, idle, meets its slot's condition and is named once: the pets'
/// status becomes exploring (<c>CObjPropByte</c> 5) and <c>CExplore</c> 2 [guid, 1] follows; else a
/// popup refuses. 2 refreshes the offer: the idle explorations make way for new ones up to the
/// current group's area amount; the first refresh is free, each later one costs the sum of
/// "REFRESH_COST_1" of the chosen groups in Dara; refused at the limit (args "VA00042"), with no
/// chosen group, or when the area amount is taken by running and unclaimed explorations; answered
/// <c>CExplore</c> 1 and 5. A watched ad (<c>SWatchAD</c> 5 after <c>SSignal</c> 5) refreshes the
/// same way without the cost. 4 finishes a running exploration for every started minute of its
/// time left at args "VA00034" Dara; 5 gives a running one up (state −1, its pets idle again).
/// </summary>
public sealed partial class PetCareModule
{
    public const int CmdRefresh = 2, CmdTeam = 3, CmdSpeedUp = 4, CmdQuit = 5, GivenUp = -1;

    /// <summary>Popups of refused commands: a team that cannot go, too little Dara, an exploration not running.</summary>
    public const string TeamRefused = "771000", DaraShort = "771001", NotRunning = "771002";

    /// <summary>The client's popups for a refresh at the limit, with the area amount taken, and without a chosen group.</summary>
    public const string RefreshLimit = "410372", AreaBusy = "410371", NoGroup = "350026";

    private static void _Popup(WorldRequest r, string code, string why)
    {
        r.Send("CMsgUI", ForgeModule.KindPopup, "<" + code + ">", new JArray());
        r.Log(why);
    }

    private static int _Element(HeroPetsModule.Pet pet)
    {
        string type = ContentTables.Str("pet_base", pet.Id, "PT_TYPE");
        return type.Length > 0 && char.IsAsciiDigit(type[0]) ? type[0] - '0' : 0;
    }

    /// <summary>Whether a pet meets a slot's condition [element (below 1 any), lowest level, lowest rank].</summary>
    public static bool Meets(HeroPetsModule.Pet pet, JToken condition)
    {
        ArgumentNullException.ThrowIfNull(pet);
        var c = condition as JArray ?? [];
        int At(int i) => i < c.Count && c[i].Type == JTokenType.Integer ? (int)c[i] : 0;
        return pet.Status == HeroPetsModule.Idle && (At(0) < 1 || At(0) == _Element(pet)) && pet.Level >= At(1) && pet.Rank >= At(2);
    }

    private void _Team(WorldRequest r, string owner, JArray data)
    {
        var ids = data.Select(t => t.ToString()).ToArray();
        string guid = ids.Length > 0 ? ids[0] : "";
        if (Explorations(r.Store, owner).FirstOrDefault(x => x.Guid == guid) is not { } x || x.State != Idle)
        {
            _Popup(r, TeamRefused, $"SExplore 3: {guid} is no idle exploration of {owner}");
            return;
        }
        string[] team = ids[1..];
        var pets = HeroPetsModule.Pets(r.Store, owner).ToDictionary(p => p.Guid);
        bool fits = team.Length == x.Conditions.Count && team.Distinct().Count() == team.Length
            && team.Select((id, i) => pets.TryGetValue(id, out var pet) && Meets(pet, x.Conditions[i])).All(ok => ok);
        if (!fits)
        {
            _Popup(r, TeamRefused, $"SExplore 3: the team [{string.Join(",", team)}] does not fit {guid}");
            return;
        }
        foreach (string pet in team)
        {
            r.Store.Execute("UPDATE hero_pets SET status = $s WHERE guid = $g", ("$s", HeroPetsModule.Exploring), ("$g", pet));
            r.Send("CObjPropByte", pet, HeroPetsModule.PropPetStatus, HeroPetsModule.Exploring);
        }
        r.Store.Execute("UPDATE explorations SET state = $s, start = $t, team = $m WHERE guid = $g",
            ("$s", Running), ("$t", Now()), ("$m", new JArray(team).ToString(Newtonsoft.Json.Formatting.None)), ("$g", guid));
        r.Send("CExplore", CmdClaimState, new JArray(guid, Running));
    }

    /// <summary>The Dara price of finishing now: every started minute of the time left.</summary>
    public static int SpeedUpCost(int leftTime) => (leftTime + 59) / 60 * ContentTables.Int("args", "VA00034", "ARGS_VALUE");

    private Exploration? _Running(WorldRequest r, string owner, string guid, int cmd)
    {
        var x = Explorations(r.Store, owner).FirstOrDefault(e => e.Guid == guid);
        if (x is { State: Running } && x.Start + x.Duration > Now()) return x;
        _Popup(r, NotRunning, $"SExplore {cmd}: {guid} is no running exploration of {owner}");
        return null;
    }

    private void _SpeedUp(WorldRequest r, string owner, string guid)
    {
        if (_Running(r, owner, guid, CmdSpeedUp) is not { } x) return;
        var wallet = r.World.Module<CurrencyModule>();
        int cost = SpeedUpCost(_LeftTime(x));
        if (wallet.Get(r.Store, owner, CurrencyModule.Mobi) < cost)
        {
            _Popup(r, DaraShort, $"SExplore 4: {owner} has less than {cost} Dara");
            return;
        }
        r.Reply([.. wallet.Add(r.Store, owner, CurrencyModule.Mobi, -cost)]);
        r.Store.Execute("UPDATE explorations SET state = $s WHERE guid = $g", ("$s", Ready), ("$g", guid));
        r.Send("CExplore", CmdClaimState, new JArray(guid, Ready));
        r.Send("CExplore", 3, new JArray(1));
    }

    private void _Quit(WorldRequest r, string owner, string guid)
    {
        if (_Running(r, owner, guid, CmdQuit) is not { } x) return;
        r.Store.Execute("UPDATE explorations SET state = $s, team = '[]' WHERE guid = $g", ("$s", GivenUp), ("$g", guid));
        _FreeTeam(r, owner, x);
        r.Send("CExplore", CmdClaimState, new JArray(guid, GivenUp));
    }

    private static void _FreeTeam(WorldRequest r, string owner, Exploration x)
    {
        foreach (string pet in x.Team.Select(t => t.ToString()))
        {
            if (r.Store.Execute("UPDATE hero_pets SET status = $s WHERE guid = $g AND owner = $o AND status = $e",
                    ("$s", HeroPetsModule.Idle), ("$g", pet), ("$o", owner), ("$e", HeroPetsModule.Exploring)) > 0)
                r.Send("CObjPropByte", pet, HeroPetsModule.PropPetStatus, HeroPetsModule.Idle);
        }
    }

    /// <summary>The Dara a refresh costs now: nothing for the first, then the chosen groups' "REFRESH_COST_1".</summary>
    public static int RefreshCost(Owner who)
    {
        ArgumentNullException.ThrowIfNull(who);
        return who.Refreshes == 0 ? 0 : who.Chosen.Where(g => ContentTables.Has("explore_rate", g)).Sum(g => ContentTables.Int("explore_rate", g, "REFRESH_COST_1"));
    }

    /// <summary>A refresh asked for by command 2 or granted by a watched ad (then without its cost); false when refused.</summary>
    public bool RefreshOffer(WorldRequest r, string owner, bool byAd)
    {
        string how = byAd ? "SWatchAD 5" : "SExplore 2";
        var who = OwnerOf(r.Store, owner);
        var all = Explorations(r.Store, owner);
        int amount = ContentTables.Has("explore_rate", who.CurrentGroup) ? ContentTables.Int("explore_rate", who.CurrentGroup, "EXPLORE_AREA_AMOUNT") : 0;
        int busy = all.Count(x => x.State is Running or Ready);
        if (busy >= amount)
        {
            _Popup(r, AreaBusy, $"{how}: {busy} explorations take the area amount {amount}");
            return false;
        }
        if (who.Chosen.Length == 0)
        {
            _Popup(r, NoGroup, $"{how}: no group is chosen");
            return false;
        }
        if (who.Refreshes >= ContentTables.Int("args", "VA00042", "ARGS_VALUE"))
        {
            _Popup(r, RefreshLimit, $"{how}: all {who.Refreshes} refreshes are used");
            return false;
        }
        var wallet = r.World.Module<CurrencyModule>();
        int cost = byAd ? 0 : RefreshCost(who);
        if (wallet.Get(r.Store, owner, CurrencyModule.Mobi) < cost)
        {
            _Popup(r, DaraShort, $"{how}: {owner} has less than {cost} Dara");
            return false;
        }
        if (cost > 0) r.Reply([.. wallet.Add(r.Store, owner, CurrencyModule.Mobi, -cost)]);
        // the replaced ones are kept, given up, so that no new offer takes the guid of an old one
        r.Store.Execute("UPDATE explorations SET state = $g WHERE owner = $o AND state = $s", ("$g", GivenUp), ("$o", owner), ("$s", Idle));
        string episode = who.Chosen.Select(g => ContentTables.Has("episode_group", g) ? ContentTables.Str("episode_group", g, "EPISODE01") : "")
            .FirstOrDefault(e => ContentTables.Has("episode_data", e)) ?? ContentTables.Keys("episode_data")[0];
        var rows = ContentTables.Keys("explore_data");
        for (int i = 0; i < amount - busy; i++)
        {
            int n = who.Refreshes * amount + i;
            Offer(r.Store, owner, rows[n % rows.Count], episode, Idle, OfferConditions(n), Now());
        }
        SetOwner(r.Store, owner, who.CurrentGroup, who.Chosen, who.Refreshes + 1);
        r.Send("CExplore", CmdList, _Records(r.Store, owner));
        r.Send("CExplore", 5, new JArray(who.Refreshes + 1));
        return true;
    }

    /// <summary>The slots of the n-th offered exploration: one to four, of every element in turn, at level and rank 1.</summary>
    public static JArray OfferConditions(int n)
    {
        var conditions = new JArray();
        for (int slot = 0; slot <= n % 4; slot++) conditions.Add(new JArray((n + slot) % 4, 1, 1));
        return conditions;
    }
}
