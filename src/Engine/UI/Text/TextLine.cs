namespace Engine.UI.Text;

/// <summary>One laid-out line: the visible characters it holds, and its box (x from the alignment, top, width, height, baseline).</summary>
public sealed record TextLine(int Start, int Length, float X, float Top, float Width, float Height, float Baseline);
