using System.Diagnostics;

namespace Outbreak.Engine.Platform;

/// <summary>
/// Opens store and promotion links. Only absolute http and https links are accepted, and the
/// browser is started directly with the link as one argument, never through a shell, so a link
/// can never run a command.
/// </summary>
public sealed class LinkOpener
{
    private readonly Log _log;
    private readonly Func<ProcessStartInfo, bool> _start;

    public LinkOpener(Log log, Func<ProcessStartInfo, bool>? start = null)
    {
        _log = log;
        _start = start ?? StartProcess;
    }

    public static bool IsSafeLink(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }

    public bool Open(string url)
    {
        if (!IsSafeLink(url, out var uri))
        {
            _log.Warning($"Refused to open '{url}': only absolute http and https links are opened.");
            return false;
        }
        var info = new ProcessStartInfo { FileName = BrowserCommand(), UseShellExecute = false };
        info.ArgumentList.Add(uri!.AbsoluteUri);
        try
        {
            if (_start(info)) return true;
            _log.Warning($"Could not open '{uri.AbsoluteUri}'.");
        }
        catch (Exception e)
        {
            _log.Warning($"Could not open '{uri.AbsoluteUri}': {e.Message}");
        }
        return false;
    }

    private static string BrowserCommand()
    {
        if (OperatingSystem.IsWindows()) return "explorer.exe";
        if (OperatingSystem.IsMacOS()) return "open";
        return "xdg-open";
    }

    private static bool StartProcess(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process is not null;
    }
}
