namespace Ossa.Engine.Services;

/// <summary>For tests and bare runtimes: keeps the addresses that would have been opened (the same ones the system opener accepts).</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<string> _opened = [];
    private readonly List<string> _refused = [];

    public IReadOnlyList<string> Opened => _opened;

    public IReadOnlyList<string> Refused => _refused;

    public bool Open(string url)
    {
        if (!UrlPolicy.IsAllowed(url))
        {
            _refused.Add(url ?? "");
            return false;
        }

        _opened.Add(url);
        return true;
    }
}
