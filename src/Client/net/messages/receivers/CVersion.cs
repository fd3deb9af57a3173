namespace DedAzizo.CProtocol;

/// <summary>Incoming message CVersion (0x0042); fields in wire order.</summary>
public partial class CVersion : Receiver<CVersion>
{
    public readonly DataString c_appVersion;
    public readonly DataString c_resVersion;

    public CVersion(int id) : base(id)
    {
        SetUpdateAfterHandle(false);
        c_appVersion = new DataString(_args);
        c_resVersion = new DataString(_args);
    }

    // the versions are read and dropped
    public override void HandleArgs() { }
}
