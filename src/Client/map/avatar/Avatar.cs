using Engine;

/// <summary>A character's default skin and its six worn outfit parts (slot = part - 1).</summary>
[Placeholder("the worn outfit Avatar (default skin and six slots)")]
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
