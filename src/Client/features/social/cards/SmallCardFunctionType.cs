/// <summary>Which functions the small player card offers.</summary>
public enum SmallCardFunctionType
{
    Normal = 0,
    FamilyWatchOnly = 1,
    FamilyModify = 2,
}
