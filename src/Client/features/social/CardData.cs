using Engine;

/// <summary>The card service, as far as the events reach it: the player's own card and the card fetch.</summary>
[Placeholder("the card service PlayerData.cardData (its own card and card fetch only)")]
public class CardData
{
    /// <summary>Answers a card query by guid (the server query with its time-out); nothing when none is wired.</summary>
    public Func<string, Task<CardBase?>>? cardQuery;

    /// <summary>A fresh card of the player's own character.</summary>
    public CardBase MainCharCard
    {
        get
        {
            var hero = Player.Hero();
            return new CardBase { guid = hero?.guid ?? "", name = hero?.name ?? "", cardType = CardType.Personal };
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
}
