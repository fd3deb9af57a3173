namespace UtilityTools;

public static class ProtocolTool
{
    /// <summary>At most <paramref name="limit"/> entries: a new list of the first ones, or the same list.</summary>
    public static List<string> LimitSendCount(List<string> input, int limit) =>
        input.Count > limit ? input.GetRange(0, limit) : input;
}
