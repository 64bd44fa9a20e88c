using Game.Boot;

namespace Game.Tests.Boot;

public class LaunchOptionsTests
{
    [Theory]
    [InlineData("--shot out.png --shot-at 2", "out.png", 2f, null)]
    [InlineData("--shot out.png", "out.png", 1f, null)]
    [InlineData("--shot-at 0.5 --frames 10", null, 0.5f, null)]
    [InlineData("--shot out.png --shot-at -1", null, 0f, "--shot-at")]
    [InlineData("--shot out.png --shot-at soon", null, 0f, "--shot-at")]
    public void Shot_options_parse_or_report_the_bad_value(string args, string? shot, float at, string? errorMentions)
    {
        LaunchOptions? o = LaunchOptions.Parse(args.Split(' '), out string? error, out bool help);
        Assert.False(help);
        if (errorMentions != null)
        {
            Assert.Null(o);
            Assert.Contains(errorMentions, error);
            return;
        }
        Assert.NotNull(o);
        Assert.Equal(shot, o.shot);
        Assert.Equal(at, o.shotAt);
    }
}
