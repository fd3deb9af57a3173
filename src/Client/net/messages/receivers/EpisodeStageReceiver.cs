namespace DedAzizo.CProtocol;

/// <summary>
/// The base of the receivers of one stage's progress (<see cref="CEpisodeClear"/>,
/// <see cref="CEpisodeUnlock"/>): the kind, the episode id and the stage id, in wire order,
/// handed to the progress record in that order.
/// </summary>
public abstract class EpisodeStageReceiver<TSelf> : Receiver<TSelf>
    where TSelf : EpisodeStageReceiver<TSelf>
{
    public readonly DataByte c_type;
    public readonly DataString c_epId;
    public readonly DataString c_sgId;

    protected EpisodeStageReceiver(int id) : base(id)
    {
        SetUpdateAfterHandle(true);
        c_type = new DataByte(_args);
        c_epId = new DataString(_args);
        c_sgId = new DataString(_args);
    }

    public sealed override void HandleArgs() => Handle(CoreSystem.GetInstance().playerData.levelData, c_type.value, c_epId.value ?? "", c_sgId.value ?? "");

    /// <summary>Hands the stage to the progress record.</summary>
    protected abstract void Handle(LevelData levels, int type, string epId, string sgId);
}
