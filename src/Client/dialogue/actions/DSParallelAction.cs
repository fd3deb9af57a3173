/// <summary>A row's speaker and camera tweens, run together and ended together.</summary>
public sealed class DSParallelAction : ParallelAction
{
    /// <summary>
    /// Ends every speaker tween at its end state and empties the group. The last added ends
    /// first: the camera shake of the speaker group (added after the speakers' moves) puts the
    /// group back before a move sets its speaker's world position, which would otherwise land
    /// off by the shake's offset of that moment.
    /// </summary>
    public void KillDSActions()
    {
        foreach (var action in Actions.Reverse().ToArray())
            if (action is DSAction ds) ds.Kill();
        ClearActions();
    }
}
