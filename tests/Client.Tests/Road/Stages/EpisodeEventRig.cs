using Engine.Graphics;
using GameServers.Protocol;
using Newtonsoft.Json.Linq;
using VemtoFramework.AssetLoader.Bundle;

namespace Client.Tests.Stages;

/// <summary>What the episode list and event tests add to the stage rig: banners, activity rows and timed deliveries.</summary>
internal static class EpisodeEventRig
{
    public static byte[] M(string name, params object?[] values) => StageRig.Message(name, values);

    /// <summary>An activity row [id, start, end, recent end, effects, playable, end of play, rewards].</summary>
    public static byte[] Activity(string id, long start, long end, int playable = 1, params string[] effects) =>
        M("CActivityCtl", 1, new JArray(id, start, end, end, new JArray(effects), playable, end, "", ""));

    public static byte[] CloseActivity(string id) => M("CActivityCtl", 2, new JArray(id));

    /// <summary>The server's clock (seconds) as the client reads it.</summary>
    public static byte[] Clock(long seconds) => M("CPropLong", 12, seconds);

    public static readonly (string Icon, Rgba32 Colour)[] Banners =
    [
        ("BN00301", new Rgba32(46, 125, 50, 255)), ("BN00302", new Rgba32(0, 105, 92, 255)),
        ("BN00501", new Rgba32(183, 28, 28, 255)), ("BN00502", new Rgba32(123, 31, 162, 255)), ("BN00601", new Rgba32(230, 81, 0, 255)),
    ];

    /// <summary>Writes the banners as the rig's pictures (four bytes naming the colour) in the player's language folder.</summary>
    public static void RigBanners(string language = "TW")
    {
        foreach (var (icon, colour) in Banners)
        {
            string path = Path.Combine(BundleConfig.GetLocalDlFileSaveDirectory(), "coreframe", "res", "banner", language, icon.ToLowerInvariant() + ".png");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, [colour.R, colour.G, colour.B, colour.A]);
        }
    }

    /// <summary>
    /// Sends the frames without letting the screens settle; returns the loop time once the client
    /// has handled the last one (the condition says so).
    /// </summary>
    public static async Task<double> SendNow(StageRig rig, Func<bool> handled, params byte[][] frames)
    {
        await rig.Session.SendAsync(frames);
        Assert.True(rig.Until(handled, 3000), "the frames were not handled");
        return rig.Popups.Now;
    }

    /// <summary>Runs frames until the count passes <paramref name="before"/>; returns the loop time then.</summary>
    public static double WhenCounted(StageRig rig, Func<int> count, int before)
    {
        Assert.True(rig.Until(() => count() > before, 600), "nothing was rebuilt");
        return rig.Popups.Now;
    }


}
