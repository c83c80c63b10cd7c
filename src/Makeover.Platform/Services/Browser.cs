namespace Makeover.Platform;

/// <summary>
/// Opens web addresses in the system browser. Only absolute http and https addresses are passed to the
/// host's launcher; anything else (files, other schemes, relative text) is refused with a log line.
/// </summary>
public sealed class Browser
{
    private readonly Action<Uri> _launch;
    private readonly Log _log;

    /// <param name="launch">Starts the system browser on an address the browser has already checked.</param>
    public Browser(Action<Uri> launch, Log log)
    {
        _launch = launch;
        _log = log;
    }

    /// <summary>Opens the address if it is an absolute http or https URI; returns whether it was passed on.</summary>
    public bool Open(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            _log.Error($"browser: refused to open {Echo.Quote(address)}: only absolute http or https addresses are opened");
            return false;
        }
        _launch(uri);
        return true;
    }
}
