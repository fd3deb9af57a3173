namespace VemtoFramework.DedAzizo;

/// <summary>
/// A field holder sent as the compact JSON text of its value (no spaces, no line breaks,
/// texts outside ASCII as raw UTF-8), then one 0 byte. A null value is sent as "null".
/// </summary>
public sealed class DataJString : DataBase
{
    public object? value;

    public DataJString(List<DataBase?> args) : base(args, FieldType.JSTRING) { }
}
