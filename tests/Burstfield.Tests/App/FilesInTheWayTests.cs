/*
 * Starts headless games as child processes on throwaway data folders in which a named pipe, a
 * folder or a dangling link stands at a file's path, or a file's bytes are damaged, and judges
 * each by its output, log and save. The tests share one pattern: make a folder, give it the sound
 * cache, spoil one thing, launch, check, delete the folder. The cache comes from the class
 * fixture, whose own launch finishes before the first test begins. Expected holds the wording
 * looked for per file and kind, so a message changed in the game has to be changed there too.
 */
using System.Diagnostics;
using Burstfield.App;
using Burstfield.App.Sound;
using Burstfield.Engine.Files;
using Burstfield.Tests.Support;

namespace Burstfield.Tests.App;

/// <summary>
/// Launches with something other than a file where the game keeps one of its files: each launch finishes (a named
/// pipe must never hold it), plays, says what is wrong in plain words, and keeps the player's save.
/// </summary>
public sealed class FilesInTheWayTests(FilesInTheWayTests.WarmCache warm) : IClassFixture<FilesInTheWayTests.WarmCache>
{
    /// <summary>A sound cache made once, copied into each launch's folder so the launches need not make the sounds.</summary>
    public sealed class WarmCache : IAsyncLifetime
    {
        /// <summary>
        /// Made when the fixture is constructed, so the folder exists before InitializeAsync
        /// launches into it; DisposeAsync removes it after the class's last test.
        /// </summary>
        private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("burstfield-warm-");

        /// <summary>
        /// Asked of SoundCache with the current code key rather than written out, so the tests copy
        /// and spoil the very file a launch looks for.
        /// </summary>
        public string FileName => Path.GetFileName(new SoundCache(_folder.FullName, SoundCache.CodeKey()).Path);

        public string Path_ => new SoundCache(_folder.FullName, SoundCache.CodeKey()).Path;

        public async Task InitializeAsync()
        {
            // One frame is enough, as the launch writes the cache on its way. Without the check
            // below, a cache that was not made would show up later as a puzzling copy failure in
            // each test.
            var result = await GameProcess.RunInAsync(_folder.FullName, "--headless", "--frames", "1");
            Assert.True(File.Exists(Path_), result.Output + result.Errors);
        }

        public Task DisposeAsync()
        {
            _folder.Delete(recursive: true);
            return Task.CompletedTask;
        }
    }

    private const string Save = "burstfield.save";

    // The files of the data folder, what a launch says when a pipe or a folder stands in each one's place.
    private string[] Files => [warm.FileName, StartupProfile.FileName, GameSettings.FileName, Burstfield.Scenes.ControlsFile.FileName,
        Save, Save + ".bak", Save + ".tmp", "burstfield.log", "burstfield.log.prev", DataFolderLock.FileName];

    /// <summary>
    /// Gives the text a launch must print for this file and kind. It is searched for after the real
    /// folder path has been replaced by DIR, so the expected lines spell paths that way, for
    /// example "DIR/burstfield.save is a folder, not a file".
    /// </summary>
    private string Expected(string file, string kind)
    {
        var what = kind == "pipe" ? "a named pipe" : kind == "folder" ? "a folder" : "a link to nothing";
        // The cache's name is known only at run time, so its arm needs a when clause instead of a
        // constant pattern. Arms guarded by the folder kind must stay above the general arm for
        // the same file. A pipe in place of either log has no wording of its own here, just the
        // line that the frames were run. The last arm serves the lock file.
        return file switch
        {
            _ when file == warm.FileName => $"is {what}, not a file); the sounds are made again",
            StartupProfile.FileName => $"is {what}, not a file; this launch runs without it.",
            GameSettings.FileName => $"cannot be read (DIR/{file} is {what}, not a file)",
            Burstfield.Scenes.ControlsFile.FileName => $"cannot be read (DIR/{file} is {what}, not a file)",
            Save => $"cannot be read: it cannot be opened (DIR/{file} is {what}, not a file)",
            Save + ".bak" => $"The backup DIR/{file} cannot be read either: it cannot be opened (DIR/{file} is {what}, not a file)",
            Save + ".tmp" when kind == "folder" => $"DIR/{file} was in the way of the save and not a file; it was moved aside to DIR/{file}.stale-",
            Save + ".tmp" => $"An interrupted save left DIR/{file}; it is removed",
            "burstfield.log" when kind == "folder" => $"DIR/{file} is a folder, not a file",
            "burstfield.log.prev" when kind == "folder" => $"The previous log is not kept: DIR/{file} is a folder, not a file.",
            "burstfield.log" or "burstfield.log.prev" => "Ran 30 headless frames.",
            _ => $"The lock file DIR/{file} was {what}, not a file;",
        };
    }

