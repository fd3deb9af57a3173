using Engine;
using VemtoFramework.CoreFrame.UIFrame;

/// <summary>The pet filter screen, as far as the pet filter event sets it.</summary>
[Placeholder("the pet filter screen PetFilterUI (its confirm action only)")]
public class PetFilterUI : UIBase
{
    /// <summary>Called with the pets the filter selects.</summary>
    public Action<List<MobItem>>? confirmAction;
}
