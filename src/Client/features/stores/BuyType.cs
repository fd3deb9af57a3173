namespace ProductSystem;

/// <summary>The period of a package: the gift store lists one period at a time.</summary>
public enum BuyType
{
    NONE = 0,
    DAY = 1,
    WEEK = 2,
    MONTH = 3,
}
