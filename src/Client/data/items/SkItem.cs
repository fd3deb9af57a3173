/// <summary>The base of the skill records; the kinds read their table rows (key: id followed by level).</summary>
public class SkItem
{
    public string gid = "";
    public int lv;
    public int cd;
    public string? name;
    public string? desc;
    public int skType;
    public int targetType;
    public string? cid;
    public int maxCd;
    public int skEquipType;
    public int use;
    public int unlock;
    public int seal;

    /// <summary>
    /// Computed on each read, so it follows changes of gid and lv: gid "1200" at level 3 gives
    /// "12003".
    /// </summary>
    public string tableKey => gid + lv.ToString(CultureInfo.InvariantCulture);

    public virtual void LoadDBDataIntoThis()
    {
    }

    public virtual string ParsingSkillDescFromTable() => "";

    /// <summary>
    /// Both parts of the row key are set before the load, which reads by tableKey. With an empty
    /// gid nothing is loaded, so name, desc and the rest keep their former values; the result is
    /// true either way.
    /// </summary>
    public bool ParsingSkItem(string gid, int lv)
    {
        this.gid = gid;
        this.lv = lv;
        if (!gid.IsNullOrZeroEmpty()) LoadDBDataIntoThis();
        return true;
    }

    public void SetUse(int use) => this.use = use;

    public void SetUnlock(int unlock) => this.unlock = unlock;

    public void SetSeal(int seal) => this.seal = seal;

    public bool IsSeal() => seal != 0;

    /// <summary>Sealed when the flag of this skill's type is set.</summary>
    public void SetSealStatus(IReadOnlyList<bool> seals)
    {
        ArgumentNullException.ThrowIfNull(seals);
        // Types count from 1 and the list from 0: a CURE skill (2) reads seals[1]. A type of 0, or
        // one past the end of the list, clears the seal.
        seal = skType >= 1 && skType - 1 < seals.Count && seals[skType - 1] ? 1 : 0;
    }

    public bool IsAvailable() => !gid.IsNullOrZeroEmpty() && lv >= 1;

    /// <summary>
    /// Resets the id and level only, which is enough to make IsAvailable false; the name, icon and
    /// flags stay.
    /// </summary>
    public void Clear()
    {
        gid = "";
        lv = 0;
    }

    public string ShowAllElement() =>
        "gid : " + gid + " name : " + name + " lv : " + lv.ToString(CultureInfo.InvariantCulture) + " type : " + skEquipType.ToString(CultureInfo.InvariantCulture);

    public string skEquipTypeDesc => SkFunc.DescOfSkEquipType(skEquipType);

    public string skTypeDesc => SkFunc.DescOfSkType(skType);
}
