using Engine;

/// <summary>The fight events, as far as the event message hands them on.</summary>
[Placeholder("the fight event player FightEvent (the received events only, nothing is played)")]
public sealed class FightEvent
{
    public sealed record Received(int triggerType, int[] effectTypes, int[] sources, int[] targets, int[] values);

    public ReplyLog<Received> events = new(ReplyLog.MaxKeptReplies);

    public void CFightEvent(int triggerType, int[] effectTypes, int[] sources, int[] targets, int[] values) =>
        events.Add(new Received(triggerType, effectTypes, sources, targets, values));
}
