namespace Burstfield.Tests.Support;

/// <summary>Reads a file another process is still writing (a running game's log).</summary>
internal static class LiveFile
{
    /// <summary>The text of <paramref name="path"/> as it stands, or empty when it is not there yet.</summary>
    public static string ReadText(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd();
        }
        catch (IOException)
        {
            return "";
        }
    }
}
