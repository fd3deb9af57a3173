using Engine;

/// <summary>The eight-day check-in screen: only its name, by which the screen manager opens it.</summary>
[Placeholder("the eight-day check-in screen EightDayClickUI (its name only)")]
public static class EightDayClickUI
{
    public const string assetName = "EightDayClickUI";

    /// <summary>The use of the screen in the after-login chain.</summary>
    public const int USE_LOGIN_POPUP = 1;
}
