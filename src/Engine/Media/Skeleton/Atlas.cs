/*
 * Maps region names to pixel rectangles on texture pages and pairs each page with the material
 * that draws it. Parsing reads the JSON pages first, since each region is then bound to a page
 * object already in the atlas. Code building an atlas by hand works in the same order, passing the
 * page it got back to its regions. Regions compute texture coordinates from their page's size on
 * each read.
 */
using Engine.Media.Materials;
using Newtonsoft.Json.Linq;

namespace Engine.Media.Skeleton;

/// <summary>One texture page of an atlas and the material it draws with.</summary>
public sealed class AtlasPage(string name, int width, int height, Material material)
{
    public string Name { get; } = name;
    public int Width { get; } = width;
    public int Height { get; } = height;
    public Material Material { get; } = material;
}

/// <summary>A rectangle of a page, in pixels from the page's top-left corner.</summary>
public sealed class AtlasRegion(string name, AtlasPage page, int x, int y, int width, int height)
{
    public string Name { get; } = name;
    public AtlasPage Page { get; } = page;
    public int X { get; } = x;
    public int Y { get; } = y;
    public int Width { get; } = width;
    public int Height { get; } = height;

    /// <summary>
    /// The cast comes before the division, which would otherwise be done in integers and drop the
    /// fraction: X 64 on a page 256 wide gives 0.25.
    /// </summary>
    public float U => (float)X / Page.Width;
    public float V => (float)Y / Page.Height;
    /// <summary>
    /// The right edge, one past the last pixel column: X 64 and Width 32 on a page 256 wide give 96
    /// / 256 = 0.375.
    /// </summary>
    public float U2 => (float)(X + Width) / Page.Width;
    public float V2 => (float)(Y + Height) / Page.Height;
}

/// <summary>
/// Our atlas: JSON with "pages" (name, width, height, optional "material" and "shader")
/// and "regions" (name, page, x, y, width, height).
/// </summary>
public sealed class Atlas
{
    public const string DefaultShader = "Skeleton/Default";

    private readonly List<AtlasPage> _pages = [];
    /// <summary>
    /// Names are case-sensitive and shared by all pages, so one name finds one region whichever
    /// page it lies on.
    /// </summary>
    private readonly Dictionary<string, AtlasRegion> _regions = new(StringComparer.Ordinal);

    public Atlas(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<AtlasPage> Pages => _pages;

    public IEnumerable<AtlasRegion> Regions => _regions.Values;

    /// <summary>Every page's material (the atlas asset's materials).</summary>
    public IEnumerable<Material> Materials => _pages.Select(p => p.Material);

    public AtlasRegion? FindRegion(string name) => _regions.TryGetValue(name, out var r) ? r : null;

    public AtlasPage AddPage(string name, int width, int height, Material? material = null)
    {
        // Without a material, page "hero.png" gets one named "hero_Material" with the default
        // shader.
        var page = new AtlasPage(name, width, height, material ?? new Material(Path.GetFileNameWithoutExtension(name) + "_Material", DefaultShader, name));
        _pages.Add(page);
        return page;
    }

    public AtlasRegion AddRegion(string name, AtlasPage page, int x, int y, int width, int height)
    {
        var r = new AtlasRegion(name, page, x, y, width, height);
        // A repeated name replaces the earlier region in lookups.
        _regions[name] = r;
        return r;
    }

    /// <exception cref="SkeletonDataException">The text is not a valid atlas.</exception>
    public static Atlas Parse(string name, string json)
    {
        JObject root;
        try { root = JObject.Parse(json); }
        catch (Newtonsoft.Json.JsonException e) { throw new SkeletonDataException($"atlas {name}: {e.Message}"); }
        var atlas = new Atlas(name);
        // A missing or non-array "pages" counts as empty.
        foreach (var p in root["pages"] as JArray ?? [])
        {
            string pageName = (string?)p["name"] ?? throw new SkeletonDataException($"atlas {name}: page without a name");
            // The suffix belongs only to the fallback, as + binds tighter than ??; a given
            // "material" is used unchanged.
            var material = new Material((string?)p["material"] ?? Path.GetFileNameWithoutExtension(pageName) + "_Material",
                (string?)p["shader"] ?? DefaultShader, pageName);
            // An absent size becomes 1, not 0, because regions divide by it.
            atlas.AddPage(pageName, (int?)p["width"] ?? 1, (int?)p["height"] ?? 1, material);
        }
        foreach (var r in root["regions"] as JArray ?? [])
        {
            string regionName = (string?)r["name"] ?? throw new SkeletonDataException($"atlas {name}: region without a name");
            string? pageName = (string?)r["page"];
            // A region without "page" takes the first page listed; an unknown page name, or no
            // pages at all, throws.
            var page = (pageName is null ? atlas._pages.FirstOrDefault() : atlas._pages.FirstOrDefault(p => p.Name == pageName))
                ?? throw new SkeletonDataException($"atlas {name}: region {regionName} names no page");
            atlas.AddRegion(regionName, page, (int?)r["x"] ?? 0, (int?)r["y"] ?? 0, (int?)r["width"] ?? 0, (int?)r["height"] ?? 0);
        }
        return atlas;
    }
}
