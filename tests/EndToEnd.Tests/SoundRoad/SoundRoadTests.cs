using VemtoFramework.MediaFrame.AudioFrame;

namespace SoundRoad.Tests;

/// <summary>
/// The sounds of the real app from start-up to the title, from the content build's sound packs:
/// the title music plays on the app's audio (the silent device when no sound card opens), and no
/// sound of the road is missing. A test assembly of its own, as the game runs one client per process.
/// </summary>
public sealed class SoundRoadTests() : WindowTest("sound-road-")
{
    private static string SoundShots => Path.Combine(Shots, "sounds");

    [WindowFact]
    public async Task The_title_music_plays_looping_and_no_sound_of_the_road_is_missing()
    {
        await using var road = await RoadDriver.StartAsync(Path.Combine(Root, "device"), Path.Combine(Root, "servers"), Path.Combine(Root, "deployment"), SoundShots);

        road.RunUntil(() => road.Stage == GSM.patchStage && road.IsShowing(UIProperty.DoubleCheckUI), 60, "the download question");
        var dialog = road.Screen<UIBase>(UIProperty.DoubleCheckUI)!;
        road.Tap(dialog.Node.SelfAndDescendants().First(n => n.Name == "_Node@BtnConfirm"));
        road.RunUntil(() => road.IsShowing(UIProperty.LoginUI), 60, "the title screen");
        var audio = AudioManager.GetInstance()!;
        road.RunUntil(() => audio.GetMediaComponents<AudioBase>("10001").Any(m => m.IsPlaying()), 20, "the title music");
        road.RunFor(0.5);

        var music = Assert.Single(audio.GetMediaComponents<AudioBase>("10001"));
        Assert.True(music.IsPlaying());
        Assert.Equal((SoundType.Sole, true), (music.audioType.soundType, music.IsLooping()));
        var engine = audio.audioEngine!;
        Assert.Contains(engine.Sources, s => s.isPlaying && s.clip?.Name == "10001");
        Assert.Same(audio.GetNode(SoundType.Sole), music.Node.Parent);
        var log = road.ClientLog.Select(e => e.Text).ToArray();
        Assert.Contains(log, line => line.StartsWith("播放Audio: 20000,", StringComparison.Ordinal)); // the logo's sound
        Assert.DoesNotContain(log, line => line.Contains("找不到相對路徑資源【Audio】", StringComparison.Ordinal) || line.Contains("Cannot found AudioClip", StringComparison.Ordinal));
    }
}
