namespace Engine.Media.Skeleton;

/// <summary>Skeleton or atlas data that cannot be read.</summary>
public sealed class SkeletonDataException(string message) : Exception(message);
