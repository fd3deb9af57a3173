/*
 * Checks where a camera ends up when virtual cameras, a confiner or a shake drive it, using a
 * headless loop with fixed time steps. Rig puts a brain on the camera node and adds one virtual
 * camera; the tests change nodes or settings, run a frame and read the camera node. The shake test
 * builds its own camera without a brain, so nothing else moves the node.
 */
using System.Numerics;
using Engine.Media.Cameras;
using Engine.Media.Physics2D;
using TestSupport;

namespace Engine.Tests.Media;

public class CameraRigTests
{
    private static (LoopHarness H, Camera Camera, VirtualCamera Vcam) Rig()
    {
        var h = new LoopHarness(0.05);
        var camNode = h.CreateNode("cam");
        var camera = camNode.AddComponent<Camera>();
        camera.ScreenSizeOverride = new Vector2(1600, 900); // aspect 16:9
        camNode.AddComponent<CameraBrain>();
        var vcam = h.CreateNode("vcam").AddComponent<VirtualCamera>();
        return (h, camera, vcam);
    }

    [Fact]
    public void The_live_virtual_camera_follows_its_target_with_its_offset_and_lens()
    {
        var (h, camera, vcam) = Rig();
        var hero = h.CreateNode("hero");
        hero.LocalPosition = new Vector3(3, 2, 0);
        vcam.Follow = hero;
        vcam.followOffset = new Vector3(0, 1, -10);
        vcam.orthographicSize = 3.5f;
        h.RunFrame();
        // The target's position plus the offset: (3, 2, 0) + (0, 1, -10) = (3, 3, -10).
        Assert.Equal(new Vector3(3, 3, -10), camera.Node.Position);
        Assert.Equal(3.5f, camera.orthographicSize);

        hero.LocalPosition = new Vector3(-1, 0, 0);
        var closeUp = h.CreateNode("closeup").AddComponent<VirtualCamera>();
        closeUp.priority = 20;
        closeUp.orthographicSize = 1f;
        closeUp.Node.LocalPosition = new Vector3(7, 7, -5);
        h.RunFrame();
        // The close-up follows nothing, so its own node's position is used, and its priority of 20
        // outranks the first virtual camera.
        Assert.Equal(new Vector3(7, 7, -5), camera.Node.Position);
        Assert.Equal(1f, camera.orthographicSize);

        closeUp.Enabled = false;
        h.RunFrame();
        // With the close-up disabled the first one is live again: (-1, 0, 0) + (0, 1, -10).
        Assert.Equal(new Vector3(-1, 1, -10), camera.Node.Position);
    }

    [Fact]
    public void The_confiner_keeps_the_view_inside_the_bounding_shape()
    {
        var (h, camera, vcam) = Rig();
        var area = h.CreateNode("area").AddComponent<BoxCollider2D>();
        area.size = new Vector2(40, 20); // x -20..20, y -10..10
        var confiner = vcam.Node.AddComponent<CameraConfiner2D>();
        confiner.m_BoundingShape2D = area;
        vcam.orthographicSize = 5f; // half width 8.889
        var hero = h.CreateNode("hero");
        vcam.Follow = hero;

        hero.LocalPosition = new Vector3(100, 100, 0);
        h.RunFrame();
        // The centre stops half a view short of the edge: 20 - 8.889 = 11.111 across and 10 - 5 =
        // 5 up.
        Assert.Equal(20f - 5f * 16f / 9f, camera.Node.Position.X, 3);
        Assert.Equal(5f, camera.Node.Position.Y, 3);

        hero.LocalPosition = new Vector3(2, -1, 0);
        h.RunFrame();
        // Well inside the limits the confiner changes nothing.
        Assert.Equal(new Vector3(2, -1, -10), camera.Node.Position);

        vcam.orthographicSize = 15f; // taller than the area: centred
        h.RunFrame();
        Assert.Equal(0f, camera.Node.Position.Y, 3);
        Assert.Equal(0f, camera.Node.Position.X, 3);
    }

    [Fact]
    public void A_shake_swings_for_its_bounces_then_leaves_the_camera_where_it_was()
    {
        var h = new LoopHarness(0.01);
        var node = h.CreateNode("cam");
        node.LocalPosition = new Vector3(1, 2, -10);
        node.AddComponent<Camera>();
        var shake = node.AddComponent<CameraShake>();
        h.RunFrame();
        shake.Shake(0.5f, 20f, 4); // 0.2 s
        float furthest = 0f;
        // 15 frames of 0.01 s reach 0.15 s, still inside the shake; the 10 frames after the loop
        // pass its end at 0.2 s.
        for (int i = 0; i < 15; i++)
        {
            h.RunFrame();
            furthest = MathF.Max(furthest, Vector3.Distance(node.Position, new Vector3(1, 2, -10)));
        }
        Assert.True(shake.IsShaking);
        Assert.InRange(furthest, 0.1f, 0.5f);
        h.RunFrames(10);
        Assert.False(shake.IsShaking);
        Assert.Equal(1f, node.Position.X, 4);
        Assert.Equal(2f, node.Position.Y, 4);
    }
}
