namespace Burstfield.Engine.Hosting;

/// <summary>A link opener that opens nothing and keeps the addresses it was handed, in order: for tests and headless runs.</summary>
/// <remarks>The headless host sets one on its loop when the loop has no opener. Main thread only. Lifetime: that of its owner.</remarks>
public sealed class RecordedLinks : IWebLinkOpener
{
    private readonly List<string> _opened = new();

    /// <summary>The addresses handed over so far, oldest first.</summary>
    public IReadOnlyList<string> Opened => _opened;

    /// <inheritdoc />
    public bool Open(string url)
    {
        _opened.Add(url);
        return true;
    }
}
