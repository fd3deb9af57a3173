/// <summary>How many chat lines are kept.</summary>
public static class ChannelDataDefinition
{
    /// <summary>Lines kept per public channel list.</summary>
    public const int MAX_CAHCED_CHAT_NUM = 200;

    /// <summary>Private-talk partners kept in the record list.</summary>
    public const int MAX_CAHCED_CHAT_RECORD_NUM = 50;
}
