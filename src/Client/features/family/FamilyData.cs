using Client.Core;
using Engine;
using Newtonsoft.Json.Linq;

namespace FamilySystem;

/// <summary>The family service, as far as the query answers, the events and the red dots reach it: the player's own family, its server, the family fetch, the teleport, collection rewards, invitations and applications.</summary>
[Placeholder("the family service PlayerData.familyData (own family, server, fetch, teleport, bonus buy and receive requests, collection rewards and their claim, invitation and application flags, and the family room entry it is handed, kept but not yet entered)")]
public class FamilyData
{
    /// <summary>Seconds ticked so far by the player-state root.</summary>
    public float tickedTime;

    public void OnUpdate(float dt) => tickedTime += dt;

    /// <summary>The player's family service (stands in for the player-state root's field).</summary>
    public static FamilyData? instance;

    /// <summary>The player's own family; a record with an empty guid stands for none.</summary>
    public FamilyBase? myFamily;

    /// <summary>The player's own collection rewards.</summary>
    public List<FamilyCollectReward> myCollectRewards { get; } = [];

    /// <summary>A family has invited the player.</summary>
    public bool hasInviteByFamily;

    /// <summary>Players have applied to the player's family.</summary>
    public bool hasApplyByCharacter;

    /// <summary>The player has a family and leads it.</summary>
    public bool IsCharacterIsBoss()
    {
        var hero = CoreSystem.GetInstance().playerData?.packetData?.mainChar;
        return myFamily is not null && !string.IsNullOrEmpty(myFamily.guid)
            && !string.IsNullOrEmpty(myFamily.leader) && myFamily.leader == hero?.guid;
    }

    /// <summary>The family's game server id; 0 while unknown.</summary>
    public int familyServer;

    /// <summary>Answers a family query by guid (the server query with its time-out); nothing when none is wired.</summary>
    public Func<string, Task<FamilyBase?>>? familyQuery;

    public void SetFamilyServer(int server) => familyServer = server;

    /// <summary>The family room last entered: its number and the server's instance data; none before.</summary>
    public (int Room, JArray? Data)? familyRoom { get; private set; }

    /// <summary>Enters the family room of that number with the data of the server's instance message.</summary>
    public void EnterFamilyRoom(int roomNumber, JArray? data) => familyRoom = (roomNumber, data);

    /// <summary>Forgets the signed-in player's family state (before a restart, a re-login or a repair).</summary>
    public void Reset()
    {
        myFamily = null;
        myCollectRewards.Clear();
        hasInviteByFamily = hasApplyByCharacter = false;
        familyServer = 0;
        familyRoom = null;
        familyReplies.Clear();
        memberReplies.Clear();
    }

    /// <summary>The player's family guid from the server; the empty text when the player has left the family.</summary>
    public void LeaveFamily(string? guid)
    {
        if (string.IsNullOrEmpty(guid)) myFamily = null;
        else if (myFamily is null || myFamily.guid != guid) myFamily = new FamilyBase { guid = guid };
    }

    public bool HasFamily() => myFamily is not null && !myFamily.guid.IsNullOrZeroEmpty();

    public bool IsFamilyServerInCurrentServer =>
        familyServer != 0 && familyServer == CoreSystem.GetInstance().loginMgr.loginData.serverId;

    /// <summary>The own family for the own guid, nothing for an empty guid, else the query's answer.</summary>
    public async Task<FamilyBase?> FetchFamilyByGuid(string? guid)
    {
        if (string.IsNullOrEmpty(guid)) return null;
        if (myFamily is not null && myFamily.guid == guid) return myFamily;
        if (familyQuery is null) return null;
        return await familyQuery(guid);
    }

    /// <summary>Sends the move command to the map and cell.</summary>
    public void TeleportToFamily(string mapId, int posX, int posY) =>
        Network.GetInstance().mudServerMgr.SInput.SendData(string.Format(System.Globalization.CultureInfo.InvariantCulture, "move {0} {1} {2}", mapId, posX, posY));

    /// <summary>Buys (switches on) a family bonus: family command 20 with [bonus id].</summary>
    public void SBuyFamilyBonus(string bonusId) => Network.GetInstance().mudServerMgr.SFamily.SendData(20, [bonusId]);

    /// <summary>Takes a running family bonus: family command 26 with [bonus id].</summary>
    public void SReceiveFamilyBonus(string bonusId) => Network.GetInstance().mudServerMgr.SFamily.SendData(26, [bonusId]);

    /// <summary>Claims a family collection reward: family command 29 with [reward id].</summary>
    public void SFamilyCollectionReward(string rewardId) => Network.GetInstance().mudServerMgr.SFamily.SendData(29, [rewardId]);

    /// <summary>The family and family-member replies received, in order.</summary>
    public ReplyLog<(int cmd, JArray? data)> familyReplies = new(ReplyLog.MaxKeptReplies);

    public ReplyLog<(int cmd, JArray? data)> memberReplies = new(ReplyLog.MaxKeptReplies);

    public void CFamily(int cmd, JArray? mixedData) => familyReplies.Add((cmd, mixedData));

    public void CFamilyMember(int cmd, JArray? mixedData) => memberReplies.Add((cmd, mixedData));
}
