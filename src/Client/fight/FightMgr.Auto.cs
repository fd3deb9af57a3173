/// <summary>Automatic play: a command and a target for the unit being asked, from its skills.</summary>
public sealed partial class FightMgr
{
    /// <summary>Picks, sends and hands on the command of the unit being asked; nothing when no command can be used.</summary>
    private void _AutoChooseTargets()
    {
        var unit = currentActionUnit;
        if (unit is null)
        {
            Log.Error("<color=#FF0000>Cannot found current unit to set.</color>");
            return;
        }
        var hero = Client.Core.CoreSystem.GetInstance().playerData.packetData.mainChar;
        Skills? skills = null;
        if (unit.posIdx == GetMainCharPosIdx()) skills = hero.regSkills;
        else if (unit.posIdx == GetPetPosIdx() && hero.regTransMobs.HasBeast()) skills = hero.regTransMobs.GetMobByStatus(3)?.regSkills;
        if (skills is null) return;
        foreach (var cmd in (ReadOnlySpan<SkCmdIdx>)[SkCmdIdx.LIGER_ATK_CMD, SkCmdIdx.ULTIMATE_ATK_CMD, SkCmdIdx.ACTIVE_ATK_CMD, SkCmdIdx.NATURE_ATK_CMD, SkCmdIdx.NORMAL_ATK_CMD])
        {
            var skill = skills.GetSkItemByCmdIdx((int)cmd);
            if (!_AutoCanUse(unit, cmd, skill)) continue;
            int target = _AutoGetTargetPosIdx(skill);
            if (target == 0) continue;
            if (cmd == SkCmdIdx.ACTIVE_ATK_CMD && skill!.targetType == (int)SkTargetType.OUR_SINGLE_WITHOUT_SELF && target == unit.posIdx) continue;
            SFightCmd((int)cmd, unit.posIdx, target, "");
            ToFight();
            return;
        }
    }

    /// <summary>Seal flags are read at the command number minus 1, as the command bar reads them.</summary>
    private static bool _AutoSealed(FtActor unit, SkCmdIdx cmd)
    {
        var flags = unit.GetSkGridSealFlags();
        int i = (int)cmd - 1;
        return flags is not null && i >= 0 && i < flags.Length && flags[i] != 0;
    }

    private bool _AutoCanUse(FtActor unit, SkCmdIdx cmd, SkItem? skill)
    {
        if (skill is null || !skill.IsAvailable()) return false;
        switch (cmd)
        {
            case SkCmdIdx.LIGER_ATK_CMD:
                if (unit.posIdx != GetMainCharPosIdx()) return false;
                Log.Debug("當前為主角");
                if (GetPetUnit() is not { } pet) return false;
                Log.Debug("當前為主角有找到幻獸");
                return skill is LigerSkItem liger && (GetMainCharUnit()?.mp ?? 0) >= liger.mp && !pet.IsDead();
            case SkCmdIdx.ULTIMATE_ATK_CMD or SkCmdIdx.ACTIVE_ATK_CMD or SkCmdIdx.NATURE_ATK_CMD:
                return skill.cd <= 0 && !_AutoSealed(unit, cmd);
            default:
                return true;
        }
    }

    /// <summary>A target position for a skill by its target type; 0 when there is none.</summary>
    private int _AutoGetTargetPosIdx(SkItem? skItem)
    {
        if (skItem is null) return 0;
        var unit = currentActionUnit;
        int result;
        switch (skItem.targetType)
        {
            case 1 or 2 or 5 or 6 or 9 or 21:
                result = _AutoPick(playerAliveIdxes);
                Log.Debug("自動選擇目標: 我方存活目標 => " + _N(result));
                return result;
            case 3 or 4 or 7 or 8 or 10 or 22:
                result = _AutoPick(enemyAliveIdxes);
                Log.Debug("自動選擇目標: 敵方存活目標 => " + _N(result));
                return result;
            case 11:
                if (unit is null || unit.IsDead()) return 0;
                Log.Debug("技能目標: 自己");
                return unit.posIdx;
            case 12:
                if (GetMainCharUnit() is not { } hero || hero.IsDead()) return 0;
                Log.Debug("技能目標: 主角");
                return hero.posIdx;
            case 13:
                if (unit is null || unit.IsDead()) return 0;
                result = _AutoPick(playerAliveIdxes, playerAliveIdxes.Count > 1 ? unit.posIdx : 0);
                Log.Debug("自動選擇目標: 我方存活目標, 不包含施法者自身 => " + _N(result));
                return result;
            case 31:
                result = _AutoPick(playerDeadIdxes);
                Log.Debug("自動選擇目標: 我方死亡目標 => " + _N(result));
                return result;
            case 32:
                result = _AutoPick(enemyDeadIdxes);
                Log.Debug("自動選擇目標: 敵方死亡目標 => " + _N(result));
                return result;
            default:
                return 0;
        }
    }

    /// <summary>
    /// A uniformly drawn position between the list's lowest and highest entries at which a unit
    /// (of any state) stands, other than <paramref name="not"/>; 0 when no such position is left.
    /// </summary>
    private int _AutoPick(List<int> list, int not = 0)
    {
        if (list.Count == 0) return 0;
        int low = list.Min(), high = list.Max();
        var standing = Enumerable.Range(low, high - low + 1).Where(p => dictFightUnits.ContainsKey(p) && p != not).ToList();
        // the draw is repeated until it meets a unit; this draws among those positions at once
        return standing.Count == 0 ? 0 : standing[random.Next(standing.Count)];
    }

    private static string _N(int value) => value.ToString(CultureInfo.InvariantCulture);
}
