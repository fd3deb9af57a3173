namespace VemtoFramework.DedAzizo;

/// <summary>A field holder: a text, sent as its UTF-8 bytes and one 0 byte.</summary>
public sealed class DataString : DataBase
{
    /// <summary>A null value is sent as the empty text.</summary>
    public string? value = "";

    public DataString(List<DataBase?> args) : base(args, FieldType.STRING) { }
}
