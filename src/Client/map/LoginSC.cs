using VemtoFramework.CoreFrame.GSFrame;

/// <summary>The control component the login scene carries; it does nothing of its own.</summary>
public class LoginSC : GSBase
{
    public override Task OpenSub() => Task.CompletedTask;
}
