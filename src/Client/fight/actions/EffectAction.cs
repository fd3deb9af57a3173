using ActionSystem;
using Engine.Media.Rendering;
using VemtoFramework.AssetLoader.KeyCahcer;

/// <summary>
/// A fight action that shows one particle effect of the effect table at a launch point of a
/// model and ends when the effect ends. The action owns the effect object from its load until
/// its end callback destroys it.
/// </summary>
public abstract class EffectAction : ModelAction
{
    public const string Table = "res_vfx_data";

    /// <summary>The fight's cache group, released when the fight ends.</summary>
    public const int CacheGroup = 3;

    public const string SortingLayer = "Default";
    public const int SortingOrderAddition = 99;
    public const string FightLayer = "Fight";
    public const string FocusSortingLayer = "Fight_Focus";

    public int vfxId;
    public VfxPosType vfxPos;
    public float vfxScale = 1f;

    /// <summary>Where the effect object is placed; none attaches it to the launch point (for the actions that attach).</summary>
    public Node? parent;

    public string _vfxPathName = "";
    public string _vfxBundleName = "";
    public string _vfxAssetName = "";
    public string _vfxAudioId = "";

    protected ParticleSysMD? _particleSysMD;

    /// <summary>The loaded effect object, owned by the action until its end.</summary>
    protected Node? _vfxObject;

    /// <summary>The launch point name of a position kind: "HEAD" for 1, "ROOT" for 3, else "CENTER".</summary>
    public static string LaunchName(VfxPosType pos) => pos switch
    {
        VfxPosType.Head => LaunchTransName.HEAD,
        VfxPosType.Root => LaunchTransName.ROOT,
        _ => LaunchTransName.CENTER,
    };

    public ParticleSysMD? GetParticleSysMD() => _particleSysMD;

    /// <summary>The loaded effect object, if any.</summary>
    public Node? vfxObject => _vfxObject;

