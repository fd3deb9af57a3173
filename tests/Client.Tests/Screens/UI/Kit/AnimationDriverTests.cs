/*
 * Drives the kit's animation, camera and blur components and checks the state they leave behind.
 * The tests build nodes in their own LoopHarness, add components, then call a handler directly or
 * run one frame so that the loop does the work. The blur tests share a rig whose component has
 * already been through a frame before it is given a texture.
 */
using Client.UI;
using Engine.Media.Cameras;
using Engine.Media.Skeleton;
using TestSupport;

namespace Client.Tests.UI.Kit;

public class AnimationDriverTests
{
    private sealed class Control : BaseAnimControl { }

    [Fact]
    public void Only_start_and_end_callbacks_are_kept_and_calling_them_keeps_them()
    {
        var control = new LoopHarness().CreateNode("Anim").AddComponent<Control>();
        var calls = new List<string>();
        control.Play(AnimName.Keep, () => calls.Add("keep"));
        control.Play(AnimName.End, () => calls.Add("end"));
        control.eventClips.Add(new EventClip { name = EventName.Once, action = () => calls.Add("once") });
        control._StartAnimationEnd();
        control._EndAnimationEnd();
        control._EndAnimationEnd();
        control._CallEvent(EventName.Once);
        control._CallEvent(EventName.Loop);
        // No "keep" appears, so the action passed with AnimName.Keep is run by neither handler.
        // "end" appears twice because running the action does not clear it, and the Loop event
        // adds nothing because no clip has that name.
        Assert.Equal(["end", "end", "once"], calls);
    }

    [Fact]
    public void The_first_loop_start_is_ignored()
    {
        var harness = new LoopHarness();
        var node = harness.CreateNode("Skeleton");
        var control = node.AddComponent<SkeletalGraphicControl>();
        control._animatorAdd = node.AddComponent<Engine.Media.Animation.Animator>();
        control._StartLoop("Loop");
        Assert.False(control.IsFirst);
        Assert.False(control._animatorAdd.GetBool("Loop"));
    }

    [Fact]
    public void Equal_bounds_give_every_animation_that_speed()
    {
        var harness = new LoopHarness();
        var root = harness.CreateNode("Crowd");
        var a = root.AddComponent<SkeletonAnimation>();
        var b = new Engine.Scene.Node("Child", root).AddComponent<SkeletonAnimation>();
        var random = root.AddComponent<RandomSpeed>();
        // Equal bounds leave the random draw one possible result, so 1.5 can be asserted exactly.
        // The child node shows that the component also reaches animations below its own node.
        random.min = random.max = 1.5f;
        harness.RunFrame();
        Assert.Equal(1.5f, a.timeScale);
        Assert.Equal(1.5f, b.timeScale);
    }

    [Fact]
    public void The_overlay_list_holds_the_overlay_cameras_with_the_interface_camera_last()
    {
        var harness = new LoopHarness();
        var main = harness.CreateNode("Main").AddComponent<Camera>();
        var ui = harness.CreateNode("UI");
        ui.Tag = BaseCamera.UICameraTag;
        var uiCam = ui.AddComponent<Camera>();
        uiCam.renderType = CameraRenderType.Overlay;
        var fx = harness.CreateNode("Fx").AddComponent<Camera>();
        fx.renderType = CameraRenderType.Overlay;
        var model = harness.CreateNode("Model").AddComponent<Camera>();
        model.renderType = CameraRenderType.Overlay;
        // BaseCamera is added once the overlay cameras exist, and the stack is read after a frame.
        // The tagged camera was created before the other two overlays, so its last place comes
        // from the tag and not from creation order.
        main.Node.AddComponent<BaseCamera>();
        harness.RunFrame();
        Assert.Equal([fx, model, uiCam], main.cameraStack);
    }
}

public class BlurMgrTests
{
    private static (LoopHarness Harness, BlurMgr Blur, Engine.Media.Cameras.CameraTexture Source) Rig(string shader, int downSample, int w = 1080, int h = 1920)
    {
        var harness = new LoopHarness();
        var backend = new Engine.Backends.Headless.HeadlessBackend(64, 64);
        harness.Loop.Backend = backend;
        var node = harness.CreateNode("Blur");
        // The node stays off while the two settings are written, so BlurMgr is switched on with
        // both in place.
        node.SetActive(false);
        var blur = node.AddComponent<BlurMgr>();
        blur.ShaderName = shader;
        blur.DownSampleNum = downSample;
        node.SetActive(true);
        harness.RunFrame();
        var source = new Engine.Media.Cameras.CameraTexture(w, h);
        source.Create(backend.Graphics);
        return (harness, blur, source);
    }

    [Fact]
    public void A_full_screen_picture_is_blurred_at_a_quarter_size_with_growing_spread()
    {
        var (_, blur, source) = Rig("Custom/RapidBlurEffect", 2);
        blur.Blur(source, out var result);
        // A DownSampleNum of 2 halves each side twice: 1080 / 4 = 270 and 1920 / 4 = 480. The
        // first spread shrinks by the same factor, 3 / 4 = 0.75, and grows by 1 with each pass.
        Assert.Equal((270, 480), (result.width, result.height));
        Assert.Equal([0.75f, 1.75f, 2.75f], blur.passValues);
    }

    [Fact]
    public void Without_reduction_the_spread_starts_at_its_size_and_without_a_shader_the_source_shows()
    {
        var (_, full, source) = Rig("Custom/RapidBlurEffect", 0, 64, 96);
        full.Blur(source, out var result);
        Assert.Equal((64, 96), (result.width, result.height));
        // With no halving the divisor is 1, so the starting spread of 3 is left whole.
        Assert.Equal(3f, full.passValues[0]);

        var (_, none, source2) = Rig("", 2);
        none.Blur(source2, out var same);
        // The very same texture object comes back, not a reduced copy, although DownSampleNum is
        // 2.
        Assert.Same(source2, same);
    }
}
