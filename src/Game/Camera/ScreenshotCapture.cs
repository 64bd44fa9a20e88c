using Game.Common;
using Game.State;
using Platform.Core;
using Platform.Controls;
using Platform.Hosting;

namespace Game.Camera;

/// <summary>Development captures: the S key saves a numbered PNG of the game view at a multiple of the window size.</summary>
public class ScreenshotCapture : Behaviour
{
    public const string DefaultName = "Screenshot ";
    public const string EngineTag = "(Engine)";

    public Platform.Rendering.Camera? cameraComp;
    public bool captureEngineMethod;
    public string screenshotName = DefaultName;
    public string savePath = "";

    /// <summary>The file name of capture <paramref name="number"/>; the engine's own capture puts its tag after the number.</summary>
    public static string FileName(string prefix, int number, string product, string version, bool engineShot = false)
    {
        string separator = engineShot ? " " + EngineTag + "  - " : " - ";
        return prefix + number.ToString("000") + separator + product + " - Version " + version.Replace(".", "_") + ".png";
    }

    protected override void Start()
    {
        screenshotName = DefaultName;
        savePath = DataPaths.screenshotsPath + Path.DirectorySeparatorChar;
    }

    protected override void Update()
    {
        // S also aims (WASD) while a hero takes the keys; then it is not a capture.
        // With Control or Shift held, S is another command (the level editor saves and sizes with it).
        if (Input.GetKeyDown(Key.S) && !Player.PlayerController.takesAimKeys && !Input.GetKey(Key.Control) && !Input.GetKey(Key.Shift)) Capture();
    }

    public void Capture()
    {
        // The folder beside the data folder is made by the first capture, not at every start.
        try { Directory.CreateDirectory(savePath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"Screenshot folder {savePath} could not be created: {e.Message}"); }
        if (!Directory.Exists(savePath))
        {
            Log.Error("Save path does not exist");
            return;
        }
        int multiple = Math.Max(1, GameData.screenshotResolution);
        Screenshot.Capture(savePath + FileName(screenshotName, GameData.screenshotNumber, AppInfo.Title, AppInfo.Version), multiple);
        GameData.screenshotNumber++;
        if (!captureEngineMethod) return;
        Screenshot.Capture(savePath + FileName(screenshotName, GameData.screenshotNumber, AppInfo.Title, AppInfo.Version, engineShot: true));
        GameData.screenshotNumber++;
    }
}
