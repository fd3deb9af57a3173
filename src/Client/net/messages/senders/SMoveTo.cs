namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SMoveTo (0x8002): a walking step (move type 0) or a teleport request (1) to a grid cell.</summary>
public sealed class SMoveTo : NetPacketToServer
{
    public readonly DataShort s_x;
    public readonly DataShort s_y;
    public readonly DataByte s_dir;
    public readonly DataByte s_moveType;

    public SMoveTo(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_x = new DataShort(_args);
        s_y = new DataShort(_args);
        s_dir = new DataByte(_args);
        s_moveType = new DataByte(_args);
    }

    public void SendData(int x, int y, int dir, int moveType)
        => SendValues(unchecked((short)x), unchecked((short)y), unchecked((byte)dir), unchecked((byte)moveType));
}
