/*
 * Checks the way from a character to pixels in an atlas page. Font turns a glyph index or code
 * point into an alpha mask, GlyphAtlas.MakeMask adds bold, italic or outline, and GlyphAtlas.Get
 * packs the result under a GlyphKey of glyph, pixel size and style. The tests share one font but
 * make their own atlases, so the key sets and page counts they check start from nothing. The last
 * test covers the lookup of font materials by name.
 */
using Engine.UI.Text;

namespace Engine.Tests.UI;

public class GlyphTests
{
    private static readonly Font F = TestFonts.Shipped;

    [Fact]
    public void Different_cjk_characters_give_different_masks_and_neither_is_the_missing_glyph()
    {
        // Glyph index 0 is the font's missing glyph. Rasterize takes an index, while
        // RasterizeCodepoint first maps a character to one, which is how U+E000 ends up with this
        // same mask.
        var missing = F.Rasterize(0, 48);
        var a = F.RasterizeCodepoint('龍', 48);
        var b = F.RasterizeCodepoint('體', 48);
        var latin = F.RasterizeCodepoint('A', 48);
        Assert.False(a.IsEmpty);
        Assert.False(b.IsEmpty);
        Assert.False(a.SameMask(b));
        Assert.False(a.SameMask(missing));
        Assert.False(b.SameMask(missing));
        Assert.False(latin.SameMask(missing));
        // A character the font lacks draws as the missing glyph.
        Assert.True(F.RasterizeCodepoint(0xE000, 48).SameMask(missing));
        // Masks carry ink: a reasonable share of the box is covered.
        Assert.True(a.Alpha.Count(v => v > 128) > a.Alpha.Length / 10);
    }

    /// <summary>
    /// Line breaks and tabs count as drawable although they show no ink, and an empty string passes
    /// because no character in it is missing. The emoji is a surrogate pair, so the check must work
    /// on whole code points.
    /// </summary>
    [Theory]
    [InlineData("Hello, world!", true)]
    [InlineData("繁體中文的家族名稱", true)]
    [InlineData("龍騰 Dragon 123", true)]
    [InlineData("line\nbreak\ttab", true)]
    [InlineData("private \uE000 use", false)]
    [InlineData("emoji \U0001F600", false)]
    [InlineData("", true)]
    public void Glyph_test_tells_whether_the_font_draws_every_character(string text, bool expected)
    {
        Assert.Equal(expected, F.HasAllGlyphs(text));
    }

    [Fact]
    public void The_atlas_holds_only_the_glyphs_that_were_drawn()
    {
        var atlas = new GlyphAtlas(F, 256);
        Assert.Equal(0, atlas.Count);
        Assert.Empty(atlas.Pages);
        var layout = TextLayout.Layout(F, RichTextParser.Parse("你好 ab <b>你</b>"), new TextLayoutSettings { FontSize = 32 });
        // The layout gives seven glyphs but six keys: the two spaces share one entry, while the
        // plain and the bold 你 differ in style and take one each.
        foreach (var g in layout.Glyphs) atlas.Get(new GlyphKey(g.GlyphIndex, 32, g.Style));
        var expected = new[]
        {
            new GlyphKey(F.GlyphIndex('你'), 32, GlyphStyle.None),
            new GlyphKey(F.GlyphIndex('好'), 32, GlyphStyle.None),
            new GlyphKey(F.GlyphIndex(' '), 32, GlyphStyle.None),
            new GlyphKey(F.GlyphIndex('a'), 32, GlyphStyle.None),
            new GlyphKey(F.GlyphIndex('b'), 32, GlyphStyle.None),
            new GlyphKey(F.GlyphIndex('你'), 32, GlyphStyle.Bold),
        };
        Assert.Equal(expected.ToHashSet(), atlas.Keys.ToHashSet());
        Assert.False(atlas.Contains(new GlyphKey(F.GlyphIndex('世'), 32, GlyphStyle.None)));
        // Asking again packs nothing new.
        var version = atlas.Pages[0].Version;
        atlas.Get(expected[0]);
        // Packing a glyph would raise the page's version, so an equal version means the pixels
        // were left alone.
        Assert.Equal(version, atlas.Pages[0].Version);
    }

