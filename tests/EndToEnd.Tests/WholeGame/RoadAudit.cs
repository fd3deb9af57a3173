using ScreenAuditWindow.Tests;

namespace EndToEnd.Tests.WholeGame;

/// <summary>
/// The screen audit of <c>tests/ScreenAuditWindow.Tests</c> over the screens the road passes, with the data the
/// road gave them: at every screenshot each screen the first player's client shows is looked at once under each
/// language, and at the road's end every screen still open is looked at again. What the audit's allow-list does not
/// explain is a fault the player met on the road.
/// </summary>
public sealed class RoadAudit
{
    /// <summary>The map page's head-up screens, which stay over the map and under the screens opened from it.</summary>
    private static readonly string[] Hud = [UIProperty.MainTopUI, UIProperty.MainBottomUI, UIProperty.MainLeftUI, UIProperty.ChatUI];

    private readonly IReadOnlyList<string> _names = TemplateScreens.Names(ScreenAudit.Content());
    private readonly HashSet<string> _looked = [];
    private readonly Dictionary<string, Finding> _findings = [];

    /// <summary>The screens showing at the last look, by the look that first saw them showing (their order of opening).</summary>
    private readonly Dictionary<string, int> _openedAt = [];

    private int _looks;

    /// <summary>The faults found so far, each once.</summary>
    public IReadOnlyCollection<Finding> Findings => _findings.Values;

    /// <summary>The screens looked at so far, by name and language ("BackpackUI US").</summary>
    public IReadOnlyCollection<string> Looked => _looked;

    /// <summary>Looks at the screens the client shows now that were not looked at under this language yet (all of them with <paramref name="again"/>).</summary>
    public void Look(RoadDriver road, bool again = false)
    {
        ArgumentNullException.ThrowIfNull(road);
        var ui = UIManager.GetInstance();
        string language = PlayerSetting.GetLocalizationLanguage();
        var showing = _names.Where(ui.CheckIsShowing).ToList();
        _looks++;
        foreach (string gone in _openedAt.Keys.Except(showing).ToList()) _openedAt.Remove(gone);
        foreach (string name in showing) _openedAt.TryAdd(name, _looks);
        foreach (string name in showing)
        {
            if (road.Screen<UIBase>(name) is not { } screen || !screen.Node.ActiveInHierarchy) continue;
            // a screen still frozen by its opening takes no taps yet: it is looked at once it has settled
            if (screen.Node.Find(UIFreezeManager.nodeName) is { ActiveInHierarchy: true }) continue;
            if (!_looked.Add(name + " " + language) && !again) continue;
            // the screens it opened: those that came after it (two first seen at the same look are not told apart)
            var opened = showing.Where(n => n != name && !Hud.Contains(n) && _openedAt[n] > _openedAt[name]).ToList();
            var found = ScreenAudit.Whole(road, name, screen.Node, [.. Hud.Where(h => h != name)], opened);
            foreach (var finding in found.Where(f => AllowedFindings.Why(f) is null)) _findings.TryAdd(finding.ToString(), finding);
        }
    }
}
