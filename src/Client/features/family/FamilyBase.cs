using Engine;
using Newtonsoft.Json.Linq;

namespace FamilySystem;

/// <summary>A family record, as far as the query answers fill it: its guid, its type, its member cards and the row.</summary>
[Placeholder("the family service's family record (guid, type, name, level, emblem, tags, head counts, leader, funds, forge level, members and collection rewards)")]
public class FamilyBase
{
    public string guid = "";
    public FamilyType familyType = FamilyType.None;
    public JArray? row;

    /// <summary>The family's name as shown.</summary>
    public string? id;

    /// <summary>The level of the family's forge facility; 0 until the family service fills it.</summary>
    public int forgeLv;

    public int lv;

    /// <summary>The emblem's picture and frame sprite names.</summary>
    public string? picture;

    public string? frame;

    /// <summary>The family's label ids (rows of "tag_data").</summary>
    public int[] tag = [];

    /// <summary>Members now and at most.</summary>
    public int count;

    public int max_count;

    /// <summary>The family's funds.</summary>
    public long revenue;

    /// <summary>The leader's character guid.</summary>
    public string? leader;

    /// <summary>The family's collection rewards.</summary>
    public List<FamilyCollectReward> familyCollectRewards { get; } = [];

    /// <summary>The member cards known for this family.</summary>
    public List<CardBase> familyMember { get; } = [];

    public void ParsingQueryFamily(JToken row, FamilyType type)
    {
        var array = (JArray)row;
        guid = array[0].Value<string>() ?? "";
        familyType = type;
        this.row = array;
    }

    /// <summary>From a quick-join row [guid, id, count, joinType, joinLv, max_count].</summary>
    public void ParsingQuickJoinFamily(JToken row)
    {
        var array = (JArray)row;
        guid = array[0].Value<string>() ?? "";
        this.row = array;
    }

    /// <summary>The member card with this guid (the last one when several match), or null.</summary>
    public CardBase? FindFamilyMemberByGuid(string guid) => familyMember.LastOrDefault(card => card.mainchar.guid == guid);
}
