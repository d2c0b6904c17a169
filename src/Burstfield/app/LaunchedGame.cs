using Burstfield.Core;
using Burstfield.Engine;
using Burstfield.Engine.Files;

namespace Burstfield.App;

/// <summary>The loop of one launch with the game set up on it, and what it holds until the launch ends.</summary>
/// <remarks>
/// Made once per launch, on whichever thread the launcher picks (a worker while the window opens): nothing in it
/// touches the window. Disposing it lets go of what it holds, then of the loop; the loop's own close is the
/// launcher's, before that.
/// </remarks>
internal sealed class LaunchedGame : IDisposable
{
    private readonly List<IDisposable> _held = new();

    private LaunchedGame(EngineLoop engine, GameSession session)
    {
        Engine = engine;
        Session = session;
    }

    /// <summary>The loop.</summary>
    public EngineLoop Engine { get; }

    /// <summary>The game on it.</summary>
    public GameSession Session { get; }

    /// <summary>Makes the loop and sets the game up on it as <paramref name="options"/> say.</summary>
    /// <param name="log">Where the loop logs.</param>
    /// <param name="seed">The game's random seed.</param>
    /// <param name="dataDir">The data folder.</param>
    /// <param name="options">The launch's options.</param>
    /// <param name="readOnlyBecause">Why this launch may not write the data folder (the save and the settings stay as
    /// they are), or null when it may.</param>
    public static LaunchedGame Make(Engine.Logging.Logger log, int seed, string dataDir, LaunchOptions options, string? readOnlyBecause)
    {
        var engine = new EngineLoop(log, seed);
        try
        {
            PersistentFolder.Attach(engine, dataDir, readOnlyBecause);
            var session = GameSession.Start(engine, options);
            engine.CreateObject("LaunchWatch").Add(new MainScreenReadyWatch { ExitWhenReady = options.ExitWhenReady });
            return new LaunchedGame(engine, session);
        }
        catch
        {
            engine.Dispose();
            throw;
        }
    }

    /// <summary>Keeps <paramref name="held"/> (when not null) until this is disposed.</summary>
    public void Hold(IDisposable? held)
    {
        if (held is not null)
            _held.Add(held);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        for (var i = _held.Count - 1; i >= 0; i--)
            _held[i].Dispose();
        _held.Clear();
        Engine.Dispose();
    }
}
