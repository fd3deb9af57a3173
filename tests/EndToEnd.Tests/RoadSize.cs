namespace EndToEnd.Tests;

/// <summary>The window size this project's road runs at: none given, so the client opens at its default 540 x 960 (and the player resizes it at the title).</summary>
internal static class RoadSize
{
    public static (int Width, int Height)? Given => null;
}
