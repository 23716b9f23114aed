using System.Diagnostics;
using Engine.Diagnostics;

namespace Engine.Platform;

/// <summary>
/// Opens http and https addresses in the system browser. The address is one argument to the
/// platform's opener, never a shell command line; anything else is refused with a warning.
/// </summary>
public sealed class SystemBrowser(Log log) : IUrlOpener
{
    public void Open(string url)
    {
        if (!WebAddress.TryParse(url, out Uri uri))
        {
            log.Warning($"Not opening '{url}': only http and https addresses are opened.");
            return;
        }

        var start = new ProcessStartInfo { UseShellExecute = false };
        if (OperatingSystem.IsWindows())
        {
            start.FileName = "rundll32";
            start.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else
        {
            start.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        }

        start.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            using Process? process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warning($"Could not open '{uri.AbsoluteUri}': {e.Message}");
        }
    }
}
