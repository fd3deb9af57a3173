using System.Globalization;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// The family collection event's state, kept while the world runs: each family's quests and what was
/// handed in, the rewards of each family and of each character with their states (0 in progress,
/// 1 claimable, 2 claimed) and the event's time values. "familyhub collect" starts the event for the
/// character's family with <see cref="SampleQuests"/> and <see cref="SampleFamilyRewards"/>, gives the
/// character a few of the first quest's items and sends the whole state.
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

    public CollectionState Collection { get; } = new();

    /// <summary>The event state by family and by character.</summary>
    public sealed class CollectionState
    {
        public Dictionary<string, Dictionary<string, long>> Quests { get; } = [];

        /// <summary>Rewards by owner (a family or a character guid).</summary>
        public Dictionary<string, Dictionary<string, int>> Rewards { get; } = [];

        /// <summary>The time values; the third is the seconds left.</summary>
        public List<int> TimeList { get; } = [0, 0, 90061];

        public JObject QuestValue(string family, string quest)
        {
            long complete = ContentTables.Int("family_collect", quest, "COMPLETE_VALUE");
            long current = Quests[family][quest];
            return new JObject { [quest] = new JArray(current >= complete ? 1 : 0, current, complete) };
        }

        public JObject[] QuestValues(string family) => Quests.TryGetValue(family, out var quests) ? quests.Keys.Select(q => QuestValue(family, q)).ToArray() : [];

        public JObject RewardValue(string owner, string reward) => new() { [reward] = new JArray(Rewards[owner][reward], 0, 0) };

        public JObject[] RewardValues(string owner) => Rewards.TryGetValue(owner, out var rewards) ? rewards.Keys.Select(k => RewardValue(owner, k)).ToArray() : [];
    }

    /// <summary>Starts the sample event for the character's family, gives the sample items and sends the state.</summary>
    public void SeedCollection(WorldRequest r, string guid)
    {
        ArgumentNullException.ThrowIfNull(r);
        if (FamilyModule.FamilyOf(r.Store, guid) is not { } family) throw new InvalidOperationException("the character is in no family");
        Collection.Quests[family] = SampleQuests.ToDictionary(q => q.Quest, q => q.Current, StringComparer.Ordinal);
        Collection.Rewards[family] = SampleFamilyRewards.ToDictionary(q => q.Reward, q => q.State, StringComparer.Ordinal);
        Collection.Rewards[guid] = SampleOwnRewards.ToDictionary(q => q.Reward, q => q.State, StringComparer.Ordinal);
        var bag = r.World.Module<BagModule>();
        foreach (var (item, rows) in SampleItems)
            for (int i = 0; i < rows; i++)
                foreach (var frame in bag.Add(r.Store, guid, item, 1).Frames) r.Reply(frame);
        r.Log(string.Create(CultureInfo.InvariantCulture, $"{r.Session}: the collection event runs for {family}"));
        FamilyModule.SendCollection(r, guid, family);
    }
}
