namespace VemtoFramework.DedAzizo;

/// <summary>A field holder: unsigned 8-bit; one byte on the wire.</summary>
public sealed class DataByte : DataBase
{
    public byte value;

    public DataByte(List<DataBase?> args) : base(args, FieldType.BYTE) { }
}
