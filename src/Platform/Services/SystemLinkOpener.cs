using System.Diagnostics;

namespace Quillbrook.Platform.Services;

/// <summary>
/// The desktop's own link opener: xdg-open on Linux, the shell on Windows and macOS. Only web
/// addresses are handed over, as one argument and without a command line in between, so an
/// address can never turn into a command.
/// </summary>
public sealed class SystemLinkOpener : ILinkOpener
{
    public bool Open(Uri address)
    {
        if (!IsWebAddress(address))
        {
            Log.Warning($"'{address}' is not a web address; it is not opened");
            return false;
        }

        var start = OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()
            ? new ProcessStartInfo("xdg-open") { UseShellExecute = false, ArgumentList = { address.AbsoluteUri } }
            : new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true };
        return SystemOpener.StartProcess(start);
    }

    public static bool IsWebAddress(Uri address) =>
        address.IsAbsoluteUri && (address.Scheme == Uri.UriSchemeHttps || address.Scheme == Uri.UriSchemeHttp);
}
