namespace Engine.Media.Lights;

/// <summary>A 3D light, reduced like <see cref="Light2D"/> to a colour and an intensity that tint what cameras draw.</summary>
public sealed class Light : Component
{
    public Color color = Color.White;

    public float intensity = 1f;

    public float range = 10f;
}
