namespace Client.Core;

public static class ContentSecrets
{
    public const string DataTablePackPasswordSetting = "unzipPassword";

    public const string DataTablePackPasswordDefault = "Quorvane.DataPG.7f3c91";

    public static string DataTablePackPassword { get; set; } = DataTablePackPasswordDefault;
}
