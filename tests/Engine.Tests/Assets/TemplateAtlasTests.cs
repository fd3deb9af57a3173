/*
 * Checks that a template can refer to sprite atlases stored in the same pack. Entries plays the
 * part of the pack as a lookup function, AtlasJson makes the atlas data, and HolderTemplate wraps
 * the references in a template with one component. The reader asks the lookup for each named atlas
 * entry and decodes it through AssetDecoders. The tests cover the order of the list, writing it
 * back, entries that cannot be used, and a host without an atlas decoder.
 */
using Engine.Assets;
using Engine.Assets.Packs;
using Engine.Assets.Templates;
using Engine.Backends.Raylib;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Drawing;
using Newtonsoft.Json.Linq;

namespace Engine.Tests.Assets;

/// <summary>A template names the sprite atlases of its own pack as {"atlas": "entry name"}.</summary>
public class TemplateAtlasTests
{
    public sealed class AtlasHolder : Component
    {
        /// <summary>
        /// The elements may be null because an atlas the host cannot decode still keeps its place
        /// in the list.
        /// </summary>
        public List<SpriteAtlas?> atlases = [];
    }

    private static (TemplateReader Reader, AssetDecoders Decoders) Reading(bool withAtlasDecoder = true)
    {
        var registry = new ComponentRegistry();
        registry.Register<AtlasHolder>();
        var decoders = new AssetDecoders(registry);
        if (withAtlasDecoder) UIAssetDecoders.Register(decoders, RaylibMediaCodec.Instance);
        var converters = new TemplateValueConverters();
        // The converters get the same decoders object that the atlas decoder was registered on;
        // through it an atlas reference becomes an atlas.
        UITemplateValues.RegisterInto(converters, decoders);
        return (new TemplateReader(registry, converters), decoders);
    }

    /// <summary>
    /// Builds an image of 4 by 4 squares side by side, one per name. For "sword" and "shield" it is
    /// 8 by 4 and "shield" has the rect [4, 0, 4, 4]. The picture travels inside the JSON as base64
    /// text.
    /// </summary>
    private static byte[] AtlasJson(params string[] sprites)
    {
        var image = new Image(4 * sprites.Length, 4);
        for (int x = 0; x < image.Width; x++)
            for (int y = 0; y < 4; y++) image.SetPixel(x, y, new Rgba32(200, 40, 40));
        var list = new JArray(sprites.Select((s, i) => new JObject { ["name"] = s, ["rect"] = new JArray(i * 4, 0, 4, 4) }));
        var json = new JObject { ["png"] = Convert.ToBase64String(PngEncoder.Encode(image)), ["sprites"] = list };
        return System.Text.Encoding.UTF8.GetBytes(json.ToString());
    }

    /// <summary>
    /// Takes any token as the field's value, so the tests can also put in malformed references.
    /// </summary>
    private static string HolderTemplate(JToken atlases) => new JObject
    {
        ["template"] = 1,
        ["name"] = "Holder",
        ["root"] = new JObject
        {
            ["name"] = "Holder",
            ["components"] = new JArray(new JObject { ["type"] = nameof(AtlasHolder), ["fields"] = new JObject { ["atlases"] = atlases } }),
            ["children"] = new JArray(),
        },
    }.ToString();

    /// <summary>
    /// Name and type must both match, otherwise the lookup gives null. A text entry is therefore
    /// not found when an atlas of that name is asked for.
    /// </summary>
    private static Func<string, string, AssetEntry?> Entries(params (string Name, string Type, byte[] Data)[] entries) =>
        (name, type) => entries.Where(e => e.Name == name && e.Type == type).Select(e => new AssetEntry(e.Name, e.Type, e.Data)).FirstOrDefault();

    [Fact]
    public void Atlases_are_read_in_their_order_from_the_atlas_entries_of_the_same_pack_and_written_back_by_name()
    {
        var (reader, _) = Reading();
        var entries = Entries(("Items", PackTypes.Atlas, AtlasJson("sword", "shield")), ("Misc", PackTypes.Atlas, AtlasJson("coin")));
        // The template names Misc before Items while the pack holds them the other way round, so
        // the result shows whose order is kept.
        var template = reader.Read(HolderTemplate(new JArray(new JObject { ["atlas"] = "Misc" }, new JObject { ["atlas"] = "Items" })), "Holder", entries);

        var atlases = template.Root.GetComponent<AtlasHolder>()!.atlases;
        Assert.Equal(["Misc", "Items"], atlases.Select(a => a?.Name));
        Assert.Equal(new System.Numerics.Vector2(4, 4), atlases[1]?.GetSprite("shield")?.Size);

        var converters = new TemplateValueConverters();
        // No decoders are passed here: writing puts down only the atlas names and has nothing to
        // decode.
        UITemplateValues.RegisterInto(converters);
        var registry = new ComponentRegistry();
        registry.Register<AtlasHolder>();
        var json = JObject.Parse(System.Text.Encoding.UTF8.GetString(new TemplateWriter(registry, converters).WriteUtf8(template.Root)));
        Assert.True(JToken.DeepEquals(new JArray(new JObject { ["atlas"] = "Misc" }, new JObject { ["atlas"] = "Items" }), json.SelectToken("root.components[0].fields.atlases")));
    }

    /// <summary>
    /// The first three rows have a well-formed reference that fails on the pack's side: no entry,
    /// an entry of another type, and data without an image or sprites. The last two fail on their
    /// shape, before any entry matters.
    /// </summary>
    public static readonly TheoryData<string, JToken, string> BadAtlases = new()
    {
        { "an entry the pack does not hold", new JObject { ["atlas"] = "Gone" }, "the pack has no atlas entry 'Gone'" },
        { "an entry of another type", new JObject { ["atlas"] = "Notes" }, "the pack has no atlas entry 'Notes'" },
        { "an atlas that does not decode", new JObject { ["atlas"] = "Broken" }, "the atlas entry 'Broken' does not decode" },
        { "an empty name", new JObject { ["atlas"] = "" }, "expected an atlas" },
        { "a bare text", new JValue("Items"), "expected an atlas" },
    };

    [Theory]
    [MemberData(nameof(BadAtlases))]
    public void An_atlas_the_pack_cannot_give_stops_the_template_with_its_reason(string what, JToken atlas, string reason)
    {
        var (reader, _) = Reading();
        var entries = Entries(("Items", PackTypes.Atlas, AtlasJson("sword")), ("Notes", PackTypes.Text, "x"u8.ToArray()), ("Broken", PackTypes.Atlas, "{}"u8.ToArray()));
        var error = Assert.Throws<TemplateFormatException>(() => reader.Read(HolderTemplate(new JArray(atlas)), "Holder", entries));
        Assert.Contains(reason, error.Message);
        // The message gives the field and the position in the list, which is 0 because the list
        // holds a single reference.
        Assert.Contains("atlases[0]", error.Message);
        Assert.NotEmpty(what);
    }

    [Fact]
    public void A_host_without_an_atlas_decoder_reads_the_atlas_as_none()
    {
        var (reader, _) = Reading(withAtlasDecoder: false);
        var template = reader.Read(HolderTemplate(new JArray(new JObject { ["atlas"] = "Items" })), "Holder", Entries(("Items", PackTypes.Atlas, AtlasJson("sword"))));
        // The entry exists and is valid, yet without a decoder it reads as null and does not
        // throw, unlike the "Broken" case, where a decoder is present and fails.
        Assert.Equal([null], template.Root.GetComponent<AtlasHolder>()!.atlases);
    }
}
