using Engine.Scene;
using Engine.UI.Widgets;

/// <summary>The node references of the main screen's quest-follow panel; the main screen writes into them.</summary>
public class QuestFollowing : Component
{
    public Image? bg;
    public Image? icon;
    public Label? amount;
    public Label? title;
    public Label? content;
    public Node? btnQuit;
    public Image? clear;
    public Node? btnClear;
}