    /// <summary>Reads the effect's row; a missing row or column is logged in red and leaves the fields as they were.</summary>
    public void LoadDBDataIntoThis()
    {
        try
        {
            string key = vfxId.ToString(CultureInfo.InvariantCulture);
            var row = DataTable.Get(Table)?[key] as JObject ?? throw new KeyNotFoundException(Table + " has no row " + key);
            string Column(string name) => row[name] is JValue { Type: not JTokenType.Null } v
                ? v.ToString(CultureInfo.InvariantCulture)
                : throw new KeyNotFoundException(Table + " row " + key + " has no " + name);
            string path = Column("VFX_PATH"), asset = Column("VFX_NAME"), audio = Column("VFX_AUDIO_ID");
            _vfxPathName = _vfxBundleName = path + asset;
            _vfxAssetName = asset;
            _vfxAudioId = audio;
        }
        catch (Exception error)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "<color=#FF0000>{0}</color>", error.Message));
        }
    }

    /// <summary>The model's launch point for <see cref="vfxPos"/>; none without a model.</summary>
    protected Node? _LaunchPoint(string? name = null) => HasModel ? model!.GetLaunchTransByName(name ?? LaunchName(vfxPos)) : null;

    /// <summary>Loads and places the effect object; none when the row names no effect or the asset does not load. Free placement.</summary>
    public virtual Task<Node?> LoadVfxObject() => _LoadFree();

    /// <summary>Under <see cref="parent"/>, at the world position of the launch point when there is a model (else at local zero).</summary>
    protected async Task<Node?> _LoadFree()
    {
        LoadDBDataIntoThis();
        if (string.IsNullOrEmpty(_vfxPathName)) return null;
        var obj = await _Clone(parent);
        if (obj is not null && HasModel) obj.Position = (_LaunchPoint() ?? model!.Node).Position;
        return obj;
    }

    /// <summary>Attached to the launch point (so it follows the model) when there is no parent; free placement otherwise.</summary>
    protected async Task<Node?> _LoadAttached(string? launchName = null)
    {
        if (parent is not null) return await _LoadFree();
        LoadDBDataIntoThis();
        if (string.IsNullOrEmpty(_vfxPathName)) return null;
        return await _Clone(_LaunchPoint(launchName));
    }

    /// <summary>Under <see cref="parent"/>, moved to a world position; none when the row names no effect or the asset does not load.</summary>
    protected async Task<Node?> _LoadAtWorld(Vector3 position)
    {
        LoadDBDataIntoThis();
        if (string.IsNullOrEmpty(_vfxPathName)) return null;
        var obj = await _Clone(parent);
        if (obj is not null) obj.Position = position;
        return obj;
    }

    /// <summary>Loads and readies the effect; none (any failure logged) when it cannot play.</summary>
    protected async Task<ParticleSysMD?> _TryLoadPrepared()
    {
        try
        {
            return await _LoadPrepared();
        }
        catch (Exception error)
        {
            Log.Exception(error, "<color=#FF0000>" + name + " failed</color>");
            return null;
        }
    }

    /// <summary>A clone of the row's asset under the node at local zero, scaled; none when it does not load.</summary>
    protected async Task<Node?> _Clone(Node? under)
    {
        try
        {
            return await KeyBundle.GetInstance().LoadWithClone(CacheGroup, _vfxBundleName, _vfxAssetName, Vector3.Zero, Quaternion.Identity, under, new Vector3(vfxScale));
        }
        catch (Exception error)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "effect {0} ({1}/{2}) did not load: {3}", vfxId, _vfxBundleName, _vfxAssetName, error.Message));
            return null;
        }
    }

    /// <summary>The effect's end callback: destroys the effect object.</summary>
    public virtual void OnEndEvent()
    {
        if (_particleSysMD is null) return;
        _DestroyVfx();
    }

    protected void _DestroyVfx()
    {
        if (_vfxObject is { IsDestroyed: false }) _vfxObject.Destroy();
        _vfxObject = null;
        _particleSysMD = null;
    }

    /// <summary>Every renderer of the effect object goes on the sorting layer, its order raised by the given amount.</summary>
    public void SetSortingLayerAddition(string sortingLayer, int order)
    {
        if (_vfxObject is null || _vfxObject.IsDestroyed) return;
        foreach (var renderer in _vfxObject.GetComponentsInChildren<IWorldRenderer>(true))
        {
            renderer.sortingLayerName = sortingLayer;
            renderer.sortingOrder += order;
        }
    }

    /// <summary>Every renderer under the object goes on the focus layer; nothing for none.</summary>
    public static void SetRendererOrder(Node? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        foreach (var renderer in obj.GetComponentsInChildren<IWorldRenderer>(true)) renderer.sortingLayerName = FocusSortingLayer;
    }

    /// <summary>
    /// The effect start shared by the effect actions: name and time-out, the model check, the
    /// load, the driver, sorting, layer and sound, then the action's own play step.
    /// </summary>
    protected void _StartEffect(string actionName, float timeout, Action<ParticleSysMD> play, bool needsModel = true)
    {
        name = actionName;
        SetDuration(timeout);
        if (needsModel && !HasModel)
        {
            MarkAsDone();
            return;
        }
        _LoadAndPlay(play).Forget(nameof(EffectAction));
    }

    private async Task _LoadAndPlay(Action<ParticleSysMD> play)
    {
        try
        {
            if (await _LoadPrepared() is not { } driver)
            {
                MarkAsDone();
                return;
            }
            play(driver);
        }
        catch (Exception error)
        {
            Log.Exception(error, "<color=#FF0000>" + name + " failed</color>");
            MarkAsDone();
        }
    }

    /// <summary>Loads the effect object and readies its driver (sorting, layer, sound); none when either is missing.</summary>
    protected async Task<ParticleSysMD?> _LoadPrepared()
    {
        var obj = await LoadVfxObject();
        if (obj is null) return null;
        var driver = obj.GetComponent<ParticleSysMD>();
        if (driver is null)
        {
            // an object that cannot play is not left standing
            obj.Destroy();
            return null;
        }
        _vfxObject = obj;
        _particleSysMD = driver;
        SetSortingLayerAddition(SortingLayer, SortingOrderAddition);
        EffectBase.SetLayerRecrsively(obj, FightLayer);
        if (string.IsNullOrEmpty(driver.audioId)) driver.audioId = _vfxAudioId;
        return driver;
    }
}
