using Engine.Media.Materials;
using Engine.Media.Sprites;

namespace Client.UI;

/// <summary>Writes <see cref="fillAmount"/> into the shader value "Fill_Amount" of a liquid material once a frame.</summary>
public class FillAmountSetter : Component
{
    /// <summary>The shader value written.</summary>
    public const string FillAmount = "Fill_Amount";

    public float fillAmount = 1f;
    public Material? liquidMaterial;

    protected override void Update()
    {
        if (liquidMaterial is not null)
        {
            liquidMaterial.SetFloat(FillAmount, fillAmount);
            return;
        }
        // interface images carry no material here; a 2D picture renderer's is taken, and
        // written from the next frame on
        if (GetComponent<SpriteRenderer>() is { } renderer) liquidMaterial = renderer.material;
    }
}
