using Engine;
using Newtonsoft.Json.Linq;

/// <summary>
/// A player card, as far as the query answers fill it: the guid and name read from the row
/// (a row without them, or of the wrong shape, throws and abandons its answer) and the row itself.
/// </summary>
[Placeholder("the social service's player card (guid, name, kind, portrait, character, entry and leave times, online state, row and family member record)")]
public class CardBase
{
    public string guid = "";
    public string name = "";

    /// <summary>The portrait picture name and the portrait frame picture name.</summary>
    public string? picture;

    public string? frame;

    /// <summary>The card's character: career, level and name.</summary>
    public MainChar mainchar = new();
    public CardType cardType;

    /// <summary>The player's family record; its guid is empty without a family.</summary>
    public FamilySystem.FamilyBase family = new();

    /// <summary>The card's family member record, when it has one.</summary>
    public FamilySystem.FamilyMemberData? familyMember;

    /// <summary>Unix seconds of the player's last entry into the game and last leave.</summary>
    public long in_time;

    public long leave_time;

    /// <summary>Online while the last leave is older than the last entry.</summary>
    public bool IsOnline() => leave_time - in_time < 0;

    /// <summary>The row the card was last filled from.</summary>
    public JArray? row;

    /// <summary>From a short row [guid, name, title, lv, race, career, prom, rank, gender, power, in_time, leave_time, picture, frame, service].</summary>
    public void ParsingListInfo(JToken row, CardType type) => _Fill(row, type);

    /// <summary>From a full character row.</summary>
    public void ParsingCharacter(JToken row, CardType type) => _Fill(row, type);

    /// <summary>From a family member row.</summary>
    public void ParsingFamilyMember(JToken row, CardType type) => _Fill(row, type);

    /// <summary>Refreshes an own-family member card from a member row.</summary>
    public static void ParsingMyFamilyCard(CardBase card, JToken row)
    {
        ArgumentNullException.ThrowIfNull(card);
        card.row = (JArray)row;
    }

    private void _Fill(JToken row, CardType type)
    {
        var array = (JArray)row;
        guid = array[0].Value<string>() ?? "";
        name = array[1].Value<string>() ?? "";
        cardType = type;
        this.row = array;
    }
}
