using Engine.Services.Ads;
using VemtoFramework.MediaFrame.AudioFrame;

/// <summary>
/// The rewarded-ad events of the activity screens: the ads service reports them on its own thread, so each
/// one starts a short worker thread that posts a single job to the main-thread job queue, where every effect
/// happens (the sending, the waiting screen's close, the volumes).
/// </summary>
public static class ActivityAdJobs
{
    /// <summary>The reward was earned: the popup and the volumes back.</summary>
    public static void Rewarded()
    {
        Ask.Popup("400258");
        AudioManager.GetInstance()?.RestsetAllVolume();
    }

    /// <summary>The ad closed, rewarded or not: the screen's message goes out, the waiting screen is destroyed and the volumes come back.</summary>
    public static void Closed(Action send)
    {
        ArgumentNullException.ThrowIfNull(send);
        _OnMainThread(() =>
        {
            send();
            UIManager.GetInstance().Close(UIProperty.AdvertisementUI, false, true);
            AudioManager.GetInstance()?.RestsetAllVolume();
        });
    }

    /// <summary>The ad failed to show: the service's message in a popup and the waiting screen closed; nothing is sent.</summary>
    public static void Failed(AdError? error)
    {
        string message = error?.Message ?? "";
        _OnMainThread(() =>
        {
            Ask.PopupText(StringTool.ReplaceSystemTagWithValue_Order("410227", null, [message]));
            UIManager.GetInstance().Close(UIProperty.AdvertisementUI, false, false);
        });
    }

    private static void _OnMainThread(Action job) =>
        new Thread(() => MainThreadJobQueue.worker.AddJob(job)) { IsBackground = true }.Start();
}
