namespace VemtoFramework.GSIFrame;

/// <summary>
/// One stage of the game (start-up, logo, patch, login, ...). Its manager resets and sets
/// it up when it becomes current and calls <see cref="UpdateStage"/> once a frame while
/// <see cref="runUpdate"/> is set.
/// </summary>
public class GameStageBase
{
    public GameStageBase(byte gstId) => this.gstId = gstId;

    public byte gstId { get; }

    public bool runUpdate { get; private set; }

    /// <summary>Called when this stage's set-up failed (the stage stays current and inert).</summary>
    internal Action<GameStageBase, Exception>? SetupFailed { get; set; }

    public bool IsStage(byte checkGstId) => checkGstId == gstId;

    public void RunUpdateStage() => runUpdate = true;

    public void StopUpdateStage() => runUpdate = false;

    public virtual Task InitStage() => Task.CompletedTask;

    public virtual void ResetStage() { }

    public virtual void UpdateStage(float dt) { }

    public virtual void ReleaseStage() { }

    /// <summary>Resets the stage and runs its set-up without waiting for it.</summary>
    public void StartInitStage() => RunInitStage().Forget(nameof(GameStageBase));

    private async Task RunInitStage()
    {
        runUpdate = false;
        try
        {
            ResetStage();
            await InitStage();
            RunUpdateStage();
        }
        catch (Exception error)
        {
            Log.Exception(error, $"<color=#FF0000>[GameStage] the set-up of stage {GetType().Name} ({gstId}) failed</color>");
            SetupFailed?.Invoke(this, error);
        }
    }
}
