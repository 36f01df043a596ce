/*
 * Keeps one shared instance per theme for the whole program and finds a theme by scanning that
 * list for its name.
 */
using KeenEye.Tools.Scenes.Themes;

namespace KeenEye.Tools.Scenes;

/// <summary>Every theme, in the order the level list cycles through them.</summary>
public static class SceneThemes
{
    public static readonly IReadOnlyList<SceneTheme> All =
    [
        new CountrysideTheme(),
        new CityTheme(),
        new BeachTheme(),
        new SeaTheme(),
        new KitchenTheme(),
        new GardenTheme(),
        new WinterTheme(),
        new SpaceTheme(),
        new ToyRoomTheme(),
        new MarketTheme(),
        new LibraryTheme(),
        new CampTheme(),
        new FarmyardTheme(),
        new HarbourTheme(),
        new ClassroomTheme(),
        new FairTheme(),
    ];

    /// <summary>
    /// Compares names exactly, case included, and returns the first match, or null when no theme
    /// has that name.
    /// </summary>
    public static SceneTheme? Find(string name) => All.FirstOrDefault(t => t.Name == name);
}
