using ScreenAuditWindow.Tests;

namespace EndToEnd.Tests.WholeGame;

/// <summary>
/// The screen audit (the client's <see cref="ScreenAudit"/> checks, driven by a <see cref="ScreenAuditor"/>) over the screens the road
/// passes, with the data the road gave them: at every screenshot each screen a client shows is looked at once under each language, and at
/// the road's end every screen still open is looked at again. The first player's client is looked at in this process, the second
/// player's through its command channel ("audit"); what the audit's allow-list does not explain is a fault the player met on the road.
/// </summary>
public sealed class RoadAudit
{
    private readonly ScreenAuditor _first = new(ScreenAudit.Content());
    private readonly Dictionary<string, Finding> _findings = [];
    private readonly Dictionary<string, Finding> _notYet = [];
    private IReadOnlyCollection<string> _secondLooked = [];

    /// <summary>The faults found so far, each once (the second player's screen names led by his name).</summary>
    public IReadOnlyCollection<Finding> Findings => _findings.Values;

    /// <summary>The findings of the kinds the audit does not enforce yet (<see cref="AllowedFindings.NotYet"/>), each once: reported, not failed on.</summary>
    public IReadOnlyCollection<Finding> NotYetEnforced => _notYet.Values;

    /// <summary>The screens looked at so far, by name and language ("BackpackUI US"), the second player's led by his name.</summary>
    public IReadOnlyCollection<string> Looked => [.. _first.Looked, .. _secondLooked.Select(l => WholeRoad.SecondName + " " + l)];

    /// <summary>
    /// Looks at the screens the first player's client shows now that were not looked at under this language yet (all of them with
    /// <paramref name="again"/>), their texts' contrast on <paramref name="frame"/>, the frame just drawn, when it is given.
    /// </summary>
    public void Look(RoadDriver road, bool again = false, Engine.Graphics.Image? frame = null)
    {
        ArgumentNullException.ThrowIfNull(road);
        _Keep(_first.Look(road.Driver, again, frame));
    }

    /// <summary>Takes the answer of the second player's "audit": its findings, and the screens it has looked at.</summary>
    public void TakeSecond(JToken answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        _secondLooked = [.. answer["looked"]!.Select(l => (string)l!)];
        _Keep(answer["findings"]!.Select(f => new Finding((string)f["screen"]!, (string)f["path"]!, (string)f["what"]!)), WholeRoad.SecondName + " ");
    }

    private void _Keep(IEnumerable<Finding> found, string who = "")
    {
        foreach (var finding in found.Where(f => AllowedFindings.Why(f) is null))
        {
            var kept = who.Length == 0 ? finding : finding with { Screen = who + finding.Screen };
            (AllowedFindings.NotYet(finding) ? _notYet : _findings).TryAdd(kept.ToString(), kept);
        }
    }
}
