namespace Orbfall;

/// <summary>The languages the game speaks. The values are the platform's codes for these system languages.</summary>
public enum SupportedLanguages
{
    English = 10,
    Turkish = 37,
}
