/*
 * Follows a camera texture from the pool through rendering and on-screen display to release, on a
 * headless backend whose pixels can be read. The stage supplies the model and the window camera; a
 * second camera with a target texture films the model, and a small drawable then shows that
 * texture in the window.
 */
using System.Numerics;
using Engine.Backends.Headless;
using Engine.Graphics;
using Engine.Media.Cameras;

namespace Engine.Tests.Media;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(MediaRenderingCollection.Name)]
public class RenderTextureTests
{
    [Fact]
    public void A_studio_camera_renders_the_model_into_a_512_texture_and_releasing_it_frees_it()
    {
        var backend = new HeadlessBackend(320, 240);
        var stage = new ModelRenderingTests.Stage(backend);
        // the window camera looks elsewhere; the studio camera films the model
        stage.Camera.Node.LocalPosition = new Vector3(100, 100, -10);
        var pool = new CameraTexturePool();
        var studio = stage.Harness.CreateNode("studio cam");
        studio.LocalPosition = new Vector3(0, 1.1f, -10);
        var cam = studio.AddComponent<Camera>();
        cam.orthographic = false;
        cam.fieldOfView = 18f;
        cam.backgroundColor = new Color(0, 0, 0, 0);
        var rt = pool.GetTemporary(512, 512, 24);
        cam.targetTexture = rt;

        // The target is assigned before these frames, and both render into it, hence a version of
        // at least 2.
        stage.Harness.RunFrames(2);

        Assert.True(rt.IsCreated);
        Assert.Equal(512, rt.Texture!.Width);
        Assert.Equal(512, rt.Texture.Height);
        var pixels = ((HeadlessGraphics.HeadlessRenderTexture)rt.Backing!).Image;
        Assert.True(ModelRenderingTests.Find(pixels, ModelRenderingTests.Torso).Count > 2000);
        // The torso must be missing from the window, which shows that the studio camera drew only
        // into its target.
        Assert.Equal(0, ModelRenderingTests.Find(backend.Graphics.Screen, ModelRenderingTests.Torso).Count);
        Assert.Equal(0, pixels.GetPixel(0, 0).A); // cleared transparent around the model
        Assert.True(rt.Version >= 2);

        // the texture is drawn on screen (as a raw image would)
        var shown = stage.Harness.CreateNode("picture");
        var quad = shown.AddComponent<TextureQuad>();
        quad.Texture = rt;
        stage.Harness.RunFrame();
        Assert.True(ModelRenderingTests.Find(backend.Graphics.Screen, ModelRenderingTests.Torso).Count > 100);

        // Keeps the inner texture in a local, so its disposal can be checked once the release has
        // emptied the wrapper.
        var texture = rt.Texture;
        Assert.Equal(1, pool.InUseCount);
        Assert.True(pool.ReleaseTemporary(rt));
        Assert.True(texture.IsDisposed);
        Assert.False(rt.IsCreated);
        Assert.Equal(0, pool.InUseCount);
        // A second release finds the texture no longer in use and returns false.
        Assert.False(pool.ReleaseTemporary(rt));
    }

    /// <summary>Draws a camera texture over the top-left 160 x 160 pixels of the window.</summary>
    internal sealed class TextureQuad : Engine.Scene.Component, IDrawable
    {
        public CameraTexture? Texture;

        public void Draw(DrawContext context)
        {
            // Submits nothing while no camera texture is set or its inner texture does not exist
            // yet.
            if (Texture?.Texture is { } t) context.List.Submit(Quad.Rect(0, 0, 160, 160, Color.White), t, null, 100);
        }
    }
}
