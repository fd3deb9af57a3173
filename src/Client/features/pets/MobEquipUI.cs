using Engine;

/// <summary>The pet equipment screen, as far as the pet records ask it.</summary>
[Placeholder("the pet equipment screen MobEquipUI (whether it shows, and its level-up mark)")]
public static class MobEquipUI
{
    public const string assetName = "MobEquipUI";

    /// <summary>Stands in for the screen manager's showing test.</summary>
    public static bool showing;

    public static int levelUpFxMarks { get; private set; }

    public static bool IsShowing() => showing;

    public static void SetPlayLevelUpFXMark() => levelUpFxMarks++;

    public static void ResetForTests()
    {
        showing = false;
        levelUpFxMarks = 0;
    }
}
