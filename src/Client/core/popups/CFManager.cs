using Engine;
using Engine.Diagnostics;
using UtilityTools;

namespace Client.Core;

/// <summary>The message-popup manager as the localization components, the events and the resource sets reach it.</summary>
[Placeholder("the message-popup manager CFManager (its language resource set, resource sets, camera studios and popup texts only)")]
public sealed class CFManager
{
    /// <summary>The preloaded language resource set of the current language.</summary>
    public LocalizationRS? locRS;

    public AtlasRS? atlasRS;
    public MaterialRS? materialRS;
    public SkeletonRS? skeletonRS;
    public FightPoolRS? fightPoolRS;
    public CamStudioSC? camStudioSC;

    /// <summary>The floating popup texts queued on the popup-message screen, oldest first.</summary>
    public List<string> popupTexts { get; } = [];

    /// <summary>Shows a client message by kind; a popup with no arguments is queued as a floating text.</summary>
    public void CMsgUI(CMsgUIType type, string msg, params object[]? args)
    {
        if (type != CMsgUIType.MSG_UI_POPUP) return;
        string text = args is { Length: > 0 } ? StringTool.ReplaceValueTag(msg, args) ?? msg : msg;
        popupTexts.Add(text);
        Log.Info("[CFManager] popup: " + text);
    }
}
