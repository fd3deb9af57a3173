/// <summary>
/// The boss of a fight: its name, layered HP bar with the percentage, shield and rage bars,
/// buff icons and the marker at the HP percentage of its next HP skill. It follows the boss
/// unit's events only.
/// </summary>
public class FightBossHpUI : UIBase
{
    private const string Material = "NotoSansCJKtc-Bold SDF_o_02";

    public FtActor? _ftActor;
    [Bind("Name")] public Label? _name;
    [Bind("HpPct")] public Label? _hpPct;
    [Bind("MultiShieldBar")] public MultiLayerBar? _shieldBar;
    [Bind("MultiHpBar")] public MultiLayerBar? _hpBar;
    [Bind("MultiRageBar")] public MultiLayerBar? _rageBar;
    [Bind("BuffIcons")] public Node? _buffIcons;
    [Bind("RageFlasher")] public Node? _rageFlasher;
    [Bind("HpIndex")] public Node? _hpIndex;
    [Bind("ShieldGroup")] public Node? _shieldGroup;
    public int _bossSkillCount = -1;

    public override void InitOnceComponents() => _shieldGroup?.SetActive(false);

    public override void OnShow(object? obj)
    {
        _bossSkillCount = -1;
        RefreshHpIndex();
        OnUpdateBuff();
    }

    /// <summary>Binds the screen to the boss unit and follows its events for the unit's life.</summary>
    public virtual void SetFtActor(FtActor? ftActor)
    {
        _ftActor = ftActor;
        if (ftActor is null) return;
        if (_name is null) InitOnceComponents();
        _RefreshName();
        _RefreshHpPct();
        _rageBar?.ResetValues(0, 100);
        ftActor.onUnderAttack += OnUnderAttack;
        ftActor.onUpdateHp += OnUpdateHp;
        ftActor.onUpdateShield += OnUpdateShield;
        ftActor.onUpdateRage += OnUpdateRage;
        ftActor.buffData.onUpdateBuff += OnUpdateBuff;
        ftActor.onRefreshHpIndex += RefreshHpIndex;
    }

    private void _RefreshName()
    {
        if (_ftActor is null) return;
        _name?.TMPMaterial(Engine.UI.Text.RichTextParser.Escape(_ftActor.name), "#FFFFFF", Material);
    }

    private float _Ratio()
    {
        if (_ftActor is null || _ftActor.ftAttrs.maxHp < 1) return 0f;
        return Math.Max(0f, (float)_ftActor.ftAttrs.hp / _ftActor.ftAttrs.maxHp);
    }

    private void _RefreshHpPct()
    {
        if (_ftActor is null) return;
        float ratio = _Ratio();
        string pct = (ratio * 100).ToString(ratio >= 0.1f ? "0" : "0.00", CultureInfo.InvariantCulture);
        _hpPct?.TMPMaterial(pct + "%", "#FFFFFF", Material);
    }

    public void OnUpdateHp(int current, int max)
    {
        _hpBar?.ResetValues(current, max);
        _RefreshHpPct();
    }

    public void OnUpdateShield(int current, int max)
    {
        _shieldGroup?.SetActive(current > 0);
        _shieldBar?.ResetValues(current, max);
    }

    public void OnUpdateRage(int current, int max)
    {
        _rageBar?.ResetValues(current, max);
        _rageFlasher?.SetActive(current > 0 && current >= max);
    }

    public void OnUnderAttack(string mode, int value)
    {
        if (mode == "HP") _hpBar?.ChangeValue(value);
        else if (mode == "SHIELD")
        {
            _shieldGroup?.SetActive(true);
            _shieldBar?.ChangeValue(value);
            _shieldGroup?.SetActive(_shieldBar is { currentVal: > 0 });
        }
        _RefreshHpPct();
    }

    /// <summary>The room between two buff icons in the boss's row, in the screen's units.</summary>
    public const float IconGap = 6f;

    /// <summary>Copies the boss's buff icons, in list order, into its row of icons.</summary>
    public void OnUpdateBuff()
    {
        if (_buffIcons is null || _ftActor is null) return;
        _buffIcons.DestroyAllChildren();
        int placed = 0;
        foreach (var item in _ftActor.buffData.listBuffItem)
            if (item.buffIconPref is { IsDestroyed: false } icon) _PlaceIcon(Node.Instantiate(icon.Node, _buffIcons), placed++);
    }

    /// <summary>
    /// A copied icon (made for a unit's plate, larger than the row is tall) drawn as tall as the row and after the ones before it, from
    /// the row's start: none over another, none over the bars above the row.
    /// </summary>
    private void _PlaceIcon(Node copy, int index)
    {
        if (_buffIcons?.GetComponent<RectTransform>() is not { Height: > 0 } row || copy.GetComponent<RectTransform>() is not { Height: > 0 } rect) return;
        float size = row.Height, factor = size / rect.Height;
        copy.LocalScale = new Vector3(factor, factor, 1f);
        rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 0.5f);
        rect.Pivot = new Vector2(0f, 0.5f);
        rect.AnchoredPosition = new Vector2(index * (rect.Width * factor + IconGap), 0f);
    }

    /// <summary>Moves the marker to the next HP-skill threshold at or below the boss's HP.</summary>
    public void RefreshHpIndex()
    {
        if (_hpIndex is null || _ftActor is not FtActorMO boss) return;
        _hpIndex.SetActive(true);
        float ratio = _Ratio();
        if (ratio < 0.1f)
        {
            _hpIndex.SetActive(false);
            return;
        }
        int threshold = boss.GetBossHpSkillPctValueByIndex(++_bossSkillCount);
        while (true)
        {
            if (threshold == -1)
            {
                _hpIndex.SetActive(false);
                return;
            }
            if (threshold / 100f <= ratio) break;
            threshold = boss.GetBossHpSkillPctValueByIndex(++_bossSkillCount);
        }
        float fraction = threshold / 100f;
        if (_hpBar is null || _hpIndex.GetComponent<RectTransform>() is not { } marker) return;
        if (_hpBar.progressType == ProgressType.Width) marker.AnchoredPosition = new Vector2(fraction * _hpBar.maxSizeDelta.X, 0);
        else if (_hpBar.progressType == ProgressType.Height) marker.AnchoredPosition = new Vector2(0, fraction * _hpBar.maxSizeDelta.Y);
    }
}
