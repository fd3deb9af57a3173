namespace MapFrame;

/// <summary>The kind of grid geometry a map record names; the client always builds the 90° grid.</summary>
public enum MapType
{
    none = -1,
    Angle45 = 0,
    Angle90 = 1,
    Hexagonal = 2,
}
