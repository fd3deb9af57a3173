namespace WebGL.WebView;

/// <summary>A web view's content and area, handed to the hosting page as JSON (keys in this order).</summary>
public sealed class ViewData
{
    /// <summary>The web address (address views) or the HTML text (HTML views).</summary>
    public string? Content;
    public int Width;
    public int Height;

    /// <summary>Distance from the top.</summary>
    public int PositionY;

    /// <summary>Distance from the left.</summary>
    public int PositionX;

    public string ToJson() => Newtonsoft.Json.JsonConvert.SerializeObject(this, Newtonsoft.Json.Formatting.None);
}
