using Engine;

/// <summary>The newbie tutorial, as far as the screens that refresh after server messages ask it.</summary>
[Placeholder("the newbie tutorial NewbieTutorial (its lock on screen refreshes after server messages only)")]
public static class NewbieTutorial
{
    /// <summary>While set, the screens that test it do not refresh after server messages.</summary>
    public static bool _lockUpdateUIAfterProtocol;
}
