using Engine;

/// <summary>Outfit part: back decoration.</summary>
[Placeholder("the outfit part AvaBackDecorData")]
public class AvaBackDecorData() : AvatarBase(5);
