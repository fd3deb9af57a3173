/*
 * Checks the extension methods that screens use on labels, nodes, canvases and cameras, each on
 * objects made in a fresh LoopHarness. Most act at once and are checked straight after the call.
 * Destroying children is asynchronous, so that test starts it on the loop and runs frames until it
 * is done.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.UI;
using Engine.UI.Widgets;
using TestSupport;

namespace Client.Tests.UI;

public class NodeAndTextExtensionTests
{
    /// <summary>
    /// Old breaks are removed before wrapping, which is why a limit of 0 leaves "abcdef" without
    /// any. Tags do not count as characters. Text without spaces also gets a break after a full
    /// last line, as in "efgh&lt;br&gt;", but text shorter than the limit gets none. In spaced text
    /// the break replaces the space, and a word longer than the line is still cut: "cdef" at 3
    /// becomes "cde" and "f".
    /// </summary>
    [Theory]
    [InlineData("abcdefghij", 4, "abcd<br>efgh<br>ij")]
    [InlineData("abcdefgh", 4, "abcd<br>efgh<br>")]
    [InlineData("abc", 4, "abc")]
    [InlineData("ab<br>cdef", 0, "abcdef")]
    [InlineData("<color=#FF0000>abcde</color>fg", 3, "<color=#FF0000>abc<br>de</color>f<br>g")]
    [InlineData("ab<br>cd<br>ef", 2, "ab<br>cd<br>ef<br>")]
    // spaced words wrap at the last space of a line, never inside a word
    [InlineData("Welcome back, guest G1234", 15, "Welcome back,<br>guest G1234")]
    [InlineData("ab cd ef", 5, "ab cd<br>ef")]
    [InlineData("ab cdef", 3, "ab<br>cde<br>f")]
    [InlineData("<b>ab</b> cd", 3, "<b>ab</b><br>cd")]
    public void Break_wraps_every_n_visible_characters_and_spaced_words_at_a_space(string text, int maxNum, string expected)
    {
        var harness = new LoopHarness();
        var label = harness.CreateNode("l").AddComponent<Label>();
        label.Text = text;
        label.Break(maxNum);
        Assert.Equal(expected, label.Text);
    }

    /// <summary>
    /// The first material has "Bold" in its name and still gives a label that is not bold, so the
    /// style does not follow from that word.
    /// </summary>
    [Theory]
    [InlineData("NotoSansCJKtc-Bold SDF_n_01", false)]
    [InlineData(Extensions.DefaultMaterial, true)]
    public void Font_materials_set_the_style(string material, bool bold)
    {
        var harness = new LoopHarness();
        var label = harness.CreateNode("l").AddComponent<Label>();
        label.TMPMaterial("Hero", "#FF0000", material);
        Assert.Equal(bold, label.Bold);
        Assert.Equal(material, label.MaterialName);
        // The hex string has no alpha digits, and the colour comes out opaque.
        Assert.Equal(new Color(1, 0, 0, 1), label.Color);
        label.TMPNormal("Pet", "#00FF00");
        Assert.Equal("Pet", label.Text);
    }

    [Fact]
    public void Children_layers_and_tags()
    {
        var harness = new LoopHarness();
        var root = harness.CreateNode("root");
        var a = harness.CreateNode("a");
        a.SetParent(root);
        var b = harness.CreateNode("b");
        b.SetParent(root);
        var deep = harness.CreateNode("deep");
        deep.SetParent(a);

        // Only direct children are listed, so "deep" is absent, while the layer call below reaches
        // it and the root as well.
        Assert.Equal([a, b], root.Children());
        root.SetLayerRecursively("UI");
        Assert.All(new[] { root, a, b, deep }, n => Assert.Equal(5, n.Layer));
        // An unknown layer name leaves the earlier layer 5 in place on the whole tree.
        root.SetLayerRecursively("NoSuchLayer");
        Assert.All(new[] { root, a, b, deep }, n => Assert.Equal(5, n.Layer));
        a.SetTag("Player");
        Assert.Equal("Player", a.Tag);

        root.CloseAllChildren();
        Assert.False(a.ActiveSelf);
        Assert.False(b.ActiveSelf);
        Assert.True(root.ActiveSelf);

        // Shows that the awaited call has returned, which an empty child list alone would not
        // prove.
        bool done = false;
        harness.Start(async () =>
        {
            await root.DestroyAllChildrenAsync();
            done = true;
        });
        harness.RunFrames(3);
        Assert.True(done);
        Assert.Empty(root.Children());
    }

    [Fact]
    public void Viewport_points_become_canvas_positions_from_its_centre()
    {
        var harness = new LoopHarness();
        var canvas = harness.CreateNode("canvas").AddComponent<Canvas>();
        canvas.RectTransform.SizeDelta = new Vector2(800, 600);
        Assert.Equal(Vector3.Zero, canvas.ViewportToCanvasPosition(new Vector3(0.5f, 0.5f, 0)));
        // The centre is subtracted before scaling: (1 - 0.5) * 800 = 400 and (1 - 0.5) * 600 =
        // 300.
        Assert.Equal(new Vector3(400, 300, 0), canvas.ViewportToCanvasPosition(new Vector3(1, 1, 0)));
    }
}

public class CameraStackTests
{
    [Fact]
    public void Overlay_cameras_stack_and_unstack()
    {
        var harness = new LoopHarness();
        var main = harness.CreateNode("main").AddComponent<Engine.Media.Cameras.Camera>();
        var overlay = harness.CreateNode("overlay").AddComponent<Engine.Media.Cameras.Camera>();
        // Three calls, with one overlay twice and a null, leave a count of two, so a call does not
        // necessarily add an entry. One removal brings the count to one.
        main.AddCameraStack(overlay);
        main.AddCameraStack(overlay);
        main.AddCameraStack(null);
        Assert.Equal(2, main.cameraStack.Count);
        main.RemoveCameraStack(overlay);
        Assert.Single(main.cameraStack);
        main.ClearCameraStack();
        Assert.Empty(main.cameraStack);
    }
}
