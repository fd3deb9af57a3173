using System.Globalization;
using GameServers.Protocol;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// The map page's server side: after the item rows of the login, the item signal (<c>CSignal</c> 3),
/// the character's guide quest (<c>CGuideQuest</c>) and the temporary bag's time (<c>CStorage</c> 1);
/// a claim (<c>SGuideQuest</c> 3, only at the target) or a drop (2) moves on to the next quest of
/// the chain. Tests cue runs of messages (<see cref="Cue"/>) and hold the item signal back
/// (<see cref="ItemSignalDelay"/>).
/// </summary>
public sealed class HudModule : WorldModule
{
    /// <summary>One quest of the guide chain: title code, description code and its arguments, target, reward and amount.</summary>
    public sealed record GuideStep(string Title, string Desc, string[] Args, int Target, string Reward, int Amount);

    /// <summary>The text code of the guide chain's title ("Beginner guide"): the client shows it in the player's language.</summary>
    public const string GuideTitle = "500099";

    public static readonly IReadOnlyList<GuideStep> Chain =
    [
        new(GuideTitle, "500100", [], 1, "PT00001", 1),
        new(GuideTitle, "500101", ["3"], 3, "IT00100", 2),
        new(GuideTitle, "500102", [], 1, "IT00100", 5),
    ];

    public const int CmdClaim = 3;
    public const int CmdDrop = 2;
    public const int GuideProgressPopup = 14;

    /// <summary>When the item signal follows the login: at once (zero), that much later, or never (none).</summary>
    public TimeSpan? ItemSignalDelay { get; set; } = TimeSpan.Zero;

    /// <summary>Seconds the temporary bag keeps what it holds.</summary>
    public const long StorageSeconds = 86400;

    public override string Name => "hud";

    public override IReadOnlyList<string> Schema =>
    [
        "CREATE TABLE guide_quests (guid TEXT PRIMARY KEY, step INTEGER NOT NULL, current INTEGER NOT NULL);",
    ];

    public override void Register(ModuleRoutes routes)
    {
        ArgumentNullException.ThrowIfNull(routes);
        routes.OnRequest("SGuideQuest", _Guide);
    }

    public override void OnCharacterCreated(WorldTransaction store, string guid, JToken? seed)
    {
        ArgumentNullException.ThrowIfNull(store);
        int step = Math.Clamp(seed?.Value<int?>("guide_step") ?? 0, 0, Chain.Count - 1);
        store.Execute("INSERT INTO guide_quests (guid, step, current) VALUES ($g, $s, 0)", ("$g", guid), ("$s", step));
    }

    public override void OnLogin(WorldContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        string guid = context.RequireGuid();
        if (ItemSignalDelay is { } delay)
        {
            if (delay <= TimeSpan.Zero) context.Send("CSignal", 3);
            else
            {
                var session = context.Session;
                context.OnCommit(() => _ = Task.Delay(delay).ContinueWith(_ => context.World.Control.Send(session, ItemSignal()), TaskScheduler.Default));
            }
        }
        context.Reply(GuideQuestFrame(Quest(context.Store, guid)));
        context.Send("CStorage", 1, new JArray(StorageSeconds));
    }

    public static byte[] ItemSignal() => ClientMessages.Frame("CSignal", 3);

    /// <summary>The character's guide quest: its step of the chain and its progress.</summary>
    public (int Step, int Current) Quest(WorldTransaction store, string guid)
    {
        ArgumentNullException.ThrowIfNull(store);
        var rows = store.Rows("SELECT step, current FROM guide_quests WHERE guid = $g", r => (r.GetInt32(0), r.GetInt32(1)), ("$g", guid));
        return rows.Count > 0 ? rows[0] : (0, 0);
    }

    public static byte[] GuideQuestFrame((int Step, int Current) quest)
    {
        var step = Chain[quest.Step % Chain.Count];
        return ClientMessages.Frame("CGuideQuest", step.Title, step.Desc, new JArray(step.Args), quest.Current, step.Target, step.Reward, step.Amount);
    }

    private void _Guide(WorldRequest r)
    {
        string guid = r.RequireGuid();
        int cmd = r.Request.Int("s_cmd_idx");
        var (step, current) = Quest(r.Store, guid);
        if (cmd == CmdClaim && current < Chain[step % Chain.Count].Target)
            throw new InvalidOperationException($"the guide quest {step} is at {current} of {Chain[step % Chain.Count].Target}: nothing to claim");
        if (cmd is not (CmdClaim or CmdDrop)) throw new InvalidOperationException($"no guide-quest command {cmd}");
        int next = (step + 1) % Chain.Count;
        r.Store.Execute("UPDATE guide_quests SET step = $s, current = 0 WHERE guid = $g", ("$s", next), ("$g", guid));
        r.Reply(GuideQuestFrame((next, 0)));
    }

    /// <summary>Sets the guide quest's progress through the store and tells the client as its progress popup does.</summary>
    public void Progress(GameWorld world, string guid, int current)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Apply(guid, store =>
        {
            store.Execute("UPDATE guide_quests SET current = $c WHERE guid = $g", ("$c", current), ("$g", guid));
            return [ClientMessages.Frame("CMsgUI", GuideProgressPopup, current.ToString(CultureInfo.InvariantCulture), new JArray())];
        });
    }

    /// <summary>The runs of messages a test cues: "props", "items", "quest_stat", "armour_pet", "item_signal".</summary>
    public static IReadOnlyList<byte[]> Cue(string what, int count = 5) => what switch
    {
        "props" => [.. Enumerable.Range(0, count).Select(i => ClientMessages.Frame("CPropShort", 1, 1 + i)), ClientMessages.Frame("CPropLong", 7, 1234567L)],
        "items" => [.. Enumerable.Range(0, count).Select(i => ClientMessages.Frame("CInvAdd", "IGcue" + i.ToString(CultureInfo.InvariantCulture), "IT00100", 0, 0, new JArray()))],
        "quest_stat" => [.. Enumerable.Range(0, count).Select(_ => ClientMessages.Frame("CQuestStat", new JArray(), 0))],
        "armour_pet" => [ClientMessages.Frame("CPetAdd", "PGcue", "PT00001", "Pet", 1, 0, 0, 0, 0, 0, new JArray())],
        "item_signal" => [ItemSignal()],
        _ => throw new ArgumentOutOfRangeException(nameof(what), what, "no such cue"),
    };
}
