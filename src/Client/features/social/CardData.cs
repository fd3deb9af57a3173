using Engine;
using FamilySystem;

/// <summary>The card service, as far as the events and the red dots reach it: the player's own card and the card fetch.</summary>
[Placeholder("the card service PlayerData.cardData (its own card with the own family member record, card fetch and the friend requests only)")]
public class CardData
{
    /// <summary>Seconds ticked so far by the player-state root.</summary>
    public float tickedTime;

    public void OnUpdate(float dt) => tickedTime += dt;

    /// <summary>Answers a card query by guid (the server query with its time-out); nothing when none is wired.</summary>
    public Func<string, Task<CardBase?>>? cardQuery;

    /// <summary>The main character's family member record (stands in for the one built from the player data).</summary>
    public FamilyMemberData? mainCharFamilyMember;

    /// <summary>The black list as the server last sent it.</summary>
    public Newtonsoft.Json.Linq.JArray? blackList;

    public void UpdateBlackList(Newtonsoft.Json.Linq.JArray? mixedData) => blackList = mixedData;

    /// <summary>Empties the black list.</summary>
    public void ClearBlackList() => blackList = null;

    /// <summary>A fresh card of the player's own character; its member record is the player's own.</summary>
    public CardBase MainCharCard
    {
        get
        {
            var hero = Player.Hero();
            var card = new CardBase { guid = hero?.guid ?? "", name = hero?.name ?? "", cardType = CardType.Personal, familyMember = mainCharFamilyMember };
            card.mainchar.guid = card.guid;
            card.mainchar.name = card.name;
            return card;
        }
    }

    /// <summary>The own card for the own guid, else the query's answer, or nothing.</summary>
    public async Task<CardBase?> FetchCardByGuid(string? guid)
    {
        if (string.IsNullOrEmpty(guid)) return null;
        if (Player.Hero()?.guid == guid) return MainCharCard;
        if (cardQuery is null) return null;
        return await cardQuery(guid);
    }

    /// <summary>Applies for friendship: community command 1.</summary>
    public void SSendFriendApply(List<string> guids) => _Community(1, guids);

    /// <summary>Withdraws sent applications: community command 2.</summary>
    public void SCancelFriendApply(List<string> guids) => _Community(2, guids);

    /// <summary>Accepts received applications: community command 4.</summary>
    public void SAcceptFriendApply(List<string> guids) => _Community(4, guids);

    /// <summary>Rejects received applications: community command 5.</summary>
    public void SRejectFreidnApply(List<string> guids) => _Community(5, guids);

    /// <summary>Takes a player off the black list: community command 7.</summary>
    public void SRemoveBanList(string guid) => _Community(7, [guid]);

    private static void _Community(int cmd, List<string> guids) =>
        Network.GetInstance().mudServerMgr.SCommunity.SendData(cmd, guids.Cast<object>().ToArray());

    /// <summary>The text saved under the friend-application red-dot notice; none until a type 6 reply.</summary>
    public string? friendApplyNotice;

    public void CCommunity(int type, string guid)
    {
        if (type == 6) friendApplyNotice = "true";
    }
}
