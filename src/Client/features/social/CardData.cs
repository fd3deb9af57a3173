using Engine;

/// <summary>The card service, as far as the community message reaches it.</summary>
[Placeholder("the card service PlayerData.cardData (the community reply's friend-application notice only)")]
public class CardData
{
    /// <summary>The text saved under the friend-application red-dot notice; none until a type 6 reply.</summary>
    public string? friendApplyNotice;

    public void CCommunity(int type, string guid)
    {
        if (type == 6) friendApplyNotice = "true";
    }
}
