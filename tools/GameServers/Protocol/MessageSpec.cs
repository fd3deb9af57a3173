namespace GameServers.Protocol;

/// <summary>One message of a table: its name, its function ids and its fields in wire order.</summary>
public sealed record MessageSpec(string Name, ushort[] Ids, (string Name, FieldKind Kind)[] Fields)
{
    public ushort Id => Ids[0];
}
