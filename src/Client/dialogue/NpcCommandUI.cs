using Engine;

/// <summary>The NPC command screen, as far as the follow-path event sets its current NPC.</summary>
[Placeholder("the NPC command screen NpcCommandUI (its current NPC only)")]
public static class NpcCommandUI
{
    public static GdActorNC? gdActorNc;
}
