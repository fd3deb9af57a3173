namespace StageFightWindow.Tests;

/// <summary>
/// Looks, step by step through a fight, for what of it the screens over its top would cover: a figure (the hero striking a foe of
/// the highest row) or a floating number reaching up under the leave, speed and auto buttons or the boss's bar, and the boss's buff
/// icons drawn over its bars or over one another. A skill's close-up (the camera nearer than at rest) is left out: it is meant to
/// fill the view.
/// </summary>
public sealed class CoveredAtTop(RoadDriver road)
{
    private static FightMgr Fight => CoreSystem.GetInstance().fightMgr;

    private readonly List<string> _faults = [];
    private float? _restSize;
    private int _figures, _texts, _icons;

    public void Look()
    {
        if (Fight.fightStage.fightStep != FightStage.FightStep.FIGHTING || Fight.cam is not { } cam || !road.IsShowing(UIProperty.FightBottomUI)) return;
        _restSize ??= cam.orthographicSize;
        if (Math.Abs(cam.orthographicSize - _restSize.Value) > 1e-3f) return;
        float cover = FightFigures.CoverBottom(road);
        foreach (var unit in FightFigures.Standing())
            if (FightFigures.Figure(unit) is { } box)
            {
                _figures++;
                if (box.Y0 < cover) _Fault($"{unit.name} ({unit.posIdx}) is drawn from {box.Y0:0} px, under the top screens (down to {cover:0} px): {box}");
            }
        foreach (var (text, box) in FightFigures.FloatingTexts())
        {
            _texts++;
            if (box.Y0 < cover) _Fault($"the floating text \"{text}\" is drawn from {box.Y0:0} px, under the top screens (down to {cover:0} px): {box}");
        }
        _LookAtBossIcons();
    }

    /// <summary>The boss's buff icons stand under its rage bar, inside its panel, none over another.</summary>
    private void _LookAtBossIcons()
    {
        if (!road.IsShowing(UIProperty.FightBossHpUI) || road.Screen<FightBossHpUI>(UIProperty.FightBossHpUI) is not { _buffIcons: { } row, _rageBar: { } rage } boss) return;
        var icons = row.Children.Where(c => c.ActiveInHierarchy && !c.IsDestroyed).Select(c => (c, R: Pixels.WindowRect(c))).ToList();
        var bar = Pixels.WindowRect(rage.Node);
        var panel = Pixels.WindowRect(boss.Node.Find("Panel")!);
        static bool Overlap((int X0, int Y0, int X1, int Y1) a, (int X0, int Y0, int X1, int Y1) b) => a.X0 < b.X1 && b.X0 < a.X1 && a.Y0 < b.Y1 && b.Y0 < a.Y1;
        for (int i = 0; i < icons.Count; i++)
        {
            _icons++;
            var r = icons[i].R;
            if (Overlap(r, bar)) _Fault($"the boss's buff icon {i} {r} is drawn over its rage bar {bar}");
            if (r.X0 < panel.X0 || r.X1 > panel.X1 || r.Y0 < panel.Y0 || r.Y1 > panel.Y1) _Fault($"the boss's buff icon {i} {r} reaches out of its panel {panel}");
            for (int j = 0; j < i; j++)
                if (Overlap(r, icons[j].R)) _Fault($"the boss's buff icons {j} {icons[j].R} and {i} {r} are drawn over each other");
        }
    }

    private void _Fault(string what)
    {
        if (_faults.Count < 12 && !_faults.Contains(what)) _faults.Add(what);
    }

    /// <summary>Nothing was covered; and the fight showed figures, floating texts and a boss's buff icons to look at.</summary>
    public void AssertNone()
    {
        Assert.True(_faults.Count == 0, "covered at the fight's top:\n" + string.Join("\n", _faults));
        Assert.True(_figures > 0 && _texts > 0 && _icons > 0, $"looked at {_figures} figures, {_texts} floating texts and {_icons} boss's buff icons");
    }
}
