/// <summary>
/// The parts of the guide-quest tracker line of the left column, assigned by the layout: its
/// background, the reward icon and amount, the title, the description with progress, the drop
/// button, the claimable mark and the claim button. The left column writes into them; the
/// tracker's highlight animation is the layout's own.
/// </summary>
public class QuestFollowing : Component
{
    /// <summary>The animator state (and trigger) of the tracker's highlight.</summary>
    public const string ActiveState = "Quest_Active";

    public Image? bg, icon;
    public Label? amount, title, content;

    /// <summary>Shown while the guide quest is under way.</summary>
    public Node? btnQuit;

    /// <summary>Shown once the guide quest's target is reached.</summary>
    public Image? clear;

    public Node? btnClear;
}
