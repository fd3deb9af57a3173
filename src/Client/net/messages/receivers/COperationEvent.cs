using VemtoFramework.DedAzizo;

namespace DedAzizo.CProtocol;

/// <summary>Incoming message COperationEvent (0x003F); fields in wire order.</summary>
public partial class COperationEvent : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId;

    public readonly DataString c_eventId;
    public readonly DataJArray c_mixedData;

    public COperationEvent(int id) : base(id)
    {
        funcId = id;
        SetUpdateAfterHandle(true);
        c_eventId = new DataString(_args);
        c_mixedData = new DataJArray(_args);
    }

    // Not handled yet: the receivers work fills this in. Hands on to: ActivityData::COperationEvent(eventId, mixedData) | activityData (Part 0.26).
    public override void HandleArgs() { }
}
