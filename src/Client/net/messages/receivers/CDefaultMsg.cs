/*
 * Prints a server text in the command UI behind a coloured prefix; a null text concatenates as
 * nothing, so the prefix still appears.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CDefaultMsg (0x0001); fields in wire order.</summary>
public partial class CDefaultMsg : Receiver<CDefaultMsg>
{
    public readonly DataString c_dMsg;

    public CDefaultMsg(int id) : base(id)
    {
        SetUpdateAfterHandle(true);
        c_dMsg = new DataString(_args);
    }

    public override void HandleArgs() =>
        CmdUI.AppendCMDMsg("<color=#FF3ED6>SERVER RESPONSE:</color> <color=#FFD3FD>" + c_dMsg.value + "</color>" + "<br>");
}
