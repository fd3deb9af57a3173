namespace Engine.UI.Text;

/// <summary>A size tag's value: inherit, an absolute size, a percentage of the base size, or a difference from it.</summary>
public readonly record struct TextSize(TextSizeKind Kind, float Value)
{
    public static readonly TextSize Inherit = new(TextSizeKind.Inherit, 0);

    public float Resolve(float baseSize) => Kind switch
    {
        TextSizeKind.Absolute => Value,
        TextSizeKind.Percent => baseSize * Value / 100f,
        TextSizeKind.Delta => baseSize + Value,
        _ => baseSize,
    };
}

public enum TextSizeKind
{
    Inherit,
    Absolute,
    Percent,
    Delta,
}
