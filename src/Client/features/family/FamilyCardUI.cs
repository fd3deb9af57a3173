using Engine;

namespace FamilySystem;

/// <summary>The own family's member-card screen, as far as the member-card answer reaches it.</summary>
[Placeholder("the family member-card screen FamilyCardPersonalUI")]
public class FamilyCardUI
{
    /// <summary>The screen while it is open (stands in for asking the screen manager for FamilyCardPersonalUI).</summary>
    public static FamilyCardUI? opened;

    public int updates { get; private set; }

    public void UpdateMember() => updates++;
}
