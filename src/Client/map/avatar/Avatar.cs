/// <summary>A character's worn set: its default skin and six part slots (0 hat, 1 hair, 2 face decoration, 3 suit, 4 back decoration, 5 weapon).</summary>
public sealed class Avatar
{
    public const int maxNumOfAva = 6;

    /// <summary>The slot index (<see cref="AvatarIndex"/>) of each part kind (an outfit item's "IT_ATTR01" in "item_data", 1 hat to 6 weapon).</summary>
    public static readonly int[] avatarIndex = [0, 1, 2, 3, 4, 5, 6];

    public DefaultSkin defaultSkin = new();

    public AvatarBase?[] avaParts = [new(0), new(0), new(0), new(0), new(0), new(0)];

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

    /// <summary>The slot index of a part kind 1 to 6; 0 for any other kind.</summary>
    public static int AvatarIndexOfType(int avatarType) => avatarType is >= 1 and <= 6 ? avatarIndex[avatarType] : 0;

    private bool _Has(int slot) => avaParts[slot]?.HasAid() ?? false;

    private T? _Get<T>(int slot) where T : AvatarBase => _Has(slot) ? avaParts[slot] as T : null;

    public bool HasAvaHatPart() => _Has(0);

    public bool HasAvaHairPart() => _Has(1);

    public bool HasAvaFaceDecorPart() => _Has(2);

    public bool HasAvaSuitPart() => _Has(3);

    public bool HasAvaBackDecorPart() => _Has(4);

    public bool HasAvaWeaponPart() => _Has(5);

    public AvaHatData? GetAvaHatPart() => _Get<AvaHatData>(0);

    public AvaHairData? GetAvaHairPart() => _Get<AvaHairData>(1);

    public AvaFaceDecorData? GetAvaFaceDecorPart() => _Get<AvaFaceDecorData>(2);

    public AvaSuitData? GetAvaSuitPart() => _Get<AvaSuitData>(3);

    public AvaBackDecorData? GetAvaBackDecorPart() => _Get<AvaBackDecorData>(4);

    public AvaWeaponData? GetAvaWeaponPart() => _Get<AvaWeaponData>(5);

    public bool HasAvatarByGid(string? gid) => avaParts.Any(p => p is not null && p.gid == gid);

    /// <summary>The worn part with that guid (the last slot that matches), or none.</summary>
    public AvatarBase? GetAvatarByGuid(string? guid) => avaParts.LastOrDefault(p => p is not null && p.guid == guid);

    /// <summary>The bare character's skin and the avatar ids of its default weapon and hair.</summary>
    public sealed class DefaultSkin
    {
        public string? deSkinName;
        public string? deWeaAid;
        public string? deHairAid;
    }
}
