/*
 * Maps material names to FontMaterial records, filled by the constructor with a built-in set
 * unless the caller declines it. Add is the single way in, for the built-ins and for callers
 * alike, so a registration at any time also raises a change mark. Find answers null for an unknown
 * name and leaves the choice of a fallback to its caller.
 */
namespace Engine.UI.Text;

/// <summary>
/// The font materials found by name. The built-in set carries the names screens use: "_n_"
/// plain, "_o_" outlined, "_t_" the heavy outlined and shadowed fight texts.
/// </summary>
public sealed class FontMaterialLibrary
{
    public const string FamilyPrefix = "NotoSansCJKtc-Bold SDF";

    /// <summary>
    /// Ordinal comparison makes names case-sensitive: "_O_01" does not find "_o_01".
    /// </summary>
    private readonly Dictionary<string, FontMaterial> _materials = new(StringComparer.Ordinal);

    public FontMaterialLibrary(bool withBuiltIns = true)
    {
        if (!withBuiltIns) return;
        Add(new FontMaterial(FamilyPrefix));
        Add(new FontMaterial(FamilyPrefix + "_n_01"));
        var dark = Color.FromBytes(0x1A, 0x12, 0x0C);
        Add(new FontMaterial(FamilyPrefix + "_o_01") { OutlineWidth = 6, OutlineColor = dark });
        Add(new FontMaterial(FamilyPrefix + "_o_02") { OutlineWidth = 8, OutlineColor = Color.Black });
        Add(new FontMaterial(FamilyPrefix + "_o_03") { OutlineWidth = 6, OutlineColor = Color.FromBytes(0x5A, 0x2E, 0x00) });
        Add(new FontMaterial(FamilyPrefix + "_o_04") { OutlineWidth = 10, OutlineColor = Color.FromBytes(0x20, 0x20, 0x40) });
        Add(new FontMaterial(FamilyPrefix + "_o_05") { OutlineWidth = 6, OutlineColor = Color.White });
        Add(new FontMaterial(FamilyPrefix + "_o_06") { OutlineWidth = 8, OutlineColor = Color.FromBytes(0x00, 0x3C, 0x78) });
        // The "_t_" looks share this offset and shade. HasShadow needs both a non-zero offset and
        // a visible colour. At font size 50 the offset comes to 2 right and 3 down.
        var shadow = new Vector2(4, 6);
        var shade = Color.Black.WithAlpha(0.6f);
        Add(new FontMaterial(FamilyPrefix + "_t_01") { OutlineWidth = 10, OutlineColor = Color.FromBytes(0x00, 0x50, 0x10), ShadowOffset = shadow, ShadowColor = shade });
        Add(new FontMaterial(FamilyPrefix + "_t_02") { OutlineWidth = 10, OutlineColor = Color.FromBytes(0x60, 0x00, 0x00), ShadowOffset = shadow, ShadowColor = shade });
        Add(new FontMaterial(FamilyPrefix + "_t_03") { OutlineWidth = 10, OutlineColor = Color.FromBytes(0x00, 0x30, 0x70), ShadowOffset = shadow, ShadowColor = shade });
        Add(new FontMaterial(FamilyPrefix + "_t_04") { OutlineWidth = 10, OutlineColor = Color.FromBytes(0x50, 0x30, 0x00), ShadowOffset = shadow, ShadowColor = shade });
        Add(new FontMaterial(FamilyPrefix + "_t_05") { OutlineWidth = 12, OutlineColor = Color.Black, ShadowOffset = shadow, ShadowColor = shade });
    }

    public IEnumerable<string> Names => _materials.Keys;

    public void Add(FontMaterial material)
    {
        // The indexer replaces a material of the same name instead of throwing, so a caller can
        // override a built-in look.
        _materials[material.Name] = material;
        Scene.ChangeMarks.Mark();
    }

    /// <summary>
    /// The null test comes first because a dictionary lookup throws on a null key.
    /// </summary>
    public FontMaterial? Find(string? name) =>
        name is not null && _materials.TryGetValue(name, out var m) ? m : null;
}
