namespace VemtoFramework.DedAzizo;

/// <summary>A field holder: signed 32-bit, big-endian.</summary>
public sealed class DataLong : DataBase
{
    public int value;

    public DataLong(List<DataBase?> args) : base(args, FieldType.LONG) { }
}
