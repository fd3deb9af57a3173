using Engine.Backends;

namespace Engine.Graphics;

/// <summary>What a drawable gets in the draw phase: the frame's draw list, the graphics (for passes into render textures) and the screen size.</summary>
public sealed class DrawContext
{
    internal DrawContext(DrawList list, IGraphics graphics, int screenWidth, int screenHeight)
    {
        List = list;
        Graphics = graphics;
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
    }

    public DrawList List { get; }

    public IGraphics Graphics { get; }

    public int ScreenWidth { get; }

    public int ScreenHeight { get; }
}
