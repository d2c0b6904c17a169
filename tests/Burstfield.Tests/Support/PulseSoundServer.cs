using System.Diagnostics;

namespace Burstfield.Tests.Support;

/// <summary>
/// A private PulseAudio daemon with one null sink, for a launch to play into and a test to record from: its own
/// runtime folder and home in a temporary folder, its own socket, no other client and no hardware.
/// </summary>
/// <remarks>
/// Started with <see cref="TryStart"/>, which waits until the daemon answers; <see cref="Dispose"/> stops the
/// recordings, ends the daemon and removes its folder. A launch reaches it through <see cref="ClientEnvironment"/>.
/// </remarks>
internal sealed class PulseSoundServer : IDisposable
{
    /// <summary>Frames per second of the sink, and of what is recorded from it.</summary>
    public const int SampleRate = 48000;

    private const string SinkName = "burstfield_test";

    private readonly DirectoryInfo _folder;
    private readonly Process _daemon;
    private readonly List<Process> _recorders = [];
    private readonly string _parecord;

    private PulseSoundServer(DirectoryInfo folder, Process daemon, string parecord)
    {
        _folder = folder;
        _daemon = daemon;
        _parecord = parecord;
    }

    /// <summary>The socket address a client is given in <c>PULSE_SERVER</c>.</summary>
    public string Address => "unix:" + Path.Combine(_folder.FullName, "run", "native");

    /// <summary>What a launch's environment needs to play into this server's sink and nowhere else.</summary>
    public IReadOnlyDictionary<string, string?> ClientEnvironment => new Dictionary<string, string?>
    {
        ["PULSE_SERVER"] = Address,
        ["PULSE_SINK"] = SinkName,
    };

