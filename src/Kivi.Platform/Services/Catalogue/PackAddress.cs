using System.Net;

namespace Kivi.Platform;

/// <summary>Resolves pack addresses and decides which of them the catalogue may fetch from.</summary>
internal static class PackAddress
{
    /// <summary><paramref name="address"/> resolved against <paramref name="catalogue"/>, or null when it is no URI.</summary>
    public static Uri? Resolve(Uri catalogue, string address) =>
        Uri.TryCreate(catalogue, address, out var resolved) ? resolved : null;

    /// <summary>Why <paramref name="address"/> may not be fetched, or null when it may.</summary>
    public static string? Refusal(Uri address, CatalogueOptions options)
    {
        if (address.IsFile || address.Scheme == Uri.UriSchemeHttps) return null;
        if (address.Scheme == Uri.UriSchemeHttp && IsLoopback(address))
            return options.AllowLoopbackHttp ? null : "plain http is allowed only for loopback tests";
        return $"the scheme '{address.Scheme}' is not file or https";
    }

    private static bool IsLoopback(Uri address) =>
        IPAddress.TryParse(address.DnsSafeHost, out var ip) && IPAddress.IsLoopback(ip);
}
