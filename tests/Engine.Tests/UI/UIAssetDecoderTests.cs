/*
 * Checks that interface assets decode from raw bytes: fonts to text settings, images to sprites,
 * and JSON with an embedded image to sprite atlases. The first test goes through AssetDecoders
 * after UIAssetDecoders.Register has added the interface types. The second calls ReadAtlas
 * directly with broken input. Both use the small two-coloured image from Png, so sizes and pixels
 * can be predicted.
 */
using Engine.Assets;
using Engine.Backends.Raylib;
using Engine.Graphics;
using Engine.UI;
using Engine.UI.Drawing;
using Engine.UI.Text;

namespace Engine.Tests.UI;

public class UIAssetDecoderTests
{
    /// <summary>
    /// The image is 8 by 4, red in columns 0 to 3 and blue in 4 to 7, matching the two sprite
    /// rectangles used below.
    /// </summary>
    private static byte[] Png()
    {
        var image = new Image(8, 4);
        for (var y = 0; y < 4; y++)
            for (var x = 0; x < 8; x++)
                image.SetPixel(x, y, x < 4 ? new Rgba32(255, 0, 0) : new Rgba32(0, 0, 255));
        return PngEncoder.Encode(image);
    }

    [Fact]
    public void Fonts_sprites_and_atlases_decode_from_asset_entries()
    {
        var decoders = new AssetDecoders();
        UIAssetDecoders.Register(decoders, RaylibMediaCodec.Instance);
        var font = File.ReadAllBytes(Path.Combine(TestFonts.RepoRoot(), "content", "fonts", "wqy-microhei.ttc"));
        var settings = decoders.Decode<TextSettings>(new AssetEntry("TextSettings", AssetTypes.Font, font));
        Assert.True(settings.DefaultFont.HasAllGlyphs("設定 Settings"));
        Assert.NotNull(settings.Materials.Find("NotoSansCJKtc-Bold SDF_o_01"));

        var sprite = decoders.Decode<Sprite>(new AssetEntry("icon", AssetTypes.Sprite, Png()));
        Assert.Equal(new System.Numerics.Vector2(8, 4), sprite.Size);

        var json = "{\"png\":\"" + Convert.ToBase64String(Png()) + "\",\"sprites\":[" +
            "{\"name\":\"red\",\"rect\":[0,0,4,4]},{\"name\":\"blue\",\"rect\":[4,0,4,4],\"border\":[1,1,1,1],\"pivot\":[0,1]}]}";
        var atlas = decoders.Decode<SpriteAtlas>(new AssetEntry("Icons", AssetTypes.Atlas, System.Text.Encoding.UTF8.GetBytes(json)));
        Assert.Equal(2, atlas.SpriteCount);
        var blue = atlas.GetSprite("blue")!;
        Assert.True(blue.HasBorder);
        // Sprites of one atlas share a single texture object and differ only in their rectangles.
        Assert.Same(atlas.GetSprite("red")!.Texture, blue.Texture);
        var pixels = ((PixelTexture)blue.Texture).Pixels;
        // Four bytes per pixel: column 5 of row 0 starts at byte 20, and offset 2 is its blue
        // channel, byte 22.
        Assert.Equal(255, pixels[(0 * 8 + 5) * 4 + 2]); // blue half
        Assert.Null(atlas.GetSprite("green"));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("{\"sprites\":[]}")]
    [InlineData("{\"png\":\"%%%\",\"sprites\":[]}")]
    [InlineData("{\"png\":\"PNG\",\"sprites\":[{\"name\":\"x\",\"rect\":[0,0,99,4]}]}")]
    [InlineData("{\"png\":\"PNG\",\"sprites\":[{\"name\":\"x\",\"rect\":[0,0,\"a\",4]}]}")]
    public void A_broken_atlas_fails_with_a_clear_error(string json)
    {
        // Puts a valid image in place of the quoted marker, so those two cases can fail only on
        // their rectangle: 99 is wider than the 8 pixel image, and "a" is no number. The ordinal
        // match leaves the lower-case "png" key alone.
        json = json.Replace("\"PNG\"", "\"" + Convert.ToBase64String(Png()) + "\"", StringComparison.Ordinal);
        var error = Assert.Throws<InvalidDataException>(() => UIAssetDecoders.ReadAtlas(RaylibMediaCodec.Instance, "Broken", System.Text.Encoding.UTF8.GetBytes(json)));
        // The message must name the atlas, so that a bad asset can be found from the error alone.
        Assert.Contains("Broken", error.Message);
    }
}
