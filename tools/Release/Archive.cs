using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using Platform.Core;
using Platform.Rendering;
using Platform.Services;
using Platform.Video;

namespace Release;

/// <summary>
/// One system's release: the game published self-contained as a single program, its content beside it, the
/// icon, the licence and the notices, packed as the archive a player of that system unpacks (a zip on Windows, a
/// gzipped tar elsewhere, which keeps the program's execute bit). On macOS the game sits in an application bundle.
/// </summary>
public static class Archive
{
    public static readonly string[] Systems = ["linux-x64", "win-x64", "osx-x64", "osx-arm64"];

    public const string GameName = "RagdollRaid";
    public const string Title = "Ragdoll Raid";
    public const string Licence = "LICENSE.txt";
    public const string Notices = "THIRD-PARTY-NOTICES.txt";
    public const string RuntimeNotices = "DOTNET-THIRD-PARTY-NOTICES.txt";
    public const string Icon = "content/icon.png";
    public const string ClipsFolder = "crosspromo/clips";

    /// <summary>The folder holding Game.slnx, up from the working folder.</summary>
    public static string? FindRepository()
    {
        for (DirectoryInfo? d = new(Directory.GetCurrentDirectory()); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Game.slnx"))) return d.FullName;
        return null;
    }

    /// <summary>The archive's name: the game, its version and the system, e.g. RagdollRaid-1.1.0-linux-x64.tar.gz.</summary>
    public static string FileName(string rid) => $"{FolderName(rid)}{(rid.StartsWith("win", StringComparison.Ordinal) ? ".zip" : ".tar.gz")}";

    private static string FolderName(string rid) => $"{GameName}-{ProgramArguments.Version}-{rid}";

    /// <summary>Builds and packs one system's release into <paramref name="outFolder"/>; its path, or null when the build failed.</summary>
    public static string? Make(string repository, string rid, string outFolder)
    {
        string staging = Path.Combine(outFolder, "staging", rid);
        if (Directory.Exists(staging)) Directory.Delete(staging, recursive: true);
        string top = Path.Combine(staging, FolderName(rid));
        bool mac = rid.StartsWith("osx", StringComparison.Ordinal);
        // On macOS the program, its library and its content live inside the bundle, where the system looks for them.
        string programFolder = mac ? Path.Combine(top, Title + ".app", "Contents", "MacOS") : top;

        Console.WriteLine($"{rid}: publishing");
        if (!Publish(repository, rid, programFolder)) return null;

        if (!DecodeShippedClips(Path.Combine(programFolder, "content", ClipsFolder))) return null;
        File.Copy(Path.Combine(repository, Licence), Path.Combine(top, Licence), overwrite: true);
        File.Copy(Path.Combine(repository, Notices), Path.Combine(top, Notices), overwrite: true);
        if (RuntimePackNotices(rid) is string runtimeNotices) File.Copy(runtimeNotices, Path.Combine(top, RuntimeNotices), overwrite: true);
        else Console.Error.WriteLine($"warning: {rid}: the .NET runtime pack's notices were not found; {RuntimeNotices} is left out");
        string icon = Path.Combine(repository, Icon);
        File.Copy(icon, Path.Combine(top, "icon.png"), overwrite: true);

        if (rid.StartsWith("linux", StringComparison.Ordinal)) WriteDesktopEntry(top);
        if (mac) WriteBundle(Path.Combine(top, Title + ".app", "Contents"), icon);

        Directory.CreateDirectory(outFolder);
        string archive = Path.Combine(outFolder, FileName(rid));
        File.Delete(archive);
        if (archive.EndsWith(".zip", StringComparison.Ordinal)) ZipFile.CreateFromDirectory(top, archive, CompressionLevel.Optimal, includeBaseDirectory: true);
        else
        {
            using FileStream file = File.Create(archive);
            using var gzip = new GZipStream(file, CompressionLevel.Optimal);
            TarFile.CreateFromDirectory(top, gzip, includeBaseDirectory: true);
        }
        Directory.Delete(staging, recursive: true);
        return archive;
    }

    /// <summary>Publishes the game as one compressed program: half the download, and a bundle whose runtime is
    /// unpacked in memory rather than mapped from the file loads under Wine as well as on Windows. The game's own
    /// code is compiled ahead (ReadyToRun), so its first frames and first level run without waiting for the
    /// compiler.</summary>
    private static bool Publish(string repository, string rid, string folder)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet") { WorkingDirectory = repository };
        foreach (string a in new[]
        {
            "publish", Path.Combine("src", "Game", "Game.csproj"), "-c", "Release", "-r", rid, "--self-contained",
            "-p:PublishSingleFile=true", "-p:EnableCompressionInSingleFile=true", "-p:PublishReadyToRun=true", "-p:DebugType=none", "-p:PublishDocumentationFile=false", "-p:PublishReferencesDocumentationFiles=false", "-o", folder, "--nologo", "-v", "quiet",
        })
            start.ArgumentList.Add(a);
        using Process process = Process.Start(start)!;
        process.WaitForExit();
        if (process.ExitCode == 0) return true;
        Console.Error.WriteLine($"error: {rid}: dotnet publish failed (exit code {process.ExitCode})");
        return false;
    }

