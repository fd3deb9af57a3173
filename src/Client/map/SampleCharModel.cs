using Engine;
using Engine.Diagnostics;
using Engine.Media.Animation;
using Engine.Media.Skeleton;
using Engine.Scene;
using VemtoFramework.AssetLoader.Cacher;
using VemtoFramework.CoreFrame.EPFrame;

/// <summary>
/// Makes the skeletal model of a character record: the model template its record names
/// (bundle and asset), or, while the content ships no character models, the sample
/// skeleton of the pack "models/hero" (skeleton "hero.skel", atlas "hero.atlas", animator
/// "hero.controller"). The sample skeleton and animator are read once; so is the skeleton
/// of the outfit parts' attachments ("hero_avatar.skel"), which the skeleton resource set
/// then holds as "hero_avatar_SkeletonData", and the sample animator stands in there for the
/// controller the record names.
/// </summary>
[Placeholder("the character model templates (every character is the sample skeleton when its own template is missing; so are a pet, an NPC and the helper fairy on the map whose record names no template the content has)")]
public static class SampleCharModel
{
    public const string PackName = "models/hero";
    public const string SkeletonEntry = "hero.skel", AtlasEntry = "hero.atlas", ControllerEntry = "hero.controller";
    public const string AvatarSkeletonEntry = "hero_avatar.skel", AvatarSkeletonName = "hero_avatar_SkeletonData";

    private static SkeletonData? _skeleton;
    private static AnimatorController? _controller;
    private static SkeletonData? _avatarSkeleton;
    private static string? _controllerText;

    /// <summary>A new model under the parent (inactive parents allowed), or none when neither the record's template nor the sample skeleton can be had.</summary>
    public static async Task<Node?> Create(MainChar? record, Node? parent)
    {
        Node? template = null;
        if (!string.IsNullOrEmpty(record?.bundleName) && !string.IsNullOrEmpty(record.assetName))
            template = await EPManager.GetInstance().LoadTemplateNode(record.bundleName, record.assetName, null);
        if (template is not null)
        {
            var clone = Node.Instantiate(template, parent);
            clone.SetActive(true);
            return clone;
        }
        return await _FromSample(record, parent);
    }

    private static async Task<Node?> _FromSample(MainChar? record, Node? parent)
    {
        if (_skeleton is null || _controller is null)
        {
            var cache = CacheBundle.GetInstance();
            string? skeleton = await cache.Load<string>(PackName, SkeletonEntry);
            string? atlas = await cache.Load<string>(PackName, AtlasEntry);
            string? controller = await cache.Load<string>(PackName, ControllerEntry);
            string? avatar = await cache.Load<string>(PackName, AvatarSkeletonEntry);
            if (skeleton is null || controller is null)
            {
                Log.Error("<color=#FF0000>[SampleCharModel] the pack " + PackName + " has no skeleton or animator</color>");
                return null;
            }
            try
            {
                var atlasData = atlas is null ? null : Atlas.Parse(AtlasEntry, atlas);
                _skeleton = SkeletonJson.Read(skeleton, atlasData, "hero");
                _controller = AnimatorController.Parse(controller);
                _controllerText = controller;
                _avatarSkeleton = avatar is null ? null : SkeletonJson.Read(avatar, atlasData, AvatarSkeletonName);
            }
            catch (Exception error) when (error is SkeletonDataException or FormatException or Newtonsoft.Json.JsonException)
            {
                Log.Error("<color=#FF0000>[SampleCharModel] the sample skeleton cannot be read: " + error.Message + "</color>");
                return null;
            }
        }
        RegisterAvatarSkeleton(_avatarSkeleton);
        RegisterControllerAs(record?.animControllerName);
        return Build(_skeleton, _controller, parent);
    }

    /// <summary>Puts the outfit parts' skeleton into the skeleton resource set, once.</summary>
    public static void RegisterAvatarSkeleton(SkeletonData? data)
    {
        var set = Client.Core.CoreSystem.GetInstance().cfManager.skeletonRS;
        if (data is null || set is null || set.skelDataAssets.Contains(data)) return;
        set.skelDataAssets.RemoveAll(d => d.Name == data.Name);
        set.skelDataAssets.Add(data);
    }

    /// <summary>A model node of a skeleton and an animator, with its model driver.</summary>
    public static Node Build(SkeletonData skeleton, AnimatorController? controller, Node? parent)
    {
        var model = new Node("hero", parent);
        var renderer = model.AddComponent<SkeletonRenderer>();
        renderer.skeletonData = skeleton;
        if (controller is not null) model.AddComponent<Animator>().runtimeAnimatorController = controller;
        model.AddComponent<SkeletonAnimator>();
        model.AddComponent<ActionSystem.AnimEvent>();
        model.AddComponent<SpineMD>();
        return model;
    }

    /// <summary>Puts a copy of the sample animator, named so, into the skeleton resource set, unless it holds one of that name.</summary>
    public static void RegisterControllerAs(string? name)
    {
        var set = Client.Core.CoreSystem.GetInstance().cfManager.skeletonRS;
        if (set is null || _controllerText is null || name.IsNullOrZeroEmpty() || set.GetRtAnimControllerByName(name) is not null) return;
        var json = Newtonsoft.Json.Linq.JObject.Parse(_controllerText);
        json["name"] = name;
        set.rtAnimControllerList.Add(AnimatorController.Parse(json.ToString()));
    }

    /// <summary>Forgets the sample read so far (tests).</summary>
    public static void Reset()
    {
        _skeleton = null;
        _controller = null;
        _avatarSkeleton = null;
        _controllerText = null;
    }
}
