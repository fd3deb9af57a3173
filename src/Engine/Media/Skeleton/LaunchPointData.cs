namespace Engine.Media.Skeleton;

/// <summary>A named point on a bone (ROOT, CENTER, HEAD, ...) that other objects can hang under.</summary>
public sealed record LaunchPointData(string Name, BoneData Bone, float X, float Y);
