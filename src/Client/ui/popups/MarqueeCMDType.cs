/// <summary>The commands of the server's scheduled marquee message.</summary>
public enum MarqueeCMDType
{
    UPDATE_MARQUEE_MSG = 1,
    DELETE_MARQUEE_MSG = 2,
    CLEAR_ALL_MARQUEE_MSG = 3,
    ADD_STANDARD_MARQUEE = 4,
}
