namespace Engine.Diagnostics;

/// <param name="Text">The line as logged, rich-text colour tags included.</param>
public readonly record struct LogEntry(LogLevel Level, string Text)
{
    /// <summary>The line with its rich-text tags removed.</summary>
    public string Plain => RichTextTags.Strip(Text);
}
