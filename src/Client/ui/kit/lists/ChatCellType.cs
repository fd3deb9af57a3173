/// <summary>
/// Kind of a chat row, held by ChatCellData; numbering starts at 1, so an unset value matches no
/// member.
/// </summary>
public enum ChatCellType
{
    STANDARD = 1,
    GM = 2,
    DATE = 3,
    RECORD = 4,
    CLICK = 5,
    SYSTEM = 6,
}
