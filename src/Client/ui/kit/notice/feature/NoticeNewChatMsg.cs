namespace NoticeSystem;

/// <summary>
/// A chat channel has new messages: any of the six broadcast channels (no argument) or the
/// one given as a <see cref="ChannelType"/>. The flags live in memory only.
/// </summary>
public class NoticeNewChatMsg : NoticeBase
{
    public const int channelCount = 6;

    public NoticeNewChatMsg(int funcId) : base(funcId) => Held._marks = new bool[channelCount];

    public static IReadOnlyList<bool> marks => Held._marks;

    /// <summary>Family system messages light the family channel; every call notifies.</summary>
    public static void Mark(ChannelType channelType)
    {
        int index = (int)channelType;
        if (index is >= 0 and < channelCount) Held._marks[index] = true;
        else if (channelType == ChannelType.Family_Sys) Held._marks[(int)ChannelType.Family] = true;
        NoticeManager.Notify(NoticeConditionRegister.NoticeNewChatMsg);
    }

    public static void Unmark(ChannelType channelType)
    {
        int index = (int)channelType;
        if (index is < 0 or >= channelCount) return;
        Held._marks[index] = false;
        NoticeManager.Notify(NoticeConditionRegister.NoticeNewChatMsg);
    }

    public static void Reset() => Array.Clear(Held._marks);

    public override bool ShowCondition(object? data)
    {
        if (data is null) return Held._marks.Any(m => m);
        if (!NoticeRead.TryEnum(data, out int index)) return false;
        return index is >= 0 and < channelCount && Held._marks[index];
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of NoticeNewChatMsg, one for each root.</summary>
    private sealed class RootHeld
    {
        public bool[] _marks = new bool[channelCount];
    }
}
