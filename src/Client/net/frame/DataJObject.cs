namespace VemtoFramework.DedAzizo;

/// <summary>A field holder read from a text holding a JSON object; no message declares one.</summary>
public sealed class DataJObject : DataBase
{
    public JObject? value;

    public DataJObject(List<DataBase?> args) : base(args, FieldType.JOBJECT) { }
}
