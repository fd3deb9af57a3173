/*
 * Checks the two caches that sort loads under numbered groups, KeyBundle for packs and KeyResource
 * for single resources. Both pass their loads on to the shared caches and remember how many
 * references each group took, so that releasing a group gives back just that many. The tests
 * therefore compare the group's own count with the count in the shared cache underneath.
 */
using Engine.Assets.Packs;
using Engine.Scene;
using VemtoFramework.AssetLoader.Cacher;
using VemtoFramework.AssetLoader.KeyCahcer;
using VemtoFramework.AssetLoader.KeyChacer;

namespace Client.Tests.Caches;

public sealed class KeyCacheTests
{
    /// <summary>
    /// fx/hit depends on fx/shared, so each release can be checked on the dependency too.
    /// </summary>
    private static CacheRig FxRig()
    {
        var rig = new CacheRig();
        rig.AddTextPack("fx/hit", "hit", "hit effect", ["fx/shared"]);
        rig.AddTextPack("fx/shared", "shared", "shared");
        rig.Publish();
        return rig;
    }

    [Fact]
    public void The_same_pack_under_two_groups_stays_until_both_have_given_it_back()
    {
        using var rig = FxRig();
        var keys = KeyBundle.GetInstance();
        rig.Run(() => keys.Load<string>(2, "fx/hit", "hit"));
        rig.Run(() => keys.Load<string>(3, "fx/hit", "hit"));
        rig.Run(() => keys.Load<string>(3, "fx/hit", "hit"));
        Assert.Equal(3, CacheRig.Bundles.ReferenceCount("fx/hit"));
        Assert.Equal(2, keys.GroupReferences(3, "fx/hit"));

        // Group 3 took two of the three references, so its release leaves 3 - 2 = 1 for group 2,
        // on the pack and on its dependency alike.
        keys.Release(3);
        Assert.Equal(1, CacheRig.Bundles.ReferenceCount("fx/hit"));
        Assert.Equal(1, CacheRig.Bundles.ReferenceCount("fx/shared"));
        Assert.False(keys.HasInCache(3, "fx/hit"));

        keys.Release(2);
        Assert.False(CacheRig.Bundles.HasInCache("fx/hit"));
        Assert.False(CacheRig.Bundles.HasInCache("fx/shared"));
        Assert.Equal(0, keys.Count);
    }

    [Fact]
    public void A_preload_under_a_group_counts_nothing_and_its_release_leaves_the_pack_cached()
    {
        using var rig = FxRig();
        var keys = KeyBundle.GetInstance();
        rig.Run(rig.Start(() => keys.Preload(1, "fx/hit")));
        Assert.Equal(0, keys.GroupReferences(1, "fx/hit"));

        // The group holds the pack with 0 references, so its release forgets the entry and has
        // nothing to give back.
        keys.Release(1);

        Assert.False(keys.HasInCache(1, "fx/hit"));
        Assert.Equal(0, CacheRig.Bundles.ReferenceCount("fx/hit"));
    }

    [Fact]
    public void Group_names_keep_their_case_and_a_missing_object_makes_no_group()
    {
        using var rig = FxRig();
        var keys = KeyBundle.GetInstance();
        rig.Run(() => keys.Load<string>(2, "FX/Hit", "hit"));
        rig.Run(() => keys.Load<string>(2, "fx/hit", "hit"));
        Assert.Null(rig.Run(() => keys.Load<string>(2, "fx/shared", "absent")));

        // Group entries are case sensitive while packs are not: two entries lead to one pack with
        // a count of 2. The load of the absent object left no third entry.
        Assert.Equal(2, keys.Count);
        Assert.Equal(2, CacheRig.Bundles.ReferenceCount("fx/hit"));
        keys.Unload(2, "FX/Hit");
        Assert.False(keys.HasInCache(2, "FX/Hit"));
        Assert.Equal(1, CacheRig.Bundles.ReferenceCount("fx/hit"));
        // Group 9 never loaded anything, so this unload must not take away the reference that
        // group 2 still holds.
        keys.Unload(9, "fx/hit");
        Assert.Equal(1, CacheRig.Bundles.ReferenceCount("fx/hit"));
    }

    [Fact]
    public void Clones_are_placed_under_the_parent_and_released_loads_go_back_to_the_resource_cache()
    {
        using var rig = new CacheRig();
        var template = new Node("Spark");
        CacheRig.Resources.Source = path => Task.FromResult<object?>(path == "Fx/Spark" ? template : null);
        var parent = rig.Loop.CreateNode("Stage");
        var keys = KeyResource.GetInstance();

        // One overload takes the parent and a scale, the other a position, a rotation and then the
        // parent. Each clone takes its own reference to the template.
        var first = rig.Run(() => keys.LoadWithClone(3, "Fx/Spark", parent, new System.Numerics.Vector3(2, 2, 2)));
        var second = rig.Run(() => keys.LoadWithClone(3, "Fx/Spark", new System.Numerics.Vector3(1, 0, 0), System.Numerics.Quaternion.Identity, parent));

        Assert.Same(parent, first!.Parent);
        Assert.Equal(new System.Numerics.Vector3(2, 2, 2), first.LocalScale);
        Assert.Equal(new System.Numerics.Vector3(1, 0, 0), second!.LocalPosition);
        Assert.Equal(2, CacheRig.Resources.ReferenceCount("Fx/Spark"));

        keys.Release(3);
        Assert.False(CacheRig.Resources.HasInCache("Fx/Spark"));
        // Releasing the group gives back the template only. The clones belong to the scene and
        // live on until something destroys them.
        Assert.False(first.IsDestroyed);
    }
}
