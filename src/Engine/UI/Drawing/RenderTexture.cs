namespace Engine.UI.Drawing;

/// <summary>A texture an off-screen camera draws into; the backend owns its pixels.</summary>
public sealed class RenderTexture : UITexture
{
    public RenderTexture(int width, int height) : base(width, height)
    {
    }

    public void Resize(int width, int height)
    {
        Width = width;
        Height = height;
        MarkChanged();
    }
}
