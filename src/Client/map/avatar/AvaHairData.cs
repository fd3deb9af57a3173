using Engine;

/// <summary>Outfit part: hair.</summary>
[Placeholder("the outfit part AvaHairData")]
public class AvaHairData() : AvatarBase(2);
