/*
 * Checks that SlashVfxAction finds its trail through the hero's weapon and mirrors it on request.
 * The lookup is called directly for a hero and a pet, then a second slash is run on the rig until
 * its object appears.
 */
using System.Numerics;

namespace Client.Tests.Fight.Actions;

/// <summary>The slash trail: found by the weapon the hero wears, none for a pet, flipped upside down by a slash event of -1.</summary>
public sealed class SlashEffectTests : IDisposable
{
    private readonly FightRig _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_heros_weapon_names_its_slash_a_pet_has_none_and_minus_one_flips_the_trail()
    {
        var hero = _f.Units.Hero(1, 500);
        var model = _f.Model(hero, new Vector3(1, 0, 0), -1);
        // The weapon must be set before the lookup, which fills in the effect id, position and
        // scale checked below.
        hero.mainChar!.regAvatar.defaultSkin.deWeaAid = "wea_df1";
        var slash = SlashVfxAction.CreateSlashVfx(model, hero, null);
        Assert.True(slash._CheckLoadAvaWeaAidSlashVfx());
        Assert.Equal((91001, VfxPosType.Center, 1f), (slash.vfxId, slash.vfxPos, slash.vfxScale));

        var pet = _f.Units.Mob(2, "PT0003", 100);
        Assert.False(SlashVfxAction.CreateSlashVfx(_f.Model(pet, new Vector3(-1, 0, 0), 1), pet, null)._CheckLoadAvaWeaAidSlashVfx());

        var flipped = SlashVfxAction.CreateSlashVfx(model, hero, null);
        // The sign is set before the run so that it is in place when the trail object is created.
        flipped.yFlipSign = -1;
        _f.Run(flipped);
        Assert.True(_f.Until(() => flipped.vfxObject is not null, 1f));
        // A negative y scale is what turns the trail upside down.
        Assert.True(flipped.vfxObject!.LocalScale.Y < 0);
        Assert.True(_f.Until(flipped.IsDone, 3f));
    }
}
