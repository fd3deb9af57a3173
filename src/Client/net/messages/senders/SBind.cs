/*
 * Sends the account type, its id and an authorisation code, in the order in which the constructor
 * creates the fields.
 */
namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SBind (0x8037): binds the guest account to a sign-in account.</summary>
public sealed class SBind : NetPacketToServer
{
    public readonly DataByte s_bindType;
    public readonly DataString s_bindUUID;
    public readonly DataString s_authCode;

    public SBind(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_bindType = new DataByte(_args);
        s_bindUUID = new DataString(_args);
        s_authCode = new DataString(_args);
    }

    /// <summary>
    /// Only the type is narrowed, to its low 8 bits; both strings are passed on unchecked.
    /// </summary>
    public void SendData(int bindType, string bindUUID, string authCode) => SendValues(unchecked((byte)bindType), bindUUID, authCode);
}
