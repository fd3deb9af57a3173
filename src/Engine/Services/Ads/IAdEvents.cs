namespace Engine.Services.Ads;

/// <summary>
/// The events every ad raises. They come on the ads service's own thread: whoever touches
/// game state from them posts to the main-thread job queue.
/// </summary>
public interface IAdEvents
{
    event Action<AdValue>? OnAdPaid;

    event Action? OnAdImpressionRecorded;

    event Action? OnAdClicked;

    event Action? OnAdFullScreenContentOpened;

    event Action? OnAdFullScreenContentClosed;
}
