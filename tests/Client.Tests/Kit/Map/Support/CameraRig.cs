using Engine.Scene;

namespace Client.Tests.Map.Support;

/// <summary>A camera scene control bound over a bare node with its map effect player, loaded as the camera scene control.</summary>
public static class CameraRig
{
    public static CameraSC Loose()
    {
        var node = new Node("CameraSC");
        var cameras = node.AddComponent<CameraSC>();
        new Node("MapEffect", node).AddComponent<MapEffect>();
        cameras.InitOnceComponents();
        return cameras;
    }

    /// <summary>The last effect the camera's player recorded, as "id/duration/dim", or "none".</summary>
    public static string LastEffect() =>
        CameraSC.loaded?.mapEffect?.effectDatas.LastOrDefault() is { } d ? $"{d.id}/{d.duration}/{d.isDark}" : "none";
}