    /// <summary>
    /// Starts the daemon and waits (up to 15 s) until it answers. Null, with <paramref name="problem"/> saying why,
    /// when PulseAudio is not installed or does not start.
    /// </summary>
    public static PulseSoundServer? TryStart(out string problem)
    {
        var pulseaudio = FindProgram("pulseaudio");
        var pactl = FindProgram("pactl");
        var parecord = FindProgram("parecord");
        if (pulseaudio is null || pactl is null || parecord is null)
        {
            problem = "PulseAudio is not installed (pulseaudio, pactl and parecord are needed: the packages pulseaudio and pulseaudio-utils; ./run-tests.sh installs them when run as root)";
            return null;
        }
        var folder = Directory.CreateTempSubdirectory("burstfield-pulse-");
        var run = folder.CreateSubdirectory("run");
        var home = folder.CreateSubdirectory("home");
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(run.FullName, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var script = Path.Combine(folder.FullName, "server.pa");
        File.WriteAllText(script,
            $"load-module module-native-protocol-unix auth-anonymous=1 socket={Path.Combine(run.FullName, "native")}\n" +
            $"load-module module-null-sink sink_name={SinkName} rate={SampleRate} channels=2\n" +
            $"set-default-sink {SinkName}\n");
        // A busy machine would starve the sink's own thread as readily as the game's: the daemon asks for the raised
        // priority a sound server has (granted to root; elsewhere it runs on without it).
        var start = new ProcessStartInfo(pulseaudio)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var arg in new[] { "-n", "-F", script, "--daemonize=no", "--exit-idle-time=-1", "--use-pid-file=no",
                     "--realtime=no", "--high-priority=yes", "--log-target=stderr" })
            start.ArgumentList.Add(arg);
        SetPrivateFolders(start, folder);
        var daemon = Process.Start(start)!;
        var log = daemon.StandardError.ReadToEndAsync();
        _ = daemon.StandardOutput.ReadToEndAsync();
        var server = new PulseSoundServer(folder, daemon, parecord);
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < TimeSpan.FromSeconds(15))
        {
            if (daemon.HasExited)
                break;
            if (server.Answers(pactl))
            {
                problem = "";
                return server;
            }
            Thread.Sleep(100);
        }
        var exited = daemon.HasExited ? $"it exited with status {daemon.ExitCode}" : "it did not answer within 15 s";
        server.Dispose();
        problem = $"the PulseAudio daemon could not be started ({exited}); its log:\n{(log.Wait(TimeSpan.FromSeconds(2)) ? log.Result : "")}";
        return null;
    }

    /// <summary>
    /// Starts recording the sink's monitor into <paramref name="path"/> as raw 16-bit little-endian stereo at
    /// <see cref="SampleRate"/>, once it has recorded a tenth of a second (of silence, before anything plays); the returned recorder is stopped with <see cref="Stop"/> (or by disposing the server).
    /// </summary>
    public Process Record(string path)
    {
        var start = new ProcessStartInfo(_parecord) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in new[] { "--server", Address, $"--device={SinkName}.monitor", "--raw", "--format=s16le",
                     $"--rate={SampleRate}", "--channels=2", "--latency-msec=20", path })
            start.ArgumentList.Add(arg);
        SetPrivateFolders(start, _folder);
        var recorder = Process.Start(start)!;
        _ = recorder.StandardError.ReadToEndAsync();
        _ = recorder.StandardOutput.ReadToEndAsync();
        _recorders.Add(recorder);
        // The recorder takes a moment to connect: a launch started before it records would lose its start.
        var waited = Stopwatch.StartNew();
        while (!recorder.HasExited && waited.Elapsed < TimeSpan.FromSeconds(15)
               && (!File.Exists(path) || new FileInfo(path).Length < SampleRate / 10 * 4))
            Thread.Sleep(20);
        if (recorder.HasExited || !File.Exists(path) || new FileInfo(path).Length == 0)
            Assert.Fail($"parecord did not start recording the sound server's monitor (exit status {(recorder.HasExited ? recorder.ExitCode : "none yet")})");
        return recorder;
    }

    /// <summary>Stops a recorder started by <see cref="Record"/>; what it wrote stays in its file.</summary>
    public static void Stop(Process recorder)
    {
        if (recorder.HasExited)
            return;
        recorder.Kill();
        recorder.WaitForExit(5000);
    }

    public void Dispose()
    {
        foreach (var recorder in _recorders)
        {
            Stop(recorder);
            recorder.Dispose();
        }
        if (!_daemon.HasExited)
        {
            _daemon.Kill();
            _daemon.WaitForExit(5000);
        }
        _daemon.Dispose();
        try
        {
            _folder.Delete(recursive: true);
        }
        catch (IOException)
        {
            // A socket the daemon left behind; the temporary folder goes with the machine.
        }
    }

    private bool Answers(string pactl)
    {
        var start = new ProcessStartInfo(pactl) { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add("--server");
        start.ArgumentList.Add(Address);
        start.ArgumentList.Add("info");
        SetPrivateFolders(start, _folder);
        using var probe = Process.Start(start)!;
        _ = probe.StandardOutput.ReadToEndAsync();
        _ = probe.StandardError.ReadToEndAsync();
        if (!probe.WaitForExit(5000))
        {
            probe.Kill();
            return false;
        }
        return probe.ExitCode == 0;
    }

    // The daemon and its tools look for their cookie, runtime folder and configuration under these: all private.
    private static void SetPrivateFolders(ProcessStartInfo start, DirectoryInfo folder)
    {
        var run = Path.Combine(folder.FullName, "run");
        start.Environment["HOME"] = Path.Combine(folder.FullName, "home");
        start.Environment["XDG_RUNTIME_DIR"] = run;
        start.Environment["PULSE_RUNTIME_PATH"] = run;
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(folder.FullName, "home", ".config");
        start.Environment.Remove("PULSE_SERVER");
        start.Environment.Remove("DBUS_SESSION_BUS_ADDRESS");
    }

    private static string? FindProgram(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (!Path.IsPathRooted(dir))
                continue;
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }
}
