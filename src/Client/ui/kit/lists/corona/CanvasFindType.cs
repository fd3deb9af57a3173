/// <summary>
/// Names two choices, Tag and Name, numbered from 1, so an unset value matches neither.
/// </summary>
public enum CanvasFindType
{
    Tag = 1,
    Name = 2,
}
