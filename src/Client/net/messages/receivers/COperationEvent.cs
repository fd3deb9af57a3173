/*
 * Forwards an event id and its JSON array to the player's activity data; a null id is replaced by
 * an empty string, but a null array is not replaced.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message COperationEvent (0x003F); fields in wire order.</summary>
public partial class COperationEvent : Receiver<COperationEvent>
{
    public readonly DataString c_eventId;
    public readonly DataJArray c_mixedData;

    public COperationEvent(int id) : base(id)
    {
        SetUpdateAfterHandle(true);
        c_eventId = new DataString(_args);
        c_mixedData = new DataJArray(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().playerData.activityData.COperationEvent(c_eventId.value ?? "", c_mixedData.value);
    }
}
