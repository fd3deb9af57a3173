public partial class MobItem
{
    /// <summary>What a pet lends the hero when it is transformed into the hero's weapon or armour.</summary>
    public sealed class Trans
    {
        public TWeapon tWeapon;
        public TArmour tArmour;

        /// <summary>
        /// Both sides keep a reference to the pet and read it at each call, so later changes to its
        /// attributes, intimacy or accessories show up without rebuilding this object.
        /// </summary>
        public Trans(MobItem self)
        {
            tWeapon = new TWeapon(self);
            tArmour = new TArmour(self);
        }

        /// <summary>The share of the pet's attribute that its intimacy (0 to 10000) lends.</summary>
        public static float GetTransAttrMultiplierByIntimacy(float intimacy) => intimacy switch
        {
            >= 9000f => 1.1f,
            >= 8000f => 1.0f,
            >= 7000f => 0.9f,
            >= 6000f => 0.75f,
            >= 5000f => 0.6f,
            >= 4000f => 0.45f,
            >= 3000f => 0.3f,
            >= 2000f => 0.2f,
            _ => 0.1f,
        };

        /// <summary>The pet's attribute less what its worn accessories give (unset parts count 0).</summary>
        internal static int WithoutAccessories(MobItem self, int attrIdx, string logPet, string logEquip, string logRest)
        {
            // With a pet attribute of 500 and two accessories giving 50 and 40, the result is 500
            // - 50 - 40 = 410.
            int a = self.ftAttrs.GetFtAttrByIndex(attrIdx);
            if (Log.Hears(LogLevel.Debug)) Log.Debug(string.Format(CultureInfo.InvariantCulture, logPet, a));
            foreach (var item in self.regEquips.equips)
            {
                // A slot can hold a blank EquipItem, which UnloadEquipment puts there when an
                // accessory comes off; its missing guid marks it as empty.
                if (item is null || item.guid.IsNullOrZeroEmpty()) continue;
                // Main and sub values are raised to 0 separately, before the sum, so a negative
                // one cannot eat into the other: 30 and -1 count as 30, not 29.
                int e = Math.Max(item.mainAttrs.GetFtAttrByIndex(attrIdx), 0) + Math.Max(item.subAttrs.GetFtAttrByIndex(attrIdx), 0);
                if (Log.Hears(LogLevel.Debug)) Log.Debug(string.Format(CultureInfo.InvariantCulture, logEquip, item.guid, e));
                a -= e;
                if (Log.Hears(LogLevel.Debug)) Log.Debug(string.Format(CultureInfo.InvariantCulture, logRest, a));
            }
            return a;
        }

        /// <summary>The two sub attributes of "pet_transform": rows [attribute index, value], [0, 0] where unset.</summary>
        internal static int[][] SubAttrs(MobItem self, string kindColumn, string valueColumn)
        {
            // Both rows exist from the start, so callers get two rows even when a column is unset
            // or the read fails.
            int[][] result = [[0, 0], [0, 0]];
            try
            {
                // The row key is the three numbers written one after another: element 3, type 1
                // and rank 4 give "314".
                string key = self.element.ToString(CultureInfo.InvariantCulture) + self.mobType.ToString(CultureInfo.InvariantCulture)
                    + self.rank.ToString(CultureInfo.InvariantCulture);
                // The pet's stamina field is the intimacy value here; 7500 gives 0.9.
                float multiplier = GetTransAttrMultiplierByIntimacy(self.stamina);
                for (int n = 1; n <= 2; n++)
                {
                    string suffix = n.ToString(CultureInfo.InvariantCulture);
                    int s = DataTable.Int("pet_transform", key, kindColumn + suffix);
                    // The column counts attributes from 1 and uses 0 for none, while the result
                    // holds an index from 0; a column value of 3 becomes index 2.
                    if (s < 1) continue;
                    int v = DataTable.Int("pet_transform", key, valueColumn + suffix);
                    // Fractions are dropped: at intimacy 6500 a table value of 25 gives 0.75 * 25
                    // = 18.75, stored as 18.
                    result[n - 1] = [s - 1, (int)MathF.Floor(multiplier * v)];
                }
            }
            catch (Exception e) when (e is FormatException or OverflowException or ArgumentException or Newtonsoft.Json.JsonException)
            {
                // The error is logged and not passed on; a first row already filled is kept when
                // the second one fails.
                _LogError(e);
            }
            return result;
        }

        /// <summary>The outfit part of a transformation, read for the slot's career; none without an avatar key or when it does not read.</summary>
        internal static T? AvatarPart<T>(MobItem self, string? id, int skelRace, int slotCareer, int gender, int race, int career) where T : AvatarBase, new()
        {
            string? aid = AvatarAid(self, id, skelRace, gender, race, career);
            // Only null stops here. The empty text that AvatarAid gives for another skelRace or a
            // failed read goes on to ParsingAvatarData, whose result then decides.
            if (aid is null) return null;
            var part = new T();
            // slotCareer is used only for this parse, whereas career only helps to build the
            // avatar key.
            return part.ParsingAvatarData(aid, slotCareer, null, null) ? part : null;
        }

        /// <summary>The avatar key of a transformation: the id, then gender, race and career where the pet differs by them.</summary>
        internal static string? AvatarAid(MobItem self, string? id, int skelRace, int gender, int race, int career)
        {
            if (id.IsNullOrZeroEmpty()) return null;
            // A trait the pet does not differ by is written as 0, not left out. With only
            // diffByCareer set, id "A", gender 1, race 2 and career 111 give "A00111".
            string key = id + (self.diffByGender != 0 ? gender : 0).ToString(CultureInfo.InvariantCulture)
                + (self.diffByRace != 0 ? race : 0).ToString(CultureInfo.InvariantCulture)
                + (self.diffByCareer != 0 ? career : 0).ToString(CultureInfo.InvariantCulture);
            try
            {
                return skelRace switch
                {
                    1 or 2 => DataTable.Str("avatar_data", key, "SKEL_HE_AID"),
                    3 => DataTable.Str("avatar_data", key, "SKEL_D_AID"),
                    _ => "",
                };
            }
            catch (Exception e) when (e is FormatException or ArgumentException or Newtonsoft.Json.JsonException)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "<color=#FF0000>Error JSON - {0}</color>", e.Message));
                return "";
            }
        }
    }

    /// <summary>The weapon side of the transformation: attack.</summary>
    public sealed class TWeapon(MobItem self)
    {
        public MobItem _self = self;

        /// <summary>
        /// Tells only that the pet names a weapon; GetAvaMobWeapon can still return null when its
        /// avatar data does not read.
        /// </summary>
        public bool HasAvaWeapon() => !_self.atWeaponId.IsNullOrZeroEmpty();

        public AvaMobWeaponData? GetAvaMobWeapon(int skelRace, int slotCareer, int gender, int race, int career) =>
            Trans.AvatarPart<AvaMobWeaponData>(_self, _self.atWeaponId, skelRace, slotCareer, gender, race, career);

        public int[][] GetMainAttrs()
        {
            int a = Trans.WithoutAccessories(_self, (int)AttrType.ATK, "幻獸攻擊力 : {0}", "裝備Guid : {0} 攻擊力 : {1}", "減去裝備攻擊力的幻獸攻擊力 : {0}");
            // The weapon lends half of the pet's own attack, scaled by intimacy and rounded down:
            // attack 301 at intimacy 8500 gives 1.0 * 301 * 0.5 = 150.5, so 150.
            int value = (int)MathF.Floor(Trans.GetTransAttrMultiplierByIntimacy(_self.stamina) * a * 0.5f);
            return [[(int)AttrType.ATK, value]];
        }

        /// <summary>
        /// SubAttrs appends 1 and 2 to these prefixes, pairing TRANS_WEA_S_1 with
        /// TRANS_WEA_VALUE_1; the names must match the table's columns.
        /// </summary>
        public int[][] GetSubAttrs() => Trans.SubAttrs(_self, "TRANS_WEA_S_", "TRANS_WEA_VALUE_");
    }

    /// <summary>The armour side of the transformation: defence.</summary>
    public sealed class TArmour(MobItem self)
    {
        public MobItem _self = self;
        public AvaMobArmourData? avaArmour;

        public bool HasAvaArmour() => !_self.atArmorId.IsNullOrZeroEmpty();

        public AvaMobArmourData? GetAvaMobArmour(int skelRace, int slotCareer, int gender, int race, int career) =>
            Trans.AvatarPart<AvaMobArmourData>(_self, _self.atArmorId, skelRace, slotCareer, gender, race, career);

        public int[][] GetMainAttrs()
        {
            int d = Trans.WithoutAccessories(_self, (int)AttrType.DEF, "幻獸防禦力 : {0}", "裝備Guid : {0} 防禦力 : {1}", "減去裝備攻擊力的幻獸防禦力 : {0}");
            if (Log.Hears(LogLevel.Debug)) Log.Debug(string.Format(CultureInfo.InvariantCulture, "幻獸親密度 : {0}", _self.stamina));
            // Armour lends three quarters where the weapon lends half: defence 200 at intimacy
            // 6000 gives 0.75 * 200 * 0.75 = 112.5, so 112.
            int value = (int)MathF.Floor(Trans.GetTransAttrMultiplierByIntimacy(_self.stamina) * d * 0.75f);
            if (Log.Hears(LogLevel.Debug)) Log.Debug(string.Format(CultureInfo.InvariantCulture, "最終鎧化防禦力 : {0}", value));
            return [[(int)AttrType.DEF, value]];
        }

        /// <summary>
        /// Reads the same "pet_transform" row as the weapon side, only from the armour columns.
        /// </summary>
        public int[][] GetSubAttrs() => Trans.SubAttrs(_self, "TRANS_ARM_S_", "TRANS_ARM_VALUE_");
    }
}
