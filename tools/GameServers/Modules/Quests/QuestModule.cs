using System.Globalization;
using GameServers.Protocol;
using GameServers.World;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Tables = GameServers.World.ContentTables;

namespace GameServers.Modules;

/// <summary>
/// The quest log's server side: each character's quest groups with their state (0 in progress,
/// 1 done, 2 claimed) and the progress of each condition, kept in the store and read against the
/// "quest_group" and "quest_data" tables. The groups are made at the character's first login (the
/// story standing at <see cref="StoryGroup"/>); each login hands out the groups of the running activities the
/// character does not hold yet (<see cref="ActivityGroups"/>), and the groups are sent whole in <c>CQuestStat</c> after the login's
/// data. <c>SQuest</c> 1 claims a done group: its reward is paid (Dara and coins to the wallet, other items into the bag, <c>CInvAdd</c>), a daily or
/// weekly quest adds its points to the completion milestones, a finished story group opens the next
/// one, and the changed groups come back in a <c>CQuestStat</c> (type 1 for a story group). A look
/// at an NPC (<see cref="Talk"/>) meets the talk conditions aimed at it. <c>SQuest</c> 133 sends
/// every group again; every other command, and a claim of a group not done, is refused silently.
/// </summary>
public sealed partial class QuestModule : WorldModule
{
    public const int CmdReward = 1, CmdAcceptFamily = 2, CmdQuitFamily = 3, CmdInfo = 133;
    public const int TypeStory = 1, TypeDaily = 3, TypeDailyComplete = 4, TypeWeekly = 5, TypeWeeklyComplete = 6;
    public const int TypeActivityOnce = 9, TypeActivityMonthly = 12;

    /// <summary>The condition kind met by talking to the NPC named as its target.</summary>
    public const int TalkCondition = 1007;

    /// <summary>The points a claimed daily (weekly) quest adds to the day's (week's) milestones.</summary>
    public const int DailyPoints = 20, WeeklyPoints = 10;

    /// <summary>The story group a new character stands at (the earlier ones claimed); tests set an earlier one.</summary>
    public string StoryGroup { get; set; } = "QG01020";

    /// <summary>The day's points a new character starts with.</summary>
    public int StartPoints { get; set; } = 15;

    /// <summary>The groups besides the story a new character starts with: group, state and the progress of each condition.</summary>
    public static readonly IReadOnlyList<(string Group, int State, int[] Progress)> StartGroups =
    [
        ("QG03001", 1, [1]), ("QG03002", 0, [2]), ("QG03003", 0, [0]), ("QG03004", 0, [0]), ("QG03005", 0, [0]),
        ("QG03006", 0, [0]), ("QG03007", 0, [0]), ("QG03008", 0, [0]),
        ("QG05001", 0, [12]), ("QG06001", 0, [10]),
        ("QG09001", 0, [4]), ("QG10001", 1, [1]),
        ("QG13001", 1, [1]), ("QG14001", 0, [0]), ("QG15001", 0, [3]), ("QG16001", 0, [0]), ("QG17001", 0, [5]), ("QG18001", 0, [1]),
    ];

    public static readonly IReadOnlyList<string> DailyMilestones = ["QG04001", "QG04002", "QG04003"];

    private readonly System.Collections.Concurrent.ConcurrentQueue<(string Guid, int Cmd, string Data)> _requests = new();

    /// <summary>The quest requests received: the character, the command byte and the payload text, in order.</summary>
    public IReadOnlyList<(string Guid, int Cmd, string Data)> Requests => _requests.ToArray();

    public override string Name => "quests";

    public override IReadOnlyList<string> Schema =>
    [
        "CREATE TABLE quest_groups (guid TEXT NOT NULL, grp TEXT NOT NULL, state INTEGER NOT NULL, progress TEXT NOT NULL, PRIMARY KEY (guid, grp));",
    ];

    public override void Register(ModuleRoutes routes)
    {
        ArgumentNullException.ThrowIfNull(routes);
        routes.OnRequest("SQuest", _Quest);
    }

    public override void OnLogin(WorldContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        string guid = context.RequireGuid();
        if (Groups(context.Store, guid).Count == 0) _Start(context.Store, guid);
        _HandOutActivityGroups(context.Store, guid);
        context.Reply(StatFrame(Groups(context.Store, guid), 0));
    }

    /// <summary>One group as the store keeps it: its state and each condition's [state, progress].</summary>
    public sealed record Group(string Id, int State, int[][] Progress)
    {
        public JArray ToRow() => new(0, State, new JArray(Progress.Select(p => new JArray(p[0], p[1]))));
    }

