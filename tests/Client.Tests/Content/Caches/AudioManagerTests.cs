/*
 * Checks AudioManager by what reaches a silent recording device as well as by the state of its
 * instances. Each test opens an AudioRig, adds sound templates, publishes them and only then plays
 * them. Every clip holds one constant sample value, so the level the rig measures is the sum of
 * the sounding clips after their volumes, and a missing, doubled or quieter sound shows as a plain
 * number. Measuring a level itself runs frames, so playback moves on with each reading.
 */
using Client.Core;
using Engine.Media.Audio;
using VemtoFramework.MediaFrame.AudioFrame;

namespace Client.Tests.Caches;

public sealed class AudioManagerTests
{
    [Fact]
    public void A_sole_sound_is_not_restarted_while_it_plays()
    {
        using var rig = new AudioRig();
        rig.AddSound("30001", 0.25f, 2f, SoundType.Sole, "BGM");
        rig.Cache.Publish();
        var first = Assert.Single(rig.Play("30001"));
        rig.Cache.Loop.RunFrames(10);
        // The play position is kept to tell a sound left running from one started over, which
        // would fall back towards zero.
        float before = first.Source!.time;

        var again = rig.Play("30001");

        Assert.Same(first, Assert.Single(again));
        Assert.Single(rig.Manager.LiveInstances);
        Assert.True(first.Source!.time >= before);
        Assert.True(first.IsPlaying());
        Assert.Same(rig.Manager.GetNode(SoundType.Sole), first.Node.Parent);
        Assert.Same(first.Source, first.Node.GetComponent<AudioSourceComponent>()!.Source);
    }

    [Fact]
    public void Two_plays_of_a_sole_sound_in_one_frame_make_one_instance()
    {
        using var rig = new AudioRig();
        rig.AddSound("30002", 0.25f, 2f, SoundType.Sole, "BGM");
        rig.Cache.Publish();
        // Both plays are started before either is run to its end, so the second request comes
        // while the first is still pending.
        var a = rig.Cache.Start(() => rig.Manager.Play(AudioRig.Pack("30002"), "30002"));
        var b = rig.Cache.Start(() => rig.Manager.Play(AudioRig.Pack("30002"), "30002"));

        var first = Assert.Single(rig.Cache.Run(a));
        var second = Assert.Single(rig.Cache.Run(b));

        Assert.Same(first, second);
        Assert.Single(rig.Manager.LiveInstances);
        // The shared instance holds a single reference on its pack; a second one would keep the
        // pack in use after the sound is gone.
        Assert.Equal(1, VemtoFramework.AssetLoader.Cacher.CacheBundle.GetInstance().ReferenceCount(AudioRig.Pack("30002")));
    }

    [Fact]
    public void A_sound_effect_stacks_while_earlier_instances_play()
    {
        using var rig = new AudioRig();
        rig.AddSound("20009", 0.125f, 2f, SoundType.SoundEffect);
        rig.Cache.Publish();
        rig.Play("20009");
        Assert.Equal(0.125f, rig.Level(), 3);

        rig.Play("20009");

        Assert.Equal(2, rig.Manager.LiveInstances.Count);
        Assert.All(rig.Manager.LiveInstances, i => Assert.True(i.IsPlaying()));
        // Two instances of 0.125 add up to 0.25, which proves both are heard and not merely
        // listed.
        Assert.Equal(0.25f, rig.Level(), 3);
    }

    [Fact]
    public void Loops_three_plays_three_times_and_then_the_instance_is_destroyed()
    {
        using var rig = new AudioRig();
        rig.AddSound("20010", 0.5f, 0.1f, SoundType.SoundEffect);
        rig.Cache.Publish();
        // Clearing the recording first leaves only samples mixed from this play onwards to be
        // counted.
        rig.Device.ClearRecorded();
        var instance = Assert.Single(rig.Play("20010", 3));
        // Node and source are taken now, because the instance leaves the live list before they are
        // checked.
        var node = instance.Node;
        var source = instance.Source!;

        rig.Cache.Pump(() => rig.Manager.LiveInstances.Count == 0, seconds: 10);
        rig.Cache.Loop.RunFrames(2);

        // The recording interleaves left and right, so the even positions are the left channel.
        var left = rig.Device.Recorded.Where((_, i) => i % 2 == 0).ToArray();
        int sounding = left.Count(v => v > 0.4f);
        // One play of 0.1 seconds at 44100 samples a second is 4410 samples, so three plays give
        // 13230; 200 either way are allowed. The 0.4 threshold lies just under the clip's 0.5, so
        // silence is not counted.
        Assert.InRange(sounding, 3 * 4410 - 200, 3 * 4410 + 200);
        Assert.True(node.IsDestroyed);
        Assert.False(source.isPlaying);
        Assert.DoesNotContain(source, rig.Engine.Sources);
    }

