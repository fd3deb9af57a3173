namespace NoticeSystem;

/// <summary>
/// A chat channel has new messages: any of the six broadcast channels (no argument) or the
/// one given as a <see cref="ChannelType"/>. The flags live in memory only.
/// </summary>
public class NoticeNewChatMsg : NoticeBase
{
    public const int channelCount = 6;

    private static bool[] _marks = new bool[channelCount];

    public NoticeNewChatMsg(int funcId) : base(funcId) => _marks = new bool[channelCount];

    public static IReadOnlyList<bool> marks => _marks;

    /// <summary>Family system messages light the family channel; every call notifies.</summary>
    public static void Mark(ChannelType channelType)
    {
        int index = (int)channelType;
        if (index is >= 0 and < channelCount) _marks[index] = true;
        else if (channelType == ChannelType.Family_Sys) _marks[(int)ChannelType.Family] = true;
        NoticeManager.Notify(NoticeConditionRegister.NoticeNewChatMsg);
    }

    public static void Unmark(ChannelType channelType)
    {
        int index = (int)channelType;
        if (index is < 0 or >= channelCount) return;
        _marks[index] = false;
        NoticeManager.Notify(NoticeConditionRegister.NoticeNewChatMsg);
    }

    public static void Reset() => Array.Clear(_marks);

    public override bool ShowCondition(object? data)
    {
        if (data is null) return _marks.Any(m => m);
        if (!NoticeRead.TryEnum(data, out int index)) return false;
        return index is >= 0 and < channelCount && _marks[index];
    }
}
