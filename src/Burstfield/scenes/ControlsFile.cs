using System.Text;
using Burstfield.Engine.Files;
using Burstfield.Engine.Input;
using Burstfield.Engine.Logging;

namespace Burstfield.Scenes;

/// <summary>
/// The player's own bindings: <see cref="FileName"/> in the data folder, read over the game's controls at launch.
/// </summary>
/// <remarks>
/// <para>The file has the format of the controls text the game carries (<see cref="GameInput.ControlsText"/>).
/// An action it names gets exactly the bindings it gives that action; an action it does not name keeps the game's.
/// A map or action the game does not have, or one of another type, is reported and ignored; an action whose lines
/// give no usable binding keeps the game's, so no damaged file leaves the character without a move. A binding
/// without groups= is read in every control scheme. The bot's stick (virtual(Autopilot)) stays on "Move"
/// whatever the file says. See <see cref="ActionText.Overlay"/>.</para>
/// <para>Reading never fails and never waits: a missing file changes nothing and writes no line; a file that
/// cannot be read (a folder or a named pipe in its place, no permission, longer than <see cref="MaxLength"/>)
/// leaves the game's controls, with one warning; a damaged line is one warning with its number and reason and
/// the rest is read. The file is UTF-8 (or UTF-16 with its byte-order mark); bytes that are not text are replaced
/// (one warning), so the names holding them match nothing and are reported. The file is only read, so a second
/// launch on the same data folder reads it too.</para>
/// </remarks>
public static class ControlsFile
{
    /// <summary>Name of the controls file in the data folder.</summary>
    public const string FileName = "controls.actions";

    /// <summary>Longest controls file read; a longer one is not a controls file and leaves the game's controls.</summary>
    public const int MaxLength = 256 * 1024;

    /// <summary>The lines put before the game's controls in a file written by <see cref="WriteStarter"/>.</summary>
    public const string StarterHeader = """
        # Your controls, read by Burstfield at every launch (written by --write-controls; see README.md, "Controls file").
        # Change the bind lines under an action to change what drives it: an action named here gets exactly the
        # bindings given here, an action you delete from this file keeps the game's own. A bind line without
        # groups= works in every scheme. Delete this file to go back to the game's controls.

        """ + "\n";

    /// <summary>The controls file's path in <paramref name="dataFolder"/>.</summary>
    public static string PathIn(string dataFolder) => Path.Join(dataFolder, FileName);

    /// <summary>
    /// Reads the file at <paramref name="path"/> over <paramref name="asset"/> (at launch, before the asset is first
    /// evaluated). Returns the actions rebound; empty when there is no file or it cannot be read.
    /// </summary>
    public static IReadOnlyList<string> ApplyTo(ActionAsset asset, string path, Logger log)
    {
        // A dangling link or nothing at all: the game's controls, without a word.
        if (RegularFile.KindOfEntry(path) == FileKind.Missing)
            return [];
        string text;
        try
        {
            var bytes = AtomicFile.ReadAll(path, MaxLength);
            text = Decode(bytes, path, log);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Warning($"The controls file {path} cannot be read ({e.Message.TrimEnd('.')}); the game's own controls are used.");
            return [];
        }
        if (string.IsNullOrWhiteSpace(text))
        {
            log.Warning($"The controls file {path} is empty; the game's own controls are used.");
            return [];
        }
        var result = ActionText.Overlay(asset, text, path, log);
        log.Info(result.Rebound.Count == 0
            ? $"The controls file {path} rebinds no action; the game's own controls are used."
            : $"The controls file {path} rebinds {string.Join(", ", result.Rebound)}.");
        return result.Rebound;
    }

    /// <summary>
    /// Writes the game's controls to <see cref="FileName"/> in <paramref name="dataFolder"/> (made if missing), as a
    /// starting point for the player's own, and says what happened in one line. Never replaces a file that is
    /// there. Returns the process exit status: 0 when written, 1 when not.
    /// </summary>
    public static int WriteStarter(string dataFolder, TextWriter output, TextWriter errors)
    {
        var path = PathIn(dataFolder);
        if (File.Exists(path) || Directory.Exists(path))
        {
            errors.WriteLine($"Burstfield: {path} already exists and was left as it is; move it away to write a fresh one.");
            return 1;
        }
        var temporary = AtomicFile.TemporaryPathOf(path);
        try
        {
            Directory.CreateDirectory(dataFolder);
            using (var stream = AtomicFile.CreateTemporary(temporary, DateTime.UtcNow, out _))
            {
                stream.Write(Encoding.UTF8.GetBytes(StarterHeader + GameInput.ControlsText));
                stream.Flush(flushToDisk: true);
            }
            // Never over a file that came meanwhile: the move fails instead.
            File.Move(temporary, path, overwrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            TryDelete(temporary);
            errors.WriteLine(File.Exists(path)
                ? $"Burstfield: {path} already exists and was left as it is; move it away to write a fresh one."
                : $"Burstfield: the controls file {path} cannot be written ({e.Message.TrimEnd('.')}).");
            return 1;
        }
        output.WriteLine($"Wrote the game's controls to {path}; edit it, and the next launch plays with your bindings.");
        return 0;
    }

    private static string Decode(byte[] bytes, string path, Logger log)
    {
        var span = bytes.AsSpan();
        string text;
        // A text editor's "Unicode" is UTF-16, marked so at its start.
        if (span.StartsWith(Encoding.Unicode.Preamble) || span.StartsWith(Encoding.BigEndianUnicode.Preamble))
        {
            var encoding = span.StartsWith(Encoding.Unicode.Preamble) ? Encoding.Unicode : Encoding.BigEndianUnicode;
            text = encoding.GetString(span[2..]);
        }
        else
        {
            var body = span[(span.StartsWith(Encoding.UTF8.Preamble) ? Encoding.UTF8.Preamble.Length : 0)..];
            try
            {
                text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(body);
            }
            catch (DecoderFallbackException)
            {
                log.Warning($"The controls file {path} is not all UTF-8 text; the bytes that are not were replaced, so a name that held them matches nothing.");
                text = Encoding.UTF8.GetString(body);
            }
        }
        // Control characters would go into the log with the damaged lines that quote them.
        var chars = text.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
            if (char.IsControl(chars[i]) && chars[i] is not ('\n' or '\r' or '\t'))
                chars[i] = '\uFFFD';
        return new string(chars);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The write failed already; that failure is the one reported.
        }
    }
}
