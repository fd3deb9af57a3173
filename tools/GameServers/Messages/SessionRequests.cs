namespace GameServers.Messages;

/// <summary>A session's received frames read as client requests by the servers' own table.</summary>
public static class SessionRequests
{
    /// <summary>Every request received so far, in order; throws when one cannot be read.</summary>
    public static IReadOnlyList<DecodedRequest> Requests(this ServerSession session)
    {
        ArgumentNullException.ThrowIfNull(session);
        return session.Frames.Select(RequestDecoder.Decode).ToList();
    }

    /// <summary>The received requests with this message name, in order.</summary>
    public static IReadOnlyList<DecodedRequest> Requests(this ServerSession session, string name) =>
        session.Requests().Where(r => r.Name == name).ToList();
}