    private static void Make(string path, string kind)
    {
        switch (kind)
        {
            case "pipe":
                // The framework has no call that makes a named pipe, so the system tool does it;
                // its exit code is checked so that a pipe that was never made cannot pass for one
                // that did no harm.
                using (var mkfifo = Process.Start("/usr/bin/mkfifo", path))
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }
                break;
            case "folder":
                Directory.CreateDirectory(path);
                // The file gives the folder contents to lose: the launch test looks for exactly
                // one keep.txt anywhere under the data folder afterwards, wherever the folder was
                // moved.
                File.WriteAllText(Path.Combine(path, "keep.txt"), "not ours to delete");
                break;
            default:
                // Nothing creates "nowhere", so the link exists while its target does not.
                File.CreateSymbolicLink(path, Path.Combine(Path.GetDirectoryName(path)!, "nowhere"));
                break;
        }
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("folder")]
    [InlineData("link to nothing")]
    public async Task Something_other_than_a_file_in_a_files_place_never_holds_the_launch_and_is_named_for_what_it_is(string kind)
    {
        // Links are tried on three files, the ones Expected has link wording for; pipes and
        // folders are tried on all ten, one launch for each file.
        var files = kind == "link to nothing" ? [DataFolderLock.FileName, StartupProfile.FileName, GameSettings.FileName] : Files;
        // At most four children run at a time, so that they do not slow each other towards the
        // time limit.
        using var slots = new SemaphoreSlim(4);
        // Select is lazy: no launch starts until Task.WhenAll goes through the sequence below. The
        // semaphore is disposed at the end of the method, after that await.
        var launches = files.Select(async file =>
        {
            await slots.WaitAsync();
            try
            {
                var folder = Directory.CreateTempSubdirectory("burstfield-inway-");
                try
                {
                    // The launch that has its cache spoiled gets no copy, since the obstacle is
                    // about to take that very path.
                    if (file != warm.FileName)
                        File.Copy(warm.Path_, Path.Combine(folder.FullName, warm.FileName));
                    // The last launch's log, for the one that keeps it as the previous log.
                    if (file == "burstfield.log.prev")
                        File.WriteAllText(Path.Combine(folder.FullName, "burstfield.log"), "an old log\n");
                    Make(Path.Combine(folder.FullName, file), kind);
                    // A launch takes a second or two; a pipe that holds it holds it for good.
                    var result = await GameProcess.RunAsync(new GameProcess.Setup(DataFolder: folder.FullName, Limit: TimeSpan.FromSeconds(60)),
                        "--headless", "--frames", "30", "--quick-play");
                    // Output, errors and log are searched as one text, so it does not matter where
                    // a message went. The folder's random name becomes DIR to match Expected.
                    var everything = (result.Output + result.Errors + result.Log).Replace(folder.FullName, "DIR");
                    // Faults are gathered instead of asserted one by one, so a failing launch
                    // reports everything wrong with it and the other files' launches still get
                    // their say.
                    var problems = new List<string>();
                    if (result.ExitCode != 0 || !result.Output.Contains("Ran 30 headless frames."))
                        problems.Add($"exit {result.ExitCode}");
                    if (!everything.Contains(Expected(file, kind)))
                        problems.Add($"no '{Expected(file, kind)}'");
                    if (result.Save is null)
                        problems.Add("no save written");
                    // The sounds made again are kept for the next launch, what stood in their place moved aside.
                    if (file == warm.FileName && (!everything.Contains($"moved aside to DIR/{file}.stale-") || RegularFile.KindOf(Path.Combine(folder.FullName, file)) != FileKind.Regular))
                        problems.Add("the sound cache was not written in its place");
                    if (everything.Contains(" est null."))
                        problems.Add("the field was not built");
                    // A folder moved aside keeps what it held.
                    if (kind == "folder" && Directory.GetFiles(folder.FullName, "keep.txt", SearchOption.AllDirectories).Length != 1)
                        problems.Add("the folder's contents are gone");
                    // Null stands for a launch that passed and is filtered out below. The text is
                    // built before the finally blocks delete the folder and free the slot.
                    return problems.Count == 0 ? null : $"{file}: {string.Join("; ", problems)}\n{everything}";
                }
                finally
                {
                    folder.Delete(recursive: true);
                }
            }
            finally
            {
                slots.Release();
            }
        });

        var failures = (await Task.WhenAll(launches)).Where(f => f is not null).ToArray();

        Assert.True(failures.Length == 0, string.Join("\n\n", failures));
    }

    [Fact]
    public async Task A_sound_cache_whose_first_name_length_is_damaged_is_made_again_and_the_field_plays()
    {
        var folder = Directory.CreateTempSubdirectory("burstfield-cache-");
        try
        {
            var cache = Path.Combine(folder.FullName, warm.FileName);
            // Each 0xff byte has its continuation bit set, so a 7-bit encoded length never ends
            // within the five bytes an int may take, and the reader throws the format error whose
            // text is checked below.
            var bytes = File.ReadAllBytes(warm.Path_);
            // The first clip's name: its 7-bit length comes after the prefix, the key and the clip count.
            bytes.AsSpan(16 + Burstfield.Engine.Files.ContentHash.Length + 4, 5).Fill(0xff);
            File.WriteAllBytes(cache, bytes);
            string[] run = ["--headless", "--frames", "900", "--autoplay", "--seed", "5"];

            // Two launches in one folder with the same arguments: the first meets the damage and
            // makes the sounds again, the second must find the cache it wrote.
            var damaged = await GameProcess.RunInAsync(folder.FullName, run);
            var next = await GameProcess.RunInAsync(folder.FullName, run);

            Assert.Contains("cannot be used (Too many bytes in what should have been a 7-bit encoded integer); the sounds are made again.", damaged.Log);
            Assert.DoesNotContain(" est null.", damaged.Log);
            Assert.Matches(@"score [1-9]", damaged.Summary ?? "no summary");
            Assert.Contains("Sounds read from " + cache, next.Log);
            // With one seed, equal summaries show that sounds just made and sounds read back lead
            // to the same play.
            Assert.Equal(damaged.Summary, next.Summary);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("pipe")]
    public async Task A_temporary_save_in_the_way_is_moved_aside_and_the_best_goes_on_being_saved(string kind)
    {
        var folder = Directory.CreateTempSubdirectory("burstfield-best-");
        try
        {
            File.Copy(warm.Path_, Path.Combine(folder.FullName, warm.FileName));
            string[] run = ["--headless", "--frames", "1500", "--autoplay", "--seed", "5"];
            // An undisturbed launch sets the best to compare with and leaves its save in the
            // folder, so the second launch starts from an existing save.
            var first = await GameProcess.RunInAsync(folder.FullName, run);
            var best = Burstfield.Core.SaveFileReader.Read(first.Save!, out _)!.bestPoints;
            Assert.True(best > 0, first.Summary);
            // The obstacle goes in after the first launch, so that launch can save normally.
            Make(Path.Combine(folder.FullName, Save + ".tmp"), kind);

            var second = await GameProcess.RunAsync(new GameProcess.Setup(DataFolder: folder.FullName, Limit: TimeSpan.FromSeconds(60)), run);

            Assert.Equal(0, second.ExitCode);
            var saved = Burstfield.Core.SaveFileReader.Read(second.Save!, out var problem);
            Assert.True(saved is not null, problem);
            Assert.Equal(best, saved.bestPoints); // the same seed: the same runs, the same best
            Assert.DoesNotContain("cannot be written", second.Log);
            // A folder has to survive under its new name; for a pipe, what became of it is not
            // checked.
            if (kind == "folder")
                Assert.Single(Directory.GetDirectories(folder.FullName, Save + ".tmp.stale-*"));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
