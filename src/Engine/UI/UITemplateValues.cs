using Engine.Assets;
using Engine.Assets.Templates;
using Engine.Diagnostics;
using Engine.UI.Drawing;
using Newtonsoft.Json.Linq;

namespace Engine.UI;

/// <summary>
/// How templates name interface assets: a sprite atlas as {"atlas": "entry name"}, an atlas
/// entry of the pack the template is read from, decoded by the asset decoders; a sprite as
/// {"atlas": "atlas name", "sprite": "sprite name"}, one sprite of a loaded atlas.
/// </summary>
public static class UITemplateValues
{
    /// <summary>The key of an atlas value: the name of the pack's atlas entry.</summary>
    public const string AtlasKey = "atlas";

    public static void RegisterInto(TemplateValueConverters converters, AssetDecoders? decoders = null)
    {
        ArgumentNullException.ThrowIfNull(converters);
        converters.Register<SpriteAtlas>(a => new JObject { [AtlasKey] = a.Name }, (token, context) => ReadAtlas(token, context, decoders ?? AssetDecoders.Default));
        converters.Register<Sprite>(WriteSprite, (token, context) => ReadSprite(token, context, decoders ?? AssetDecoders.Default));
    }

    /// <summary>The key of a sprite value's name in its atlas (with <see cref="AtlasKey"/>, the atlas).</summary>
    public const string SpriteKey = "sprite";

    // a sprite that no atlas holds (a loaded picture) has no name to save
    private static JToken WriteSprite(Sprite sprite) =>
        sprite.AtlasName is { } atlas ? new JObject { [AtlasKey] = atlas, [SpriteKey] = sprite.Name } : JValue.CreateNull();

    /// <summary>
    /// A sprite a template names as {"atlas": "atlas name", "sprite": "sprite name"}: found in the
    /// atlases loaded so far, else in the atlas entry of that name of the template's own pack. A
    /// sprite found in neither is logged as an error and reads as none (the field stays empty,
    /// the template still loads).
    /// </summary>
    private static Sprite? ReadSprite(JToken token, TemplateReadContext context, AssetDecoders decoders)
    {
        if (token is not JObject { Count: 2 } obj || obj[AtlasKey] is not JValue { Type: JTokenType.String } atlasToken || obj[SpriteKey] is not JValue { Type: JTokenType.String } spriteToken
            || atlasToken.Value<string>() is not { Length: > 0 } atlasName || spriteToken.Value<string>() is not { Length: > 0 } spriteName)
            throw new TemplateFormatException($"{context.Where}: expected a sprite {{\"{AtlasKey}\": \"atlas name\", \"{SpriteKey}\": \"sprite name\"}}");
        var atlas = SpriteAtlasLibrary.Default.Find(atlasName);
        if (atlas is null && context.FindEntry(atlasName, AssetTypes.Atlas) is { } entry && decoders.CanDecode(AssetTypes.Atlas))
        {
            try { atlas = decoders.Decode<SpriteAtlas>(entry); }
            catch (InvalidDataException error) { throw new TemplateFormatException($"{context.Where}: the atlas entry '{atlasName}' does not decode: {error.Message}"); }
        }
        var sprite = atlas?.GetSprite(spriteName);
        if (sprite is null)
            Log.Error($"<color=red>[Template]</color> {context.Where}: the sprite '{spriteName}' of the atlas '{atlasName}' is not loaded; it reads as none");
        return sprite;
    }

    /// <summary>
    /// The atlas a template names. A template read outside a pack, or where no atlas decoder is
    /// registered (a host without pictures), reads it as none, with a warning; in a pack, a missing
    /// entry or one that does not decode stops the template.
    /// </summary>
    private static SpriteAtlas? ReadAtlas(JToken token, TemplateReadContext context, AssetDecoders decoders)
    {
        if (token is not JObject { Count: 1 } obj || obj[AtlasKey] is not JValue { Type: JTokenType.String } nameToken || nameToken.Value<string>() is not { Length: > 0 } name)
            throw new TemplateFormatException($"{context.Where}: expected an atlas {{\"{AtlasKey}\": \"entry name\"}}");
        if (!context.HasEntries)
        {
            Log.Warning($"<color=yellow>[Template]</color> {context.Where}: the atlas '{name}' names a pack entry, but the template is not read from a pack");
            return null;
        }
        var entry = context.FindEntry(name, AssetTypes.Atlas)
            ?? throw new TemplateFormatException($"{context.Where}: the pack has no atlas entry '{name}'");
        if (!decoders.CanDecode(AssetTypes.Atlas))
        {
            Log.Warning($"<color=yellow>[Template]</color> {context.Where}: no atlas decoder is registered; the atlas '{name}' reads as none");
            return null;
        }
        try
        {
            return decoders.Decode<SpriteAtlas>(entry);
        }
        catch (InvalidDataException error)
        {
            throw new TemplateFormatException($"{context.Where}: the atlas entry '{name}' does not decode: {error.Message}");
        }
    }
}
