using Burstfield.Engine.Files;
using System.Diagnostics;

namespace Burstfield.Tests.Support;

/// <summary>Runs the built game as a child process, each launch with a data folder of its own.</summary>
internal static class GameProcess
{
    /// <summary>What a launch printed and how it ended, with the text of the log it wrote.</summary>
    public sealed record Result(int ExitCode, string Output, string Errors, string Log, byte[]? Save = null)
    {
        /// <summary>The headless autoplay summary line, or null when none was printed.</summary>
        public string? Summary => Output.Split('\n').Select(l => l.TrimEnd('\r')).LastOrDefault(l => l.StartsWith("Autoplay: ", StringComparison.Ordinal));
    }

    /// <summary>Starts <c>dotnet Burstfield.dll</c> with <paramref name="args"/> (and a fresh --data-dir), waits for it to exit.</summary>
    public static Task<Result> RunAsync(params string[] args) => RunAsync(new Setup(), args);

    /// <summary>
    /// As <see cref="RunAsync(string[])"/>, with <paramref name="whileRunning"/> called once the child has started
    /// with the child and its data folder (to signal it, say); the result carries the save file as the child left it.
    /// </summary>
    public static Task<Result> RunAsync(Func<Process, string, Task>? whileRunning, params string[] args) =>
        RunAsync(new Setup(WhileRunning: whileRunning), args);

    /// <summary>
    /// What a launch gets besides its arguments: variables set (or, with null, removed) in its environment, a step
    /// that prepares its data folder before it starts, a step that runs while it runs, and whether it runs on a
    /// virtual X server of its own (xvfb-run), and a command the launch is handed to (to run it as another user, say).
    /// </summary>
    public sealed record Setup(
        IReadOnlyDictionary<string, string?>? Environment = null,
        Action<string>? Prepare = null,
        Func<Process, string, Task>? WhileRunning = null,
        bool VirtualDisplay = false,
        IReadOnlyList<string>? Prefix = null,
        string? DataFolder = null,
        TimeSpan? Limit = null);

    /// <summary>As <see cref="RunAsync(string[])"/>, in the data folder <paramref name="dataFolder"/>, which is left as the child left it.</summary>
    public static Task<Result> RunInAsync(string dataFolder, params string[] args) => RunAsync(new Setup(DataFolder: dataFolder), args);

    /// <summary>As <see cref="RunAsync(string[])"/>, launched as <paramref name="setup"/> says.</summary>
    public static async Task<Result> RunAsync(Setup setup, params string[] args)
    {
        var whileRunning = setup.WhileRunning;
        var game = Path.Combine(AppContext.BaseDirectory, "Burstfield.dll");
        Assert.True(File.Exists(game), $"the built game is missing at {game}");
        var folder = setup.DataFolder is null ? Directory.CreateTempSubdirectory("burstfield-child-") : new DirectoryInfo(setup.DataFolder);
        try
        {
            var command = new List<string>(setup.Prefix ?? []);
            if (setup.VirtualDisplay)
                command.AddRange(["xvfb-run", "-a", "-s", "-screen 0 1280x800x24"]);
            command.Add("dotnet");
            var start = new ProcessStartInfo(command[0])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                WorkingDirectory = folder.FullName,
            };
            foreach (var (name, value) in setup.Environment ?? new Dictionary<string, string?>())
            {
                if (value is null)
                    start.Environment.Remove(name);
                else
                    start.Environment[name] = value;
            }
            setup.Prepare?.Invoke(folder.FullName);
            foreach (var arg in command.Skip(1))
                start.ArgumentList.Add(arg);
            start.ArgumentList.Add(game);
            foreach (var arg in args)
                start.ArgumentList.Add(arg);
            start.ArgumentList.Add("--data-dir");
            start.ArgumentList.Add(folder.FullName);
            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (whileRunning is not null)
                await whileRunning(process, folder.FullName);
            // A guard against a hung child, not a timing: a launch takes a second or two.
            using var guard = new CancellationTokenSource(setup.Limit ?? TimeSpan.FromMinutes(2));
            try
            {
                await process.WaitForExitAsync(guard.Token);
            }
            catch (OperationCanceledException)
            {
                process.Kill(entireProcessTree: true);
                Assert.Fail($"the game did not exit: dotnet {game} {string.Join(' ', args)}");
            }
            var log = Path.Combine(folder.FullName, "burstfield.log");
            var save = Path.Combine(folder.FullName, Burstfield.Scenes.PlayFieldScene.SaveFileName);
            // Only regular files: a pipe left in the log's or the save's place would block the read.
            return new Result(process.ExitCode, await output, await errors, RegularFile.KindOf(log) == FileKind.Regular ? await File.ReadAllTextAsync(log) : "",
                RegularFile.KindOf(save) == FileKind.Regular && new FileInfo(save).Length > 0 ? await File.ReadAllBytesAsync(save) : null);
        }
        finally
        {
            if (setup.DataFolder is null)
                folder.Delete(recursive: true);
        }
    }
}
