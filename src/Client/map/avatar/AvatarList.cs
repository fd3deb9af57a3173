using Engine;

/// <summary>The nine outfit texts of a character.</summary>
[Placeholder("the outfit list record AvatarList")]
public sealed class AvatarList
{
    public string? deHairAid, avaHat, avaHair, avaFace, avaSuit, avaBack, avaWeapon, avaMobWea, avaMobArm;
}
