namespace DedAzizo.CProtocol;

/// <summary>
/// The base of the receivers whose news changes the map's actors: outside the stages where map
/// actors change (<see cref="GSM.CanUpdateMapActor"/>) the news is dropped.
/// </summary>
public abstract class MapActorReceiver<TSelf>(int id) : Receiver<TSelf>(id)
    where TSelf : MapActorReceiver<TSelf>
{
    public sealed override void HandleArgs()
    {
        if (!GSM.CanUpdateMapActor) return;
        HandleOnMap();
    }

    /// <summary>Handles the news while the map takes actors.</summary>
    protected abstract void HandleOnMap();
}
