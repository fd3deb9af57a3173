using Engine.Graphics;
using Engine.Media.Lights;

/// <summary>One timed table effect made by <see cref="MapVfx"/>: the instance and the 2D lights in it.</summary>
public class MapVfxContainer
{
    public Node? Vfx;

    public Light2D[] mLight2Ds = [];

    /// <summary>Not filled.</summary>
    public Color[] mLight2DColors = [];
}
