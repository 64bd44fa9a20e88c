/*
 * Checks the file name built for a saved screenshot: the number is padded to at least three
 * digits, so 7 becomes 007 while 1234 stays whole, and an engine shot gets its mark before the
 * title.
 */
using Game.Camera;

namespace Game.Tests.Camera;

public class ScreenshotNameTests
{
    [Theory]
    [InlineData(7, "1.2.3", false, "Screenshot 007 - Ragdoll Raid - Version 1_2_3.png")]
    [InlineData(1234, "1.0", false, "Screenshot 1234 - Ragdoll Raid - Version 1_0.png")]
    [InlineData(8, "2.0.1", true, "Screenshot 008 (Engine)  - Ragdoll Raid - Version 2_0_1.png")]
    public void Screenshots_are_numbered_in_three_digits_with_the_version_in_underscores(int number, string version, bool engineShot, string name)
    {
        Assert.Equal(name, ScreenshotCapture.FileName(ScreenshotCapture.DefaultName, number, "Ragdoll Raid", version, engineShot));
    }
}
