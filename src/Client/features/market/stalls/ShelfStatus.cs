/// <summary>The status of a stall: being set up, open to other players, or closed and waiting for its settlement.</summary>
public enum ShelfStatus
{
    SETUP = 0,
    OPEN = 1,
    CLOSE = 2,
}
