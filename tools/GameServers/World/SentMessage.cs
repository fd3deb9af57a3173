namespace GameServers.World;

/// <summary>A message a server sent, read back by the servers' message table: its name, id and field values.</summary>
public sealed record SentMessage(string Name, ushort FuncId, IReadOnlyList<object?> Values)
{
    public object? this[int field] => Values[field];

    public override string ToString() => Name + " " + string.Join(", ", Values);
}
