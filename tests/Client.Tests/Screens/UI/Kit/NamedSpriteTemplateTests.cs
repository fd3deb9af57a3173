/*
 * Reads shipped screen layouts and checks that sprite fields of the screen's component resolve to
 * the expected atlas entries. The atlas goes into the shared default library and the component
 * types and value converters are registered before the template is read, since reading is what
 * fills the fields. The fields are then fetched by reflection and compared by atlas and sprite
 * name.
 */
using Client.Tests.UI.Popups.Support;
using Engine.Assets.Templates;
using Engine.Backends.Raylib;
using Engine.UI;
using Engine.UI.Drawing;

namespace Client.Tests.UI.Kit;

/// <summary>Layouts name their sprites by atlas and name; the shipped atlases hold the sprites the shipped layouts name.</summary>
public sealed class NamedSpriteTemplateTests
{
    private static void LoadAtlas(string name) =>
        SpriteAtlasLibrary.Default.Add(UIAssetDecoders.ReadAtlas(RaylibMediaCodec.Instance, name,
            File.ReadAllBytes(Path.Combine(PopupFixture.RepoRoot, "content", "coreframe", "res", "AtlasRS", name + ".atlas"))));

    /// <summary>
    /// Each pair is "field:sprite", with commas between pairs. Both halves are compared as plain
    /// strings, so their spelling has to match the component and the atlas exactly, as in
    /// spritePresonGray.
    /// </summary>
    [Theory]
    [InlineData("WishingPoolUI", "WishAtlas", "enableButton:btn_wish_on,disableButton:btn_wish_off")]
    [InlineData("AvatarStoreUI", "ShopAtlas", "spritePersonLight:btn_person_light,spritePresonGray:btn_preson_gray,spriteMobLight:btn_mob_light,"
        + "spriteMobGray:btn_mob_gray,spritePostLight:btn_post_light,spritePostGray:btn_post_gray")]
    public void A_screens_pictures_are_the_atlas_sprites_its_layout_names(string screen, string atlas, string fields)
    {
        Engine.Assets.ComponentRegistry.Default.RegisterAllIn(typeof(Client.UI.AnimationControl).Assembly);
        LoadAtlas(atlas);
        var converters = new TemplateValueConverters();
        UITemplateValues.RegisterInto(converters);
        Engine.Media.MediaTemplateValues.RegisterInto(converters, new(), new());
        var root = new TemplateReader(null, converters).Read(File.ReadAllText(PopupFixture.TemplatePath(screen)), screen).Root;
        // Single demands exactly one root component whose type name equals the screen name; none
        // or two throws.
        var component = root.Components.Single(c => c.GetType().Name == screen);
        foreach (var pair in fields.Split(','))
        {
            var (field, sprite) = (pair.Split(':')[0], pair.Split(':')[1]);
            // GetField without flags finds public fields alone, so making one of these fields
            // private breaks the test here.
            var value = (Sprite?)component.GetType().GetField(field)!.GetValue(component);
            Assert.True(value is not null, $"{screen}.{field} reads as none");
            Assert.Equal((atlas, sprite), (value!.AtlasName, value.Name));
        }
    }
}
