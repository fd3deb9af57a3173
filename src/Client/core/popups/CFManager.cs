using Engine;

namespace Client.Core;

/// <summary>The message-popup manager as the localization components reach it.</summary>
[Placeholder("the message-popup manager CFManager (its language resource set only)")]
public sealed class CFManager
{
    /// <summary>The preloaded language resource set of the current language.</summary>
    public LocalizationRS? locRS;
}
