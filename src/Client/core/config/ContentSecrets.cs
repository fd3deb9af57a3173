namespace Client.Core;

public static class ContentSecrets
{
    public const string DataTablePackPasswordSetting = "unzipPassword";

    public const string DataTablePackPasswordDefault = "Vt-content-7f3a";

    public static string DataTablePackPassword { get; set; } = DataTablePackPasswordDefault;
}
