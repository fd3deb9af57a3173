using Client.Core;
using Client.Tests.UI.Events;
using Client.Tests.UI.Popups.Support;
using Engine.Assets.Packs;
using MapFrame;
using VemtoFramework.CoreFrame.UIFrame;

namespace Client.Tests.Map.Support;

/// <summary>
/// The field in the window with the map's content and its small screens: the start the map's window tests and the
/// lessons played on the map share.
/// </summary>
internal static class MapScreensEntry
{
    private const int W = 540, H = 960;

    /// <summary>The screens the map's window tests open from the sample content.</summary>
    public static readonly string[] ShippedScreens = ["NavigationUI", "HelperFunctionUI", "NpcSelectUI", "MapInfoUI", "MainLeftUI", "InteractorListUI"];

    /// <summary>The entity widgets and teleport effects besides the map's own content (the figures show the sample model).</summary>
    public static void ShipWorld(EventFixture events)
    {
        MapWindow.ShipHud(events);
        string content = Path.Combine(PopupFixture.RepoRoot, "content");
        foreach (var name in new[] { "HeadNamePref", "ChatBubblePref", "HelperFunctionPref" })
            MapRoadFixture.ShipFolder(events, "Entity/" + name, Path.Combine(content, "entity", name));
        MapRoadFixture.ShipFolder(events, MapLoaderBase._teleportVfxBundleName, Path.Combine(content, "othereffects", "teleport"));
        MapRoadFixture.ShipFolder(events, ScProperty.BundleOf("40001"), Path.Combine(content, "coreframe", "scene", "40001"));
    }

    /// <summary>The map world's content, and the screens the map's window tests open from the sample content or as probes.</summary>
    public static void ShipScreens(EventFixture events)
    {
        ShipWorld(events);
        foreach (var name in ShippedScreens)
            events.Pack(UIProperty.BundleOf(name), name, PackTypes.Template, File.ReadAllBytes(PopupFixture.TemplatePath(name)));
        foreach (var name in new[] { "IdleRewardPopupUI", "PetWalkUI", "PetExploreUI" }) events.Screen<ProbeUI>(name);
    }

    /// <summary>Signs in and enters the field with the screens' content and whatever <paramref name="more"/> adds.</summary>
    public static async Task<(MapRoadFixture Road, MapWindow Window)> EnterAsync(Action<EventFixture>? more = null)
    {
        var road = await MapRoadFixture.StartAsync(shippedScenes: true, events =>
        {
            ShipScreens(events);
            more?.Invoke(events);
        });
        foreach (var table in new[] { "unlock", "stage_data", "episode_data" }) MapRoadFixture.ShipTable(table);
        // the unlock records and the episodes are read from their tables when the player's data are set up
        CoreSystem.GetInstance().playerData.unlockData = new UnlockData();
        CoreSystem.GetInstance().playerData.levelData = new LevelData();
        road.Map.Harness.Loop.RunOnMainThread(() =>
        {
            var atlas = road.Map.Harness.CreateNode("AtlasRS").AddComponent<AtlasRS>();
            foreach (var file in Directory.EnumerateFiles(Path.Combine(PopupFixture.RepoRoot, "content", "coreframe", "res", "AtlasRS"), "*.atlas").Order(StringComparer.Ordinal))
                atlas._listAtlas.Add(Engine.UI.UIAssetDecoders.ReadAtlas(Engine.Backends.Raylib.RaylibMediaCodec.Instance, Path.GetFileNameWithoutExtension(file), File.ReadAllBytes(file)));
            CoreSystem.GetInstance().cfManager.atlasRS = atlas;
        });
        var window = new MapWindow(road.Map, W, H, "map screens");
        road.SignInWithNewCharacter();
        road.EnterMapAndSignalReady();
        return (road, window);
    }
}
