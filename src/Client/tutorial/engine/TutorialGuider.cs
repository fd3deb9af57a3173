/*
 * Groups the parts of one bubble for TutorialUIComponent; without a root, SetActive does nothing.
 */
using Engine.UI.Layout;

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
