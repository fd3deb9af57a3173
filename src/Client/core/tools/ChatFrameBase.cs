namespace PictureAndFrame;

/// <summary>One chat-bubble frame: index at characters 4-6.</summary>
public sealed class ChatFrameBase
{
    public string? id;
    public int index;
    public string? name;
}
