using System.Numerics;
using Engine.Graphics;
using Engine.Media.Cameras;
using Engine.Media.Sprites;
using TestSupport;

namespace Engine.Tests.Media;

public sealed class CameraDrawingOrderTests
{
    [Fact]
    public void Each_frame_draws_its_own_quads_by_order_then_far_first_then_as_submitted_with_nothing_left_from_the_frame_before()
    {
        var h = new LoopHarness(0.1);
        var cam = h.CreateNode("cam");
        cam.LocalPosition = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        camera.ScreenSizeOverride = new Vector2(100, 100);
        SpriteRenderer Sprite(string name, Color color, float z, int order)
        {
            var node = h.CreateNode(name);
            node.LocalPosition = new Vector3(0, 0, z);
            var sprite = node.AddComponent<SpriteRenderer>();
            sprite.sprite = WorldSprite.Plain(name, 1, 1);
            sprite.color = color;
            sprite.sortingOrder = order;
            return sprite;
        }
        var red = Sprite("red", Color.Red, 0, 2);
        var near = Sprite("near", Color.Green, -1, 1);
        var far = Sprite("far", Color.Blue, 1, 1);
        var twin = Sprite("twin", Color.White, 1, 1);
        h.RunFrame();
        List<Color> Tints() => [.. camera.Collect().Select(q => q.Quad.Tint)];

        // order 1 before 2; within order 1 the far one first, and of two at one depth the one submitted first
        Assert.Equal([Color.Blue, Color.White, Color.Green, Color.Red], Tints());

        // the next frame: the orders change, one sprite goes; only this frame's quads, in the new order
        red.sortingOrder = 0;
        twin.Enabled = false;
        far.sortingOrder = 3;
        h.RunFrame();
        Assert.Equal([Color.Red, Color.Green, Color.Blue], Tints());
        Assert.Equal(Tints(), Tints());
    }
}
