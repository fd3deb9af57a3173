namespace DedAzizo.CProtocol;

/// <summary>Incoming message CQueryResult (0x002A); fields in wire order.</summary>
public partial class CQueryResult : Receiver<CQueryResult>
{
    public readonly DataByte c_action;
    public readonly DataJArray c_mixedData;

    public CQueryResult(int id) : base(id)
    {
        SetUpdateAfterHandle(true);
        c_action = new DataByte(_args);
        c_mixedData = new DataJArray(_args);
    }

    /// <summary>The answer goes to the query multiplexer, which routes it to the waiting caller, data service or screen.</summary>
    public override void HandleArgs() => ProtocolAPI.CQueryResult(c_action.value, c_mixedData.value);
}
