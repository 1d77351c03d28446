namespace Eggstorm.Levels;

/// <summary>A template file that cannot be used, with the file and the reason.</summary>
public sealed class TemplateException(string message) : Exception(message);
