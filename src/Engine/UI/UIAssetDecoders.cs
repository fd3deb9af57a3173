using Engine.Assets;
using Engine.Backends;
using Engine.UI.Drawing;
using Engine.UI.Layout;
using Engine.UI.Text;
using Newtonsoft.Json.Linq;

namespace Engine.UI;

/// <summary>
/// The interface's asset kinds, registered with the asset decoders at start-up:
/// "font" (a TrueType font or collection; decodes to text settings with that font and the
/// built-in font materials), "sprite" (a PNG or JPG picture; one sprite over all of it) and
/// "atlas" (JSON: "png", the picture in base64, and "sprites", each with "name", "rect"
/// [x, y, width, height] from the top left, optional "border" [left, bottom, right, top] and
/// "pivot" [x, y]). Every atlas decoded joins <see cref="SpriteAtlasLibrary.Default"/>, where
/// sprite references find it by name.
/// </summary>
public static class UIAssetDecoders
{
    public static void Register(AssetDecoders decoders, IMediaCodec codec)
    {
        ArgumentNullException.ThrowIfNull(decoders);
        ArgumentNullException.ThrowIfNull(codec);
        decoders.Register(AssetTypes.Font, e => new TextSettings(Font.Load(e.Data.ToArray(), e.Name)));
        decoders.Register(AssetTypes.Sprite, e => Sprite.FromTexture(_Texture(codec, e.Data.Span, e.Name), e.Name));
        decoders.Register(AssetTypes.Atlas, e => SpriteAtlasLibrary.Default.Add(ReadAtlas(codec, e.Name, e.Data.Span)));
    }

    public static SpriteAtlas ReadAtlas(IMediaCodec codec, string name, ReadOnlySpan<byte> json)
    {
        JObject root;
        try { root = JObject.Parse(System.Text.Encoding.UTF8.GetString(json)); }
        catch (Newtonsoft.Json.JsonException error) { throw new InvalidDataException($"the atlas '{name}' is not JSON: {error.Message}"); }
        var png = root.Value<string>("png") ?? throw new InvalidDataException($"the atlas '{name}' has no picture");
        byte[] bytes;
        try { bytes = Convert.FromBase64String(png); }
        catch (FormatException) { throw new InvalidDataException($"the atlas '{name}' picture is not base64"); }
        var texture = _Texture(codec, bytes, name);
        var atlas = new SpriteAtlas(name);
        foreach (var item in root["sprites"] as JArray ?? [])
        {
            var spriteName = item.Value<string>("name") ?? throw new InvalidDataException($"a sprite of the atlas '{name}' has no name");
            var r = _Floats(item["rect"], 4, name, spriteName) ?? throw new InvalidDataException($"the sprite '{spriteName}' of the atlas '{name}' has no rect");
            if (r[0] < 0 || r[1] < 0 || r[2] <= 0 || r[3] <= 0 || r[0] + r[2] > texture.Width || r[1] + r[3] > texture.Height)
                throw new InvalidDataException($"the sprite '{spriteName}' of the atlas '{name}' lies outside its picture");
            var b = _Floats(item["border"], 4, name, spriteName);
            var p = _Floats(item["pivot"], 2, name, spriteName);
            atlas.Add(new Sprite(spriteName, texture, new Rect(r[0], r[1], r[2], r[3]),
                b is null ? default : new Vector4(b[0], b[1], b[2], b[3]), p is null ? null : new Vector2(p[0], p[1])));
        }
        return atlas;
    }

    private static PixelTexture _Texture(IMediaCodec codec, ReadOnlySpan<byte> encoded, string name)
    {
        var image = codec.DecodeImage(encoded);
        return new PixelTexture(image.Width, image.Height, image.Rgba) { Name = name };
    }

    private static float[]? _Floats(JToken? token, int count, string atlas, string sprite)
    {
        if (token is null || token.Type == JTokenType.Null) return null;
        if (token is not JArray a || a.Count != count || a.Any(v => v.Type is not (JTokenType.Integer or JTokenType.Float)))
            throw new InvalidDataException($"the sprite '{sprite}' of the atlas '{atlas}' has a bad value: {token.ToString(Newtonsoft.Json.Formatting.None)}");
        return a.Select(v => v.Value<float>()).ToArray();
    }
}
