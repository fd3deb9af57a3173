/*
 * Reads the real WishingPoolUI layout with the real WishAtlas and checks that both button looks
 * resolve to the sprites the layout names. Component types, atlas and value converters are all
 * registered before the template is read, since reading turns the layout's names into objects.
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
    /// <summary>
    /// Decodes an atlas from the repository's content folder into the shared default library, where
    /// it stays after the test.
    /// </summary>
    private static void LoadAtlas(string name) =>
        SpriteAtlasLibrary.Default.Add(UIAssetDecoders.ReadAtlas(RaylibMediaCodec.Instance, name,
            File.ReadAllBytes(Path.Combine(PopupFixture.RepoRoot, "content", "coreframe", "res", "AtlasRS", name + ".atlas"))));

    [Fact]
    public void The_festival_draw_buttons_two_looks_are_the_wishing_atlas_sprites_the_layout_names()
    {
        Engine.Assets.ComponentRegistry.Default.RegisterAllIn(typeof(Client.UI.AnimationControl).Assembly);
        LoadAtlas("WishAtlas");
        var converters = new TemplateValueConverters();
        UITemplateValues.RegisterInto(converters);
        Engine.Media.MediaTemplateValues.RegisterInto(converters, new(), new());
        var template = new TemplateReader(null, converters).Read(File.ReadAllText(PopupFixture.TemplatePath("WishingPoolUI")), "WishingPoolUI");
        var screen = template.Root.GetComponent<WishingPoolUI>()!;
        // The null-conditional reads make an unresolved sprite fail as a readable mismatch rather
        // than a null reference.
        Assert.Equal(("btn_wish_on", "btn_wish_off"), (screen.enableButton?.Name, screen.disableButton?.Name));
        Assert.Equal("WishAtlas", screen.enableButton!.AtlasName);
    }
}
