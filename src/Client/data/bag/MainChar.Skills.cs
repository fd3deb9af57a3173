public partial class MainChar
{
    /// <summary>A new skill of the class of hero slot 0 to 7.</summary>
    private static SkItem _NewSkillOfSlot(int slot) => slot switch
    {
        0 => new NorSkItem(),
        1 => new NatSkItem(),
        2 => new UltSkItem(),
        3 => new LigerSkItem(),
        _ => new PasSkItem(),
    };

    private static T? _Parse<T>(T skill, string? gid, int lv) where T : SkItem
    {
        try
        {
            return skill.ParsingSkItem(gid ?? "", lv) ? skill : null;
        }
        catch (Exception e) when (DataFaults.IsData(e))
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "技能解析失敗 {0} {1} : {2}", gid, lv, e.Message));
            return null;
        }
    }

    /// <summary>A slot skill with a level is in use and unlocked.</summary>
    private static void _UseLevelled(SkItem skill, int lv)
    {
        if (lv <= 0) return;
        skill.SetUse(1);
        skill.SetUnlock(1);
    }

    /// <summary>A learned skill (active or catch), unlocked once it has a level; none when it does not parse.</summary>
    private static T? _Learned<T>(string? gid, int lv) where T : SkItem, new()
    {
        var skill = _Parse(new T(), gid, lv);
        if (skill is not null && lv > 0) skill.SetUnlock(1);
        return skill;
    }

    private static void _Refill<T>(List<T> learned, List<(string? Gid, int Lv)> pairs) where T : SkItem, new()
    {
        learned.Clear();
        foreach (var (gid, lv) in pairs)
            if (_Learned<T>(gid, lv) is { } skill) learned.Add(skill);
    }

    /// <summary>Puts a learned skill in place of the one of its id.</summary>
    private static void _Replace<T>(List<T> learned, string gid, int lv) where T : SkItem, new()
    {
        if (_Learned<T>(gid, lv) is not { } skill) return;
        learned.RemoveAll(s => s.gid == gid);
        learned.Add(skill);
    }

    /// <summary>The (id, level) pairs of a list; a null id is none and a null level 0; none for a value that is no list.</summary>
    private static IEnumerable<(string? Gid, int Lv)> _Pairs(JToken? list)
    {
        if (list is not JArray array) yield break;
        var r = new ReplyReader(array);
        for (int i = 0; i + 1 < r.Count; i += 2)
            yield return (r.IsNull(i) ? null : r.Scalar(i, "a skill id"), r.IsNull(i + 1) ? 0 : r.Int(i + 1, "a skill level"));
    }

    /// <summary>
    /// Replaces the hero's skills from [eight slot pairs, active pairs, catch pairs]. Every
    /// pair is read before anything changes, so a malformed list changes nothing.
    /// </summary>
    public void ParsingSkList(JArray? skAttrs)
    {
        if (skAttrs is null || skAttrs.Count < 3) return;
        var slotPairs = _Pairs(skAttrs[0]).Take(8).ToList();
        var actPairs = _Pairs(skAttrs[1]).ToList();
        var catchPairs = _Pairs(skAttrs[2]).ToList();
        var skills = charSkills;
        for (int slot = 0; slot < slotPairs.Count; slot++)
        {
            var (gid, lv) = slotPairs[slot];
            var skill = _Parse(_NewSkillOfSlot(slot), gid, lv);
            if (skill is null) continue;
            if (slot > 0)
            {
                if (Log.Hears(LogLevel.Debug)) Log.Debug("技能 : " + skill.ShowAllElement());
                _UseLevelled(skill, lv);
            }
            skills.skills[slot] = skill;
        }
        _Refill(skills.actSkills, actPairs);
        _Refill(skills.catchSkills, catchPairs);
    }

    /// <summary>One skill changes: wire index 1 to 8 a slot, 9 to 12 an active skill, 13 to 15 a catch skill.</summary>
    public void UpdateSkill(string gid, int lv, int skIndex)
    {
        var skills = charSkills;
        if (skIndex is >= 1 and <= 8)
        {
            var skill = _Parse(_NewSkillOfSlot(skIndex - 1), gid, lv);
            if (skill is null) return;
            _UseLevelled(skill, lv);
            skills.skills[skIndex - 1] = skill;
        }
        else if (skIndex is >= 9 and <= 12) _Replace(skills.actSkills, gid, lv);
        else if (skIndex is >= 13 and <= 15) _Replace(skills.catchSkills, gid, lv);
    }

    public void SetActiveSkills(string? skId)
    {
        charSkills.usedActSkId = skId;
        if (Log.Hears(LogLevel.Debug)) Log.Debug("使用主動技能 : " + skId);
    }

    public void SetCatchSkills(string? skId)
    {
        charSkills.usedCatchSkId = skId;
        if (Log.Hears(LogLevel.Debug)) Log.Debug("使用捕捉技能 : " + skId);
    }
}
