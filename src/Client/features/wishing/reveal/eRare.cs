namespace WishingPoolUIPackage;

/// <summary>The bubble colours of a prize and the levels of its light.</summary>
public enum eRare
{
    Normal = 1,
    Gold = 2,
    Rare = 3,
}
