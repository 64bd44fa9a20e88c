using Game.State;
using Platform.Core;
using Platform.Rendering;

namespace Game.Level;

/// <summary>Colour themes and skies: every level load gives the scene the look of its level's theme.</summary>
public partial class GameController
{
    /// <summary>The sky index before the controller starts (then: the number of skies, which is no sky).</summary>
    public const int InitialSkybox = -4;

    // ----- content-supplied (the builder hands over content/themes.json) -----
    public ColorTheme[] colorThemes = [];
    public Skybox[] skyboxMaterials = [];
    /// <summary>Which theme colours which level.</summary>
    public ThemeCatalogue? themeCatalogue;

    public int currentSkybox = InitialSkybox;
    public int colorTheme;

    /// <summary>The theme in use; the default look when <see cref="colorTheme"/> names no theme.</summary>
    public ColorTheme currentColorTheme => colorTheme >= 0 && colorTheme < colorThemes.Length ? colorThemes[colorTheme] : ColorTheme.Default;

    private void StartThemes() { if (currentSkybox == InitialSkybox) currentSkybox = skyboxMaterials.Length; }

    /// <summary>The theme index of a level number (-1: the default look).</summary>
    public int ThemeForLevel(int level) => themeCatalogue?.IndexFor(level) ?? -1;

    /// <summary>On every level load: the theme and sky of the level being played.</summary>
    private void ApplyLevelTheme()
    {
        UpdateColorTheme(ThemeForLevel(GameData.level));
        UpdateSkybox();
    }

    /// <summary>Gives the scene a theme's look: sky colour, fog, sunlight, ambient light and the level's surfaces;
    /// the sky follows the theme. An index no theme has gives the default look.</summary>
    public void UpdateColorTheme(int newTheme)
    {
        if (newTheme != -1 && (newTheme < 0 || newTheme >= colorThemes.Length))
            Log.Warning($"Color theme {newTheme} not found; the default look is used");
        colorTheme = newTheme;
        ColorTheme theme = currentColorTheme;

        RenderSettings.fogColor = theme.fogColor;
        RenderSettings.fogStartDistance = theme.fogStartDistance;
        RenderSettings.fogEndDistance = theme.fogEndDistance;
        RenderSettings.ambientSkyColor = theme.ambientSky;
        RenderSettings.ambientGroundColor = theme.ambientGround;
        foreach (Platform.Rendering.Camera cam in GameObject.FindObjectsOfType<Platform.Rendering.Camera>())
            if (cam.targetTexture == null) cam.backgroundColor = theme.cameraSkyColor;
        foreach (Light sun in GameObject.FindObjectsOfType<Light>())
        {
            sun.color = theme.sunColor;
            sun.intensity = theme.sunIntensity;
        }
        foreach (ThemedSurface surface in GameObject.FindObjectsOfType<ThemedSurface>()) surface.Apply(theme);

        SetNewSkybox(theme.skybox == ColorTheme.NoSkybox ? skyboxMaterials.Length : theme.skybox);
    }

    /// <summary>Shows the sky at <see cref="currentSkybox"/>; an index past the skies shows none (the camera's colour).</summary>
    public void UpdateSkybox()
        => RenderSettings.skybox = currentSkybox >= 0 && currentSkybox < skyboxMaterials.Length ? skyboxMaterials[currentSkybox] : null;

    public void SetNewSkybox(int newSkybox)
    {
        currentSkybox = newSkybox;
        UpdateSkybox();
    }
}
