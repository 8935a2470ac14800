namespace Ossa.Engine.Services;

/// <summary>
/// Which web addresses may be handed to the system: absolute http or https with a host, printable
/// ASCII without spaces, quotes or characters a shell or the system opener would treat specially.
/// </summary>
public static class UrlPolicy
{
    public const int MaxLength = 2048;

    private const string Forbidden = "\"'`<>\\^|;$(){}[]!*";

    /// <summary>Null when the address may be opened, otherwise why not.</summary>
    public static string? Check(string? url)
    {
        if (string.IsNullOrEmpty(url))
        {
            return "it is empty";
        }

        if (url.Length > MaxLength)
        {
            return $"it is longer than {MaxLength} characters";
        }

        foreach (char c in url)
        {
            if (c <= ' ' || c >= 127)
            {
                return "it holds spaces, control or non-ASCII characters";
            }

            if (Forbidden.Contains(c))
            {
                return $"it holds the character '{c}'";
            }
        }

        if (!url.StartsWith("http://", StringComparison.OrdinalIgnoreCase) && !url.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
        {
            return "only absolute http and https addresses are opened";
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || string.IsNullOrEmpty(uri.Host))
        {
            return "it is not a valid http or https address";
        }

        return null;
    }

    public static bool IsAllowed(string? url) => Check(url) is null;
}
