namespace UtilityTools;

public static class UUIDTool
{
    /// <summary>A new random GUID: 32 lower-case hex digits in groups 8-4-4-4-12.</summary>
    public static string CreateGUIDv1() => Guid.NewGuid().ToString("D");
}
