namespace VemtoFramework.DedAzizo;

/// <summary>A field holder: signed 16-bit, big-endian.</summary>
public sealed class DataShort : DataBase
{
    public short value;

    public DataShort(List<DataBase?> args) : base(args, FieldType.SHORT) { }
}
