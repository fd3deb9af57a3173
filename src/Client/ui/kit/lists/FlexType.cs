/// <summary>
/// Axis along which ScrollRectPlus sizes its view; None, the default value, leaves the sizes
/// untouched.
/// </summary>
public enum FlexType
{
    None = 0,
    Horizontal = 1,
    Vertical = 2,
    Grid = 3,
}
