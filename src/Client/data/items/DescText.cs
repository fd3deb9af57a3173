/// <summary>Text lookups of the description functions: a failing lookup is logged and gives an empty text.</summary>
internal static class DescText
{
    public static string Of(string? code)
    {
        if (code is null) return "";
        return StringTool.GetStrByCode(code);
    }

    public static string Guarded(string? code)
    {
        try
        {
            return Of(code);
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or ArgumentException or Newtonsoft.Json.JsonException)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "<color=#FF0000>{0}</color>", e.Message));
            return "";
        }
    }
}
