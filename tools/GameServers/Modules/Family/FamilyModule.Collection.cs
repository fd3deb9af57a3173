using System.Globalization;
using GameServers.Protocol;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// The family collection event's commands: 38 asks the event's state (the quests, the family's and
/// the character's rewards, the received rewards and the time values), 22 hands in bag items to a
/// quest (one unit of each picked row; no more than the quest still needs) and 29 claims a reward
/// in the claimable state and gives the claimer its items. The state lives in <see cref="FamilyActivitiesModule.Collection"/>.
/// </summary>
public sealed partial class FamilyModule
{
    private void _Collection(WorldRequest r, string guid, string family, int cmd, JArray args)
    {
        var state = r.World.Module<FamilyActivitiesModule>().Collection;
        switch (cmd)
        {
            case 38: SendCollection(r, guid, family); break;
            case 22: _HandIn(r, guid, family, _Text(args, 0, "a collection quest"), args.Count > 1 ? args[1] as JArray : null); break;
            case 29: _ClaimCollectReward(r, guid, family, _Text(args, 0, "a collection reward"), state); break;
        }
    }

    /// <summary>The whole event state to one character: quests, rewards, received rewards, time values.</summary>
    public static void SendCollection(WorldContext r, string guid, string family)
    {
        ArgumentNullException.ThrowIfNull(r);
        var state = r.World.Module<FamilyActivitiesModule>().Collection;
        if (!state.Quests.ContainsKey(family)) return;
        _Tell(r, guid, ClientMessages.Frame("CFamily", 11, new JArray(state.QuestValues(family))));
        _Tell(r, guid, ClientMessages.Frame("CFamily", 13, new JArray(state.RewardValues(family))));
        _Tell(r, guid, ClientMessages.Frame("CFamilyMember", 5, new JArray(state.RewardValues(guid))));
        _Tell(r, guid, ClientMessages.Frame("CFamily", 19, new JArray(state.TimeList.Cast<object>().ToArray())));
    }

    private void _HandIn(WorldRequest r, string guid, string family, string quest, JArray? picked)
    {
        var state = r.World.Module<FamilyActivitiesModule>().Collection;
        if (picked is null || picked.Count == 0 || picked.Any(p => p.Type != JTokenType.String)) throw new InvalidDataException("a hand-in wants an array of item guids");
        var keys = picked.Select(p => p.Value<string>()!).ToList();
        if (keys.Distinct(StringComparer.Ordinal).Count() != keys.Count) throw new InvalidDataException("an item is handed in twice");
        if (!state.Quests.TryGetValue(family, out var quests) || !quests.TryGetValue(quest, out long current)) { _Refuse(r, $"{quest} is no collection quest of {family}"); return; }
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
        quests[quest] = current + keys.Count;
        r.Log($"{r.Session}: handed {keys.Count} of {item} to {quest} of {family}");
        foreach (var frame in frames) r.Reply(frame);
        _ToMembers(r, family, ClientMessages.Frame("CFamily", 12, new JArray(state.QuestValue(family, quest))));
    }

    private static void _ClaimCollectReward(WorldRequest r, string guid, string family, string reward, FamilyActivitiesModule.CollectionState state)
    {
        string owner = state.Rewards.TryGetValue(family, out var ofFamily) && ofFamily.ContainsKey(reward) ? family : guid;
        if (!state.Rewards.TryGetValue(owner, out var rewards) || !rewards.TryGetValue(reward, out int at)) { _Refuse(r, $"{reward} is no collection reward here"); return; }
        if (at != 1) { _Refuse(r, $"the reward {reward} is in state {at}, not claimable"); return; }
        rewards[reward] = 2;
        r.Log($"{r.Session}: claimed the collection reward {reward}");
        ItemModule.GiveReward(r, guid, CollectRewardItems(reward));
        var value = new JArray(state.RewardValue(owner, reward));
        if (owner == family) _ToMembers(r, family, ClientMessages.Frame("CFamily", 14, value));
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
