using Engine;

/// <summary>The map actor kind of an NPC.</summary>
[Placeholder("the NPC map actor GdActorNC")]
public class GdActorNC : GdActor
{
}
