using Engine.Media.Lines;

namespace Client.UI;

/// <summary>Clears trails from animation events: all of them, or the one at an index.</summary>
public class TrailRendererControl : Component
{
    public TrailRenderer[] _trailRenderer = [];
    public bool allClose;

    public void _ClearTrail(int index)
    {
        if (allClose)
        {
            foreach (var trail in _trailRenderer) trail?.Clear();
            return;
        }
        if (index >= 0 && index < _trailRenderer.Length) _trailRenderer[index]?.Clear();
    }
}
