/*
 * Tests two camera components in the in-process engine, one host step at a time. RotateGuiToCamera
 * must turn a label along the line from the camera, and ScreenshotCapture must answer the S key by
 * advancing the saved screenshot number, but only if its folder exists or can be made.
 */
using System.Numerics;
using Game.Camera;
using Game.Level;
using Game.State;
using Platform.Controls;
using Platform.Core;

namespace Game.Tests.Camera;

public class BillboardAndScreenshotTests : GameTest
{
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    public void A_label_faces_away_from_the_camera_and_a_yaw_only_one_stays_upright(bool ignoreX, bool ignoreY, bool ignoreZ)
    {
        CameraController rig = TestLevel.AddCameraAndSun();
        host.Step();
        var label = new GameObject("Label");
        // The label lies well below the camera, so a label that pitches and one that only yaws end
        // up facing clearly different ways.
        label.transform.position = rig.cameraComp!.transform.position + new Vector3(3f, -12f, 10f);
        var billboard = label.AddComponent<RotateGuiToCamera>();
        billboard.ignoreX = ignoreX;
        billboard.ignoreY = ignoreY;
        billboard.ignoreZ = ignoreZ;
        host.Step();
        Vector3 away = Vector3.Normalize(label.transform.position - rig.cameraComp.transform.position);
        if (ignoreX)
        {
            Assert.Equal(1f, label.transform.up.Y, 3);
            // With the offset above, (3, -12, 10) flattens to (3, 0, 10), or about (0.29, 0, 0.96)
            // at length 1. A label that kept its pitch would give a dot product near 0.66 instead
            // of 1.
            Vector3 flat = Vector3.Normalize(away with { Y = 0 });
            Assert.Equal(1f, Vector3.Dot(label.transform.forward, flat), 3);
        }
        else Assert.Equal(1f, Vector3.Dot(label.transform.forward, away), 3);
    }

    [Theory]
    [InlineData("folder", false, 1)]
    [InlineData("folder", true, 2)]
    [InlineData("none", false, 1)]
    [InlineData("file in the way", false, 0)]
    public void The_S_key_makes_the_screenshot_folder_and_numbers_a_capture_only_when_the_folder_can_be_there(string place, bool engineShot, int advanced)
    {
        // Whatever stands at the path, folder or file, is cleared first, so that each row starts
        // from exactly the state it names.
        if (Directory.Exists(DataPaths.screenshotsPath)) Directory.Delete(DataPaths.screenshotsPath, recursive: true);
        if (File.Exists(DataPaths.screenshotsPath)) File.Delete(DataPaths.screenshotsPath);
        if (place == "folder") Directory.CreateDirectory(DataPaths.screenshotsPath);
        if (place == "file in the way") File.WriteAllText(DataPaths.screenshotsPath, "");
        bool folder = place != "file in the way";
        GameData.screenshotNumber = 7;
        var capture = new GameObject("Capture").AddComponent<ScreenshotCapture>();
        capture.captureEngineMethod = engineShot;
        host.Step();
        host.Key(Key.S).Step();
        // From 7 the number goes to 8, to 9 with captureEngineMethod on, and stays at 7 when a
        // file blocks the folder.
        Assert.Equal(7 + advanced, GameData.screenshotNumber);
        Assert.Equal(!folder, Lines(LogLevel.Error).Contains("Save path does not exist"));
    }
}
