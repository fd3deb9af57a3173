/*
 * Models a window as plain state: size, title, flags and frame counters. Open takes the title and
 * size from its options, replacing the constructor's size. BeginFrame and EndFrame bracket a
 * frame, which is then counted as presented or undrawn.
 */
namespace Engine.Backends.Headless;

public sealed class HeadlessWindow : IWindow
{
    /// <summary>
    /// The size is needed before Open, since HeadlessGraphics makes its screen image from it when
    /// constructed.
    /// </summary>
    public HeadlessWindow(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public bool IsOpen { get; private set; }

    /// <summary>Set by a test to act as the user closing the window.</summary>
    public bool CloseRequested { get; set; }

    public bool IsFocused { get; set; } = true;

    public int Width { get; private set; }

    public int Height { get; private set; }

    public string Title { get; set; } = "";

    public bool KeepAwake { get; private set; }

    /// <summary>How many frames were presented, and how many ended without drawing.</summary>
    public int PresentedFrames { get; private set; }

    public int UndrawnFrames { get; private set; }

    public bool InFrame { get; private set; }

    public void Open(WindowOptions options)
    {
        Title = options.Title;
        Width = options.Width;
        Height = options.Height;
        IsOpen = true;
    }

    public void Close() => IsOpen = false;

    /// <summary>
    /// HeadlessGraphics notices a changed size when its screen is next used and starts a new image,
    /// dropping the pixels drawn before.
    /// </summary>
    public void Resize(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public void SetKeepAwake(bool keepAwake) => KeepAwake = keepAwake;

    public void BeginFrame() => InFrame = true;

    public void EndFrame(bool drew)
    {
        InFrame = false;
        if (drew) PresentedFrames++;
        else UndrawnFrames++;
    }
}
