using Engine.Backends;
using Engine.Graphics;
using Engine.Media.Cameras;
using Engine.Media.Materials;
using Engine.Media.Rendering;

namespace Client.UI;

/// <summary>
/// Produces a blurred copy of a rendered picture and shows it behind a popup: the picture is
/// reduced by 2^<see cref="DownSampleNum"/>, then blurred in <see cref="BlurIterations"/>
/// two-pass iterations of growing spread.
/// </summary>
public class BlurMgr : Component
{
    /// <summary>The material value the blur passes read.</summary>
    public const string DownSampleValue = "_DownSampleValue";

    public RawImage? BlurMask;
    public int DownSampleNum = 2;
    public float BlurSpreadSize = 3f;
    public int BlurIterations = 3;
    public string ShaderName = "Custom/RapidBlurEffect";
    public string? CurShader;
    private Material? CurMaterial;
    private CameraTexture? _destTexture;

    /// <summary>The spread values of the iterations of the last blur, in order (diagnostics).</summary>
    internal List<float> passValues { get; } = [];

    protected override void Start() => CurShader = string.IsNullOrEmpty(ShaderName) ? null : ShaderName;

    public Material? material => CurShader is null ? null : CurMaterial ??= new Material("BlurMaterial", CurShader);

    /// <summary>Blurs the render texture and shows the result on <see cref="BlurMask"/>; the previous result is given back.</summary>
    public void DoBlur(CameraTexture sourceRt)
    {
        Blur(sourceRt, out var result);
        if (_destTexture is not null && !ReferenceEquals(_destTexture, result) && !ReferenceEquals(_destTexture, sourceRt))
            CameraTexturePool.Shared.ReleaseTemporary(_destTexture);
        _destTexture = result;
        if (BlurMask is not null) BlurMask.Texture = result.UiTexture;
    }

    /// <summary>The last result, shown on <see cref="BlurMask"/>; none before the first blur and after <see cref="Release"/>.</summary>
    public CameraTexture? destTexture => _destTexture;

    /// <summary>Takes the result off <see cref="BlurMask"/> and gives it back (a screen closing leaves no texture behind).</summary>
    public void Release()
    {
        if (BlurMask is not null && _destTexture is not null && ReferenceEquals(BlurMask.Texture, _destTexture.UiTexture)) BlurMask.Texture = null;
        if (_destTexture is not null) CameraTexturePool.Shared.ReleaseTemporary(_destTexture);
        _destTexture = null;
    }

    protected override void OnDestroy() => Release();

    /// <summary>The blur itself; without a shader (or a backend to draw with) the result is the source.</summary>
    public void Blur(CameraTexture sourceTexture, out CameraTexture destTexture)
    {
        passValues.Clear();
        destTexture = sourceTexture;
        var graphics = Loop?.Backend?.Graphics;
        if (material is not { } mat || graphics is null || sourceTexture.Texture is not { } source) return;
        float f = 1f / (1 << Math.Max(0, DownSampleNum));
        mat.SetFloat(DownSampleValue, f * BlurSpreadSize);
        int w = Math.Max(1, sourceTexture.width >> DownSampleNum), h = Math.Max(1, sourceTexture.height >> DownSampleNum);
        var pool = CameraTexturePool.Shared;
        var current = pool.GetTemporary(w, h, 0, sourceTexture.format);
        _Copy(graphics, source, current.Create(graphics));
        for (int i = 0; i < BlurIterations; i++)
        {
            float value = f * BlurSpreadSize + i;
            mat.SetFloat(DownSampleValue, value);
            passValues.Add(value);
            var pass1 = pool.GetTemporary(w, h, 0, sourceTexture.format);
            _Pass(graphics, current, pass1, value, horizontal: true);
            pool.ReleaseTemporary(current);
            var pass2 = pool.GetTemporary(w, h, 0, sourceTexture.format);
            _Pass(graphics, pass1, pass2, value, horizontal: false);
            pool.ReleaseTemporary(pass1);
            current = pass2;
        }
        destTexture = current;
    }

    private static void _Copy(IGraphics graphics, ITexture source, IRenderTexture target)
    {
        graphics.SetTarget(target);
        graphics.Clear(Color.Clear);
        graphics.DrawQuad(Quad.Rect(0, 0, target.Width, target.Height, Color.White), source);
        graphics.SetTarget(null);
    }

    /// <summary>One blur pass along one axis, as wide as the spread value (the picture's edge repeats past its border).</summary>
    private static void _Pass(IGraphics graphics, CameraTexture from, CameraTexture into, float spread, bool horizontal)
    {
        ShaderEffects.BoxBlurPass(graphics, from.Texture!, into.Create(graphics), Math.Max(1, (int)MathF.Round(spread)), horizontal);
        graphics.SetTarget(null);
    }
}