    [Fact]
    public void BGM_Vol_changes_the_musics_volume_and_nothing_else()
    {
        using var rig = new AudioRig();
        rig.AddSound("10001", 0.25f, 5f, SoundType.Sole, "BGM", loops: -1);
        rig.AddSound("20011", 0.125f, 5f, SoundType.SoundEffect, "General");
        rig.Cache.Publish();
        var music = Assert.Single(rig.Play("10001"));
        var effect = Assert.Single(rig.Play("20011"));
        // Music at 0.25 and effect at 0.125 sound together as 0.375.
        Assert.Equal(0.375f, rig.Level(), 3);

        PlayerSetting.Volume.SetBGMVol(-80);

        // The music's 0.25 is gone to three decimals and the effect's 0.125 remains. Both sources
        // keep volume 1, so the change is made in the mixer and not on the sounds.
        Assert.Equal(0.125f, rig.Level(), 3);
        Assert.Equal(1f, music.Source!.volume);
        Assert.Equal(1f, effect.Source!.volume);
        // The manager remembers a mixer setting under the mixer's name and the parameter's name,
        // joined by a comma.
        Assert.Equal(-80f, rig.Manager.RememberedParams["MasterMixer,BGM_Vol"]);
        rig.Master.GetFloat(MasterMixer.GeneralVol, out float general);
        Assert.Equal(0f, general);
    }

    [Fact]
    public void StopAll_stops_and_destroys_every_sound_and_calls_the_end_callbacks_once()
    {
        using var rig = new AudioRig();
        rig.AddSound("10002", 0.25f, 5f, SoundType.Sole, "BGM", loops: -1);
        rig.AddSound("20012", 0.125f, 5f, SoundType.SoundEffect);
        rig.Cache.Publish();
        var music = Assert.Single(rig.Play("10002"));
        rig.Play("20012");
        rig.Play("20012");
        int ended = 0;
        music.SetEndEvent(() => ended++);
        // The sources are copied out before the stop, since the live list is empty afterwards and
        // could no longer show that they fell silent.
        var sources = rig.Manager.LiveInstances.Select(i => i.Source!).ToArray();

        rig.Manager.StopAll();

        Assert.Empty(rig.Manager.LiveInstances);
        Assert.Equal(1, ended);
        Assert.All(sources, s => Assert.False(s.isPlaying));
        Assert.Equal(0f, rig.Level());
    }

    [Fact]
    public void A_paused_sound_resumes_where_it_was_and_a_template_marked_so_is_given_back_with_its_last_instance()
    {
        using var rig = new AudioRig();
        rig.AddSound("20013", 0.25f, 2f, SoundType.SoundEffect);
        rig.Cache.Publish();
        var instance = Assert.Single(rig.Play("20013"));
        // Set on the instance, this makes the stop of the last one release the pack too, which the
        // final check looks for.
        instance.onDestroyAndUnload = true;
        rig.Cache.Loop.RunFrames(5);
        rig.Manager.Pause("20013");
        float at = instance.Source!.time;
        rig.Cache.Loop.RunFrames(5);
        // Five more frames must not move a paused sound, so the position is compared exactly.
        Assert.Equal(at, instance.Source!.time);

        // A sound effect normally stacks, but playing a paused one resumes the same instance from
        // its held position.
        Assert.Same(instance, Assert.Single(rig.Play("20013", 5)));
        Assert.True(instance.IsPlaying());
        Assert.Equal(at, instance.Source!.time, 3);

        rig.Manager.Stop("20013");
        Assert.False(VemtoFramework.AssetLoader.Cacher.CacheBundle.GetInstance().HasInCache(AudioRig.Pack("20013")));
    }

    [Fact]
    public void Volumes_return_to_where_each_sound_started_and_a_stop_can_skip_the_end_callback()
    {
        using var rig = new AudioRig();
        rig.AddSound("20014", 0.25f, 5f, SoundType.SoundEffect);
        rig.Cache.Publish();
        var instance = Assert.Single(rig.Play("20014"));
        int ended = 0;
        instance.SetEndEvent(() => ended++);

        // Half volume turns 0.25 into 0.125; the reset then has to bring back the starting level.
        rig.Manager.SetAllVolume(0.5f);
        Assert.Equal(0.125f, rig.Level(), 3);
        rig.Manager.RestsetAllVolume();
        Assert.Equal(0.25f, rig.Level(), 3);

        // The instance is still removed; only its end callback is left out, so the counter stays
        // at 0.
        rig.Manager.Stop("20014", disableEndEvent: true);
        Assert.Equal(0, ended);
        Assert.Empty(rig.Manager.LiveInstances);
    }
}
