using Engine.Services.Ads;
using static GAdMobEventHandlers;

namespace FamilySystem;

/// <summary>
/// What the secret realm's two lists share: the reward counter and ad button (<see cref="Rewards"/>, which
/// also takes the ad's events), the messages they redraw on, and the clearing of their button list.
/// </summary>
public abstract class SecretRewardScreen : UIBase, IRewardedAdHandler
{
    public SecretRewardBar Rewards { get; } = new();

    /// <summary>The progress, episode and family messages the lists redraw on (read per call: the ids are the last registration's).</summary>
    protected static int[] RedrawIds => [CPropByte.funcId, CEpisodeInfo.funcId, CEpisodeClear.funcId, CEpisodeUnlock.funcId, CEpisodeState.funcId, CFamily.funcId];

    /// <summary>Destroys every child of a list (they go at the frame's end).</summary>
    protected static void ClearChildren(Node content)
    {
        ArgumentNullException.ThrowIfNull(content);
        for (int i = content.ChildCount - 1; i >= 0; i--) Destruction.Destroy(content.GetChild(i));
    }

    public void OnAdFullScreenContentClosed() => Rewards.OnAdFullScreenContentClosed();

    public void OnAdFullScreenContentFailed(AdError error) => Rewards.OnAdFullScreenContentFailed(error);
}
