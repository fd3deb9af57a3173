/// <summary>The chat channels.</summary>
public enum ChannelType
{
    Sys = 0,
    Tell = 1,
    Say = 2,
    Party = 3,
    Family = 4,
    World = 5,
    Radio = 6,
    /// <summary>
    /// CReadMsg broadcasts these like Family lines, without keeping them in a list.
    /// </summary>
    Family_Sys = 7,
    GM = 999,
}
