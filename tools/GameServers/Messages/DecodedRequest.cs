using GameServers.Protocol;
using Newtonsoft.Json.Linq;

namespace GameServers.Messages;

/// <summary>One field of a decoded request: its name, kind, value and the text it travelled as (texts and JSON only).</summary>
public sealed record DecodedField(string Name, FieldKind Kind, object? Value, string? Text);

/// <summary>
/// A client request as the server read it: the message's name and id and its fields in wire
/// order. Integers read as <see cref="int"/> (bytes 0..255, shorts and longs signed), texts as
/// <see cref="string"/>, JSON fields as a <see cref="JToken"/> (a JSON null as a null-typed token).
/// </summary>
public sealed record DecodedRequest(string Name, ushort FuncId, IReadOnlyList<DecodedField> Fields)
{
    public object? this[string field] => Field(field).Value;

    public DecodedField Field(string name) =>
        Fields.FirstOrDefault(f => f.Name == name) ?? throw new KeyNotFoundException($"{Name} has no field {name}");

    public int Int(string field) => (int)this[field]!;

    public string Str(string field) => (string)this[field]!;

    public JToken Json(string field) => (JToken)this[field]!;
}
