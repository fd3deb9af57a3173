/// <summary>One link's payload, shown text and colour ("#" and hex digits; blank for no colour tag).</summary>
public struct LinkData
{
    public object? data;
    public string? linkText;
    public string? colorHex;

    public LinkData(object? data, string? linkText, string? colorHex)
    {
        this.data = data;
        this.linkText = linkText;
        this.colorHex = colorHex;
    }
}