    public IReadOnlyList<Group> Groups(WorldTransaction store, string guid)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.Rows("SELECT grp, state, progress FROM quest_groups WHERE guid = $g ORDER BY grp",
            r => new Group(r.GetString(0), r.GetInt32(1), JsonConvert.DeserializeObject<int[][]>(r.GetString(2)) ?? []), ("$g", guid));
    }

    public Group? Find(WorldTransaction store, string guid, string group) => Groups(store, guid).FirstOrDefault(g => g.Id == group);

    /// <summary>A quest state message: one object holding every group given, in order.</summary>
    public static byte[] StatFrame(IEnumerable<Group> groups, int type)
    {
        var all = new JObject();
        foreach (var g in groups) all[g.Id] = g.ToRow();
        return ClientMessages.Frame("CQuestStat", new JArray(all), type);
    }

    /// <summary>Sets a character's group through the store (the test control) and tells the client.</summary>
    public void Set(GameWorld world, string guid, string group, int state, params int[] progress)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Apply(guid, store =>
        {
            var g = new Group(group, state, [.. progress.Select(p => new[] { state > 0 ? 1 : 0, p })]);
            _Save(store, guid, g);
            return [StatFrame([g], 0)];
        });
    }

    public static string QuestOf(string group) => Tables.Str("quest_group", group, "GROUP_QUESTS");

    public static int TypeOf(string group) => Tables.Int("quest_group", group, "GROUP_TYPE");

    /// <summary>The conditions of a group's quest: kind, target and requirement of n = 1, 2, ... while a kind column is there.</summary>
    public static IReadOnlyList<(int Kind, string Target, int Require)> Conditions(string group)
    {
        string quest = QuestOf(group);
        var list = new List<(int, string, int)>();
        for (int n = 1; Tables.Str("quest_data", quest, "QUEST_ACTION" + _Dec(n)).Length > 0; n++)
            list.Add((Tables.Int("quest_data", quest, "QUEST_ACTION" + _Dec(n)), Tables.Str("quest_data", quest, "QUEST_TARGET" + _Dec(n)),
                Tables.Int("quest_data", quest, "QUEST_REQUIRE" + _Dec(n))));
        return list;
    }

    /// <summary>The story groups of "quest_group" in group-id order.</summary>
    public static IReadOnlyList<string> Story() =>
        [.. Enumerable.Range(1, 999).Select(i => "QG01" + i.ToString("000", CultureInfo.InvariantCulture)).TakeWhile(g => Tables.Has("quest_group", g))];

    private void _Start(WorldTransaction store, string guid)
    {
        foreach (string g in Story().TakeWhile(g => string.CompareOrdinal(g, StoryGroup) < 0))
            _Save(store, guid, new Group(g, 2, [.. Conditions(g).Select(c => new[] { 1, c.Require })]));
        if (Tables.Has("quest_group", StoryGroup)) _Save(store, guid, _StoryStart(StoryGroup, true));
        foreach (var (g, state, progress) in StartGroups)
            _Save(store, guid, new Group(g, state, [.. progress.Select(p => new[] { state > 0 ? 1 : 0, p })]));
        foreach (string g in DailyMilestones) _Save(store, guid, new Group(g, 0, [[0, StartPoints]]));
    }

    /// <summary>
    /// The quest groups of the activities the world runs (<see cref="ActivitiesModule.Samples"/>): every "quest_group" row of an
    /// activity quest type whose "GROUP_UNLOCK_PARAMETER" is one of those activities, in table order.
    /// </summary>
    public static IReadOnlyList<string> ActivityGroups()
    {
        var running = ActivitiesModule.Samples.Select(a => a.Id).ToHashSet(StringComparer.Ordinal);
        return [.. Tables.Keys("quest_group").Where(g => TypeOf(g) is >= TypeActivityOnce and <= TypeActivityMonthly
            && running.Contains(Tables.Str("quest_group", g, "GROUP_UNLOCK_PARAMETER")))];
    }

    // an activity's group the character does not hold yet starts in progress, nothing done
    private static void _HandOutActivityGroups(WorldTransaction store, string guid)
    {
        var held = store.Rows("SELECT grp FROM quest_groups WHERE guid = $g", r => r.GetString(0), ("$g", guid)).ToHashSet(StringComparer.Ordinal);
        foreach (string g in ActivityGroups().Where(g => !held.Contains(g)))
            _Save(store, guid, new Group(g, 0, [.. Conditions(g).Where(c => c.Kind != 0).Select(_ => new[] { 0, 0 })]));
    }

    // a story group just opened; the sample's first one stands with its fight done
    private static Group _StoryStart(string group, bool fought) =>
        new(group, 0, [.. Conditions(group).Select(c => c.Kind == 1302 && fought ? new[] { 1, c.Require } : new[] { 0, 0 })]);

    private static void _Save(WorldTransaction store, string guid, Group g) =>
        store.Execute("INSERT INTO quest_groups (guid, grp, state, progress) VALUES ($g, $q, $s, $p) ON CONFLICT(guid, grp) DO UPDATE SET state = $s, progress = $p",
            ("$g", guid), ("$q", g.Id), ("$s", g.State), ("$p", JsonConvert.SerializeObject(g.Progress)));

    private void _Quest(WorldRequest r)
    {
        string guid = r.RequireGuid();
        int cmd = r.Request.Int("s_cmd");
        var payload = r.Request.Json("s_mixedData");
        string data = r.Request.Field("s_mixedData").Text ?? "";
        r.OnCommit(() => _requests.Enqueue((guid, cmd, data)));
        switch (cmd)
        {
            case CmdReward:
                _Claim(r, guid, payload is JArray { Count: 1 } one && one[0].Type == JTokenType.String ? (string?)one[0] : null);
                break;
            case CmdInfo:
                r.Reply(StatFrame(Groups(r.Store, guid), 0));
                break;
            default:
                r.Log($"quest command {cmd} of {guid} refused: the sample has no such quests");
                break;
        }
    }

    private void _Claim(WorldRequest r, string guid, string? group)
    {
        var g = group is null ? null : Find(r.Store, guid, group);
        if (g is null || g.State != 1)
        {
            r.Log($"a claim of {group ?? "no group"} by {guid} refused: {(g is null ? "no such group" : "in state " + _Dec(g.State))}");
            return;
        }
        var changed = new List<Group> { g with { State = 2 } };
        _Save(r.Store, guid, changed[0]);
        string reward = Tables.Str("quest_data", QuestOf(g.Id), "QUEST_REWARD");
        for (int n = 1; n <= 20 && reward.Length > 0 && reward != "0"; n++)
        {
            string item = Tables.Str("reward_data", reward, "ITEM_ID_" + _Dec(n));
            int amount = Tables.Int("reward_data", reward, "ITEM_AMOUNT_" + _Dec(n));
            // Dara and coins are the wallet's, not bag rows
            ShopModule.Pay(r, guid, item, amount);
        }
        int type = TypeOf(g.Id);
        if (type == TypeDaily) changed.AddRange(_AddPoints(r.Store, guid, TypeDailyComplete, DailyPoints));
        if (type == TypeWeekly) changed.AddRange(_AddPoints(r.Store, guid, TypeWeeklyComplete, WeeklyPoints));
        if (type == TypeStory && Story().FirstOrDefault(s => string.CompareOrdinal(s, g.Id) > 0) is { } next && Find(r.Store, guid, next) is null)
        {
            var opened = _StoryStart(next, false);
            _Save(r.Store, guid, opened);
            changed.Add(opened);
        }
        r.Reply(StatFrame(changed, type == TypeStory ? 1 : 0));
    }

    // every milestone of the track gains the points; one that reaches its requirement is done
    private IEnumerable<Group> _AddPoints(WorldTransaction store, string guid, int milestoneType, int points)
    {
        var changed = new List<Group>();
        foreach (var m in Groups(store, guid).Where(m => TypeOf(m.Id) == milestoneType && m.Progress.Length > 0))
        {
            int now = m.Progress[0][1] + points;
            int need = Conditions(m.Id).FirstOrDefault().Require;
            bool reached = now >= need;
            var after = m with { State = m.State == 0 && reached ? 1 : m.State, Progress = [[reached ? 1 : 0, now]] };
            _Save(store, guid, after);
            changed.Add(after);
        }
        return changed;
    }

    /// <summary>A look at an NPC: every group in progress whose talk condition aims at that NPC has it met; a group with all its shown conditions met is done.</summary>
    public void Talk(WorldRequest r, string npcId)
    {
        ArgumentNullException.ThrowIfNull(r);
        string guid = r.RequireGuid();
        var changed = new List<Group>();
        foreach (var g in Groups(r.Store, guid).Where(g => g.State == 0))
        {
            var conditions = Conditions(g.Id);
            var progress = g.Progress.Select(p => (int[])p.Clone()).ToArray();
            bool met = false;
            for (int i = 0; i < conditions.Count && i < progress.Length; i++)
            {
                if (conditions[i].Kind != TalkCondition || conditions[i].Target != npcId || progress[i][0] > 0) continue;
                progress[i] = [1, conditions[i].Require];
                met = true;
            }
            if (!met) continue;
            bool done = Enumerable.Range(0, Math.Min(conditions.Count, progress.Length)).All(i => conditions[i].Kind == 0 || progress[i][0] > 0);
            var after = new Group(g.Id, done ? 1 : 0, progress);
            _Save(r.Store, guid, after);
            changed.Add(after);
        }
        if (changed.Count > 0) r.Reply(StatFrame(changed, 0));
    }

    private static string _Dec(int n) => n.ToString(CultureInfo.InvariantCulture);
}
