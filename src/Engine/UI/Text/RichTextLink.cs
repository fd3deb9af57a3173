namespace Engine.UI.Text;

/// <summary>A link span of a rich text: its id (the tag's value) and the visible characters it covers.</summary>
public sealed record RichTextLink(int Index, string Id, int Start, int Length);
