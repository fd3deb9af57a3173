using Engine;

/// <summary>The map actor of a character, with its character record.</summary>
[Placeholder("the character map actor GdActorMC (its character record only)")]
public class GdActorMC : GdActor
{
    public MainChar? mainChar;

    public GdActorMC() => kind = Kind.Character;

    public override bool IsChar() => true;
}
