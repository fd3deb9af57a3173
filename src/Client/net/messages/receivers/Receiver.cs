namespace DedAzizo.CProtocol;

/// <summary>
/// The base of the receiver classes: each class keeps, class-wide, the id it was last registered
/// under (<see cref="funcId"/>), so a screen compares the id it is told with
/// <c>CPropByte.funcId</c> and the like. Making a receiver records its id.
/// </summary>
public abstract class Receiver<TSelf> : NetPacketToClient where TSelf : Receiver<TSelf>
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => ReceiverIds.Of<TSelf>(); set => ReceiverIds.Set<TSelf>(value); }

    protected Receiver(int id) : base(id)
    {
        funcId = id;
    }
}
