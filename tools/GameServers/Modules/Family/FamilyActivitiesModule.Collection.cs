using System.Globalization;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// The family collection event's state, kept in the store: each family's quests and what was handed in,
/// the rewards of each family and of each character with their states (0 in progress, 1 claimable,
/// 2 claimed), in the order the event listed them, and the event's time values. The event runs for
/// every family (<see cref="KeepCollectionRunning"/>): a family's first look at it starts it with
/// <see cref="SampleQuests"/> and <see cref="SampleFamilyRewards"/>. "familyhub collect" starts it
/// afresh for the character's family, gives the character a few of the first quest's items and sends
/// the whole state.
/// </summary>
public sealed partial class FamilyActivitiesModule
{
    /// <summary>The sample quests and what the family has handed in to each.</summary>
    public static readonly (string Quest, long Current)[] SampleQuests = [("FC001", 40), ("FC002", 200), ("FC777", 0)];

    /// <summary>The sample family rewards (level, type, order written one after the other) and their states.</summary>
    public static readonly (string Reward, int State)[] SampleFamilyRewards = [("113", 0), ("111", 1), ("112", 0)];

    /// <summary>The sample rewards of the character.</summary>
    public static readonly (string Reward, int State)[] SampleOwnRewards = [("101", 0), ("102", 2)];

    /// <summary>The items the switch gives: item, rows.</summary>
    public static readonly (string Item, int Rows)[] SampleItems = [("IT20001", 12)];

    /// <summary>The event's time values; the third is the seconds left.</summary>
    public static readonly IReadOnlyList<int> CollectTimeList = [0, 0, 90061];

    /// <summary>Whose a reward is: the family's (shared by its members) or one character's.</summary>
    public enum RewardOwner { Character = 0, Family = 1 }

    private const string CollectSchema = """
        CREATE TABLE family_collect_quests (family TEXT NOT NULL, quest TEXT NOT NULL, place INTEGER NOT NULL, current INTEGER NOT NULL,
            PRIMARY KEY (family, quest));
        CREATE TABLE family_collect_rewards (owner TEXT NOT NULL, kind INTEGER NOT NULL, reward TEXT NOT NULL, place INTEGER NOT NULL,
            state INTEGER NOT NULL, PRIMARY KEY (owner, kind, reward));
        """;

    /// <summary>The family's quests in their order and what was handed in to each; none while no event runs for it.</summary>
    public static IReadOnlyList<(string Quest, long Current)> CollectQuests(WorldTransaction store, string family)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.Rows("SELECT quest, current FROM family_collect_quests WHERE family = $f ORDER BY place",
            x => (x.GetString(0), x.GetInt64(1)), ("$f", family));
    }

    /// <summary>The rewards of a family or a character in their order, with their states.</summary>
    public static IReadOnlyList<(string Reward, int State)> CollectRewards(WorldTransaction store, string owner, RewardOwner kind)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.Rows("SELECT reward, state FROM family_collect_rewards WHERE owner = $o AND kind = $k ORDER BY place",
            x => (x.GetString(0), x.GetInt32(1)), ("$o", owner), ("$k", (int)kind));
    }

    public static void SetCollectQuest(WorldTransaction store, string family, string quest, long current)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.Execute("UPDATE family_collect_quests SET current = $c WHERE family = $f AND quest = $q", ("$c", current), ("$f", family), ("$q", quest));
    }

    public static void SetCollectReward(WorldTransaction store, string owner, RewardOwner kind, string reward, int state)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.Execute("UPDATE family_collect_rewards SET state = $s WHERE owner = $o AND kind = $k AND reward = $r",
            ("$s", state), ("$o", owner), ("$k", (int)kind), ("$r", reward));
    }

    /// <summary>A quest as the client reads it: {quest: [done, handed in, needed]}.</summary>
    public static JObject CollectQuestValue(string quest, long current)
    {
        long complete = ContentTables.Int("family_collect", quest, "COMPLETE_VALUE");
        return new JObject { [quest] = new JArray(current >= complete ? 1 : 0, current, complete) };
    }

    /// <summary>A reward as the client reads it: {reward: [state, 0, 0]}.</summary>
    public static JObject CollectRewardValue(string reward, int state) => new() { [reward] = new JArray(state, 0, 0) };

    /// <summary>
    /// The event as the world runs it: a family without its quests yet gets <see cref="SampleQuests"/> and
    /// <see cref="SampleFamilyRewards"/>, a member without rewards of its own the rewards of <see cref="SampleOwnRewards"/>, none
    /// of them claimed or claimable yet; what a family or member already has stays as it is.
    /// </summary>
    public static void KeepCollectionRunning(WorldTransaction store, string family, string guid)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (CollectQuests(store, family).Count == 0)
        {
            for (int i = 0; i < SampleQuests.Length; i++)
                store.Execute("INSERT INTO family_collect_quests (family, quest, place, current) VALUES ($f, $q, $p, $c)",
                    ("$f", family), ("$q", SampleQuests[i].Quest), ("$p", i), ("$c", SampleQuests[i].Current));
            if (CollectRewards(store, family, RewardOwner.Family).Count == 0) _InsertRewards(store, family, RewardOwner.Family, SampleFamilyRewards);
        }
        if (CollectRewards(store, guid, RewardOwner.Character).Count == 0)
            _InsertRewards(store, guid, RewardOwner.Character, [.. SampleOwnRewards.Select(r => (r.Reward, 0))]);
    }

    /// <summary>Starts the sample event for the character's family, gives the sample items and sends the state.</summary>
    public void SeedCollection(WorldRequest r, string guid)
    {
        ArgumentNullException.ThrowIfNull(r);
        if (FamilyModule.FamilyOf(r.Store, guid) is not { } family) throw new InvalidOperationException("the character is in no family");
        r.Store.Execute("DELETE FROM family_collect_quests WHERE family = $f", ("$f", family));
        r.Store.Execute("DELETE FROM family_collect_rewards WHERE (owner = $f AND kind = $fk) OR (owner = $g AND kind = $gk)",
            ("$f", family), ("$fk", (int)RewardOwner.Family), ("$g", guid), ("$gk", (int)RewardOwner.Character));
        for (int i = 0; i < SampleQuests.Length; i++)
            r.Store.Execute("INSERT INTO family_collect_quests (family, quest, place, current) VALUES ($f, $q, $p, $c)",
                ("$f", family), ("$q", SampleQuests[i].Quest), ("$p", i), ("$c", SampleQuests[i].Current));
        _InsertRewards(r.Store, family, RewardOwner.Family, SampleFamilyRewards);
        _InsertRewards(r.Store, guid, RewardOwner.Character, SampleOwnRewards);
        var bag = r.World.Module<BagModule>();
        foreach (var (item, rows) in SampleItems)
            for (int i = 0; i < rows; i++)
                foreach (var frame in bag.Add(r.Store, guid, item, 1).Frames) r.Reply(frame);
        r.Log(string.Create(CultureInfo.InvariantCulture, $"{r.Session}: the collection event runs for {family}"));
        FamilyModule.SendCollection(r, guid, family);
    }

    private static void _InsertRewards(WorldTransaction store, string owner, RewardOwner kind, (string Reward, int State)[] rewards)
    {
        for (int i = 0; i < rewards.Length; i++)
            store.Execute("INSERT INTO family_collect_rewards (owner, kind, reward, place, state) VALUES ($o, $k, $r, $p, $s)",
                ("$o", owner), ("$k", (int)kind), ("$r", rewards[i].Reward), ("$p", i), ("$s", rewards[i].State));
    }
}
