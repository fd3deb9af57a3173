/// <summary>
/// Separates in range from out of range; None, the default, is neither.
/// </summary>
public enum RangeStatus
{
    None = 0,
    InRange = 1,
    OutRange = 2,
}
