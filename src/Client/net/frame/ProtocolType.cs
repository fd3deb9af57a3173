namespace VemtoFramework.DedAzizo;

/// <summary>The protocol-type field of a frame header: how the body is cut into records.</summary>
public enum ProtocolType : short
{
    /// <summary>Exactly one record of the header's message (the only type the client sends).</summary>
    PROTOCOL_1 = 1,
    /// <summary>One or more records of the header's message, back to back.</summary>
    PROTOCOL_2 = 2,
    /// <summary>Not handled.</summary>
    PROTOCOL_3 = 3,
    /// <summary>One record of the header's message, then records each preceded by its own function id.</summary>
    PROTOCOL_4 = 4,
}
