/*
 * Loads dialogues through the game's loader and checks which asset paths it derives, how it reads
 * their packs and what it gives back on release. Each test makes its own DialogueRig, which writes
 * the sample tables and drives the loads to their end, then asks rig.Loader for its view and the
 * static DialogueRig.Packs for the pack cache's view. The two have to agree: a dialogue counts as
 * preloaded only while its data is held, and its packs leave the cache on release unless something
 * else also took them. Parses, Derivations and FileReads are running counts that show whether work
 * was repeated.
 */
using Engine.Scene;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Dialogue;

/// <summary>The game's dialogue loader over the sample tables and the standard content build's packs.</summary>
public sealed class DialogueAssetLoaderTests
{
    /// <summary>
    /// The order matters as well as the content: Paths is compared with this array element by
    /// element, so a change in the order in which the loader gathers music, voices and speaker
    /// models breaks the test.
    /// </summary>
    private static readonly string[] ForgePaths =
    [
        "MediaFrame/Audio/10010", "MediaFrame/Audio/31001", "NpcFrame/Model/nc0002", "MobFrame/Model/pt0009",
        "FairyFrame/Model/fm0001", "MediaFrame/Audio/31002",
    ];

    [Fact]
    public void A_dialogue_without_music_voice_or_model_speakers_has_no_paths_and_is_preloaded_once_its_data_is_cached()
    {
        using var rig = new DialogueRig();

        Assert.NotNull(rig.Load("DG100004"));

        Assert.Equal([], rig.Loader.Paths("DG100004"));
        Assert.True(rig.Loader.HasPreloaded("DG100004"));
        Assert.Equal(0, DialogueRig.Packs.FileReads);
    }

    [Fact]
    public void The_forge_dialogue_brings_in_its_music_voices_and_speaker_models_once_each_one_after_another()
    {
        using var rig = new DialogueRig();
        var reads = new List<(string File, int Loading)>();
        // At the moment of each file read this counts how many of the forge packs are in loading.
        // A one at every read shows the packs come strictly one after another; a parallel preload
        // would give larger counts.
        DialogueRig.Packs.PackFileRead += file => reads.Add((file, ForgePaths.Count(DialogueRig.Packs.IsLoading)));

        var group = rig.Load("DG000004")!;

        // the two lines that share a voice give one path
        Assert.Equal(ForgePaths, rig.Loader.Paths("DG000004"));
        Assert.Equal(ForgePaths.Length, reads.Count);
        Assert.All(reads, r => Assert.Equal(1, r.Loading));
        Assert.All(ForgePaths, p => Assert.True(DialogueRig.Packs.HasInCache(p), p));
        Assert.True(rig.Loader.HasPreloaded("DG000004"));
        Assert.Equal(3, group.dialogueTxtDatas.Count);
    }

