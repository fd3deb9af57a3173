namespace VemtoFramework.CoreFrame;

/// <summary>
/// The base of every screen, scene control and entity template: the names it was loaded
/// under, its group and hidden mark, its widgets bound by name, one-time initialisation,
/// and a per-frame <see cref="OnUpdate"/> once initialised.
/// </summary>
public abstract class FrameBase : Component, IFrameBase
{
    /// <summary>Bind names to the nodes bound under them.</summary>
    public sealed class Collector
    {
        private readonly Dictionary<string, Node> _nodes = new(StringComparer.Ordinal);

        public string checkName { get; set; } = "";

        public void AddNode(string key, Node node) => _nodes[key] = node;

        public Node? GetNode(string key) => _nodes.GetValueOrDefault(key);

        public IReadOnlyCollection<string> Keys => _nodes.Keys;
    }

    public Collector collector { get; set; } = new();

    public bool _isBinded { get; set; }

    public bool _isInitFirst { get; set; }

    public string bundleName { get; set; } = "";

    public string assetName { get; set; } = "";

    public int groupId { get; set; }

    public bool isHidden { get; set; }

    /// <summary>
    /// When its last show was asked for, counted by its manager: of two frames of one place
    /// coming up at once, the one asked for later lies above, whichever finishes first.
    /// </summary>
    public long showOrder { get; set; }

    /// <summary>The frame may exist in several instances at once (authored on the template).</summary>
    public bool allowInstantiate;

    /// <summary>Closing the frame destroys it instead of keeping it for the next show (authored on the template).</summary>
    public bool onCloseAndDestroy;

    /// <summary>Whether names beginning with '~' bind too (entity templates only).</summary>
    internal virtual bool BindsEntityPrefix => false;

    public abstract void BeginInit();

    /// <summary>
    /// Fills the collector from the template's bind names and then the declared members (<see cref="BindAttribute"/>),
    /// once; the managers call it as soon as the template is made, before <see cref="BeginInit"/>.
    /// </summary>
    public void BindOnce()
    {
        if (_isBinded) return;
        Binder.BindComponent(this);
        _isBinded = true;
        Binder.Fill(this);
    }

    public virtual void InitFirst()
    {
        BindOnce();
        if (_isInitFirst) return;
        InitOnceComponents();
        InitOnceEvents();
        _isInitFirst = true;
    }

    public virtual async Task PreInit() => await OpenSub();

    public abstract Task OpenSub();

    public abstract void CloseSub();

    public abstract void InitOnceComponents();

    public abstract void InitOnceEvents();

    public abstract void Display(object? obj);

    public abstract void Hide(bool disableDoSub);

    public abstract void OnShow(object? obj);

    public virtual void OnReveal() { }

    public abstract void OnUpdateOnceAfterProtocol(int funcId);

    public abstract void OnUpdate(float dt);

    public virtual void OnClose() { }

    public virtual void OnHide() { }

    public virtual void OnRelease() { }

    public abstract void CloseSelf();

    public virtual void SetNames(string bundleName, string assetName)
    {
        this.bundleName = bundleName ?? "";
        this.assetName = assetName ?? "";
    }

    public virtual void SetGroupId(int groupId) => this.groupId = groupId;

    public virtual void SetHidden(bool isHidden) => this.isHidden = isHidden;

    protected override void Update()
    {
        if (!_isInitFirst) return;
        OnUpdate(Loop?.Time.DeltaTime ?? 0f);
    }
}
