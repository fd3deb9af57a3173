/// <summary>
/// The slot vocabulary of the character skeletons, one list per part kind. Nothing reads these:
/// the slot lists in effect come from "avatar_define_data".
/// </summary>
public static class AvatarDefinition
{
    /// <summary>
    /// The field is readonly but the array's elements are not, so treat it as a constant.
    /// AvatarBase looks slots up on the skeleton by name.
    /// </summary>
    public static readonly string[] AvaHatSlots = ["hat_part"];

    /// <summary>
    /// In AvatarBase a slot name is also the column of the part's table row that gives its
    /// attachment, so a name has to agree in both places.
    /// </summary>
    public static readonly string[] AvaHairSlots =
    [
        "hair_part_00", "hair_part_01", "hair_part_02_01", "hair_part_02_02", "hair_part_02_03", "hair_part_02_04",
        "hair_part_11", "hair_part_12", "hair_part_21", "hair_part_22",
    ];

    public static readonly string[] AvaFaceDecorSlots = ["face_entire_part", "face_top_part", "face_bottom_part"];

    public static readonly string[] AvaSuitSlots =
    [
        "cloth_part", "right_armour_part_1", "right_armour_part_2", "right_sleeve_part", "right_wrist_part", "right_hand_part",
        "left_armour_part", "left_sleeve_part", "left_wrist_part", "left_hand_part", "waist_part_1", "waist_part_2", "waist_part_3",
        "right_upper_part", "left_upper_part", "skirt_part", "left_lower_part", "right_lower_part",
    ];

    public static readonly string[] AvaBackDecorSlots = ["bd_part", "tail_part"];

    public static readonly string[] AvaWeaponSlots = ["R_weapon_part_00"];

    public static readonly string[] AvaMobWeaponSlots = ["wea_above_sleeve_part", "wea_below_sleeve_part", "shield_part", "wea_flight_part"];

    /// <summary>
    /// This slot is also in AvaMobWeaponSlots. When two parts name one slot, the part applied later
    /// decides what it shows, even if it only clears it.
    /// </summary>
    public static readonly string[] AvaMobArmourSlots = ["shield_part"];
}
