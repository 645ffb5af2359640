namespace CubeDefense.Engine;

/// <summary>What opens a web address in the system's browser; the host supplies it.</summary>
public interface IUrlBackend
{
    /// <summary>Opens an address already checked to be an absolute http or https address.</summary>
    void Open(string url);
}

/// <summary>
/// Opens web addresses with the system. Only absolute http and https addresses are opened; any
/// other text (a file path, a command, another scheme) is refused with a log line. Without a
/// host backend (a headless run) nothing opens and the address is logged.
/// </summary>
public static class UrlOpener
{
    static UrlOpener() => ProcessState.Register(nameof(UrlOpener), () => Backend = null);

    public static IUrlBackend? Backend { get; set; }

    /// <summary>True when <paramref name="url"/> is an absolute http or https address.</summary>
    public static bool IsWebAddress(string? url) =>
        !string.IsNullOrWhiteSpace(url)
        && Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);

    /// <summary>Opens the address; false when it was refused or could not be opened.</summary>
    public static bool Open(string? url)
    {
        if (!IsWebAddress(url))
        {
            Log.Warning("Url: refused to open '{0}': not an http or https address", url);
            return false;
        }
        var backend = Backend;
        if (backend == null)
        {
            Log.Info("Url: no system browser in this run; not opened: {0}", url);
            return false;
        }
        try
        {
            backend.Open(url!);
            Log.Info("Url: opened {0}", url);
            return true;
        }
        catch (Exception e)
        {
            Log.Warning("Url: could not open {0}: {1}", url, e.Message);
            return false;
        }
    }
}
