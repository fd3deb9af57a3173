namespace GameServers.Protocol;

/// <summary>One frame a server received, as it came: header values and body.</summary>
public sealed record ReceivedFrame(int Length, short Type, ushort FuncId, byte[] Body);
