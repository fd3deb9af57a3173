/*
 * Draws a quad with an alpha cut-off and a fill colour through one fragment shader, compiled on
 * first use and kept with its uniform locations. DrawQuad asks _EnsureEffectShader first; without
 * an effect or a shader it works on the quad's tint alone, so texture pixels no longer decide the
 * result. What is drawn goes through the plain DrawQuad overload, which batches it.
 */
using Engine.Diagnostics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using Color = Engine.Graphics.Color;

namespace Engine.Backends.Raylib;

/// <summary>The pixel effects (alpha cut-off, fill towards a colour) as one fragment shader.</summary>
public sealed unsafe partial class RaylibGraphics
{
    /// <summary>
    /// The cut-off tests the multiplied alpha: texture 0.8 times tint 0.5 gives 0.4, discarded at a
    /// cut-off of 0.5. The fill leaves alpha alone.
    /// </summary>
    private const string EffectFragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float cutoff;
        uniform float fillPhase;
        uniform vec4 fillColor;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (c.a < cutoff) discard;
            c.rgb = mix(c.rgb, fillColor.rgb, clamp(fillPhase, 0.0, 1.0));
            finalColor = c;
        }
        """;

    private Shader? _effectShader;
    private bool _effectShaderFailed;
    private int _cutoffLoc, _fillPhaseLoc, _fillColorLoc;

    public void DrawQuad(in Quad quad, ITexture? texture, in PixelEffect effect)
    {
        if (effect.IsNone || !_EnsureEffectShader())
        {
            // no shader: the effect applies to the quad's colour as a whole
            var tint = quad.Tint;
            if (effect.FillPhase > 0f)
            {
                float k = Math.Clamp(effect.FillPhase, 0f, 1f);
                // Moves each channel by k towards the fill: red 0.2 with fill 1 and k 0.5 gives
                // 0.6.
                tint = new Color(tint.R + (effect.FillColor.R - tint.R) * k, tint.G + (effect.FillColor.G - tint.G) * k, tint.B + (effect.FillColor.B - tint.B) * k, tint.A);
            }
            if (effect.Cutoff > 0f && tint.A < effect.Cutoff) return;
            DrawQuad(quad with { Tint = tint }, texture);
            return;
        }
        var shader = _effectShader!.Value;
        // Quads batched earlier must be drawn before the shader and its uniforms apply.
        Rlgl.DrawRenderBatchActive();
        Rl.BeginShaderMode(shader);
        Rl.SetShaderValue(shader, _cutoffLoc, effect.Cutoff, ShaderUniformDataType.Float);
        Rl.SetShaderValue(shader, _fillPhaseLoc, effect.FillPhase, ShaderUniformDataType.Float);
        var fill = new System.Numerics.Vector4(effect.FillColor.R, effect.FillColor.G, effect.FillColor.B, effect.FillColor.A);
        Rl.SetShaderValue(shader, _fillColorLoc, fill, ShaderUniformDataType.Vec4);
        DrawQuad(quad, texture);
        // The quad is only batched so far, so it is drawn while its uniforms still hold.
        Rlgl.DrawRenderBatchActive();
        Rl.EndShaderMode();
    }

    private bool _EnsureEffectShader()
    {
        if (_effectShader is not null) return true;
        if (_effectShaderFailed) return false;
        var shader = Rl.LoadShaderFromMemory(null, EffectFragmentShader);
        if (!Rl.IsShaderValid(shader))
        {
            // Remembered so that later quads neither compile again nor repeat the warning.
            _effectShaderFailed = true;
            Log.Warning("<color=yellow>[Graphics]</color> the effect shader could not be made; effects apply per quad");
            return false;
        }
        _cutoffLoc = Rl.GetShaderLocation(shader, "cutoff");
        _fillPhaseLoc = Rl.GetShaderLocation(shader, "fillPhase");
        _fillColorLoc = Rl.GetShaderLocation(shader, "fillColor");
        _effectShader = shader;
        return true;
    }
}
