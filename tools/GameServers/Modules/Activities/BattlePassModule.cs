using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using GameServers.Protocol;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>One battle-pass request as the server took it: the claim kind (or -1 for a purchase), the command and what it granted.</summary>
public sealed record PassClaim(string CharGuid, int Kind, string Command, bool Granted);

/// <summary>
/// The battle pass of the season activity <see cref="Season"/>, per character: the pass level, the exp
/// toward the next level (or the next cycle reward at the last level), the special pass and both
/// tracks' claimed flags, sent after the pass activity's row (<c>CPropByte</c> 11 level and 23 special
/// pass, <c>CPropLong</c> 6 exp, <c>CPropStr</c> 20 and 21 the flags as hex digits, the first level in the
/// top bit). <c>SEvent</c> 8 and 9 with [level] or [first, last] claim the reached, unclaimed rewards of
/// that range of the general and the special track (the special ones only with the special pass); 18
/// and 19 claim the cycle reward of the general and the special track once the cycle's exp is complete
/// (the general track has none: without the special pass 18 closes the cycle, with it 19 pays the
/// special cycle reward and closes it). <c>SInput</c> "buy_pass" buys the special pass for "VA00052"
/// of the paid Dara (Dara less its free part); "buy_pass_level" buys one level, or the rest of the cycle
/// at the last level, for its missing exp at "VA00053" paid Dara a point. Refusals come as popups.
/// </summary>
public sealed class BattlePassModule : WorldModule
{
    public const string Season = "EVENT005";
    public const int CmdGeneral = 8, CmdSpecial = 9, CmdGeneralCycle = 18, CmdSpecialCycle = 19;
    public const int PropLevel = 11, PropSpecial = 23, PropExp = 6, PropGeneralFlags = 20, PropSpecialFlags = 21, PropBonus = 9;
    public const string PassPriceArg = "VA00052", ExpPriceArg = "VA00053";
    public const int PopupKind = 2;

    /// <summary>The popups of a refused request.</summary>
    public const string NotReached = "<766001>", NoPass = "<766002>", NothingToClaim = "<400214>", CycleOpen = "<766003>",
        HasPass = "<766004>", ShortOfDara = "<410049>", CycleComplete = "<410358>";

    private readonly ConcurrentQueue<PassClaim> _claims = new();

    public override string Name => "battle_pass";

    public override IReadOnlyList<string> Schema =>
    [
        """
        CREATE TABLE battle_pass (guid TEXT PRIMARY KEY, level INTEGER NOT NULL, exp INTEGER NOT NULL, special INTEGER NOT NULL,
            general_flags TEXT NOT NULL, special_flags TEXT NOT NULL);
        """,
    ];

    /// <summary>Every request taken, in order.</summary>
    public IReadOnlyList<PassClaim> Claims => _claims.ToArray();

    /// <summary>A character's pass: level, exp, special pass and each track's claimed flags ("1" claimed, the first for level 1).</summary>
    public sealed record Pass(int Level, int Exp, int Special, string General, string SpecialFlags);

    /// <summary>The season's last level and one cycle's exp.</summary>
    public static int MaxLevel => ContentTables.Int("battle_pass_info", Season, "LV_MAX");

    public static int CycleExp => ContentTables.Int("battle_pass_info", Season, "EXP");

    /// <summary>The exp needed to go from a level to the next; from the last level on, one cycle's.</summary>
    public static int LevelUpExp(int level) =>
        level >= MaxLevel ? CycleExp : ContentTables.Int("battle_pass_lv", (level + 1).ToString(CultureInfo.InvariantCulture), "EXP");

    public override void Register(ModuleRoutes routes)
    {
        ArgumentNullException.ThrowIfNull(routes);
        routes.OnCommand("buy_pass", _BuyPass);
        routes.OnCommand("buy_pass_level", _BuyLevel);
    }

    /// <summary>A new character starts at level 0; the seed may set "level", "exp", "special" and the flags "general" and "specialFlags" ("0"/"1" a level).</summary>
    public override void OnCharacterCreated(WorldTransaction store, string guid, JToken? seed)
    {
        ArgumentNullException.ThrowIfNull(store);
        _Save(store, guid, new Pass(seed?.Value<int?>("level") ?? 0, seed?.Value<int?>("exp") ?? 0, seed?.Value<int?>("special") ?? 0,
            seed?.Value<string>("general") ?? "", seed?.Value<string>("specialFlags") ?? ""));
    }

