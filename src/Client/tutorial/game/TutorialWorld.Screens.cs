public partial class TutorialWorld
{
    // --- the live screens an interface tutorial walks through

    private static UIBase? _Screen(string screenName) => UIManager.TryGetInstance()?.GetFrameComponent<UIBase>(screenName);

    /// <summary>Whether the screen is loaded and showing.</summary>
    public virtual bool IsScreenShowing(string screenName) =>
        _Screen(screenName) is { } screen && UIManager.TryGetInstance()?.CheckIsShowing(screen) == true;

    /// <summary>The screen's bound node of that name; none while the screen is not loaded.</summary>
    public virtual Node? ScreenNode(string screenName, string bindName) => _Screen(screenName)?.collector.GetNode(bindName);

    /// <summary>Whether the hero or pet screen waits for a server reply with its input frozen.</summary>
    public virtual bool IsScreenFreezing(string screenName) => _Screen(screenName) is EquipBaseUI { freezing: true };
}
