namespace Burstfield.Benchmarks.Play;

/// <summary>One run of a <c>--crowd</c> launch: its factor, what was on the field and where its frames went.</summary>
/// <param name="Crowd">How many times the game's rate the cubes were spawned at.</param>
/// <param name="Cubes">Mean cubes out of their pool (every tenth round).</param>
/// <param name="Bodies">Mean bodies in the engine's world.</param>
/// <param name="Awake">Mean dynamic bodies awake.</param>
/// <param name="Frame">The engine's frame, µs by the mean (headless: no window work).</param>
/// <param name="Library">The raw library's steps, µs a frame by the mean.</param>
/// <param name="Build">The render build, µs a frame by the mean.</param>
/// <param name="Overlay">The overlays' draw lists, µs a frame by the mean.</param>
/// <param name="Items">Meshes drawn a frame, by the mean.</param>
internal readonly record struct CrowdRow(int Crowd, double Cubes, double Bodies, double Awake, double Frame, double Library,
    double Build, double Overlay, double Items)
{
    /// <summary>The headless frame over the library's steps.</summary>
    public double Ratio => Frame / Library;

    /// <summary>The headless frame and the window's work over the library's steps.</summary>
    public double WindowRatio => (Frame + Build + Overlay) / Library;

    public static void PrintTable(IReadOnlyList<CrowdRow> rows)
    {
        Console.WriteLine("| Crowd | Cubes | Bodies | Awake | Meshes drawn | Frame µs | Library step µs | Render build µs | Overlays µs | Frame / step | With the window's work / step |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (var r in rows)
            Console.WriteLine($"| ×{r.Crowd} | {r.Cubes:F1} | {r.Bodies:F1} | {r.Awake:F1} | {r.Items:F0} | {r.Frame:F1} | {r.Library:F1} | " +
                              $"{r.Build:F1} | {r.Overlay:F1} | {r.Ratio:F3}× | {r.WindowRatio:F3}× |");
    }
}
