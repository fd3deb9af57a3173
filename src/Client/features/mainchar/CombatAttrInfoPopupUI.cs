using Engine;
using VemtoFramework.CoreFrame.UIFrame;

/// <summary>The combat-attribute popup, as far as the character's combat attributes fill it.</summary>
[Placeholder("the combat-attribute popup CombatAttrInfoPopupUI (the attributes it shows only)")]
public class CombatAttrInfoPopupUI : UIBase
{
    /// <summary>The attributes the popup shows.</summary>
    public FtAttrs ftAttrs = new(0);
}
