/*
 * Runs the timed explorations a character sends pets on, kept as rows of the explorations table,
 * with the character's group choice and refresh count in explore_owner. Requests enter at
 * _Explore, which picks a handler by command; the handlers read and write through the request's
 * store and answer with CExplore messages. A running exploration becomes ready by comparing its
 * start plus duration with Now(), which the once-a-second clock, the list and the claim each do
 * for themselves, so none has to wait for another. OnStarted must run before the clock can do
 * anything, because it supplies the world whose sessions FinishDue walks.
 */
using GameServers.Messages;
using GameServers.Protocol;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// The exploration requests (<c>SExplore</c>, a command and a JSON array of texts). 1 answers
/// <c>CExplore</c> 1 with the list (records [guid, state, exploration, episode, time left,
/// conditions]), then 4 the current group, 5 the refreshes used and 6 the chosen groups. 6 claims
/// a finished exploration: <c>CExplore</c> 2 [guid, -2], its team back to idle and one of each item
/// its drop groups name added to the bag (<c>CInvAdd</c>). 7 sets the chosen groups (one or two
/// groups of the table, each once) and answers <c>CExplore</c> 6. A running exploration whose time is
/// up becomes ready: the clock's check, about once a second, sends <c>CExplore</c> 2 [guid, 2] and 3 [1]
/// to its owner when online. Commands 2 to 5 (refresh, team, speed-up, give up) are in
/// <c>PetCareModule.Teams.cs</c>.
/// </summary>
public sealed partial class PetCareModule
{
    /// <summary>
    /// Idle, Running and Ready are values of the state column; Claimed is only sent to the client
    /// here, since a claim deletes the row.
    /// </summary>
    public const int Idle = 0, Running = 1, Ready = 2, Claimed = -2, MaxChosenGroups = 2;
    public const int CmdList = 1, CmdClaim = 6, CmdChoose = 7;

    /// <summary>
    /// Held in a field because a Timer that nothing refers to can be garbage collected and stop
    /// firing.
    /// </summary>
    private Timer? _clock;
    private GameWorld? _world;

    /// <summary>
    /// Start and Duration must be in the same unit as Now(), as they are added together and
    /// compared with it.
    /// </summary>
    public sealed record Exploration(string Guid, int State, string Explore, string Episode, long Start, int Duration, JArray Conditions, JArray Team);

    public sealed record Owner(string CurrentGroup, string[] Chosen, int Refreshes);

