using Platform.Services;

namespace Game.Tests.Fakes;

/// <summary>Notes the links the game asks to open, and opens none.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public readonly List<string> opened = new();

    public bool Open(string url)
    {
        opened.Add(url);
        return true;
    }
}
