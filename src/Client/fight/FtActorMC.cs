using Engine;

/// <summary>The main character's fight unit, with its character record.</summary>
[Placeholder("the main character's fight unit FtActorMC (its character record only)")]
public class FtActorMC : FtActor
{
    public MainChar? mainChar;

    public override bool IsChar() => true;
}
