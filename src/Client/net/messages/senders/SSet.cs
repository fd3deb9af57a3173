namespace DedAzizo.SProtocol;

/// <summary>
/// Outgoing message SSet (0x801A): changes one setting of the character or account; a
/// one-byte setting, then its argument array.
/// <para>
/// The language setting (6) is chosen when the logo shows, before any connection exists,
/// and a first message on a fresh connection is replaced by the version tag. So it is held
/// here and sent on the game connection once the server has reported the player's data as
/// complete: the connection calls <see cref="OnGameDataComplete"/> at each data-complete
/// signal and <see cref="OnConnectionReset"/> whenever a connection opens or closes. The held
/// setting is kept, so every game connection (a reconnect, a move to another server) gets it.
/// </para>
/// </summary>
public sealed class SSet : NetPacketToServer, ICommandSender
{
    /// <summary>The language setting.</summary>
    public const int LANGUAGE = 6;

    public readonly DataByte s_cmd;
    public readonly DataJString s_mixedData;

    private bool _hasLanguage;
    private object? _language;
    private bool _gameDataComplete;

    public SSet(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_cmd = new DataByte(_args);
        s_mixedData = new DataJString(_args);
    }

    /// <summary>Whether a language setting is held for the game connection.</summary>
    public bool HasHeldLanguage => _hasLanguage;

    public void SendData(int cmd, object[]? mixedData) => _SendOrHold(cmd, mixedData);

    /// <summary>Puts the text itself into the JSON field (a JSON string, not an array).</summary>
    public void SendDataStr(int cmd, string str) => _SendOrHold(cmd, str);

    public void SendDataStrArr(int cmd, string[]? mixedData) => _SendOrHold(cmd, mixedData);

    /// <summary>The game server reported the player's data as complete: the held language setting leaves now.</summary>
    public void OnGameDataComplete()
    {
        _gameDataComplete = true;
        if (_hasLanguage) _Send(LANGUAGE, _language);
    }

    /// <summary>A connection opened or closed: the next language send waits for that connection's data-complete signal.</summary>
    public void OnConnectionReset() => _gameDataComplete = false;

    private void _SendOrHold(int cmd, object? mixedData)
    {
        if ((cmd & 0xFF) == LANGUAGE)
        {
            _hasLanguage = true;
            _language = mixedData;
            if (!_gameDataComplete)
            {
                Log.Debug("SSet language setting held until the game server's data is complete");
                return;
            }
        }
        _Send(cmd, mixedData);
    }

    private void _Send(int cmd, object? mixedData) => SendValues(unchecked((byte)cmd), mixedData);
}
