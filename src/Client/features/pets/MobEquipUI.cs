using Engine;
using VemtoFramework.CoreFrame.UIFrame;

/// <summary>The pet equipment screen, as far as the pet records ask it.</summary>
[Placeholder("the pet equipment screen MobEquipUI (whether it shows, its level-up mark and its sub-page steps)")]
public static class MobEquipUI
{
    public const string assetName = "MobEquipUI";

    /// <summary>Stands in for the screen manager's showing test.</summary>
    public static bool showing;

    public static int levelUpFxMarks { get; private set; }

    public static bool IsShowing() => showing || UIManager.TryGetInstance()?.CheckIsShowing(assetName) == true;

    /// <summary>How many sub-pages of the pet detail are open above its top level.</summary>
    public static int openSubPages;

    public static bool HasAnySubPageOpening() => openSubPages > 0;

    /// <summary>Steps the detail back one level: its top sub-page returns to its parent, the top level closes the screen.</summary>
    public static void CloseUIFormByStatus()
    {
        if (openSubPages > 0) openSubPages--;
        else UIManager.TryGetInstance()?.Close(assetName, false, false);
    }

    public static void SetPlayLevelUpFXMark() => levelUpFxMarks++;

    public static void ResetForTests()
    {
        showing = false;
        levelUpFxMarks = 0;
        openSubPages = 0;
    }
}
