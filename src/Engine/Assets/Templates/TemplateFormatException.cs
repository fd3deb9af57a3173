namespace Engine.Assets.Templates;

/// <summary>A template that cannot be read; nothing of it was made.</summary>
public sealed class TemplateFormatException(string message, Exception? inner = null) : Exception(message, inner);
