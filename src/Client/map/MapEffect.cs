using Engine.Media.Lights;
using Engine.Media.Particles;
using Engine.Tweens;
using VemtoFramework.AssetLoader.KeyCahcer;

/// <summary>
/// Keeps the server's scene special effects over the map: particle effects shown on the
/// current area for a number of seconds, at most one per effect type, optionally dimming the
/// area's light while they exist. Lives in the camera scene, so it outlives map changes;
/// which effects an area may show comes from its "map_load_data" row ("EFFECT_ID"), what each
/// effect is from "map_vfx_data". Effects show only while an area is bound (the map is
/// ready) and the map camera group is on (the camera is ready).
/// </summary>
public class MapEffect : Component
{
    public const string bundlePath = "mapeffects/";

    /// <summary>How much dimming divides the light's intensity by.</summary>
    public const float lightIntensityRate = 2.0f;

    /// <summary>Seconds of a light fade.</summary>
    public const float fadeDuration = 3.0f;

    /// <summary>The cache group effect assets load in.</summary>
    public const int cacheGroup = 2;

    /// <summary>One effect the server asked for.</summary>
    public sealed class EffectData
    {
        /// <summary>The effect id (the message's cmd in decimal); the row of "map_vfx_data".</summary>
        public string id = "";

        /// <summary>Seconds from the message: above 0 counts down; −1 marks it expired; 0 and other negative values never count down.</summary>
        public int duration;

        [NonSerialized]
        public bool isDark;

        /// <summary>True until the effect's asset has been made once.</summary>
        public bool isNew;

        /// <summary>The row's "VFX_TYPE": a newer record of the same type replaces an older one.</summary>
        public int type;

        /// <summary>The row's "VFX_NAME": the pack "mapeffects/" + name holds the asset of that name.</summary>
        public string name = "";

        /// <summary>Seconds left.</summary>
        public float displayTime;
    }

    /// <summary>One effect on screen.</summary>
    public sealed class EffectInfo
    {
        public Node obj = null!;
        public ParticleSystem[] particles = [];
        [NonSerialized]
        public bool isDark;
    }

    /// <summary>The running light fade, or none.</summary>
    [NonSerialized]
    public Tween? fadeTween;

    [NonSerialized]
    public JObject? mapLoadData;

    [NonSerialized]
    public JObject? mapVfxData;

    /// <summary>The area's global light, set by each area binding.</summary>
    [NonSerialized]
    public Light2D? mapLight;

    /// <summary>The light is (being) dimmed.</summary>
    [NonSerialized]
    public bool isDark;

    [NonSerialized]
    public bool isMapReady;

    [NonSerialized]
    public bool isCameraReady;

    [NonSerialized]
    public List<EffectData> effectDatas = [];

    [NonSerialized]
    public Dictionary<int, EffectInfo> effectInfos = [];

    /// <summary>The effect ids the current area allows, rebuilt by every display check.</summary>
    [NonSerialized]
    public List<string> mapEffectIds = [];

    /// <summary>The parent of the effect instances (set in the scene asset).</summary>
    public Node? node;

    /// <summary>Loads and instantiates an effect asset under <see cref="node"/>; the keyed bundle cache by default.</summary>
    public Func<string, Task<Node?>> loadAsset;

    public MapEffect()
    {
        loadAsset = name => KeyBundle.GetInstance().LoadWithClone(cacheGroup, bundlePath + name, name, node ?? Node);
    }

    private TweenManager Tweens => Loop?.Tweens ?? TweenManager.Main;

    /// <summary>An area was bound: its light, not dimmed, and the map is ready.</summary>
    public void SetUp(Light2D? light2D)
    {
        mapLight = light2D;
        isDark = false;
        isMapReady = true;
    }

    public void SetUp(bool value) => isCameraReady = value;

    /// <summary>Records an effect (an id without a "map_vfx_data" row is ignored); it replaces the record of its type.</summary>
    public void SetData(string id, int duration, bool isDark)
    {
        mapVfxData = DataTable.Get(Config.GameDB.keyMapVfxDataDB);
        if (mapVfxData?[id] is not JObject row) return;
        var data = new EffectData
        {
            id = id,
            duration = duration,
            isDark = isDark,
            isNew = true,
            type = row.SelectToken<int>("VFX_TYPE"),
            name = row.SelectToken<string>("VFX_NAME") ?? "",
            displayTime = duration,
        };
        effectDatas = [.. effectDatas.Where(d => d.type != data.type), data];
    }

    /// <summary>Starts the display check and returns at once.</summary>
    public void CheckDisplay() => _CheckDisplay().Forget();

    private async Task _CheckDisplay()
    {
        if (!isMapReady || !isCameraReady || effectDatas.Count == 0) return;
        bool shown = true;
        foreach (var data in effectDatas.ToArray())
        {
            if (data.duration < 0) continue;
            mapLoadData = DataTable.Get(Config.GameDB.keyMapLoadDataDB);
            string mapId = CoreSystem.GetInstance().mapManager.nowResourceMapId;
            Log.Debug(string.Format(CultureInfo.InvariantCulture, "MapEffect.CheckDisplay - Map ID:{0}", mapId));
            if (mapLoadData?[mapId] is not { } row) continue;
            ConvertMapData(row);
            foreach (var id in mapEffectIds.ToArray())
            {
                if (id != data.id) continue;
                if (data.isNew)
                {
                    Delete(data.type);
                    shown = await Create(data);
                }
                else if (effectInfos.TryGetValue(data.type, out var info) && !info.obj.IsDestroyed)
                {
                    info.obj.SetActive(true);
                }
                if (shown) CheckDarken();
            }
        }
    }

