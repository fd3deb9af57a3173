using FamilySystem;

namespace Client.Tests.Social;

/// <summary>Player cards for tests: a card names its player through its hero record.</summary>
public static class Cards
{
    public static CardBase Of(string guid, string? name = null, CardType type = 0)
    {
        var card = new CardBase { type = (int)type };
        card.mainchar.guid = guid;
        card.mainchar.name = name ?? guid;
        return card;
    }

    /// <summary>Puts the player's hero (named "me" when it has no guid yet) into the own family with this member record, as the family service does.</summary>
    public static FamilySystem.FamilyMemberData InOwnFamily(PlayerData player, FamilyBase family, FamilySystem.FamilyMemberData member)
    {
        var hero = player.packetData.mainChar;
        if (string.IsNullOrEmpty(hero.guid)) hero.guid = "me";
        var card = Of(hero.guid!, hero.name, CardType.MyFamily);
        card.familyMember = member;
        family.familyMember.RemoveAll(c => c.mainchar.guid == hero.guid);
        family.familyMember.Add(card);
        player.familyData.myFamily = family;
        return member;
    }
}
