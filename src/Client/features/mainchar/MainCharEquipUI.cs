using Engine;
using VemtoFramework.CoreFrame.UIFrame;

/// <summary>The main-character screen, as far as a promotion or rank-up marks its effect.</summary>
[Placeholder("the main-character screen MainCharEquipUI (its level-up effect mark only)")]
public class MainCharEquipUI : UIBase
{
    /// <summary>The screen plays its level-up effect on its next refresh.</summary>
    public bool playLevelUpFX;

    public void SetPlayLevelUpFXMark() => playLevelUpFX = true;
}
