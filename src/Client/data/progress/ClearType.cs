/// <summary>How an episode's clear limit is renewed.</summary>
public static class ClearType
{
    public const int None = 0;
    public const int Day = 1;
    public const int Week = 2;
}
