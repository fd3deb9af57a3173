namespace Engine.Backends;

/// <summary>Where the game draws inside a window that keeps its picture's shape.</summary>
public static class WindowView
{
    /// <summary>
    /// The largest rectangle of the shape's width-to-height that fits the window, in its middle (the whole window
    /// when there is no shape, or when the window already has it); in the window's pixels, top left first.
    /// </summary>
    public static RectInt Fit(int windowWidth, int windowHeight, (int Width, int Height)? shape)
    {
        windowWidth = Math.Max(0, windowWidth);
        windowHeight = Math.Max(0, windowHeight);
        if (shape is not { Width: > 0, Height: > 0 } s) return new RectInt(0, 0, windowWidth, windowHeight);
        long wide = (long)windowWidth * s.Height, tall = (long)windowHeight * s.Width;
        if (wide == tall) return new RectInt(0, 0, windowWidth, windowHeight);
        if (wide > tall)
        {
            // wider than the shape: bars left and right
            int width = Math.Max(1, (int)Math.Round((double)windowHeight * s.Width / s.Height));
            return new RectInt((windowWidth - width) / 2, 0, width, windowHeight);
        }
        int height = Math.Max(1, (int)Math.Round((double)windowWidth * s.Height / s.Width));
        return new RectInt(0, (windowHeight - height) / 2, windowWidth, height);
    }
}
