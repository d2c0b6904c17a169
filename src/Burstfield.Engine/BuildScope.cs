namespace Burstfield.Engine;

/// <summary>While open, new objects and components wait with their callbacks; disposing the outermost scope runs them.</summary>
/// <remarks>Obtained from <see cref="EngineLoop.BeginBuild"/>; scenes and template copies are built inside one.</remarks>
public readonly struct BuildScope : IDisposable
{
    private readonly EngineLoop? _engine;

    internal BuildScope(EngineLoop engine) => _engine = engine;

    /// <summary>Closes the scope; the outermost one runs the waiting creation and enabling callbacks.</summary>
    public void Dispose() => _engine?.EndBuild();
}