    [Fact]
    public void Model_speakers_take_their_pack_and_asset_and_a_second_load_derives_nothing_again()
    {
        using var rig = new DialogueRig();

        var group = rig.Load("DG000004")!;
        var speakers = group.dialogueTxtDatas[0].speakerDatas;

        // Loading rewrites the speaker's gid in place from a record id to "pack path,asset name",
        // here with the asset named like the last part of the path. Only the NPC brings a skin
        // name with it.
        Assert.Equal(("NpcFrame/Model/nc0002,nc0002", "apron"), (speakers[0].gid, speakers[0].skinName));
        Assert.Equal(("MobFrame/Model/pt0009,pt0009", null), (speakers[1].gid, speakers[1].skinName));
        Assert.Equal(("FairyFrame/Model/fm0001,fm0001", null), (speakers[2].gid, speakers[2].skinName));
        int reads = DialogueRig.Packs.FileReads;

        Assert.Same(group, rig.Load("DG000004"));

        // The rewritten gid is no longer a record id, so deriving from it a second time could not
        // find the record. One parse and one derivation after two loads show that the cached group
        // is returned as it stands.
        Assert.Equal((1, 1), (rig.Loader.Parses, rig.Loader.Derivations));
        Assert.Equal("NpcFrame/Model/nc0002,nc0002", speakers[0].gid);
        Assert.Equal(reads, DialogueRig.Packs.FileReads);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Speakers_whose_records_give_no_model_keep_their_gids_and_add_no_path(bool withoutMobModels)
    {
        using var rig = new DialogueRig();
        // without its model table a pet or monster record cannot be parsed at all
        if (withoutMobModels) rig.WithoutTable("mob_model_data");
        // Confirms that the two cases really differ: with the model table MO9999 parses but yields
        // no model, without it the parse itself fails. The loader has to end in the same state for
        // both.
        Assert.Equal(!withoutMobModels, new MobItem().ParsingMobItem("MO9999"));

        var group = rig.Load("DG100008")!;

        var speakers = group.dialogueTxtDatas[0].speakerDatas;
        Assert.Equal(("NC9999", null), (speakers[0].gid, speakers[0].skinName));
        Assert.Equal("MO9999", speakers[1].gid);
        Assert.Equal([], rig.Loader.Paths("DG100008"));
    }

    [Fact]
    public void Release_makes_the_dialogue_not_preloaded_and_the_next_load_parses_again()
    {
        using var rig = new DialogueRig();
        rig.Load("DG000004");

        rig.Loader.Release("DG000004");

        Assert.False(rig.Loader.HasPreloaded("DG000004"));
        // Null means the dialogue is not held at all, whereas a held dialogue without assets gives
        // an empty list, as DG100004 does.
        Assert.Null(rig.Loader.Paths("DG000004"));
        Assert.False(DialogueRig.Packs.HasInCache("MediaFrame/Audio/31001"));
        var again = rig.Load("DG000004")!;
        Assert.Equal(2, rig.Loader.Parses);
        Assert.Equal("NpcFrame/Model/nc0002,nc0002", again.dialogueTxtDatas[0].speakerDatas[0].gid);
        Assert.True(rig.Loader.HasPreloaded("DG000004"));
    }

    [Fact]
    public void Reload_all_with_nothing_cached_completes_at_once_and_with_two_dialogues_parses_both_again()
    {
        using var rig = new DialogueRig();

        Assert.True(rig.Loader.ReloadAll().IsCompleted);

        rig.Load("DG100004");
        rig.Load("DG000005");
        rig.Run(() => rig.Loader.ReloadAll());
        // Two first loads and two reloads make four parses; a count of two would mean that the
        // reload had served the cached data.
        Assert.Equal(4, rig.Loader.Parses);
        Assert.True(rig.Loader.HasPreloaded("DG100004") && rig.Loader.HasPreloaded("DG000005"));
    }

    [Fact]
    public void A_pack_the_map_held_before_the_dialogue_stays_with_its_clone_while_the_dialogues_own_packs_go()
    {
        using var rig = new DialogueRig();
        const string npcPack = "NpcFrame/Model/nc0002";
        // This load stands for the map and must come before the dialogue's, so that the pack is
        // already held when the dialogue asks for it.
        var template = rig.Run(() => DialogueRig.Packs.Load<Node>(npcPack, "nc0002"))!;
        var clone = Node.Instantiate(template, rig.Cache.Loop.Scene);

        rig.Load("DG000004");
        rig.Loader.ReleaseAll();

        Assert.True(DialogueRig.Packs.HasInCache(npcPack));
        // One reference is the map's own. Two would mean the dialogue kept its share after
        // ReleaseAll, and zero that it gave back more than it took and left the clone without its
        // pack.
        Assert.Equal(1, DialogueRig.Packs.PackReferences(npcPack));
        Assert.False(DialogueRig.Packs.GetFromCache(npcPack)!.loadedPack!.IsUnloaded);
        Assert.False(clone.IsDestroyed || template.IsDestroyed);
        Assert.All(ForgePaths.Where(p => p != npcPack), p => Assert.False(DialogueRig.Packs.HasInCache(p), p));
        Assert.False(rig.Loader.HasPreloaded("DG000004"));
    }

    [Fact]
    public void A_pack_the_dialogue_brought_in_that_the_map_then_takes_stays_when_the_dialogue_is_released()
    {
        using var rig = new DialogueRig();
        const string npcPack = "NpcFrame/Model/nc0002";
        rig.Load("DG000004");
        // Here the order is turned round: the pack is already cached by the dialogue, so this load
        // must still register the map as a holder of its own, or the release below would destroy
        // the template.
        var template = rig.Run(() => DialogueRig.Packs.Load<Node>(npcPack, "nc0002"))!;

        rig.Loader.Release("DG000004");

        Assert.True(DialogueRig.Packs.HasInCache(npcPack));
        Assert.False(template.IsDestroyed);
        Assert.False(DialogueRig.Packs.HasInCache("MediaFrame/Audio/10010"));
    }
}
