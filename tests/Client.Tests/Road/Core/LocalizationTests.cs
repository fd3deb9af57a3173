/*
 * Checks the components that choose a picture or a position by language. The tests build nodes in
 * the harness of a CoreTestScope, set the components' public fields and then run one frame,
 * because the effect is looked for only after that frame. A Localization finds its sprite in its
 * own atlas, or, when none is set, in the LocalizationRS held by CoreSystem's cfManager.
 * LocalizationChangePos moves a RectTransform instead.
 */
using System.Numerics;
using Client.Core;
using Engine.UI;
using Engine.UI.Drawing;
using Engine.UI.Layout;
using Engine.UI.Widgets;

namespace Client.Tests.Core;

public class LocalizationTests
{
    /// <summary>
    /// The rectangle covers the whole texture, so the sprite's size equals the width and height
    /// given, which lets tests tell sprites of one name apart.
    /// </summary>
    private static Sprite MakeSprite(string name, int width = 8, int height = 4) =>
        new(name, new PixelTexture(width, height), new Rect(0, 0, width, height));

    private static SpriteAtlas Atlas(string name, params Sprite[] sprites)
    {
        var atlas = new SpriteAtlas(name);
        foreach (var s in sprites) atlas.Add(s);
        return atlas;
    }

    [Theory]
    [InlineData("TW", "btn_ok_TW")]
    [InlineData("US", "btn_ok_US")]
    public void A_picture_takes_the_sprite_of_the_language_and_switches_itself_off(string language, string expected)
    {
        using var scope = new CoreTestScope();
        scope.SetLanguage(language);
        var node = scope.Harness.CreateNode("pic");
        var image = node.AddComponent<Image>();
        var loc = node.AddComponent<Localization>();
        loc.image = image;
        // The key "btn_ok" with "_" and the language gives the sprite's name, such as "btn_ok_US".
        // The widths differ, 10 and 12, so the size assertion also fails if the picture keeps the
        // size of the other language's sprite.
        loc.atlas = Atlas("buttons", MakeSprite("btn_ok_TW", 10, 6), MakeSprite("btn_ok_US", 12, 6));
        loc.key = "btn_ok";
        loc.IsMakePixelPerfect = true;

        scope.Harness.RunFrame();

        Assert.Equal(expected, image.Sprite?.Name);
        Assert.Equal(image.Sprite!.Size, image.RectTransform.SizeDelta);
        Assert.False(loc.Enabled);
    }

    [Fact]
    public void Without_an_atlas_the_sprite_comes_from_the_language_resource_set_earlier_atlas_first()
    {
        using var scope = new CoreTestScope();
        var set = scope.Harness.CreateNode("USRS").AddComponent<LocalizationRS>();
        // Both atlases hold a "logo", 1x1 in the first and 2x2 in the second; a size of 1x1
        // afterwards proves that the order of the list decides.
        set._listAtlas.Add(Atlas("a", MakeSprite("logo", 1, 1)));
        set._listAtlas.Add(Atlas("b", MakeSprite("logo", 2, 2), MakeSprite("only_b")));
        CoreSystem.GetInstance().cfManager.locRS = set;
        var node = scope.Harness.CreateNode("pic");
        var image = node.AddComponent<Image>();
        var loc = node.AddComponent<Localization>();
        loc.image = image;
        loc.key = "logo";

        scope.Harness.RunFrame();

        Assert.Equal(new Vector2(1, 1), image.Sprite!.Size);
        Assert.Equal("only_b", set.GetSprite("b", "only_b")?.Name);
        // A look-up that names an atlas stays inside it: "only_b" exists in "b" but is not found
        // through "a", and an unknown atlas name gives null although "logo" is in both.
        Assert.Null(set.GetSprite("a", "only_b"));
        Assert.Null(set.GetSprite("zz", "logo"));
        Assert.Null(set.GetSprite(null));
    }

    /// <summary>
    /// With no image set, the frame must pass without an exception, and the component still
    /// disables itself.
    /// </summary>
    [Fact]
    public void Without_a_picture_it_does_nothing_and_switches_off()
    {
        using var scope = new CoreTestScope();
        var loc = scope.Harness.CreateNode("pic").AddComponent<Localization>();
        scope.Harness.RunFrame();
        Assert.False(loc.Enabled);
    }

    /// <summary>
    /// The node starts at (5, 5). US takes loc3 unless it is (0, 0), which leaves the position
    /// alone, TW takes loc1, and without go nothing moves: the last row stays at (5, 5) although
    /// loc3 is set.
    /// </summary>
    [Theory]
    [InlineData("US", true, 0f, 0f, 5f, 5f)]
    [InlineData("US", true, 120f, -40f, 120f, -40f)]
    [InlineData("TW", true, 120f, -40f, 7f, 7f)]
    [InlineData("US", false, 120f, -40f, 5f, 5f)]
    public void A_position_follows_the_language(string language, bool withGo, float x3, float y3, float expectedX, float expectedY)
    {
        using var scope = new CoreTestScope();
        scope.SetLanguage(language);
        var node = scope.Harness.CreateNode("label");
        var rect = node.AddComponent<RectTransform>();
        rect.AnchoredPosition = new Vector2(5, 5);
        var pos = node.AddComponent<LocalizationChangePos>();
        pos.loc1 = new Vector2(7, 7);
        pos.loc3 = new Vector2(x3, y3);
        pos.go = withGo ? node : null;

        scope.Harness.RunFrame();

        Assert.Equal(new Vector2(expectedX, expectedY), rect.AnchoredPosition);
    }
}