    [Fact]
    public void Atlas_entries_do_not_overlap_and_hold_the_glyph_pixels()
    {
        var atlas = new GlyphAtlas(F, 128);
        var keys = "天地玄黃宇宙洪荒日月盈昃辰宿列張".Select(c => new GlyphKey(F.GlyphIndex(c), 40, GlyphStyle.None)).ToList();
        var entries = keys.Select(atlas.Get).ToList();
        Assert.True(atlas.Pages.Count > 1); // 16 glyphs of ~40 px do not fit one 128 page
        for (var i = 0; i < entries.Count; i++)
            for (var j = i + 1; j < entries.Count; j++)
            {
                var (a, b) = (entries[i], entries[j]);
                // Positions are relative to a page, so entries on different pages may have the
                // same coordinates.
                if (a.Page != b.Page) continue;
                // The comparisons are strict, so entries that merely touch pass: with X 0, width
                // 40 and a neighbour at X 40, 40 < 40 is false.
                var overlap = a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
                Assert.False(overlap, $"entries {i} and {j} overlap");
            }
        var first = entries[0];
        var mask = F.Rasterize(keys[0].GlyphIndex, 40);
        var page = atlas.Pages[first.Page];
        // Both buffers hold their rows one after another but with different row lengths, so they
        // are compared row by row. On a 128 page, row 1 of an entry at X 42, Y 0 starts at 1 * 128
        // + 42 = 170.
        for (var y = 0; y < mask.Height; y++)
            Assert.True(mask.Alpha.AsSpan(y * mask.Width, mask.Width).SequenceEqual(page.Alpha.AsSpan((first.Y + y) * page.Size + first.X, mask.Width)));
    }

    [Fact]
    public void Bold_italic_and_outline_change_the_mask()
    {
        var g = F.GlyphIndex('M');
        var plain = GlyphAtlas.MakeMask(F, new GlyphKey(g, 40, GlyphStyle.None));
        var bold = GlyphAtlas.MakeMask(F, new GlyphKey(g, 40, GlyphStyle.Bold));
        var italic = GlyphAtlas.MakeMask(F, new GlyphKey(g, 40, GlyphStyle.Italic));
        var outline = GlyphAtlas.MakeMask(F, new GlyphKey(g, 40, GlyphStyle.None, 3));
        Assert.True(bold.Alpha.Sum(v => v) > plain.Alpha.Sum(v => v) * 1.1);
        Assert.True(italic.Width > plain.Width);
        // An outline of 3 pixels grows the mask on both sides, so the width gains 6 and the left
        // offset moves back by 3 to keep the letter in place.
        Assert.Equal(plain.Width + 6, outline.Width);
        Assert.Equal(plain.OffsetX - 3, outline.OffsetX);
    }

    [Fact]
    public void Material_presets_are_found_by_the_names_screens_use()
    {
        var lib = new FontMaterialLibrary();
        Assert.True(lib.Find("NotoSansCJKtc-Bold SDF_o_04")!.HasOutline);
        Assert.False(lib.Find("NotoSansCJKtc-Bold SDF_n_01")!.HasOutline);
        Assert.True(lib.Find("NotoSansCJKtc-Bold SDF_t_05")!.HasShadow);
        for (var i = 1; i <= 6; i++) Assert.NotNull(lib.Find($"NotoSansCJKtc-Bold SDF_o_0{i}"));
        for (var i = 1; i <= 5; i++) Assert.NotNull(lib.Find($"NotoSansCJKtc-Bold SDF_t_0{i}"));
        // An unknown name gives null, not a default preset, so callers have to handle it.
        Assert.Null(lib.Find("no such material"));
    }
}
