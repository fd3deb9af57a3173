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

    /// <summary>Every frame of type 1 sent to the client so far, read back by the servers' message table.</summary>
    public static IReadOnlyList<World.SentMessage> SentMessages(this ServerSession session)
    {
        ArgumentNullException.ThrowIfNull(session);
        var messages = new List<World.SentMessage>();
        foreach (var frame in session.SentFrames)
        {
            ushort id = System.Buffers.Binary.BinaryPrimitives.ReadUInt16BigEndian(frame.AsSpan(4));
            short type = System.Buffers.Binary.BinaryPrimitives.ReadInt16BigEndian(frame.AsSpan(2));
            if (type != 1 || Protocol.ClientMessages.Find(id) is not { } spec) continue;
            int pos = Protocol.Wire.HeaderSize;
            messages.Add(new World.SentMessage(spec.Name, id, Protocol.Wire.Read(spec.Fields, frame, ref pos)));
        }
        return messages;
    }
}
