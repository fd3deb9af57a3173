/// <summary>A row's speaker and camera tweens, run together and ended together.</summary>
public sealed class DSParallelAction : ParallelAction
{
    /// <summary>Ends every speaker tween at its end state, in list order, and empties the group.</summary>
    public void KillDSActions()
    {
        foreach (var action in Actions.ToArray())
            if (action is DSAction ds) ds.Kill();
        ClearActions();
    }
}
