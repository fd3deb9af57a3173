/// <summary>
/// Tower row kind from which SgTowerCell picks a height, for example TOP gives 934 + 458 = 1392.
/// </summary>
public enum SgTowerType
{
    TOP = 1,
    STANDARD = 2,
    BOTTOM = 3,
}
