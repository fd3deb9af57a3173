using Engine;
using Engine.Media.Skeleton;
using Engine.Scene;

/// <summary>
/// The skeletal model driver on a model's root, over the engine's skeleton renderer: the
/// model's facing, its named points and its outfit or costume.
/// </summary>
[Placeholder("the skeletal model driver SpineMD (facing, named points, skins, sorting, trigger and bool animations and the fight idle only)")]
public sealed class SpineMD : Component
{
    /// <summary>The model's facing, +1 or -1.</summary>
    public int flipSign = 1;

    public SkeletonRenderer? Renderer => Node.GetComponentInChildren<SkeletonRenderer>(includeInactive: true);

    /// <summary>The model's named point ("HEAD", "FOOT", "CENTER", "ROOT", "FOCUS_01", "FOCUS_02", "FAIRY"), or none.</summary>
    public Node? GetLaunchTransByName(string name)
    {
        var renderer = Renderer;
        if (renderer is null) return null;
        if (renderer.skeleton is null) renderer.Initialize();
        return renderer.LaunchPoints.GetValueOrDefault(name);
    }

    /// <summary>Dresses a character model in the hero's default skin (the avatar parts come with the avatar system).</summary>
    public void SetAvatarRenderOrder(MainChar? mainChar, bool isHideAvaWea)
    {
        _ = mainChar;
        _ = isHideAvaWea;
        var renderer = Renderer;
        if (renderer?.skeleton is null) renderer?.Initialize();
    }

    /// <summary>Puts a pet model in a costume; false when the model has no such skin.</summary>
    public bool SetAvatarRenderOrder(string? skinName)
    {
        var renderer = Renderer;
        if (renderer is null || string.IsNullOrEmpty(skinName)) return false;
        if (renderer.skeleton is null) renderer.Initialize();
        return renderer.skeleton?.SetSkin(skinName) ?? false;
    }

    /// <summary>The trigger animations asked for, in order (an emotion such as "I_Happy").</summary>
    public ReplyLog<string> triggers { get; } = new();

    public string sortingLayerName = "Default";
    public int sortingOrder;

    /// <summary>Plays a named trigger animation; the end callback comes when it ends (at once here).</summary>
    public void PlayTriggerAnim(string name, Action? endCb)
    {
        triggers.Add(name);
        endCb?.Invoke();
    }

    /// <summary>The bool animation parameters set, by name.</summary>
    public Dictionary<string, bool> boolAnims { get; } = new(StringComparer.Ordinal);

    /// <summary>Whether the fight idle was asked for.</summary>
    public bool isFightIdle { get; private set; }

    /// <summary>Sets a bool animation parameter on the model's animator; the end callback comes when it ends (at once here).</summary>
    public void PlayBoolAnim(string name, bool value, Action? endCb)
    {
        boolAnims[name] = value;
        Node.GetComponentInChildren<Engine.Media.Animation.Animator>(includeInactive: true)?.SetBool(name, value);
        endCb?.Invoke();
    }

    /// <summary>Plays the fight idle.</summary>
    public void PlayFightIdle() => isFightIdle = true;

    /// <summary>Puts every renderer of the model on the sorting layer at the order.</summary>
    public void SetSortingLayer(string layerName, int order)
    {
        sortingLayerName = layerName;
        sortingOrder = order;
        foreach (var renderer in Node.GetComponentsInChildren<Engine.Media.Rendering.IWorldRenderer>(includeInactive: true))
        {
            renderer.sortingLayerName = layerName;
            renderer.sortingOrder = order;
        }
    }
}
