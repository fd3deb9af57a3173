/*
 * Checks how animation clips and sprite references travel through text. Format builds a reader and
 * a writer over one registry and one set of converters, and Arrow builds a node tree whose clip
 * has tracks of seven kinds. Good templates are written, read and written again; bad ones must
 * fail with a message that says what is wrong and where. AnimatorController.Parse is held to
 * similar rules for clips that come without a node tree. The last test also relies on the shared
 * SpriteAtlasLibrary.Default.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Assets.Templates;
using Engine.Graphics;
using Engine.Media;
using Engine.Media.Animation;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Drawing;
using Engine.UI.Widgets;
using Newtonsoft.Json.Linq;
using Image = Engine.UI.Widgets.Image;

namespace Engine.Tests.Assets;

/// <summary>Clips with tracks and images that name their sprite by atlas, written in a template and read back; bad clips stop the template.</summary>
public class TemplateAnimationTests
{
    /// <summary>
    /// The field names are also the keys in the template text, which the last test edits by hand,
    /// so renaming them breaks that edit.
    /// </summary>
    public sealed class SpriteHolder : Component
    {
        public Sprite? pressed, idle;
    }

    /// <summary>
    /// Reader and writer need the same component types and converters, or text from the one could
    /// not be read by the other. The engine, media and UI parts are registered separately, and the
    /// holder component is added for these tests alone.
    /// </summary>
    private static (TemplateReader Reader, TemplateWriter Writer) Format()
    {
        var registry = ComponentRegistry.CreateWithEngineTypes();
        MediaComponents.RegisterInto(registry);
        registry.Register<SpriteHolder>();
        var converters = new TemplateValueConverters();
        UITemplateValues.RegisterInto(converters);
        MediaTemplateValues.RegisterInto(converters, new(), new());
        return (new TemplateReader(registry, converters), new TemplateWriter(registry, converters));
    }

    /// <summary>
    /// A track path is relative to the node that carries the animation: "Arrow" is its child, and
    /// the empty path is the node itself. The order of the tracks matters, because the round-trip
    /// test picks them by index.
    /// </summary>
    private static Node Arrow()
    {
        var root = new Node("Guide");
        root.AddComponent<RectTransform>();
        var arrow = new Node("Arrow", root);
        arrow.AddComponent<RectTransform>();
        arrow.AddComponent<Image>().SpriteRef = new SpriteReference("MiscAtlas", "arrow_01");
        var clip = new AnimationClip("Start", 0.8f, loop: true, events: [new AnimationEvent(0.8f, "_StartAnimationEnd", 3, 0.5f, "x")], tracks:
        [
            new AnimationTrack("Arrow", AnimatedProperty.Position, [AnimationKey.Of(0f, new Vector3(0, 0, 0)), AnimationKey.Of(0.4f, new Vector3(0, 24.5f, 0)), AnimationKey.Of(0.8f, Vector3.Zero)]),
            new AnimationTrack("Arrow", AnimatedProperty.Scale, [AnimationKey.Of(0f, Vector3.One)]),
            new AnimationTrack("Arrow", AnimatedProperty.Rotation, [AnimationKey.Of(0f, new Vector3(0, 0, 90))]),
            new AnimationTrack("Arrow", AnimatedProperty.Color, [AnimationKey.Of(0f, Color.FromBytes(255, 128, 0, 255))]),
            new AnimationTrack("", AnimatedProperty.Alpha, [AnimationKey.Of(0f, 0f), AnimationKey.Of(0.2f, 1f)]),
            new AnimationTrack("Arrow", AnimatedProperty.Sprite, [AnimationKey.Of(0f, new SpriteReference("MiscAtlas", "arrow_01")), AnimationKey.Of(0.4f, new SpriteReference("MiscAtlas", "arrow_02"))]),
            new AnimationTrack("Arrow", AnimatedProperty.Active, [AnimationKey.Of(0f, true), AnimationKey.Of(0.8f, false)]),
        ]);
        var player = root.AddComponent<LegacyAnimation>();
        player.AddClip(clip);
        return root;
    }

    [Fact]
    public void A_clip_with_every_kind_of_track_and_a_named_sprite_read_back_write_the_same_template()
    {
        var (reader, writer) = Format();
        string first = writer.Write(Arrow(), "Guide");

        var read = reader.Read(first, "Guide");
        // Equal text shows that reading lost nothing the writer puts down. It cannot show a value
        // the writer leaves out, so the checks below look at the objects themselves.
        Assert.Equal(first, writer.Write(read.Root, "Guide"));

        var clip = Assert.Single(read.Root.GetComponent<LegacyAnimation>()!.Clips);
        Assert.Equal(("Start", 0.8f, true, 7), (clip.name, clip.length, clip.isLooping, clip.tracks.Count));
        // Keys hold their value as a Vector4 whatever the property; a position fills the first
        // three parts and leaves the last at 0.
        Assert.Equal(new Vector4(0, 24.5f, 0, 0), clip.tracks[0].keys[1].value);
        Assert.Equal("arrow_02", clip.tracks[5].keys[1].sprite!.sprite);
        var e = Assert.Single(clip.events);
        Assert.Equal(("_StartAnimationEnd", 3, 0.5f, "x"), (e.functionName, e.intParameter, e.floatParameter, e.stringParameter));
        Assert.Equal("MiscAtlas/arrow_01", read.Root.Find("Arrow")!.GetComponent<Image>()!.SpriteRef!.ToString());
    }

    /// <summary>
    /// The tracks are pasted in as raw JSON, so a case can also pass something that is not a list.
    /// The root has one child, "Arrow", which is why a path to "Ghost" fails.
    /// </summary>
    private static string WithTracks(string tracks) => $$"""
    { "template": 1, "name": "t", "root": { "name": "t", "components": [
      { "type": "LegacyAnimation", "fields": { "_clips": [ { "name": "Start", "length": 1, "tracks": {{tracks}} } ] } } ],
      "children": [ { "name": "Arrow" } ] } }
    """;

    /// <summary>
    /// Each row breaks one rule. Times must be present and must not go back (0.5 then 0.2 fails), a
    /// node may have one track per property, and values are not converted: 1 is no substitute for
    /// true, nor a single number for a position.
    /// </summary>
    [Theory]
    [InlineData("""[ { "path": "Arrow", "property": "Wiggle", "keys": [ { "time": 0, "value": 1 } ] } ]""", "unknown property 'Wiggle'")]
    [InlineData("""[ { "path": "Arrow", "property": "Alpha", "keys": [ { "time": 0.5, "value": 1 }, { "time": 0.2, "value": 0 } ] } ]""", "out of order")]
    [InlineData("""[ { "path": "Arrow", "property": "Alpha", "keys": [ ] } ]""", "needs a list of keys")]
    [InlineData("""[ { "path": "Arrow", "property": "Alpha", "keys": [ { "value": 1 } ] } ]""", "time is missing")]
    [InlineData("""[ { "path": "Arrow", "property": "Position", "keys": [ { "time": 0, "value": 3 } ] } ]""", "expected [x, y, z]")]
    [InlineData("""[ { "path": "Arrow", "property": "Color", "keys": [ { "time": 0, "value": "red" } ] } ]""", "expected a colour")]
    [InlineData("""[ { "path": "Arrow", "property": "Sprite", "keys": [ { "time": 0, "value": { "atlas": "MiscAtlas" } } ] } ]""", "expected a sprite")]
    [InlineData("""[ { "path": "Arrow", "property": "Active", "keys": [ { "time": 0, "value": 1 } ] } ]""", "expected true or false")]
    [InlineData("""[ { "path": "Arrow", "property": "Alpha", "keys": [ { "time": 0, "value": 1 } ] }, { "path": "Arrow", "property": "Alpha", "keys": [ { "time": 0, "value": 1 } ] } ]""", "two Alpha tracks")]
    [InlineData("""[ { "path": "Ghost", "property": "Alpha", "keys": [ { "time": 0, "value": 1 } ] } ]""", "animates 'Ghost', which the node does not have")]
    [InlineData("""{ "path": "Arrow" }""", "tracks must be a list")]
    public void A_bad_clip_stops_its_template_with_what_is_wrong_and_where(string tracks, string expected)
    {
        var (reader, _) = Format();
        var error = Assert.Throws<TemplateFormatException>(() => reader.Read(WithTracks(tracks), "t"));
        Assert.Contains(expected, error.Message);
        // The message also names the clip, "Start", so the fault can be found in a template with
        // many clips.
        Assert.Contains("Start", error.Message);
    }

    [Fact]
    public void A_controller_reads_clips_with_tracks_and_refuses_a_bad_one()
    {
        var controller = AnimatorController.Parse("""
        { "name": "Chat", "clips": [ { "name": "Open", "length": 0.25, "tracks": [ { "path": "Panel", "property": "Position", "keys": [ { "time": 0, "value": [-600, 0] }, { "time": 0.25, "value": [0, 0] } ] } ] } ],
          "layers": [ { "name": "Base Layer", "states": [ { "name": "Open" } ] } ] }
        """);
        var track = Assert.Single(controller.FindClip("Open")!.tracks);
        // A position may be given as two numbers; the missing z becomes 0, so [-600, 0] is stored
        // as (-600, 0, 0, 0).
        Assert.Equal(new Vector4(-600, 0, 0, 0), track.keys[0].value);

        var bad = Assert.Throws<FormatException>(() => AnimatorController.Parse("""
        { "name": "Chat", "clips": [ { "name": "Open", "tracks": [ { "path": "Panel", "property": "Size", "keys": [ { "time": 0, "value": 1 } ] } ] } ] }
        """));
        // A controller reports a plain FormatException, not a TemplateFormatException, and places
        // the fault by clip name, track index and path.
        Assert.Contains("clip 'Open', track 0 ('Panel'): unknown property 'Size'", bad.Message);
    }

    [Fact]
    public void A_written_image_names_its_sprite_by_atlas_and_name()
    {
        var (_, writer) = Format();
        var json = JObject.Parse(writer.Write(Arrow(), "Guide"));
        // The filter finds the image by its type, so the test does not depend on the order of the
        // components on the node.
        var image = json.SelectToken("$.root.children[0].components[?(@.type == 'Image')].fields._spriteRef");
        Assert.Equal("""{"atlas":"MiscAtlas","sprite":"arrow_01"}""", image!.ToString(Newtonsoft.Json.Formatting.None));
    }

    [Fact]
    public void A_sprite_field_names_its_sprite_by_atlas_a_loaded_one_is_found_a_missing_one_reads_as_none_with_an_error()
    {
        var (reader, writer) = Format();
        var atlas = new SpriteAtlas("TemplateAnimationTestsAtlas");
        atlas.Add(new Sprite("btn_on", new PixelTexture(2, 2), new Engine.UI.Layout.Rect(0, 0, 2, 2)));
        // Format is given no atlas library, so the reader finds sprites through this shared
        // default one. The atlas has to be added before the read.
        SpriteAtlasLibrary.Default.Add(atlas);
        var root = new Node("Holder");
        var holder = root.AddComponent<SpriteHolder>();
        holder.pressed = atlas.GetSprite("btn_on");
        string json = writer.Write(root, "Holder");
        Assert.Contains("\"sprite\": \"btn_on\"", json);
        // This works on the writer's exact spacing. If that changes, nothing is replaced, idle
        // stays null without a log entry, and the check for a single entry below fails.
        json = json.Replace("\"idle\": null", "\"idle\": { \"atlas\": \"TemplateAnimationTestsAtlas\", \"sprite\": \"btn_gone\" }");

        using var log = Engine.Diagnostics.Log.Capture();
        var read = reader.Read(json, "Holder").Root.GetComponent<SpriteHolder>()!;
        // The reference resolves to the very sprite held by the atlas, not to a copy.
        Assert.Same(atlas.GetSprite("btn_on"), read.pressed);
        Assert.Null(read.idle);
        Assert.Single(log.Entries, e => e.Text.Contains("the sprite 'btn_gone' of the atlas 'TemplateAnimationTestsAtlas' is not loaded"));

        // A sprite that is not loaded only logs an error and reads as null, but a value of the
        // wrong shape, here a bare text, stops the whole template.
        var bad = json.Replace("{ \"atlas\": \"TemplateAnimationTestsAtlas\", \"sprite\": \"btn_gone\" }", "\"btn_gone\"");
        Assert.Contains("expected a sprite", Assert.Throws<TemplateFormatException>(() => reader.Read(bad, "Holder")).Message);
    }
}
