using Engine;
using FamilySystem;

/// <summary>The player-card service, as far as the red dots read the main character's card.</summary>
[Placeholder("the player-card service PlayerData.cardData (the main character's card only)")]
public class CardData
{
    /// <summary>The main character's family member record (stands in for the one built from the player data).</summary>
    public FamilyMemberData? mainCharFamilyMember;

    /// <summary>A new card of the main character; its member record is the player's own.</summary>
    public CardBase MainCharCard()
    {
        var hero = Client.Core.CoreSystem.GetInstance().playerData?.packetData?.mainChar;
        return new CardBase { guid = hero?.guid ?? "", name = hero?.name ?? "", cardType = CardType.Personal, familyMember = mainCharFamilyMember };
    }
}
