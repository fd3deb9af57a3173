namespace EndToEnd.Tests;

/// <summary>The window size this project's road runs at: 720 x 1280, given by --size.</summary>
internal static class RoadSize
{
    public static (int Width, int Height)? Given => (720, 1280);
}
