namespace VemtoFramework.CoreFrame.UIFrame;

/// <summary>What a canvas pool does with the nodes it lends: wakes, puts to sleep, scales and stretches them.</summary>
public interface ICanvasPoolNode
{
    void ReUse();

    void UnUse();

    void SetLocalScale(Vector3 scale);

    void SetStretch();
}
