using Engine;

/// <summary>Outfit part: suit.</summary>
[Placeholder("the outfit part AvaSuitData")]
public class AvaSuitData() : AvatarBase(4);
