using VemtoFramework.CoreFrame.GSFrame;

/// <summary>The scene control a fight scene asset carries when it needs no behaviour of its own (the drawn grounds).</summary>
public class FightSC : GSBase
{
    public override Task OpenSub() => Task.CompletedTask;
}
