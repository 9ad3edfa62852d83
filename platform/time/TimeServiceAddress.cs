namespace Sandcove.Platform.Time;

/// <summary>
/// Which addresses a time service may be asked: the settings check a configured host with it, and the service refuses
/// any other. Plain http only to the loopback address, since anyone on the way could forge an unencrypted reply.
/// </summary>
public static class TimeServiceAddress
{
    /// <summary>True for https anywhere, and for http only on the loopback address.</summary>
    public static bool IsAllowed(Uri address) =>
        address.IsAbsoluteUri
        && (address.Scheme == Uri.UriSchemeHttps || (address.Scheme == Uri.UriSchemeHttp && address.IsLoopback));
}