    /// <summary>The area's allowed effect ids from its row's "EFFECT_ID" ("0" for none; parts kept as they stand).</summary>
    public void ConvertMapData(JToken map)
    {
        mapEffectIds.Clear();
        string ids = (map as JObject).SelectToken<string>("EFFECT_ID") ?? "";
        if (ids == "0") return;
        mapEffectIds.AddRange(ids.Split(','));
    }

    /// <summary>Makes the record's effect; false (logged) when its asset does not load.</summary>
    public async Task<bool> Create(EffectData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var obj = await LoadAsset(data.name);
        if (obj is null)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "MapEffect.Create({0}) - Load asset failed.", data.name));
            return false;
        }
        if (!data.isNew && effectInfos.TryGetValue(data.type, out var made) && !made.obj.IsDestroyed)
        {
            // another check made this record's effect while the asset loaded: keep that one
            obj.Destroy();
            return true;
        }
        // one effect per type: an object another check made for this type meanwhile goes
        Delete(data.type);
        // the camera may have left the map group while the asset loaded
        if (!(isMapReady && isCameraReady)) obj.SetActive(false);
        effectInfos[data.type] = new EffectInfo { obj = obj, particles = obj.GetComponentsInChildren<ParticleSystem>(true), isDark = data.isDark };
        data.isNew = false;
        return true;
    }

    public async Task<Node?> LoadAsset(string name)
    {
        try
        {
            return await loadAsset(name);
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            Log.Exception(error, "MapEffect.LoadAsset(" + name + ")");
            return null;
        }
    }

    public void Unset()
    {
        fadeTween?.Kill(false);
        isMapReady = false;
        isCameraReady = false;
    }

    /// <summary>Shows or hides every effect on screen.</summary>
    public void Active(bool value)
    {
        foreach (var info in effectInfos.Values)
            if (!info.obj.IsDestroyed) info.obj.SetActive(value);
    }

    protected override void FixedUpdate() => Step(Loop?.Time.FixedDeltaTime ?? 0f);

    /// <summary>
    /// One physics step: counts the records down, lets expired effects die out (one without
    /// particle systems goes at once), destroys those whose particles all stopped, and
    /// brightens the light again once no dimming effect is left.
    /// </summary>
    public void Step(float dt)
    {
        bool deleted = false;
        foreach (var data in effectDatas.ToArray())
        {
            if (data.duration > 0)
            {
                if (data.displayTime > 0)
                {
                    data.displayTime -= dt;
                    continue;
                }
                data.duration = -1;
            }
            else if (data.duration != -1)
            {
                continue;
            }
            if (effectInfos.TryGetValue(data.type, out var info))
            {
                if (info.particles.Length == 0)
                {
                    // nothing would ever stop it: it goes when its time is up
                    Delete(data.type);
                    deleted = true;
                }
                else Stop(data.type);
            }
            effectDatas.Remove(data);
        }
        foreach (var type in effectInfos.Keys.ToArray())
            deleted |= CheckDelete(type);
        if (deleted) CheckDarken();
    }

    /// <summary>Stops the effect's particle systems looping; the particles then die out by themselves.</summary>
    public void Stop(int type)
    {
        if (!effectInfos.TryGetValue(type, out var info)) return;
        foreach (var particles in info.particles)
            if (!particles.IsDestroyed) particles.loop = false;
    }

    /// <summary>Deletes the effect once all its particle systems stopped; false for one without particle systems.</summary>
    public bool CheckDelete(int type)
    {
        if (!effectInfos.TryGetValue(type, out var info) || info.particles.Length == 0) return false;
        if (!info.obj.IsDestroyed && info.particles.Any(p => !p.IsDestroyed && (p.loop || !p.isStopped))) return false;
        Delete(type);
        return true;
    }

    public void Delete(int type)
    {
        if (!effectInfos.Remove(type, out var info)) return;
        if (!info.obj.IsDestroyed) info.obj.Destroy();
    }

    /// <summary>Dims the light while any effect on screen asks for it, else restores it.</summary>
    public void CheckDarken() => Darken(effectInfos.Values.Any(i => i.isDark));

    /// <summary>
    /// Fades the light to half (true) or to twice (false) its intensity over
    /// <see cref="fadeDuration"/>; a running fade first jumps to its end. Nothing when the
    /// light already is so or there is no light.
    /// </summary>
    public void Darken(bool value)
    {
        if (value == isDark || mapLight is not { } light) return;
        fadeTween?.Kill(true);
        float from = light.intensity;
        float to = value ? from / lightIntensityRate : from * lightIntensityRate;
        fadeTween = Tweening.To(() => light.intensity, v => light.intensity = v, to, fadeDuration, Tweens);
        isDark = value;
    }
}
