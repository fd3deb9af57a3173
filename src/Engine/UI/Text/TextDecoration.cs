namespace Engine.UI.Text;

/// <summary>Lines drawn with a run of text in its colour: under it (&lt;u&gt;) or through it (&lt;s&gt;).</summary>
[Flags]
public enum TextDecoration
{
    None = 0,
    Underline = 1,
    Strikethrough = 2,
}
