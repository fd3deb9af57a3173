namespace VemtoFramework.CoreFrame.UIFrame;

/// <summary>The freeze around a redraw that waits: input stays blocked until the redraw ends, however it ends.</summary>
public partial class UIBase
{
    /// <summary>Runs <paramref name="work"/> with the screen frozen; it thaws when the work ends, a failure passed on.</summary>
    protected async Task WhileFrozen(Func<Task> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        Freeze();
        try { await work(); }
        finally { UnFreeze(); }
    }
}
