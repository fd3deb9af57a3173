using Engine.Graphics;

namespace Client.UI;

/// <summary>An editor marker: a sphere at the object (drawn only by the scene editor's debug view, never in the game).</summary>
public class PointGizmo : Component
{
    public enum ColorSet { RED = 0, YELLOW = 1, GREEN = 2, CYAN = 3, BLUE = 4 }

    public enum DrawType { SOLID = 0, WIRE = 1 }

    public ColorSet _colorSet;
    public DrawType _drawType;
    public float radius = 0.15f;

    /// <summary>The marker colour of a colour set.</summary>
    public static Color MarkerColor(ColorSet set) => set switch
    {
        ColorSet.RED => Color.Red,
        ColorSet.YELLOW => Color.Yellow,
        ColorSet.GREEN => Color.Green,
        ColorSet.CYAN => new Color(0, 1, 1, 1),
        _ => Color.Blue,
    };
}
