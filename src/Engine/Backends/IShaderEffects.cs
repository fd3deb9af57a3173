namespace Engine.Backends;

/// <summary>
/// The pixel effects the game's materials ask for: pixels whose alpha falls below
/// <see cref="Cutoff"/> are not drawn, and the colour moves towards <see cref="FillColor"/>
/// by <see cref="FillPhase"/> (0 to 1).
/// </summary>
public readonly record struct PixelEffect(float Cutoff, float FillPhase, Color FillColor)
{
    public bool IsNone => Cutoff <= 0f && FillPhase <= 0f;
}

/// <summary>A graphics backend that can draw quads with the pixel effects in a shader (the window's).</summary>
public interface IShaderEffects
{
    void DrawQuad(in Quad quad, ITexture? texture, in PixelEffect effect);
}
