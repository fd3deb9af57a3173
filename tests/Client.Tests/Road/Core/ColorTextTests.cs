/*
 * Pins which texts ColorTool.HexToRGB reads as a colour and that the rest give clear instead of an
 * exception.
 */
using Engine.Graphics;
using UtilityTools;

namespace Client.Tests.Core;

public class ColorTextTests
{
    /// <summary>
    /// Short forms double each digit: "#F804" reads as FF 88 00 44, so alpha is 68. Without alpha
    /// digits it is 255, and names ignore case.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("#ff800040", 255, 128, 0, 64)]
    [InlineData("#F80", 255, 136, 0, 255)]
    [InlineData("#F804", 255, 136, 0, 68)]
    [InlineData("orange", 255, 165, 0, 255)]
    [InlineData("RED", 255, 0, 0, 255)]
    public void A_colour_text_in_each_of_its_forms_gives_its_colour(string text, int r, int g, int b, int a) =>
        Assert.Equal(Color.FromBytes((byte)r, (byte)g, (byte)b, (byte)a), ColorTool.HexToRGB(text));

    /// <summary>
    /// Hex digits without the leading # are refused too.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#12")]
    [InlineData("#12345")]
    [InlineData("#1234567")]
    [InlineData("#123456789")]
    [InlineData("#GG0000")]
    [InlineData("FF0000")]
    [InlineData("nocolour")]
    public void A_text_that_is_no_colour_gives_clear(string? text) => Assert.Equal(Color.Clear, ColorTool.HexToRGB(text));
}
