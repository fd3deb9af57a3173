namespace RankingSys;

/// <summary>
/// One ranking row: what every layout has (its type, its position and the optional reward
/// part at its end). Each subclass reads its own layout by position in <see cref="Parsing"/>;
/// a fixed element that is missing or of the wrong kind throws, so the whole reply is dropped.
/// </summary>
public class RankingBase
{
    /// <summary>The row's own ranking type (element 0).</summary>
    public int rankType;

    /// <summary>The position in the ranking (element 1).</summary>
    public int rank;

    /// <summary>The reward of this position; null when the row carries no reward part.</summary>
    public string? rewardId;

    /// <summary>Non-zero once the player has claimed the reward; 0 when the row carries no reward part.</summary>
    public int hasRewardReceived;

    /// <summary>Fills the record from one reply row (a JSON array); the base reads nothing.</summary>
    public virtual void Parsing(JToken mixedData) { }

    /// <summary>Reads elements 0 and 1; returns the row's reader for the rest.</summary>
    protected ReplyReader _Head(JToken mixedData)
    {
        var row = new ReplyReader(mixedData as JArray ?? throw new ReplyFault("the row", $"a ranking row is not an array: {mixedData.Type}"));
        rankType = row.Int(0, "the ranking type");
        rank = row.Int(1, "the position");
        return row;
    }

    /// <summary>The optional reward part at <paramref name="index"/>: each element read when the row has it (a null reward id is none).</summary>
    protected void _Reward(ReplyReader row, int index)
    {
        if (row.Has(index)) rewardId = row.IsNull(index) ? null : row.Text(index, "the reward");
        if (row.Has(index + 1)) hasRewardReceived = row.Int(index + 1, "the received flag");
    }
}
