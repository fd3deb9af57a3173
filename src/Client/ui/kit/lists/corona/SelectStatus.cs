/// <summary>
/// Records a button's selection; None, the default, differs from Deselected.
/// </summary>
public enum SelectStatus
{
    None = 0,
    Selected = 1,
    Deselected = 2,
}
