/*
 * Names the states NetNode announces and checks before connecting.
 */
namespace VemtoFramework.NetFrame;

public enum NetStatus
{
    CONNECTING = 0,
    CONNECTED = 1,
    CONNECTION_ERROR = 2,
    DISCONNECTED = 3,
    RECONNECTING = 4,
}
