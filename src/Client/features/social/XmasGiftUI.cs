using Engine;
using VemtoFramework.CoreFrame.UIFrame;

/// <summary>The gift card screen, as far as the gift event needs it: the arguments it shows.</summary>
[Placeholder("the gift card screen XmasGiftUI (its arguments only)")]
public class XmasGiftUI : UIBase
{
    /// <summary>The argument array the screen was shown with.</summary>
    public object?[]? shownArgs { get; private set; }

    public override void OnShow(object? obj) => shownArgs = obj as object?[];
}
