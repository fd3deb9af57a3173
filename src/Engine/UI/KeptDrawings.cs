/*
 * Compares two draw lists of one canvas in drawing order and describes the first mismatch in
 * words. FirstDifference checks screen size, then each batch's sources, clip and quads, then the
 * batch count, and returns at the first difference. The helpers turn the running quad index into a
 * node's path and the differing values into text.
 */
using Engine.UI.Drawing;

namespace Engine.UI;

/// <summary>What the check of kept drawings compares: two drawings of one canvas, quad by quad.</summary>
internal static class KeptDrawings
{
    /// <summary>The first difference between a kept drawing and one made afresh (the node and what differs), or null when they are the same.</summary>
    public static string? FirstDifference(UIDrawList kept, UIDrawList fresh)
    {
        if (kept.ScreenWidth != fresh.ScreenWidth || kept.ScreenHeight != fresh.ScreenHeight)
            return $"the screen: {kept.ScreenWidth}x{kept.ScreenHeight} kept, {fresh.ScreenWidth}x{fresh.ScreenHeight} now";
        // Counts quads across batches, not within one, because Owners is indexed that way: after a
        // first batch of 3 quads, the second batch starts at 3.
        int at = 0;
        int batches = Math.Min(kept.Batches.Count, fresh.Batches.Count);
        for (int b = 0; b < batches; b++)
        {
            var k = kept.Batches[b];
            var f = fresh.Batches[b];
            if (!ReferenceEquals(k.Texture, f.Texture) || !ReferenceEquals(k.GlyphPage, f.GlyphPage))
                return $"{_Owner(fresh, kept, at)}: quad {at} draws from {_Source(k)} kept, {_Source(f)} now";
            if (!Nullable.Equals(k.Clip, f.Clip))
                return $"{_Owner(fresh, kept, at)}: quad {at} is clipped to {k.Clip?.ToString() ?? "nothing"} kept, {f.Clip?.ToString() ?? "nothing"} now";
            // Only the shared length is compared here, so a changed quad is reported before a
            // differing run length; at then stands just past the shorter run.
            int quads = Math.Min(k.Quads.Count, f.Quads.Count);
            for (int q = 0; q < quads; q++, at++)
                if (k.Quads[q] != f.Quads[q]) return $"{_Owner(fresh, kept, at)}: quad {at} {_What(k.Quads[q], f.Quads[q])}";
            if (k.Quads.Count != f.Quads.Count)
                return $"{_Owner(fresh, kept, at)}: quad {at} ends a run of {k.Quads.Count} quads kept, {f.Quads.Count} now";
        }
        if (kept.Batches.Count != fresh.Batches.Count)
            return $"{_Owner(fresh, kept, at)}: {kept.QuadCount} quads kept, {fresh.QuadCount} now";
        return null;
    }

    private static string _Owner(UIDrawList fresh, UIDrawList kept, int at)
    {
        // The fresh list is asked first; the kept one answers when the index lies past the fresh
        // owners, as when quads have disappeared.
        var node = _At(fresh, at) ?? _At(kept, at);
        return node is null ? "(no node)" : $"'{node.Path}'";
    }

    private static Node? _At(UIDrawList list, int at) => list.Owners is { } owners && at < owners.Count ? owners[at] : null;

    private static string _Source(UIBatch batch) =>
        batch.GlyphPage is not null ? "a glyph page" : batch.Texture is { } t ? $"the texture '{t.Name}'" : "no texture";

    /// <summary>
    /// Expects quads already found unequal: with tint and corners the same, the difference is put
    /// down to texture coordinates.
    /// </summary>
    private static string _What(Quad kept, Quad fresh)
    {
        if (kept.Tint != fresh.Tint) return $"has the colour {kept.Tint} kept, {fresh.Tint} now";
        if (kept.P0 != fresh.P0 || kept.P1 != fresh.P1 || kept.P2 != fresh.P2 || kept.P3 != fresh.P3)
            return $"stands at {kept.P0} - {kept.P2} kept, {fresh.P0} - {fresh.P2} now";
        return $"shows the texture's {kept.Uv0} - {kept.Uv2} kept, {fresh.Uv0} - {fresh.Uv2} now";
    }
}