    /// <summary>Each shipped clip's pictures, decoded ahead beside it with this machine's ffmpeg at the size and
    /// rate the menu plays them, so they play on systems without a decoder (Windows and macOS seldom have one).</summary>
    private static bool DecodeShippedClips(string folder)
    {
        var decoder = new FfmpegVideoDecoder(FfmpegVideoDecoder.DefaultProgram);
        foreach (VideoClip clip in VideoClip.InFolder(folder, ".mp4"))
        {
            if (!decoder.available)
            {
                Console.Error.WriteLine("error: the shipped clips are decoded ahead with ffmpeg, and there is none on PATH");
                return false;
            }
            try
            {
                VideoFrames frames = decoder.DecodeAsync(clip.path, Game.Screens.CrossPromoPanel.ClipWidth, Game.Screens.CrossPromoPanel.ClipHeight,
                    VideoPlayer.FramesPerSecond, VideoPlayer.MaxSeconds).GetAwaiter().GetResult();
                ClipFrames.Write(ClipFrames.Of(clip.path), frames);
            }
            catch (VideoDecodeException e)
            {
                Console.Error.WriteLine($"error: {clip.path}: {e.Message}");
                return false;
            }
        }
        return true;
    }

    /// <summary>The notices of the .NET runtime pack the build took, from the NuGet package folder.</summary>
    private static string? RuntimePackNotices(string rid)
    {
        string packages = Environment.GetEnvironmentVariable("NUGET_PACKAGES")
            ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".nuget", "packages");
        string pack = Path.Combine(packages, $"microsoft.netcore.app.runtime.{rid}");
        if (!Directory.Exists(pack)) return null;
        string wanted = Path.Combine(pack, Environment.Version.ToString());
        string? folder = Directory.Exists(wanted) ? wanted : Directory.GetDirectories(pack).OrderBy(d => d, StringComparer.Ordinal).LastOrDefault();
        string? file = folder == null ? null : Path.Combine(folder, "THIRD-PARTY-NOTICES.TXT");
        return file != null && File.Exists(file) ? file : null;
    }

    /// <summary>A desktop entry that starts the game from wherever the archive was unpacked, and a script that
    /// adds it to the menu of applications with the paths filled in (a desktop file takes no relative icon path).</summary>
    private static void WriteDesktopEntry(string top)
    {
        string entry = $"""
            [Desktop Entry]
            Type=Application
            Name={Title}
            Comment=Throw the hero into little diorama levels and take down the guards
            Exec=sh -c 'exec "$(dirname "%k")/Game"'
            Icon=ragdoll-raid
            Terminal=false
            Categories=Game;ActionGame;
            """;
        File.WriteAllText(Path.Combine(top, "ragdoll-raid.desktop"), entry + "\n");
        string install = """
            #!/bin/sh
            # Adds the game to the desktop's menu of applications, started from this folder.
            set -e
            here=$(cd "$(dirname "$0")" && pwd)
            apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
            mkdir -p "$apps"
            sed -e "s|^Exec=.*|Exec=\"$here/Game\"|" -e "s|^Icon=.*|Icon=$here/icon.png|" "$here/ragdoll-raid.desktop" > "$apps/ragdoll-raid.desktop"
            echo "Added $apps/ragdoll-raid.desktop"
            """;
        string script = Path.Combine(top, "install-desktop-entry.sh");
        File.WriteAllText(script, install + "\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(script, File.GetUnixFileMode(script) | UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute);
    }

    /// <summary>The bundle's description and icon (an icns file holding the 256-pixel PNG).</summary>
    private static void WriteBundle(string contents, string icon)
    {
        string plist = $"""
            <?xml version="1.0" encoding="UTF-8"?>
            <!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
            <plist version="1.0">
            <dict>
              <key>CFBundleName</key><string>{Title}</string>
              <key>CFBundleDisplayName</key><string>{Title}</string>
              <key>CFBundleIdentifier</key><string>com.ragdollraid.game</string>
              <key>CFBundleVersion</key><string>{ProgramArguments.Version}</string>
              <key>CFBundleShortVersionString</key><string>{ProgramArguments.Version}</string>
              <key>CFBundlePackageType</key><string>APPL</string>
              <key>CFBundleExecutable</key><string>Game</string>
              <key>CFBundleIconFile</key><string>icon.icns</string>
              <key>NSHighResolutionCapable</key><false/>
              <key>LSMinimumSystemVersion</key><string>12.0</string>
            </dict>
            </plist>
            """;
        File.WriteAllText(Path.Combine(contents, "Info.plist"), plist + "\n");
        string resources = Path.Combine(contents, "Resources");
        Directory.CreateDirectory(resources);
        File.WriteAllBytes(Path.Combine(resources, "icon.icns"), Icns(File.ReadAllBytes(icon)));
    }

    /// <summary>An icns file of one 256 x 256 PNG ("ic08"): the type, then big-endian lengths that count their own headers.</summary>
    public static byte[] Icns(byte[] png256)
    {
        var icns = new byte[16 + png256.Length];
        "icns"u8.CopyTo(icns);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(icns.AsSpan(4), icns.Length);
        "ic08"u8.CopyTo(icns.AsSpan(8));
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(icns.AsSpan(12), 8 + png256.Length);
        png256.CopyTo(icns, 16);
        return icns;
    }
}
