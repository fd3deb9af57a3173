using Engine.Media.Animation;
using Engine.Media.Skeleton;
using VemtoFramework.CoreFrame.GSFrame;

/// <summary>The skeleton data and animator controllers of the client, found by name.</summary>
public class SkeletonRS : GSBase
{
    /// <summary>The skeleton data of the set's asset; sorted by name when the set is first initialised.</summary>
    public List<SkeletonData> skelDataAssets = [];

    public List<AnimatorController> rtAnimControllerList = [];

    public override void BeginInit() => skelDataAssets.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));

    /// <summary>The asset named the name followed by "_SkeletonData"; none (logged) when missing, none without a log for an empty name or "0".</summary>
    public SkeletonData? GetSkelDataAssetByName(string? skelDataName)
    {
        if (string.IsNullOrEmpty(skelDataName) || skelDataName == "0") return null;
        string full = skelDataName + "_SkeletonData";
        var found = skelDataAssets.FirstOrDefault(s => s.Name == full);
        if (found is null) Log.Error("GetSkelDataAssetByName:" + full + " is null");
        return found;
    }

    public AnimatorController? GetRtAnimControllerByName(string? animControllerName)
    {
        if (string.IsNullOrEmpty(animControllerName) || animControllerName == "0") return null;
        return rtAnimControllerList.FirstOrDefault(c => c.name == animControllerName);
    }

    /// <summary>The set stays for the whole run: a close-all leaves it open.</summary>
    public SkeletonRS() => gsSetting.whenCloseAllToSkip = true;

    public override Task OpenSub() => Task.CompletedTask;
}
