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

    /// <summary>Reads elements 0 and 1; returns the row as an array.</summary>
    protected JArray _Head(JToken mixedData)
    {
        var row = mixedData as JArray ?? throw new InvalidDataException($"a ranking row is not an array: {mixedData.Type}");
        rankType = Whole(row, 0);
        rank = Whole(row, 1);
        return row;
    }

    /// <summary>The optional reward part at <paramref name="index"/>: each element read when the row has it.</summary>
    protected void _Reward(JArray row, int index)
    {
        if (row.Count > index) rewardId = row[index].Type == JTokenType.Null ? null : Text(row, index);
        if (row.Count > index + 1) hasRewardReceived = Whole(row, index + 1);
    }

    /// <summary>
    /// A family's identity as the family layouts carry it from <paramref name="index"/> on: picture
    /// (turned into the client's picture id), frame, name, members and member limit.
    /// </summary>
    protected static (string Picture, string Frame, string Name, int Members, int Limit) FamilyPart(JArray row, int index) =>
        (StringTool.FamilyPictureToClient(Text(row, index)), Text(row, index + 1), Text(row, index + 2), Whole(row, index + 3), Whole(row, index + 4));

    /// <summary>A member's portrait picture id: the id, then race and gender as decimal digits.</summary>
    protected static string PortraitId(string pictureId, int race, int gender) =>
        string.Create(CultureInfo.InvariantCulture, $"{pictureId}{race}{gender}");

    /// <summary>A 32-bit signed whole number.</summary>
    protected static int Whole(JArray row, int index)
    {
        long value = Long(row, index);
        if (value is < int.MinValue or > int.MaxValue)
            throw new InvalidDataException($"ranking row element {index} does not fit a 32-bit number: {value}");
        return (int)value;
    }

    /// <summary>A 64-bit signed whole number.</summary>
    protected static long Long(JArray row, int index)
    {
        var token = _Element(row, index);
        if (token.Type != JTokenType.Integer)
            throw new InvalidDataException($"ranking row element {index} is no whole number: {token.ToString(Newtonsoft.Json.Formatting.None)}");
        var value = ((JValue)token).Value;
        return value is System.Numerics.BigInteger
            ? throw new InvalidDataException($"ranking row element {index} does not fit a 64-bit number")
            : Convert.ToInt64(value, CultureInfo.InvariantCulture);
    }

    /// <summary>A text.</summary>
    protected static string Text(JArray row, int index)
    {
        var token = _Element(row, index);
        if (token.Type != JTokenType.String)
            throw new InvalidDataException($"ranking row element {index} is no text: {token.ToString(Newtonsoft.Json.Formatting.None)}");
        return token.Value<string>()!;
    }

    private static JToken _Element(JArray row, int index) =>
        row.Count > index ? row[index] : throw new InvalidDataException($"ranking row of type {(row.Count > 0 ? row[0] : "?")} ends before element {index}");
}
