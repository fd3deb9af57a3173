using Engine;
using VemtoFramework.CoreFrame.UIFrame;

/// <summary>The main-character screen, as far as a promotion or rank-up marks its effect.</summary>
[Placeholder("the main-character screen MainCharEquipUI (its level-up effect mark and its sub-page steps only)")]
public class MainCharEquipUI : PlaceholderScreenUI
{
    /// <summary>The screen plays its level-up effect on its next refresh.</summary>
    public bool playLevelUpFX;

    public void SetPlayLevelUpFXMark() => playLevelUpFX = true;

    /// <summary>How many sub-pages are open above the screen's top level.</summary>
    public int openSubPages;

    public bool HasAnySubPageOpening() => openSubPages > 0;

    /// <summary>Steps back one level: closes the top sub-page, or on the top level the screen.</summary>
    public void CloseUIFormByStatus()
    {
        if (openSubPages > 0) openSubPages--;
        else CloseSelf();
    }
}