    // after the activities module's rows: the client takes the flags only once the pass activity is open
    public override void OnLogin(WorldContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        string guid = context.RequireGuid();
        context.Reply([.. Frames(Find(context.Store, guid))]);
    }

    /// <summary>Every property of a pass, as the client reads them.</summary>
    public static IReadOnlyList<byte[]> Frames(Pass pass)
    {
        ArgumentNullException.ThrowIfNull(pass);
        return
        [
            ClientMessages.Frame("CPropByte", PropLevel, pass.Level),
            ClientMessages.Frame("CPropByte", PropSpecial, pass.Special),
            ClientMessages.Frame("CPropLong", PropExp, pass.Exp),
            ClientMessages.Frame("CPropStr", PropGeneralFlags, ShopModule.Hex(pass.General)),
            ClientMessages.Frame("CPropStr", PropSpecialFlags, ShopModule.Hex(pass.SpecialFlags)),
        ];
    }

    public Pass Find(WorldTransaction store, string guid)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.Rows("SELECT level, exp, special, general_flags, special_flags FROM battle_pass WHERE guid = $g",
            r => new Pass(r.GetInt32(0), r.GetInt32(1), r.GetInt32(2), r.GetString(3), r.GetString(4)), ("$g", guid)).FirstOrDefault()
            ?? new Pass(0, 0, 0, "", "");
    }

    private static void _Save(WorldTransaction store, string guid, Pass p) =>
        store.Execute("INSERT OR REPLACE INTO battle_pass VALUES ($g, $l, $e, $s, $a, $b)",
            ("$g", guid), ("$l", p.Level), ("$e", p.Exp), ("$s", p.Special), ("$a", p.General), ("$b", p.SpecialFlags));

    /// <summary>Test control: sets a character's pass through the store; an online character is told.</summary>
    public void SetPass(GameWorld world, string guid, Pass pass)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Apply(guid, store =>
        {
            _Save(store, guid, pass);
            return Frames(pass);
        });
    }

    /// <summary>Whether an <c>SEvent</c> kind is the pass's (the shop module hands these over).</summary>
    public static bool IsPassEvent(int eventId) => eventId is CmdGeneral or CmdSpecial or CmdGeneralCycle or CmdSpecialCycle;

    public void OnEvent(WorldRequest r, int eventId)
    {
        ArgumentNullException.ThrowIfNull(r);
        string guid = r.RequireGuid();
        var pass = Find(r.Store, guid);
        bool granted = eventId is CmdGeneral or CmdSpecial ? _ClaimLevels(r, guid, pass, eventId) : _ClaimCycle(r, guid, pass, eventId);
        var claim = new PassClaim(guid, eventId, "", granted);
        r.OnCommit(() => _claims.Enqueue(claim));
    }

    private bool _ClaimLevels(WorldRequest r, string guid, Pass pass, int eventId)
    {
        if (r.Request.Json("s_mixedData") is not JArray { Count: 1 or 2 } args || args.Any(a => a.Type != JTokenType.Integer))
            throw new InvalidOperationException($"SEvent {eventId}: the claim names no level or range");
        int first = (int)args[0], last = (int)args[args.Count - 1];
        if (first < 1 || last < first) throw new InvalidOperationException($"SEvent {eventId}: no levels {first} to {last}");
        bool special = eventId == CmdSpecial;
        if (special && pass.Special != 1) return _Refuse(r, NoPass);
        if (first > Math.Min(pass.Level, MaxLevel)) return _Refuse(r, NotReached);
        var flags = new StringBuilder(special ? pass.SpecialFlags : pass.General);
        var paid = new List<byte[]>();
        for (int level = first; level <= Math.Min(last, Math.Min(pass.Level, MaxLevel)); level++)
        {
            while (flags.Length < level) flags.Append('0');
            if (flags[level - 1] == '1') continue;
            flags[level - 1] = '1';
            string row = level.ToString(CultureInfo.InvariantCulture), column = special ? "SBP_ITEM" : "BP_ITEM";
            paid.AddRange(_Pay(r, guid, ContentTables.Str("battle_pass_lv", row, column), ContentTables.Int("battle_pass_lv", row, column + "_AMOUNT")));
        }
        string after = flags.ToString();
        if (after == (special ? pass.SpecialFlags : pass.General)) return _Refuse(r, NothingToClaim);
        var next = special ? pass with { SpecialFlags = after } : pass with { General = after };
        _Save(r.Store, guid, next);
        r.Reply(ClientMessages.Frame("CPropStr", special ? PropSpecialFlags : PropGeneralFlags, ShopModule.Hex(after)));
        r.Reply([.. paid]);
        return true;
    }

    private bool _ClaimCycle(WorldRequest r, string guid, Pass pass, int eventId)
    {
        if (pass.Level < MaxLevel || pass.Exp < CycleExp) return _Refuse(r, CycleOpen);
        bool special = eventId == CmdSpecialCycle;
        if (special && pass.Special != 1) return _Refuse(r, NoPass);
        // the general track has no cycle reward: with the special pass the special claim closes the cycle
        if (!special && pass.Special == 1) return false;
        var next = pass with { Exp = pass.Exp - CycleExp };
        _Save(r.Store, guid, next);
        r.Reply(ClientMessages.Frame("CPropLong", PropExp, next.Exp));
        if (special) r.Reply([.. _Pay(r, guid, ContentTables.Str("battle_pass_info", Season, "CYCLE_SBP_REWARD"), ContentTables.Int("battle_pass_info", Season, "CYCLE_SBP_REWARD_AMOUNT"))]);
        return true;
    }

    private static bool _Refuse(WorldRequest r, string popup)
    {
        r.Send("CMsgUI", PopupKind, popup, new JArray());
        return false;
    }

    /// <summary>The Dara bought with money: the whole balance less its free part.</summary>
    public static int PaidDara(WorldTransaction store, CurrencyModule currency, string guid)
    {
        ArgumentNullException.ThrowIfNull(currency);
        return currency.Get(store, guid, CurrencyModule.Mobi) - currency.Get(store, guid, PropBonus);
    }

    private void _BuyPass(WorldRequest r)
    {
        string guid = r.RequireGuid();
        var pass = Find(r.Store, guid);
        var currency = r.World.Module<CurrencyModule>();
        int price = ContentTables.Int("args", PassPriceArg, "ARGS_VALUE");
        bool granted = false;
        if (pass.Special == 1) _Refuse(r, HasPass);
        else if (price <= 0 || PaidDara(r.Store, currency, guid) < price) _Refuse(r, ShortOfDara);
        else
        {
            r.Reply([.. currency.Add(r.Store, guid, CurrencyModule.Mobi, -price)]);
            _Save(r.Store, guid, pass with { Special = 1 });
            r.Reply(ClientMessages.Frame("CPropByte", PropSpecial, 1));
            granted = true;
        }
        var claim = new PassClaim(guid, -1, "buy_pass", granted);
        r.OnCommit(() => _claims.Enqueue(claim));
    }

    private void _BuyLevel(WorldRequest r)
    {
        string guid = r.RequireGuid();
        var pass = Find(r.Store, guid);
        var currency = r.World.Module<CurrencyModule>();
        int missing = LevelUpExp(pass.Level) - pass.Exp;
        int price = missing * ContentTables.Int("args", ExpPriceArg, "ARGS_VALUE");
        bool granted = false;
        if (missing <= 0 && pass.Level >= MaxLevel) _Refuse(r, CycleComplete);
        else if (price < 0 || PaidDara(r.Store, currency, guid) < price) _Refuse(r, ShortOfDara);
        else
        {
            if (price > 0) r.Reply([.. currency.Add(r.Store, guid, CurrencyModule.Mobi, -price)]);
            var next = pass.Level >= MaxLevel ? pass with { Exp = CycleExp } : pass with { Level = pass.Level + 1, Exp = Math.Max(0, -missing) };
            _Save(r.Store, guid, next);
            if (next.Level != pass.Level) r.Reply(ClientMessages.Frame("CPropByte", PropLevel, next.Level));
            r.Reply(ClientMessages.Frame("CPropLong", PropExp, next.Exp));
            granted = true;
        }
        var claim = new PassClaim(guid, -1, "buy_pass_level", granted);
        r.OnCommit(() => _claims.Enqueue(claim));
    }

    /// <summary>Pays a reward: Dara is free Dara (its balance and its free part grow), another currency its property, any other item goes into the bag.</summary>
    private static IReadOnlyList<byte[]> _Pay(WorldRequest r, string guid, string item, int amount)
    {
        if (item is "" or "0" || amount <= 0) return [];
        var currency = r.World.Module<CurrencyModule>();
        if (item == ItemModule.MobiGid) return [.. currency.Add(r.Store, guid, CurrencyModule.Mobi, amount), .. currency.Add(r.Store, guid, PropBonus, amount)];
        if (PetGrowthModule.ValueProps.TryGetValue(item, out int prop)) return currency.Add(r.Store, guid, prop, amount);
        return r.World.Module<BagModule>().Add(r.Store, guid, item, amount).Frames;
    }
}
