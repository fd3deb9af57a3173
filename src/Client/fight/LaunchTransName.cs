/// <summary>The names of a model's launch points, the spots effects, texts and cameras anchor to.</summary>
public static class LaunchTransName
{
    public const string ROOT = "ROOT";
    public const string CENTER = "CENTER";
    public const string ATK = "ATK";
    public const string MOVE = "MOVE";
    public const string HEAD = "HEAD";
    public const string FOOT = "FOOT";
    public const string SLASH_01 = "SLASH_01";
    public const string FOCUS_01 = "FOCUS_01";
    public const string FOCUS_02 = "FOCUS_02";
    public const string FAIRY = "FAIRY";

    public static readonly string[] All = [ROOT, CENTER, ATK, MOVE, HEAD, FOOT, SLASH_01, FOCUS_01, FOCUS_02, FAIRY];
}
