/*
 * Follows the chat panel's vertical scale frame by frame while UpdateChannelDisplay opens and
 * closes it. OpenChat brings up the window and waits for its set-up, Follow samples the scale
 * until a condition holds, and Drawn puts a headless backend behind the loop so that frames can be
 * saved as pictures. One test checks the animated course, the other that the panel still opens and
 * closes when its animation component is gone.
 */
using Client.UI;
using Engine.Backends.Headless;
using Engine.Graphics;
using Engine.Media.Animation;
using Engine.Scene;
using Xunit.Abstractions;

namespace Client.Tests.UI.Hud;

/// <summary>The chat window's panel unfolds up from the bar when it opens and folds back onto it before it goes.</summary>
public sealed class ChatPanelAnimationTests(ITestOutputHelper output) : IAsyncLifetime
{
    private readonly HudFixture _f = new();

    public Task InitializeAsync() => _f.InitializeAsync();

    public Task DisposeAsync() => _f.DisposeAsync();

    private ChatUI OpenChat()
    {
        _f.Show<ChatUI>(UIProperty.ChatUI);
        var chat = _f.Screen<ChatUI>(UIProperty.ChatUI)!;
        Assert.True(_f.RunUntil(() => chat._hasDisplayInit));
        return chat;
    }

    /// <summary>The panel's height share while it unfolds, frame by frame until the condition holds.</summary>
    private List<float> Follow(Node panel, Func<bool> done)
    {
        var heights = new List<float>();
        // The condition is checked before each frame, so the list ends with the height of the
        // frame that met it and is empty if it held from the start. After 60 frames it gives up,
        // and the caller's asserts then fail instead of the test hanging.
        for (int i = 0; i < 60 && !done(); i++)
        {
            _f.Frames(1);
            heights.Add(panel.LocalScale.Y);
        }
        return heights;
    }

    /// <summary>Draws the screens headless at a quarter of the phone's size, for a look at the panel's frames.</summary>
    private Func<string, Image> Drawn()
    {
        const int W = 270, H = 480;
        var backend = new HeadlessBackend(W, H);
        backend.Window.Open(new Engine.Backends.WindowOptions("chat", W, H));
        var loop = _f.State.Events.Frame.Harness.Loop;
        loop.Backend = backend;
        Engine.UI.UISystem.Attach(loop, new Engine.UI.Layout.ScreenInfo(W, H));
        var overlay = _f.State.Events.Frame.Harness.Scene.Roots.First(n => n.Name == nameof(VemtoFramework.CoreFrame.UIFrame.CanvasType.CanvasOverlay));
        var scaler = overlay.GetComponent<Engine.UI.CanvasScaler>() ?? overlay.AddComponent<Engine.UI.CanvasScaler>();
        scaler.ScaleMode = Engine.UI.CanvasScaleMode.ScaleWithScreenSize;
        // The reference is four times the 270 x 480 backend on both sides, so the layout is scaled
        // evenly to a quarter.
        scaler.ReferenceResolution = new System.Numerics.Vector2(1080, 1920);
        string dir = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(dir);
        return name =>
        {
            var image = backend.Graphics.Screen.Clone();
            File.WriteAllBytes(Path.Combine(dir, name + ".png"), PngEncoder.Encode(image));
            output.WriteLine("screenshot: " + Path.Combine(dir, name + ".png"));
            return image;
        };
    }

    [Fact]
    public void Opening_unfolds_the_panel_over_its_clip_and_closing_folds_it_before_the_panel_goes()
    {
        var shot = Drawn();
        var chat = OpenChat();
        var panel = chat.maximize!.Node;
        Assert.False(panel.ActiveSelf);

        chat.UpdateChannelDisplay(true, chat.curChannel, true);
        Assert.True(panel.ActiveSelf);
        Assert.InRange(panel.LocalScale.Y, 0f, 0.1f); // the clip starts folded
        _f.Frames(3);
        shot("chat-panel-unfolding");
        // Three frames have already run, so the 1 to 10 heights counted here mean an unfolding of
        // 4 to 13 frames in all.
        var opening = Follow(panel, () => panel.LocalScale.Y >= 1f);
        shot("chat-panel-open");
        Assert.Equal(1f, panel.LocalScale.Y);
        Assert.InRange(opening.Count, 1, 10);            // 0.2 s of frames, not at once
        // Comparing with the sorted copy allows equal neighbours but fails on any dip.
        Assert.Equal(opening, opening.Order().ToList()); // rising all the way

        chat.UpdateChannelDisplay(false, chat.curChannel, true);
        Assert.True(panel.ActiveSelf, "the panel stays while it folds");
        var closing = Follow(panel, () => !panel.ActiveSelf);
        Assert.False(panel.ActiveSelf);
        Assert.InRange(closing.Count, 2, 12);
        // The first sampled frame is already below full height and the last is lower still, so the
        // panel did not just vanish after a delay.
        Assert.True(closing[0] < 1f && closing[^1] < closing[0], "it folds before it goes");
    }

    [Fact]
    public void Without_its_clips_the_panel_still_goes_at_once_when_closed()
    {
        var chat = OpenChat();
        var panel = chat.maximize!.Node;
        chat.UpdateChannelDisplay(true, chat.curChannel, true);
        _f.Frames(10);
        Destruction.Destroy(panel.Find("MaximizeAnimation")!.GetComponent<LegacyAnimation>()!);
        _f.Frames(1);

        chat.UpdateChannelDisplay(false, chat.curChannel, true);
        // No frame runs between the call and this check: without the animation nothing may be
        // waited for, or the panel would stay open for good.
        Assert.False(panel.ActiveSelf);
        chat.UpdateChannelDisplay(true, chat.curChannel, true);
        Assert.True(panel.ActiveSelf);
    }
}
