using Newtonsoft.Json;
using Newtonsoft.Json.Bson;

namespace Client.Core;

/// <summary>BSON writing and reading of any value through the JSON serializer.</summary>
public static class BsonTool
{
    public static byte[] ToBson<T>(T value)
    {
        using var stream = new MemoryStream();
        using (var writer = new BsonDataWriter(stream))
            JsonSerializer.CreateDefault(new JsonSerializerSettings { Formatting = Formatting.None }).Serialize(writer, value);
        return stream.ToArray();
    }

    public static T? FromBson<T>(byte[] bsonBytes)
    {
        using var stream = new MemoryStream(bsonBytes);
        using var reader = new BsonDataReader(stream) { ReadRootValueAsArray = _IsArray(typeof(T)) };
        return JsonSerializer.CreateDefault().Deserialize<T>(reader);
    }

    // BSON documents do not say whether their root is an array, so the reader is told
    private static bool _IsArray(Type type) =>
        type.IsArray || typeof(JArray).IsAssignableFrom(type)
        || (type.IsGenericType && type.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IList<>)));
}
