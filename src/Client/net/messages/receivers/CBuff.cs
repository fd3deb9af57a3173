/*
 * Gives the player's bonus data a buff id with its remaining time in seconds, a duration and not
 * an end time.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CBuff (0x0017); fields in wire order.</summary>
public partial class CBuff : Receiver<CBuff>
{
    public readonly DataString c_buffId;
    public readonly DataLong c_secondsLeft;

    public CBuff(int id) : base(id)
    {
        SetUpdateAfterHandle(false);
        c_buffId = new DataString(_args);
        c_secondsLeft = new DataLong(_args);
    }

    public override void HandleArgs()
    {
        // A null buff id becomes empty; the seconds are passed unchecked.
        CoreSystem.GetInstance().playerData.bonusData.CBuff(c_buffId.value ?? "", c_secondsLeft.value);
    }
}
