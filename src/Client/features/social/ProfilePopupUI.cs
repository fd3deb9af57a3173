using Engine;
using VemtoFramework.CoreFrame.UIFrame;

/// <summary>The profile popup, as far as a confirmed rename tells it.</summary>
[Placeholder("the profile popup ProfilePopupUI (its rename confirmation only)")]
public class ProfilePopupUI : UIBase
{
    /// <summary>How often a rename was confirmed while the popup was loaded.</summary>
    public int renameSuccessCount;

    public void ChangeNameSuccess() => renameSuccessCount++;
}
