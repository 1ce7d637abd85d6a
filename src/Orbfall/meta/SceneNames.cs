namespace Orbfall;

/// <summary>
/// The game's three scenes by the names they are registered and loaded under. Every scene change and
/// every builder refers to these, so a name is written once.
/// </summary>
public static class SceneNames
{
    public const string Home = "Home";
    public const string LevelMap = "LevelMap";
    public const string Game = "Game";
    /// <summary>The level editor (started with --scene Editor, or from the home screen's button under --editor).</summary>
    public const string Editor = "Editor";

    /// <summary>The scene a launch opens with.</summary>
    public const string First = Home;
}
