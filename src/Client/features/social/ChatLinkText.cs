using Engine;
using Engine.Media.Cameras;
using Engine.Scene;

/// <summary>The text of a chat message that carries links; a tap finds the link under the pointer through its interface camera.</summary>
[Placeholder("the link-text component of chat messages (its interface camera only)")]
public class ChatLinkText : Component
{
    public Camera? uiCamera { get; private set; }

    public void SetUICamera(Camera? camera) => uiCamera = camera;
}
