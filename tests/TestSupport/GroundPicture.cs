using System.Numerics;
using Engine.Backends.Raylib;
using Engine.Graphics;
using Newtonsoft.Json.Linq;

namespace TestSupport;

/// <summary>
/// The ground picture of a sample area's scene, read from the content folder as its scene
/// lays it out (six slices under a MapSlice, or one sprite centred on the origin): the colour
/// the picture has at a world point, to compare a screenshot's pixels with.
/// </summary>
public sealed class GroundPicture
{
    private readonly List<(Image Image, Vector2 Min, Vector2 Size)> _pieces = [];

    public GroundPicture(string contentFolder, string area)
    {
        string folder = Path.Combine(contentFolder, "coreframe", "scene", area);
        var root = JObject.Parse(File.ReadAllText(Path.Combine(folder, area + ".template")))["root"]!;
        var ground = root["children"]!.First(c => (string?)c["name"] == "Ground");
        var at = ground["position"] is JArray p ? new Vector2((float)p[0], (float)p[1]) : Vector2.Zero;
        // the sprites under the ground node (the slices), or the ground node's own sprite
        var sprites = ground["children"]!.Select(c => (Node: c, Offset: at + _Position(c))).Append((Node: ground, Offset: at))
            .SelectMany(n => n.Node["components"]!.Where(c => (string?)c["type"] == "SpriteRenderer").Select(c => (c, n.Offset)));
        foreach (var (renderer, centre) in sprites)
        {
            var sprite = renderer["fields"]!["sprite"]!;
            var image = RaylibMediaCodec.Instance.DecodeImage(File.ReadAllBytes(Path.Combine(folder, (string)sprite["sprite"]! + ".png")));
            float ppu = sprite["pixelsPerUnit"]?.Value<float>() ?? 100f;
            var size = new Vector2(image.Width / ppu, image.Height / ppu);
            _pieces.Add((image, centre - size / 2, size));
        }
        if (_pieces.Count == 0) throw new InvalidDataException("the scene of " + area + " has no ground sprite");
    }

    /// <summary>The repository's content folder, found upwards from the test's folder.</summary>
    public static string ContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string content = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(content, "coreframe", "scene"))) return content;
        }
        throw new DirectoryNotFoundException("no content folder above " + AppContext.BaseDirectory);
    }

    private static Vector2 _Position(JToken node) => node["position"] is JArray p ? new Vector2((float)p[0], (float)p[1]) : Vector2.Zero;

    /// <summary>The picture's colour at a world point.</summary>
    public Rgba32 At(Vector2 world)
    {
        foreach (var (image, min, size) in _pieces)
        {
            var k = (world - min) / size;
            if (k.X < 0 || k.Y < 0 || k.X >= 1 || k.Y >= 1) continue;
            int x = Math.Clamp((int)(k.X * image.Width), 0, image.Width - 1), y = Math.Clamp((int)((1 - k.Y) * image.Height), 0, image.Height - 1);
            return image.GetPixel(x, y);
        }
        throw new ArgumentOutOfRangeException(nameof(world), world, "the point lies outside the ground picture");
    }
}
