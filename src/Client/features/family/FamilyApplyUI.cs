using Engine;
using NoticeSystem;

namespace FamilySystem;

/// <summary>The family applications and invitations screen, as far as the family replies refresh it.</summary>
[Placeholder("the family applications and invitations screen FamilyApplyUI (its refresh after a family reply only)")]
public class FamilyApplyUI : PlaceholderScreenUI
{
    /// <summary>How often the screen was told to refresh.</summary>
    public int viewUpdates { get; private set; }

    /// <summary>Refreshes the lists (when shown) and re-checks the application red dot.</summary>
    public void ViewUpdate()
    {
        if (!Node.ActiveSelf) return;
        viewUpdates++;
        NoticeManager.Notify(NoticeConditionRegister.NoticeHasFamilyApply);
    }
}
