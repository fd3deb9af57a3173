namespace VemtoFramework.NetFrame;

/// <summary>
/// The pluggable socket under a node: it moves opaque byte messages. Every event also gives the
/// sender, and every event reaches its handlers on the main thread.
/// </summary>
public interface ISocket
{
    event Action<object, object?>? OnOpen;

    event Action<object, byte[]>? OnMessage;

    event Action<object, string>? OnError;

    event Action<object, ushort>? OnClose;

    void CreateConnect(NetOption option);

    bool IsConnected();

    bool Send(byte[] data);

    void Close();
}
