namespace VemtoFramework.DedAzizo;

/// <summary>A field holder read from a text holding a JSON array; an empty or broken text leaves no value.</summary>
public sealed class DataJArray : DataBase
{
    public JArray? value;

    public DataJArray(List<DataBase?> args) : base(args, FieldType.JARRAY) { }
}
