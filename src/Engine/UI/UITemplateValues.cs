using Engine.Assets;
using Engine.Assets.Templates;
using Engine.Diagnostics;
using Engine.UI.Drawing;
using Newtonsoft.Json.Linq;

namespace Engine.UI;

/// <summary>
/// How templates name interface assets: a sprite atlas as {"atlas": "entry name"}, an atlas
/// entry of the pack the template is read from, decoded by the asset decoders.
/// </summary>
public static class UITemplateValues
{
    /// <summary>The key of an atlas value: the name of the pack's atlas entry.</summary>
    public const string AtlasKey = "atlas";

    public static void RegisterInto(TemplateValueConverters converters, AssetDecoders? decoders = null)
    {
        ArgumentNullException.ThrowIfNull(converters);
        converters.Register<SpriteAtlas>(a => new JObject { [AtlasKey] = a.Name }, (token, context) => ReadAtlas(token, context, decoders ?? AssetDecoders.Default));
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
