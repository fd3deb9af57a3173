using System.Globalization;
using GameServers.Protocol;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// The family collection event's commands: <see cref="CmdOpenCollection"/> asks the event's state (the quests, the family's and
/// the character's rewards, the received rewards and the time values; the event runs for every family, so the first ask starts it), <see cref="CmdHandCollection"/> hands in bag items to a
/// quest (one unit of each picked row; no more than the quest still needs) and <see cref="CmdCollectionReward"/> claims a reward
/// in the claimable state and gives the claimer its items. The state is kept in the store (<see cref="FamilyActivitiesModule.CollectQuests"/>).
/// </summary>
public sealed partial class FamilyModule
{
    private void _Collection(WorldRequest r, string guid, string family, int cmd, JArray args)
    {
        switch (cmd)
        {
            case CmdOpenCollection:
                FamilyActivitiesModule.KeepCollectionRunning(r.Store, family, guid);
                SendCollection(r, guid, family);
                break;
            case CmdHandCollection: _HandIn(r, guid, family, _Text(args, 0, "a collection quest"), args.Count > 1 ? args[1] as JArray : null); break;
            case CmdCollectionReward: _ClaimCollectReward(r, guid, family, _Text(args, 0, "a collection reward")); break;
        }
    }

    /// <summary>The whole event state to one character: quests, rewards, received rewards, time values.</summary>
    public static void SendCollection(WorldContext r, string guid, string family)
    {
        ArgumentNullException.ThrowIfNull(r);
        var quests = FamilyActivitiesModule.CollectQuests(r.Store, family);
        if (quests.Count == 0) return;
        JArray Rewards(string owner, FamilyActivitiesModule.RewardOwner kind) =>
            new(FamilyActivitiesModule.CollectRewards(r.Store, owner, kind).Select(x => FamilyActivitiesModule.CollectRewardValue(x.Reward, x.State)));
        _Tell(r, guid, ClientMessages.Frame("CFamily", 11, new JArray(quests.Select(q => FamilyActivitiesModule.CollectQuestValue(q.Quest, q.Current)))));
        _Tell(r, guid, ClientMessages.Frame("CFamily", 13, Rewards(family, FamilyActivitiesModule.RewardOwner.Family)));
        _Tell(r, guid, ClientMessages.Frame("CFamilyMember", 5, Rewards(guid, FamilyActivitiesModule.RewardOwner.Character)));
        _Tell(r, guid, ClientMessages.Frame("CFamily", 19, new JArray(FamilyActivitiesModule.CollectTimeList.Cast<object>().ToArray())));
    }

    private void _HandIn(WorldRequest r, string guid, string family, string quest, JArray? picked)
    {
        if (picked is null || picked.Count == 0 || picked.Any(p => p.Type != JTokenType.String)) throw new InvalidDataException("a hand-in wants an array of item guids");
        var keys = picked.Select(p => p.Value<string>()!).ToList();
        if (keys.Distinct(StringComparer.Ordinal).Count() != keys.Count) throw new InvalidDataException("an item is handed in twice");
        if (FamilyActivitiesModule.CollectQuests(r.Store, family).Where(q => q.Quest == quest).Select(q => (long?)q.Current).FirstOrDefault() is not { } current)
        {
            _Refuse(r, $"{quest} is no collection quest of {family}");
            return;
        }
        long complete = ContentTables.Int("family_collect", quest, "COMPLETE_VALUE");
        if (current + keys.Count > complete) { _Refuse(r, $"{keys.Count} items pass the {complete} that {quest} needs (has {current})"); return; }
        string item = ContentTables.Str("family_collect", quest, "ITEM_ID");
        var bag = r.World.Module<BagModule>();
        var rows = bag.Rows(r.Store, guid);
        if (keys.Any(k => rows.FirstOrDefault(x => x.Guid == k) is not { } row || row.Item != item || row.Slot >= 0 || row.Locked != 0))
        {
            _Refuse(r, $"the hand-in to {quest} names a row that is not a free {item}");
            return;
        }
        var frames = new List<byte[]>();
        foreach (var key in keys) frames.Add(_TakeOne(r.Store, rows.First(x => x.Guid == key)));
        FamilyActivitiesModule.SetCollectQuest(r.Store, family, quest, current + keys.Count);
        r.Log($"{r.Session}: handed {keys.Count} of {item} to {quest} of {family}");
        foreach (var frame in frames) r.Reply(frame);
        _ToMembers(r, family, ClientMessages.Frame("CFamily", 12, new JArray(FamilyActivitiesModule.CollectQuestValue(quest, current + keys.Count))));
    }

    private static void _ClaimCollectReward(WorldRequest r, string guid, string family, string reward)
    {
        // the family's reward of that key first, then the character's own
        var found = new[] { (Owner: family, Kind: FamilyActivitiesModule.RewardOwner.Family), (Owner: guid, Kind: FamilyActivitiesModule.RewardOwner.Character) }
            .Select(o => (o.Owner, o.Kind, State: FamilyActivitiesModule.CollectRewards(r.Store, o.Owner, o.Kind).Where(x => x.Reward == reward).Select(x => (int?)x.State).FirstOrDefault()))
            .FirstOrDefault(o => o.State is not null);
        if (found.State is not { } at) { _Refuse(r, $"{reward} is no collection reward here"); return; }
        if (at != 1) { _Refuse(r, $"the reward {reward} is in state {at}, not claimable"); return; }
        FamilyActivitiesModule.SetCollectReward(r.Store, found.Owner, found.Kind, reward, 2);
        r.Log($"{r.Session}: claimed the collection reward {reward}");
        ItemModule.GiveReward(r, guid, CollectRewardItems(reward));
        var value = new JArray(FamilyActivitiesModule.CollectRewardValue(reward, 2));
        if (found.Kind == FamilyActivitiesModule.RewardOwner.Family) _ToMembers(r, family, ClientMessages.Frame("CFamily", 14, value));
        else r.Reply(ClientMessages.Frame("CFamilyMember", 6, value));
    }

    /// <summary>
    /// The "reward_data" row a collection reward pays: the "REWARD" of the "family_collect_reward" row whose level, type and
    /// order written one after the other are the reward's key; empty when no row has that key.
    /// </summary>
    public static string CollectRewardItems(string reward) =>
        ContentTables.Keys("family_collect_reward").FirstOrDefault(row =>
            string.Concat(ContentTables.Int("family_collect_reward", row, "LV"), ContentTables.Int("family_collect_reward", row, "REWARD_TYPE"),
                ContentTables.Int("family_collect_reward", row, "REWARD_SORT")) == reward) is { } found
            ? ContentTables.Str("family_collect_reward", found, "REWARD") : "";

    /// <summary>Takes one unit of a bag row; the message that tells the client (its new count, or its removal).</summary>
    private static byte[] _TakeOne(WorldTransaction store, BagModule.BagRow row)
    {
        if (row.Count <= 1)
        {
            store.Execute("DELETE FROM bag WHERE guid = $g", ("$g", row.Guid));
            return ClientMessages.Frame("CInvDel", row.Guid, BagModule.BagTypeOf(row.Item));
        }
        store.Execute("UPDATE bag SET count = $c WHERE guid = $g", ("$c", row.Count - 1), ("$g", row.Guid));
        return ClientMessages.Frame("CInvAdd", row.Guid, row.Item, row.Locked, row.Bound, BagModule.Amount(row.Count - 1));
    }
}
