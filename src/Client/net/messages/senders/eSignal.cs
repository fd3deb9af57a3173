namespace DedAzizo.SProtocol;

/// <summary>The values of <see cref="SSignal"/>.</summary>
public enum eSignal
{
    HEARTBEAT = 1,
    LOGIN_READY = 2,
    FAMILY_CHANNEL = 3,
    ADMOB_OPEN = 5,
}
