namespace VemtoFramework.DedAzizo;

/// <summary>
/// The base of the typed field holders. A holder appends itself to its message's field
/// list when it is made, so the order in which a message makes its holders is the wire order.
/// </summary>
public abstract class DataBase
{
    public readonly FieldType fieldType;

    protected DataBase(List<DataBase?> args, FieldType type)
    {
        fieldType = type;
        args.Add(this);
    }
}