    /// <summary>
    /// Rows come in rowid order, and the reader takes columns by position, so the SELECT list and
    /// the GetString and GetInt indexes must change together.
    /// </summary>
    public static IReadOnlyList<Exploration> Explorations(WorldTransaction store, string owner)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.Rows("SELECT guid, state, explore, episode, start, duration, conditions, team FROM explorations WHERE owner = $o ORDER BY rowid",
            r => new Exploration(r.GetString(0), r.GetInt32(1), r.GetString(2), r.GetString(3), r.GetInt64(4), r.GetInt32(5),
                JArray.Parse(r.GetString(6)), JArray.Parse(r.GetString(7))), ("$o", owner));
    }

    /// <summary>
    /// A character without a row gets empty groups and 0 refreshes; nothing is written until
    /// SetOwner is called.
    /// </summary>
    public static Owner OwnerOf(WorldTransaction store, string owner)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.Rows("SELECT current_group, chosen, refreshes FROM explore_owner WHERE owner = $o",
            r => new Owner(r.GetString(0), JArray.Parse(r.GetString(1)).Select(t => t.Value<string>() ?? "").ToArray(), r.GetInt32(2)), ("$o", owner)).FirstOrDefault()
            ?? new Owner("", [], 0);
    }

    /// <summary>
    /// Replaces all three values at once, so a caller changing one must read the others with
    /// OwnerOf first and pass them back.
    /// </summary>
    public static void SetOwner(WorldTransaction store, string owner, string group, string[] chosen, int refreshes)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.Execute("""
            INSERT INTO explore_owner (owner, current_group, chosen, refreshes) VALUES ($o, $g, $c, $r)
            ON CONFLICT (owner) DO UPDATE SET current_group = $g, chosen = $c, refreshes = $r
            """, ("$o", owner), ("$g", group), ("$c", new JArray(chosen).ToString(Newtonsoft.Json.Formatting.None)), ("$r", refreshes));
    }

    /// <summary>Adds an exploration of that "explore_data" row to a character's offer; returns its guid.</summary>
    public static string Offer(WorldTransaction store, string owner, string explore, string episode, int state, JArray conditions, long start)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(conditions);
        if (!ContentTables.Has("explore_data", explore)) throw new InvalidOperationException($"{explore} is no row of explore_data");
        // The count falls when a claim deletes a row, so the number can repeat: with three offers
        // and the first claimed, the count is 2, which the third offer already used. The loop then
        // appends "x" until the guid is free.
        long n = store.Scalar<long>("SELECT COUNT(*) FROM explorations WHERE owner = $o", ("$o", owner));
        string guid = "EX" + owner + "-" + _Dec(n);
        while (store.Scalar<long>("SELECT COUNT(*) FROM explorations WHERE guid = $g", ("$g", guid)) > 0) guid += "x";
        // The duration is fixed here as EXPLORE_TIME times 60 (10 gives 600), so a later table
        // change leaves existing explorations as they are.
        store.Execute("""
            INSERT INTO explorations (guid, owner, state, explore, episode, start, duration, conditions, team)
            VALUES ($g, $o, $s, $x, $e, $t, $d, $c, '[]')
            """, ("$g", guid), ("$o", owner), ("$s", state), ("$x", explore), ("$e", episode), ("$t", start),
            ("$d", ContentTables.Int("explore_data", explore, "EXPLORE_TIME") * 60), ("$c", conditions.ToString(Newtonsoft.Json.Formatting.None)));
        return guid;
    }

    public override void OnStarted(GameWorld world)
    {
        // Set before the timer is created, so the first tick finds a world.
        _world = world;
        _clock = new Timer(_ => _FinishDue(), null, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1));
        _HookLooks(world);
    }

    public override void OnStopped() => _clock?.Dispose();

    /// <summary>Every online character's running explorations whose time is up become ready, told to their owner.</summary>
    public void FinishDue()
    {
        if (_world is not { } world) return;
        foreach (var session in world.Sessions)
        {
            // Only characters in a game session are checked; the rows of others stay Running until
            // they are next looked at.
            if (session.Server.Kind != ServerKind.Game || session.CharacterGuid is null) continue;
            world.Run(session, context =>
            {
                var due = _Due(context.Store, context.RequireGuid());
                foreach (var x in due)
                {
                    context.Store.Execute("UPDATE explorations SET state = $s WHERE guid = $g", ("$s", Ready), ("$g", x.Guid));
                    context.Send("CExplore", CmdClaimState, new JArray(x.Guid, Ready));
                }
                // Sent once per pass, however many explorations became ready.
                if (due.Count > 0) context.Send("CExplore", 3, new JArray(1));
            }, this);
        }
    }

    /// <summary>
    /// The CExplore number for a state change, sent with Ready as well as Claimed; it equals Ready
    /// in value but is a message number, not a state.
    /// </summary>
    private const int CmdClaimState = 2;

    private void _FinishDue()
    {
        // Dispose does not wait for a callback already under way, so a tick may meet disposed
        // objects during shutdown; an exception escaping a timer callback would end the process.
        try { FinishDue(); }
        catch (ObjectDisposedException) { }
    }

    private List<Exploration> _Due(WorldTransaction store, string owner)
    {
        long now = Now();
        // The end moment itself counts as due: start 1000 with duration 600 is due from 1600 on.
        return Explorations(store, owner).Where(x => x.State == Running && x.Start + x.Duration <= now).ToList();
    }

    /// <summary>
    /// With start 1000 and duration 600, 1200 gives 400 and 1700 gives 0. The upper clamp keeps a
    /// clock reading before the start from showing more than the full duration, which is also what
    /// an idle exploration shows.
    /// </summary>
    private int _LeftTime(Exploration x) => x.State switch
    {
        Running => (int)Math.Clamp(x.Start + x.Duration - Now(), 0, x.Duration),
        Ready => 0,
        _ => x.Duration,
    };

    private void _Explore(WorldRequest r)
    {
        string owner = r.RequireGuid();
        int cmd = r.Request.Int("s_cmd");
        // Checked before the command, so even commands that ignore the data need an array. An
        // empty array passes, and a missing guid becomes "".
        if (r.Request.Json("s_mixedData") is not JArray data)
        {
            r.Log($"SExplore {cmd}: the data is no JSON array");
            return;
        }
        switch (cmd)
        {
            case CmdList:
                _List(r, owner);
                break;
            case CmdClaim:
                _Claim(r, owner, data.Count > 0 ? data[0].ToString() : "");
                break;
            case CmdChoose:
                _Choose(r, owner, data);
                break;
            case CmdRefresh:
                RefreshOffer(r, owner, byAd: false);
                break;
            case CmdTeam:
                _Team(r, owner, data);
                break;
            case CmdSpeedUp:
                _SpeedUp(r, owner, data.Count > 0 ? data[0].ToString() : "");
                break;
            case CmdQuit:
                _Quit(r, owner, data.Count > 0 ? data[0].ToString() : "");
                break;
            default:
                r.Log($"SExplore {cmd}: not answered by the pet-care module");
                break;
        }
    }

    private void _List(WorldRequest r, string owner)
    {
        // Brings states up to date so the list shows Ready even if the clock has not ticked yet.
        // No separate message is sent, as the records carry the state, and the clock will no
        // longer find these rows.
        foreach (var x in _Due(r.Store, owner))
            r.Store.Execute("UPDATE explorations SET state = $s WHERE guid = $g", ("$s", Ready), ("$g", x.Guid));
        var who = OwnerOf(r.Store, owner);
        r.Send("CExplore", CmdList, _Records(r.Store, owner));
        r.Send("CExplore", 4, new JArray(who.CurrentGroup));
        r.Send("CExplore", 5, new JArray(who.Refreshes));
        // The initializer nests the groups as [[a, b]]; passing the inner array to the JArray
        // constructor would copy it and lose the outer level.
        r.Send("CExplore", 6, new JArray { new JArray(who.Chosen) });
    }

    /// <summary>The offer as list records [guid, state, exploration, episode, time left, conditions].</summary>
    private JArray _Records(WorldTransaction store, string owner)
    {
        var records = new JArray();
        foreach (var x in Explorations(store, owner).Where(x => x.State >= Idle))
            records.Add(new JArray(x.Guid, x.State, x.Explore, x.Episode, _LeftTime(x), x.Conditions));
        return records;
    }

    private void _Claim(WorldRequest r, string owner, string guid)
    {
        if (Explorations(r.Store, owner).FirstOrDefault(x => x.Guid == guid) is not { } x)
        {
            r.Log($"SExplore 6: {guid} is no exploration of {owner}");
            return;
        }
        // An overdue Running row is accepted too, as the clock may be up to a tick behind.
        if (x.State != Ready && !(x.State == Running && x.Start + x.Duration <= Now()))
        {
            r.Log($"SExplore 6: {guid} is in state {x.State}, not ready");
            return;
        }
        // Once the row is gone, a repeated claim stops at the lookup above and gives no second
        // reward; x stays usable below because it was read into memory.
        r.Store.Execute("DELETE FROM explorations WHERE guid = $g", ("$g", guid));
        r.Send("CExplore", CmdClaimState, new JArray(guid, Claimed));
        _FreeTeam(r, owner, x);
        var bag = r.World.Module<BagModule>();
        foreach (string item in Drops(x.Explore))
            r.Reply([.. bag.Add(r.Store, owner, item, 1).Frames]);
    }

    /// <summary>Each item the exploration's drop groups name, once, in the order of "drop_data".</summary>
    public static IReadOnlyList<string> Drops(string explore)
    {
        var groups = ContentTables.Str("explore_data", explore, "EXPLORE_DROP").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToHashSet();
        var items = new List<string>();
        foreach (string row in ContentTables.Keys("drop_data"))
        {
            string item = ContentTables.Str("drop_data", row, "DROP_ITEM_ID");
            // Blank and "0" item ids are skipped, and an item named by several rows or groups is
            // kept at its first place only.
            if (groups.Contains(ContentTables.Str("drop_data", row, "DROP_GROUP_ID")) && item is not ("" or "0") && !items.Contains(item)) items.Add(item);
        }
        return items;
    }

    private void _Choose(WorldRequest r, string owner, JArray data)
    {
        var ids = data.Select(t => t.ToString()).ToArray();
        // An empty list, a third group, a repeated id or an id missing from "episode_group"
        // refuses the whole choice, leaving the stored one unchanged.
        if (ids.Length is 0 or > MaxChosenGroups || ids.Distinct().Count() != ids.Length || ids.Any(id => !ContentTables.Has("episode_group", id)))
        {
            r.Log($"SExplore 7: {string.Join(",", ids)} refused: one or two groups of the table, each once");
            return;
        }
        var who = OwnerOf(r.Store, owner);
        // The current group and refresh count are passed back unchanged because SetOwner
        // overwrites the whole row.
        SetOwner(r.Store, owner, who.CurrentGroup, ids, who.Refreshes);
        r.Send("CExplore", 6, new JArray { new JArray(ids) });
    }
}
