/// <summary>
/// Which pets serve the hero: one weapon pet, one armour pet and five beast teams of four
/// positions, with the teams' levels, unlocks, bonuses and combos. Team numbers and
/// positions from the server are checked: a message out of range applies nothing and is logged.
/// </summary>
public sealed class TransMobs
{
    public const int teamCount = 5;
    public const int fieldCount = 4;
    public const int bonusCount = 21;
    public const int comboCount = 2;

    public MobItem? weapon;
    public MobItem? armor;
    /// <summary>
    /// Picked out of beasts: SetTeam and SetInfo point it at position 1 of the current team,
    /// SetField at the chosen position.
    /// </summary>
    public MobItem? beast;
    public string weaponAvatar = "";
    public string armorAvatar = "";
    public int skillCoolDown;
    /// <summary>
    /// Indexed from zero, while teams and positions are numbered from 1: team 2, position 3 is [1,
    /// 2]. Null marks an empty position.
    /// </summary>
    public MobItem?[,] beasts = new MobItem?[teamCount, fieldCount];
    /// <summary>
    /// Starts as teamCount zeros; SetUnlock swaps in the whole array from the message, so the
    /// length then follows the message. The same goes for fieldLevels and SetLevel.
    /// </summary>
    public int[] teamUnlocks = new int[teamCount];
    public int[] fieldLevels = new int[fieldCount];
    public int[] memberCounts = new int[teamCount];
    public int[,] elementBonus = new int[teamCount, bonusCount];
    public int[,] speciesBonus = new int[teamCount, bonusCount];
    public string?[,] beastCombos = new string?[teamCount, comboCount];
    /// <summary>
    /// Counts from 1. SetTeam checks the range before storing it, because SetField and _Check index
    /// beasts with nowTeam - 1 unchecked.
    /// </summary>
    public int nowTeam = 1;
    public int nowField = 1;
    public Action? levelCallback;
    public Action? unlockCallback;
    public Action<int>? infoCallback;

    public MobItem? Weapon
    {
        get => weapon;
        set
        {
            // The avatar id has to change with the pet, and no pet gives "". Writing the weapon
            // field directly skips this step.
            weapon = value;
            weaponAvatar = value?.atWeaponId ?? "";
        }
    }

    public MobItem? Armor
    {
        get => armor;
        set
        {
            armor = value;
            armorAvatar = value?.atArmorId ?? "";
        }
    }

    public MobItem? Beast { get => beast; set => beast = value; }

    public string WeaponAvatar { get => weaponAvatar; set => weaponAvatar = value; }

    public string ArmorAvatar { get => armorAvatar; set => armorAvatar = value; }

    public int SkillCoolDown { get => skillCoolDown; set => skillCoolDown = value; }

