using System.Numerics;
using Engine.Media.Cameras;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Widgets;

namespace Engine.Tests.UI;

/// <summary>A world canvas seen through a world camera: the canvas's view follows the camera when it is drawn and hit.</summary>
public class CameraCanvasViewTests
{
    [Fact]
    public void A_world_canvas_on_a_moving_orthographic_camera_lands_where_the_camera_shows_its_world_point()
    {
        var s = new UITestScene(540, 960);
        var cameraNode = s.Harness.CreateNode("Camera");
        var camera = cameraNode.AddComponent<Camera>();
        camera.orthographicSize = 2;
        camera.ScreenSizeOverride = new Vector2(540, 960);
        cameraNode.LocalPosition = new Vector3(3, -1, -10);

        var plate = s.Harness.CreateNode("Plate");
        var canvas = plate.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.WorldCamera = camera.ToUICamera();
        plate.GetComponent<RectTransform>()!.SizeDelta = new Vector2(100, 50);
        plate.LocalScale = new Vector3(0.01f, 0.01f, 1);
        plate.LocalPosition = new Vector3(3.5f, 0f, 0);
        plate.AddComponent<Image>();
        Assert.Same(canvas.WorldCamera, camera.ToUICamera());

        foreach (var at in new[] { new Vector3(3, -1, -10), new Vector3(2, 0.5f, -10) })
        {
            cameraNode.LocalPosition = at;
            s.Frame();
            var quad = s.UI.BuildDrawList().Batches.SelectMany(b => b.Quads).Single();
            var expected = camera.WorldToScreenPoint(new Vector3(3.5f, 0, 0));
            var centre = (quad.P0 + quad.P2) / 2;
            Assert.Equal(expected.X, centre.X, 2);
            Assert.Equal(960 - expected.Y, centre.Y, 2); // the draw list counts from the top
            // 100 units at a hundredth of a world unit each, 240 pixels a world unit
            Assert.Equal(240, MathF.Abs(quad.P2.X - quad.P0.X), 2);
            Assert.Same(plate.GetComponent<Image>(), s.UI.RaycastAll(new Vector2(expected.X, expected.Y)).Single().Graphic);
        }
    }
}
