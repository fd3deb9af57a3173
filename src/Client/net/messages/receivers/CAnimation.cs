/*
 * Passes an actor's guid and a 16-bit animation command to the map manager, which applies it to
 * the actor.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CAnimation (0x0043); fields in wire order.</summary>
public partial class CAnimation : MapActorReceiver<CAnimation>
{
    public readonly DataString c_guid;
    public readonly DataShort c_cmd;

    public CAnimation(int id) : base(id)
    {
        SetUpdateAfterHandle(false);
        c_guid = new DataString(_args);
        c_cmd = new DataShort(_args);
    }

    protected override void HandleOnMap()
    {
        // A null guid becomes an empty string; the command goes on unchecked.
        CoreSystem.GetInstance().mapManager.CAnimation(c_guid.value ?? "", c_cmd.value);
    }
}
