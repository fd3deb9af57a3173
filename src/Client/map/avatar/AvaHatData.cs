using Engine;

/// <summary>Outfit part: hat.</summary>
[Placeholder("the outfit part AvaHatData")]
public class AvaHatData() : AvatarBase(1);
