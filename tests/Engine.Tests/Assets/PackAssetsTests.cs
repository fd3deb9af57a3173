/*
 * Turns pack entries into objects through AssetDecoders, which pick a decoder by the entry's type
 * tag. The same bytes are loaded once from memory and once from a stream, and both packs must give
 * equal templates. Trees are compared by writing them out again, so the writers and the decoders
 * share one registry.
 */
using Engine.Assets;
using Engine.Assets.Packs;
using Engine.Assets.Templates;

namespace Engine.Tests.Assets;

[Collection(LoadedPacksCollection.Name)]
public class PackAssetsTests
{
    [Fact]
    public void Pack_entries_become_objects_by_their_type_tag_and_go_with_the_pack()
    {
        var registry = TemplateFixtures.Registry();
        var decoders = new AssetDecoders(registry);
        var template = new TemplateWriter(registry).WriteUtf8(TemplateFixtures.Tree());
        byte[] bytes = new PackWriter()
            .Add("Entity/Panel", PackTypes.Template, template)
            .Add("notes", PackTypes.Text, "note"u8.ToArray())
            .Add("odd", "hologram", [0])
            .ToBytes();
        var fromBytes = Pack.LoadFromMemory(bytes);
        var fromStream = Pack.LoadFromStream(new MemoryStream(bytes));
        try
        {
            var a = fromBytes.LoadAsset<Template>("Entity/Panel", decoders: decoders)!;
            var b = fromStream.LoadAsset<Template>("Entity/Panel", PackTypes.Template, decoders)!;
            var writer = new TemplateWriter(registry);
            Assert.Equal(writer.Write(a.Root), writer.Write(b.Root));
            Assert.Equal(writer.Write(TemplateFixtures.Tree()), writer.Write(a.Root));
            Assert.Equal("note", fromStream.LoadAsset<TextAsset>("notes", decoders: decoders)!.Text);
            Assert.Null(fromBytes.LoadAsset("absent", decoders: decoders));
            // An absent name gives null, but an entry that exists under a tag without a decoder
            // throws.
            Assert.Throws<InvalidDataException>(() => fromBytes.LoadAsset("odd", decoders: decoders));
            Assert.Contains(a, fromBytes.TrackedObjects);
        }
        finally
        {
            // Unloading in the finally block keeps a failed assert from leaving these packs in the
            // list that other tests look at.
            fromBytes.Unload(true);
            fromStream.Unload(true);
        }
    }
}
