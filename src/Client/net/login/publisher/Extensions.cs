namespace Quorvane.Extd;

public static class Extensions
{
    /// <summary>The value at the path of the keys joined by "."; the type's default when the path does not exist.</summary>
    public static T? SelectToken<T>(JObject jObject, params object[] keys)
    {
        string path = string.Join(".", keys.Select(k => Convert.ToString(k, System.Globalization.CultureInfo.InvariantCulture)));
        var token = jObject.SelectToken(path);
        if (token is null || token.Type == JTokenType.Null) return default;
        return token.ToObject<T>();
    }
}
