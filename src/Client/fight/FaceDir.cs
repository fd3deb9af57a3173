/// <summary>Which way a model looks: the sign of its x scale.</summary>
public enum FaceDir
{
    Left = -1,
    Right = 1,
}
