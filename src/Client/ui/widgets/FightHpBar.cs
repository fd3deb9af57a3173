using Engine.Media.Cameras;

/// <summary>
/// The health bar under a fight unit's feet: health and shield bars, the unit's name and the
/// row of its buff icons. A hit shows it for a while; it hides itself when that time is up.
/// </summary>
public class FightHpBar : WorldCanvasPref
{
    public const string BundleName = "Entity/FightHpBar";
    public const string AssetName = "FightHpBar";

    private float _hpBarShowUpTimer;

    public MultiLayerBar? hpBar { get; private set; }

    public MultiLayerBar? shieldBar { get; private set; }

    private Label? nid;

    public Node? buffIcons { get; private set; }

    /// <summary>Seconds left before the bar hides itself; 0 when it counts nothing.</summary>
    public float hpBarShowUpTimer => _hpBarShowUpTimer;

    public override void InitOnceComponents() => _InitComponents();

    public override void OnUpdate(float dt) => _UpdateShowUpHpBar(dt);

    private void _InitComponents()
    {
        canvas = collector.GetNode("Canvas")?.GetComponent<Canvas>();
        hpBar = collector.GetNode("MultiHpBar")?.GetComponent<MultiLayerBar>();
        shieldBar = collector.GetNode("MultiShieldBar")?.GetComponent<MultiLayerBar>();
        nid = collector.GetNode("Name")?.GetComponent<Label>();
        buffIcons = collector.GetNode("BuffIcons");
        GetShieldGroup()?.SetActive(false);
    }

    public void SetLocalScale(Node? parent) => WorldWidget.SetLocalScale(Node, parent);

    /// <summary>Shows the bar, then counts the time down before it hides again.</summary>
    public void SetHpBarShowUpTime(float seconds)
    {
        Node.SetActive(true);
        _hpBarShowUpTimer = seconds;
    }

    public void SetName(string text) => nid?.TMPMaterial(text ?? "", "#FFFFFF", Extensions.DefaultMaterial);

    public Node? GetShieldGroup() => Node.Find("ShieldGroup") ?? _FindDeep(Node, "ShieldGroup");

    public Node? GetHpGroup() => Node.Find("HpGroup") ?? _FindDeep(Node, "HpGroup");

    private static Node? _FindDeep(Node root, string name) => root.FindDescendant(name);

    private void _UpdateShowUpHpBar(float dt)
    {
        if (_hpBarShowUpTimer <= 0) return;
        _hpBarShowUpTimer -= dt;
        if (_hpBarShowUpTimer > 0) return;
        _hpBarShowUpTimer = 0;
        if (Node.ActiveSelf) Node.SetActive(false);
    }
}
