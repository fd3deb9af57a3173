using Engine;

/// <summary>The exchange screen, as far as the query answers reach it: its mirror, which exists only while it is shown.</summary>
[Placeholder("the exchange screen")]
public class ForexUI
{
    public static ForexData? forexData;
}
