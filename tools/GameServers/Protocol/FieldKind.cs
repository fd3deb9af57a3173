namespace GameServers.Protocol;

/// <summary>How a field travels: Byte 1 byte, Short 2 and Long 4 bytes big-endian, String and JArray as UTF-8 text and one 0 byte, JString (towards the server) likewise.</summary>
public enum FieldKind
{
    Byte,
    Short,
    Long,
    String,
    JArray,
    JString,
}
