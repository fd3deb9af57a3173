namespace NoticeSystem;

/// <summary>The red dot of one NPC dialogue option: the notices it watches and the ids to notify once it is registered.</summary>
public abstract class DialogueNoticeConditionBase
{
    public abstract NoticeInfo[] GetNoticeInfos();

    public abstract int[] GetNoticeCondictions();
}
