namespace Platform.Services;

/// <summary>Opens a web page with the operating system (a store page, a link).</summary>
public interface IUrlOpener
{
    /// <summary>False, with a log line, when the address is refused or nothing could open it.</summary>
    bool Open(string url);
}
