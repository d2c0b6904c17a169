namespace Burstfield.Engine.Tests.Files;

/// <summary>A fresh folder under the system's temporary folder, removed with everything in it on dispose.</summary>
internal sealed class TempFolder : IDisposable
{
    private readonly DirectoryInfo _info = Directory.CreateTempSubdirectory("burstfield-files-");

    public string Path => _info.FullName;

    public string File(string name) => System.IO.Path.Join(Path, name);

    /// <summary>The names of the files in the folder, sorted.</summary>
    public string[] Names() =>
        Directory.GetFiles(Path).Select(f => System.IO.Path.GetFileName(f)).Order(StringComparer.Ordinal).ToArray();

    public void Dispose() => _info.Delete(recursive: true);
}
