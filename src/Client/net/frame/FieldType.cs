namespace VemtoFramework.DedAzizo;

/// <summary>The kind of a field holder, which alone selects its encoding.</summary>
public enum FieldType
{
    NONE = 0,
    BYTE = 1,
    SHORT = 2,
    LONG = 3,
    STRING = 4,
    /// <summary>Towards the client only: a text parsed as a JSON array.</summary>
    JARRAY = 5,
    /// <summary>Towards the client only: a text parsed as a JSON object.</summary>
    JOBJECT = 6,
    /// <summary>Towards the server only: any value written as its compact JSON text.</summary>
    JSTRING = 7,
}
