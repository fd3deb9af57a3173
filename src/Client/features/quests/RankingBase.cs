using Engine;
using Newtonsoft.Json.Linq;

namespace RankingSys;

/// <summary>A ranking row record; each kind fills itself from the whole row.</summary>
[Placeholder("the ranking service's ranking record")]
public class RankingBase
{
    /// <summary>The kind of ranking (element 0 of the row).</summary>
    public int rankingType;

    public JArray? row;

    /// <summary>The place, from 1.</summary>
    public int rank;

    public virtual void Parsing(JToken row)
    {
        var array = (JArray)row;
        rankingType = array[0].Value<int>();
        this.row = array;
    }
}
