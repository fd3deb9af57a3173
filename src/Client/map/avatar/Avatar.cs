using Engine;

/// <summary>A character's default skin and its six worn outfit parts (slot = part - 1).</summary>
[Placeholder("the worn outfit Avatar (default skin, six slots and the hat and weapon queries only)")]
public sealed class Avatar
{
    public DefaultSkin defaultSkin = new();

    public AvatarBase?[] avaParts = [new AvaHatData(), new AvaHairData(), new AvaFaceDecorData(), new AvaSuitData(), new AvaBackDecorData(), new AvaWeaponData()];

    /// <summary>A new empty part of the class of slot index 1 to 6.</summary>
    public static AvatarBase? NewPartOfIndex(int avatarIndex) => avatarIndex switch
    {
        1 => new AvaHatData(),
        2 => new AvaHairData(),
        3 => new AvaFaceDecorData(),
        4 => new AvaSuitData(),
        5 => new AvaBackDecorData(),
        6 => new AvaWeaponData(),
        _ => null,
    };

    public bool HasAvaHatPart() => avaParts[0]?.HasAid() ?? false;

    public bool HasAvaWeaponPart() => avaParts[5]?.HasAid() ?? false;

    /// <summary>The worn hat, or none.</summary>
    public AvaHatData? GetAvaHatPart() => HasAvaHatPart() ? avaParts[0] as AvaHatData : null;

    /// <summary>The worn outfit weapon, or none.</summary>
    public AvaWeaponData? GetAvaWeaponPart() => HasAvaWeaponPart() ? avaParts[5] as AvaWeaponData : null;

    public AvatarBase? GetAvatarByGuid(string? guid)
    {
        AvatarBase? found = null;
        foreach (var part in avaParts)
            if (part is not null && part.guid == guid) found = part;
        return found;
    }

    public static int AvatarIndexOfType(int avaPart) => avaPart is >= 1 and <= 6 ? avaPart : 0;

    /// <summary>The default look.</summary>
    public sealed class DefaultSkin
    {
        public string? deSkinName;
        public string? deWeaAid;
        public string? deHairAid;
    }
}
