namespace VemtoFramework.AssetLoader;

/// <summary>The progress of a load: the fraction done, the amount done and the amount to do.</summary>
public delegate void Progression(float progress, float reqSize, float totalSize);
