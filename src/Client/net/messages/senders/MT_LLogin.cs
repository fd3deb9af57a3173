/*
 * Hands seven sign-in values to the base class in one call; the constructor creates the fields on
 * the shared _args in the same order as SendData passes the values, so the two lists have to
 * change together.
 */
namespace DedAzizo.SProtocol;

/// <summary>Outgoing message MT_LLogin (0x1001): a sign-in at the login server.</summary>
public sealed class MT_LLogin : NetPacketToServer
{
    public readonly DataByte s_loginStatus;
    public readonly DataByte s_loginType;
    public readonly DataString s_loginUUID;
    public readonly DataString s_deviceUUID;
    public readonly DataLong s_sn;
    public readonly DataString s_otp;
    public readonly DataString s_token;

    public MT_LLogin(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_loginStatus = new DataByte(_args);
        s_loginType = new DataByte(_args);
        s_loginUUID = new DataString(_args);
        s_deviceUUID = new DataString(_args);
        s_sn = new DataLong(_args);
        s_otp = new DataString(_args);
        s_token = new DataString(_args);
    }

    /// <summary>
    /// Both int codes keep only their low 8 bits, so 256 becomes 0.
    /// </summary>
    public void SendData(int loginStatus, int loginType, string loginUUID, string deviceUUID, int sn, string otp, string token)
        => SendValues(unchecked((byte)loginStatus), unchecked((byte)loginType), loginUUID, deviceUUID, sn, otp, token);
}
