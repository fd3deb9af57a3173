namespace Engine.UI.Text;

/// <summary>Mask operations behind synthetic bold, italic and outlines.</summary>
public static class GlyphEffects
{
    /// <summary>Thickens a mask by a radius (a round max filter); the mask grows by the radius on each side.</summary>
    public static GlyphBitmap Dilate(GlyphBitmap mask, int radius)
    {
        if (radius <= 0 || mask.IsEmpty) return mask;
        var w = mask.Width + radius * 2;
        var h = mask.Height + radius * 2;
        // Horizontal pass, then vertical; a disc is approximated by limiting each column offset by the row offset.
        var result = new byte[w * h];
        var r2 = radius * radius;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var best = 0;
                for (var dy = -radius; dy <= radius && best < 255; dy++)
                {
                    var sy = y - radius + dy;
                    if ((uint)sy >= (uint)mask.Height) continue;
                    var span = (int)MathF.Sqrt(r2 - dy * dy);
                    var rowStart = sy * mask.Width;
                    var sx0 = Math.Max(0, x - radius - span);
                    var sx1 = Math.Min(mask.Width - 1, x - radius + span);
                    for (var sx = sx0; sx <= sx1; sx++)
                    {
                        var v = mask.Alpha[rowStart + sx];
                        if (v > best) best = v;
                    }
                }
                result[y * w + x] = (byte)best;
            }
        }
        return new GlyphBitmap(w, h, mask.OffsetX - radius, mask.OffsetY - radius, result);
    }

    /// <summary>Slants a mask to the right by a factor of its height above the baseline.</summary>
    public static GlyphBitmap Shear(GlyphBitmap mask, float slant)
    {
        if (mask.IsEmpty) return mask;
        // Rows above the baseline (negative y) move right; the mask widens to hold the slant.
        var top = mask.OffsetY;
        var bottom = mask.OffsetY + mask.Height;
        var shiftTop = -top * slant;
        var shiftBottom = -bottom * slant;
        var minShift = (int)MathF.Floor(Math.Min(shiftTop, shiftBottom));
        var maxShift = (int)MathF.Ceiling(Math.Max(shiftTop, shiftBottom));
        var w = mask.Width + (maxShift - minShift) + 1;
        var result = new byte[w * mask.Height];
        for (var row = 0; row < mask.Height; row++)
        {
            var shift = -(mask.OffsetY + row + 0.5f) * slant - minShift;
            var whole = (int)MathF.Floor(shift);
            var frac = shift - whole;
            for (var x = 0; x < mask.Width; x++)
            {
                var v = mask.Alpha[row * mask.Width + x];
                if (v == 0) continue;
                var dst = row * w + x + whole;
                result[dst] = (byte)Math.Min(255, result[dst] + v * (1 - frac));
                result[dst + 1] = (byte)Math.Min(255, result[dst + 1] + v * frac);
            }
        }
        return new GlyphBitmap(w, mask.Height, mask.OffsetX + minShift, mask.OffsetY, result);
    }
}
