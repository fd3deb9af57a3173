namespace VemtoFramework.NetFrame;

/// <summary>How the player is told about the connection.</summary>
public interface INetTips
{
    void OnConnecting();

    void OnConnected(object? eventData);

    void OnConnectionError(string message);

    void OnDisconnected(ushort closeCode);

    void OnReconnecting();

    void OnStopReconnect();
}
