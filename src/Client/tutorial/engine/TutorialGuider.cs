using Engine.Scene;
using Engine.UI;
using Engine.UI.Layout;
using Engine.UI.Widgets;

namespace TutorialSystem;

/// <summary>A speech bubble of the overlay.</summary>
[Serializable]
public sealed class TutorialGuider
{
    public Node? root;
    public RectTransform? textBubble;
    public Label? text;
    public ContentSizeFitter? textBubbleCSF;

    public void SetActive(bool active) => root?.SetActive(active);
}
