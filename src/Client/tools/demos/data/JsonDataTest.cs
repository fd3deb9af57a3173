/// <summary>The JSON demo's sample record, written with the JSON writer's defaults.</summary>
public readonly record struct JsonDataTest(string testS, int testI);
