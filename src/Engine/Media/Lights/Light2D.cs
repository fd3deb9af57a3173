namespace Engine.Media.Lights;

/// <summary>
/// A 2D light, reduced to a tint: while any enabled light is in the scenes, cameras
/// multiply what they draw by the sum of the lights' colour times intensity (capped at 1).
/// </summary>
public sealed class Light2D : Component
{
    public Color color = Color.White;

    public float intensity = 1f;
}