    /// <summary>
    /// Accepts 1 to 5 and logs any other number under the caller's name, so a caller only has to
    /// return on false.
    /// </summary>
    private static bool _TeamOk(int team, string what)
    {
        if (team is >= 1 and <= teamCount) return true;
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "{0}: 隊伍編號超出範圍 {1}", what, team));
        return false;
    }

    public void SetTeam(int team)
    {
        if (!_TeamOk(team, nameof(SetTeam))) return;
        nowTeam = team;
        // A new team starts at its position 1, so beast is null when that position is empty.
        beast = beasts[team - 1, 0];
    }

    public void SetField(int field)
    {
        if (field is < 1 or > fieldCount)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "SetField: 位置超出範圍 {0}", field));
            return;
        }
        nowField = field;
        // With team 2 current, field 3 reads beasts[1, 2]; an empty position makes beast null.
        beast = beasts[nowTeam - 1, field - 1];
    }

    public MobItem? GetMobByStatus(int status) => status switch
    {
        1 => weapon,
        2 => armor,
        3 => beast,
        _ => null,
    };

    public string GetAvatarByStatus(int status) => status switch
    {
        1 => weaponAvatar,
        2 => armorAvatar,
        _ => "",
    };

    public bool HasWeapon() => weapon is not null;

    public bool HasArmor() => armor is not null;

    public bool HasBeast() => beast is not null;

    /// <summary>
    /// Counts the pets in the current team and those that match, skipping empty positions. With
    /// three pets of which two match, allMatch gives false (2 of 3) and the other mode true. An
    /// empty team gives true for allMatch (0 equals 0) and false otherwise.
    /// </summary>
    private bool _Check(Func<MobItem, bool> match, bool allMatch)
    {
        int present = 0, matching = 0;
        for (int i = 0; i < fieldCount; i++)
        {
            var mob = beasts[nowTeam - 1, i];
            if (mob is null) continue;
            present++;
            if (match(mob)) matching++;
        }
        return allMatch ? matching == present : matching > 0;
    }

    public bool CheckElement(int element, bool allMatch) => _Check(m => m.element == element, allMatch);

    public bool CheckGid(string gid, bool allMatch) => _Check(m => m.gid == gid, allMatch);

    /// <summary>Takes a pet out of the service its status names.</summary>
    public void Remove(MobItem mobItem)
    {
        ArgumentNullException.ThrowIfNull(mobItem);
        // The pet's status picks the service; a status outside 1 to 3 changes nothing here.
        switch (mobItem.status)
        {
            case 1:
                weapon = null;
                weaponAvatar = "";
                break;
            case 2:
                armor = null;
                armorAvatar = "";
                break;
            case 3:
                // slots[t] is the pet's position in team t, counted from 1, so slots[1] = 3
                // empties beasts[1, 2]. A pet may serve in several teams, hence the loop over
                // them; a slot of 0 is passed over.
                for (int t = 0; t < teamCount && t < mobItem.slots.Length; t++)
                {
                    int pos = mobItem.slots[t];
                    if (pos is >= 1 and <= fieldCount) beasts[t, pos - 1] = null;
                }
                break;
        }
    }

    public void SetLevel(JArray? mixedData)
    {
        var values = mixedData is null ? null : new ReplyReader(mixedData).AllInts("value");
        // Without usable values the old levels stay and the callback is not called.
        if (values is null) return;
        fieldLevels = values;
        levelCallback?.Invoke();
    }

    public void SetUnlock(JArray? mixedData)
    {
        var values = mixedData is null ? null : new ReplyReader(mixedData).AllInts("value");
        if (values is null) return;
        teamUnlocks = values;
        unlockCallback?.Invoke();
    }

    /// <summary>[team, guid of position 1, 2, 3, 4]: the team's members from the bag's pet list.</summary>
    public void SetInfo(JArray? mixedData)
    {
        // Five entries are needed: the team and four guids. The check comes before anything is
        // changed, so a short message leaves the team as it was.
        if (mixedData is null || mixedData.Count < 1 + fieldCount)
        {
            Log.Warning("SetInfo: 資料不足 " + (mixedData?.ToString(Newtonsoft.Json.Formatting.None) ?? "null"));
            return;
        }
        var r = new ReplyReader(mixedData);
        int team = (r.ScalarOrNull(0) ?? "").ToInt();
        if (!_TeamOk(team, nameof(SetInfo))) return;
        int t = team - 1;
        // Old members are released before the new ones are placed. A pet moving from position 1 to
        // 2 gets slot 0 here and slot 2 below; in the other order its new slot would be wiped.
        for (int i = 0; i < fieldCount; i++)
        {
            var member = beasts[t, i];
            if (member is null) continue;
            if (t < member.slots.Length) member.slots[t] = 0;
            member.team = 0;
        }
        var bag = Player.Bag();
        int count = 0;
        for (int i = 1; i <= fieldCount; i++)
        {
            // A guid that finds no pet, or a missing bag, leaves the position empty and out of the
            // count.
            var pet = bag?.GetMobItemByGuid(r.ScalarOrNull(i));
            if (pet is not null)
            {
                pet.slots[t] = i;
                count++;
            }
            beasts[t, i - 1] = pet;
        }
        memberCounts[t] = count;
        // Only a change to the current team touches beast, which goes back to position 1.
        if (team == nowTeam) beast = beasts[t, 0];
        // Listeners get the team index counted from zero, not the team number.
        infoCallback?.Invoke(t);
    }

    /// <summary>
    /// Expects the team number followed by bonusCount values, 22 integers in all; further ones are
    /// ignored. The row is written only after every check has passed.
    /// </summary>
    private static void _SetBonus(int[,] grid, JArray? mixedData, string what)
    {
        var values = mixedData is null ? null : new ReplyReader(mixedData).AllInts("value");
        // The length test must come before values[0] is read, or an empty array would throw.
        if (values is null || values.Length < 1 + bonusCount || !_TeamOk(values[0], what))
        {
            // Only the short message is logged here, since _TeamOk has already logged a bad team
            // number.
            if (values is not null && values.Length < 1 + bonusCount) Log.Warning(what + ": 資料不足");
            return;
        }
        for (int i = 0; i < bonusCount; i++) grid[values[0] - 1, i] = values[i + 1];
    }

    public void SetElementBonus(JArray? mixedData) => _SetBonus(elementBonus, mixedData, nameof(SetElementBonus));

    public void SetSpeciesBonus(JArray? mixedData) => _SetBonus(speciesBonus, mixedData, nameof(SetSpeciesBonus));

    /// <summary>[team, combo 1, combo 2]; a missing combo is stored as none.</summary>
    public void SetBeastCombos(JArray? mixedData)
    {
        if (mixedData is null || mixedData.Count < 1) return;
        var r = new ReplyReader(mixedData);
        int team = (r.ScalarOrNull(0) ?? "").ToInt();
        if (!_TeamOk(team, nameof(SetBeastCombos))) return;
        for (int i = 0; i < comboCount; i++) beastCombos[team - 1, i] = r.ScalarOrNull(i + 1);
    }

    /// <summary>The display text of a bonus of attribute number <paramref name="type"/> (1-based).</summary>
    public static string GetBonus(int type, int value)
    {
        // These attributes are flat amounts: 15 gives "+15".
        if (type is (>= 1 and <= 6) or 8 or 10 or 12 or 17 or 18)
            return string.Format(CultureInfo.InvariantCulture, "+{0}", value);
        // These values are tenths of a percent: 125 gives "+12.5%" and 120 gives "+12%".
        if (type is 7 or 9 or 11 or (>= 13 and <= 16) or (>= 19 and <= 22))
            return string.Format(CultureInfo.InvariantCulture, "+{0}%", (value / 10f).ToString(CultureInfo.InvariantCulture));
        // Types outside 1 to 22 have no text.
        return "";
    }
}
