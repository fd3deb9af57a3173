/*
 * Tests services that many screens share: the node pool, the forge and pet shop screen stacks, the
 * sound shortcuts and the text settings loader. Apart from the pool they are reached through
 * static members, so the tests install their own instances or clear the lists first and put static
 * state back in a finally block. Work that takes time is driven by running harness frames until
 * its tasks complete.
 */
using Client.UI;
using Engine.Scene;
using TestSupport;
using VemtoFramework.MediaFrame.AudioFrame;

namespace Client.Tests.UI.Kit;

using NodePool = Client.UI.NodePool;

public class SharedServiceTests
{
    [Fact]
    public void A_pool_hands_out_its_copies_and_refills_only_when_allowed()
    {
        var harness = new LoopHarness();
        var template = harness.CreateNode("Tap");
        var pool = harness.CreateNode("Pool").AddComponent<NodePool>();
        pool.go = template;
        pool.initSize = 2;
        // The pool makes its initial copies during this frame, so the template and initSize have
        // to be set before it.
        harness.RunFrame();
        Assert.Equal(2, pool.Size());

        var parent = harness.CreateNode("Parent");
        var first = pool.Get(parent, new System.Numerics.Vector3(1, 2, 3))!;
        Assert.True(first.ActiveSelf);
        Assert.Same(parent, first.Parent);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), first.LocalPosition);
        var second = pool.Get()!;
        Assert.Null(second.Parent);
        // Size counts the copies waiting in the pool, not those handed out. Both are out now, and
        // without autoPut an empty pool answers null.
        Assert.Null(pool.Get()); // empty, no refill
        Assert.Equal(0, pool.Size());

        pool.autoPut = true;
        pool.autoPutSize = 3;
        // The refill adds three copies and this call takes one of them, which leaves two.
        Assert.NotNull(pool.Get());
        Assert.Equal(2, pool.Size());

        pool.Put(first);
        Assert.False(first.ActiveSelf);
        Assert.Equal(3, pool.Size());
        second.Destroy();
        // Lets the frame pass in which the destruction takes effect before the node is offered
        // back.
        harness.RunFrame();
        pool.Put(second); // destroyed meanwhile: not queued
        Assert.Equal(3, pool.Size());
        pool.Clear();
        Assert.Equal(0, pool.Size());
    }

    [Fact]
    public void The_forge_stack_pops_its_screens_in_turn_and_starts_no_dialogue_after_its_last()
    {
        var dialogue = new DialogueManager();
        // A fresh manager makes startCount begin with this test, so the check for 0 below measures
        // just the stack's own doing.
        DialogueManager.SetInstance(dialogue);
        try
        {
            ForgeUILayer.uiList.Clear();
            // An empty stack answers with an empty string, not null and not an exception.
            Assert.Equal("", ForgeUILayer.RemoveFirst());
            ForgeUILayer.AddToList("EquipLevelUpUI");
            ForgeUILayer.AddToList("EquipMakeUI");
            ForgeUILayer.AddToList("EquipLevelUpUI"); // already in, though not on top: unchanged
            Assert.Equal(2, ForgeUILayer.uiList.Count);
            // New names go on top, and RemoveFirst returns the name it takes off. The repeated
            // EquipLevelUpUI kept its place below, so EquipMakeUI comes first.
            Assert.Equal("EquipMakeUI", ForgeUILayer.RemoveFirst());
            Assert.Equal("EquipLevelUpUI", ForgeUILayer.RemoveFirst());
            Assert.Equal("", ForgeUILayer.RemoveFirst());
            // the last forge screen leaves the player on the map: the smith's scene is not played again
            Assert.Equal(0, dialogue.startCount);
            Assert.False(dialogue.IsRunningDialogue());

            // a screen closed by another way leaves the stack from wherever it stands, the others keep their order
            foreach (var name in new[] { "EquipLevelUpUI", "EquipMakeUI", "SocketGemUI" }) ForgeUILayer.AddToList(name);
            ForgeUILayer.Remove("EquipMakeUI");
            // A name that is not in the stack is ignored.
            ForgeUILayer.Remove("NotOpenUI");
            Assert.Equal(["SocketGemUI", "EquipLevelUpUI"], ForgeUILayer.uiList);
            ForgeUILayer.Remove("SocketGemUI");
            Assert.Equal("EquipLevelUpUI", ForgeUILayer.RemoveFirst());

            PetShopUILayer.uiList.Clear();
            PetShopUILayer.AddToList("PetFusionUI");
            Assert.Equal("PetFusionUI", PetShopUILayer.RemoveFirst(true));
            Assert.Equal("", PetShopUILayer.RemoveFirst(true));
        }
        finally
        {
            DialogueManager.SetInstance(null);
            ForgeUILayer.uiList.Clear();
        }
    }

    [Fact]
    public async Task The_sound_shortcuts_play_their_sounds_from_their_packs()
    {
        var harness = new LoopHarness();
        AudioManager.SetInstance(null);
        var audio = AudioManager.Create(harness.Scene);
        AudioManager.SetInstance(audio);
        var played = new List<(string, string, int)>();
        // Subscribed before the first shortcut is called, so no request is missed.
        audio.PlayRequested += (pack, asset, loops) => played.Add((pack, asset, loops));
        try
        {
            var plays = new[] { AudioFunc.PlayPopupUIShowSound(), AudioFunc.PlaySkillLearnSound(), AudioFunc.PlayRankUpSound() };
            // The plays complete as frames run, so the harness has to advance before they are
            // awaited; awaiting first would leave nothing to drive them.
            harness.RunUntil(() => plays.All(p => p.IsCompleted), 100);
            await Task.WhenAll(plays);
            // The list is compared in order, so the requests must arrive in the order of the
            // calls, each with a loop count of 0.
            Assert.Equal([("MediaFrame/Audio/20009", "20009", 0), ("MediaFrame/Audio/20301", "20301", 0), ("MediaFrame/Audio/20302", "20302", 0)], played);
        }
        finally { AudioManager.SetInstance(null); }
    }

    [Fact]
    public void A_failed_text_settings_load_is_tried_again_by_the_next_call()
    {
        var harness = new LoopHarness();
        TextSettingsLoader._Reset();
        // A new bundle cache keeps results of other tests out of this one.
        VemtoFramework.AssetLoader.Cacher.CacheBundle.SetInstance(new VemtoFramework.AssetLoader.Cacher.CacheBundle());
        TextSettingsLoader.BundleName = "Font/NoSuchPack";
        try
        {
            using var log = Engine.Diagnostics.Log.Capture();
            for (int attempt = 0; attempt < 2; attempt++)
            {
                var load = harness.Start(TextSettingsLoader.LoadAssetSettings);
                Assert.True(harness.RunUntil(() => load.IsCompleted, TimeSpan.FromSeconds(10)));
                // A failed load does not fault its task. The failure shows in the loaded flag
                // staying false and in the log.
                Assert.True(load.IsCompletedSuccessfully);
                Assert.False(TextSettingsLoader.loaded);
            }
            // Two bundle loads for two calls show that the second attempt really went to the
            // bundle again and did not reuse the first result.
            Assert.Equal(2, log.Entries.Count(e => e.Text.Contains("Load Bundle: Font/NoSuchPack")));
            Assert.Equal(2, log.Entries.Count(e => e.Text.Contains("text settings could not be loaded")));
        }
        finally
        {
            VemtoFramework.AssetLoader.Cacher.CacheBundle.SetInstance(null);
            // The name is static, so it is put back for later tests, and the reset drops the
            // loader's state.
            TextSettingsLoader.BundleName = "Font/TextSettings";
            TextSettingsLoader._Reset();
        }
    }
}
