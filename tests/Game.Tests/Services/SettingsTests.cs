/*
 * Checks where settings come from and which source wins: an option overrides the environment,
 * which overrides the file. It also checks that the remote config source reaches the service by
 * default and can be given on the command line.
 */
using Game.Boot;
using Platform.Core;
using Platform.Services;
using Tests.Shared;

namespace Game.Tests.Services;

// Runs alone: it sets a GAME_ environment variable, which the settings of every world read.
[Collection(ProcessWideCollection.Name)]
public sealed class SettingsTests : EngineTest
{
    [Fact]
    public void File_values_are_overridden_by_the_environment_and_by_options()
    {
        Assert.Equal("remote-config.json", Settings.Get(ServiceRegistry.RemoteConfigSourceKey));
        Assert.Equal("fallback", Settings.Get("no.such.key", "fallback"));
        // The name is the GAME_ prefix plus the key in capitals, with the dot turned into an
        // underscore.
        string env = Settings.EnvironmentName("attribution.apiKey");
        Assert.Equal("GAME_ATTRIBUTION_APIKEY", env);
        // The variable belongs to the whole process, so it is cleared even when an assertion
        // fails.
        try
        {
            Environment.SetEnvironmentVariable(env, "FROMENV");
            Assert.Equal("FROMENV", Settings.Get("attribution.apiKey"));
            Settings.Override("attribution.apiKey", "FROMOPTION");
            Assert.Equal("FROMOPTION", Settings.Get("attribution.apiKey"));
        }
        finally { Environment.SetEnvironmentVariable(env, null); }
    }

    [Fact]
    public void The_default_remote_configuration_is_the_shipped_file()
    {
        // The test registers nothing itself, so this is the service the base class's setup leaves
        // in place.
        var service = Assert.IsType<LocalRemoteConfigService>(ServiceRegistry.RemoteConfig);
        Assert.Equal(DataPaths.ContentFile("remote-config.json"), service.Source);
        Assert.NotNull(LocalRemoteConfigService.Parse(File.ReadAllText(service.Source), out _));
    }

    [Fact]
    public void Launch_options_take_a_remote_config_source_beside_the_others()
    {
        LaunchOptions? o = LaunchOptions.Parse(["--headless", "--frames", "10", "--remote-config", "https://config.test/rc.json", "--data-dir", "D"], out string? error, out _);
        Assert.Null(error);
        Assert.Equal(("https://config.test/rc.json", true, 10, "D"), (o!.remoteConfig, o.headless, o.frames, o.dataDir));
        // An empty command line still parses to an options object; only its remoteConfig is null.
        Assert.Null(LaunchOptions.Parse([], out _, out _)!.remoteConfig);
    }
}
