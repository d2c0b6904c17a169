namespace Burstfield.Engine.Objects;

/// <summary>A scene load in progress, started by <see cref="SceneLibrary.LoadAsync"/>.</summary>
/// <remarks>
/// Advanced by the loop at the start of each frame. From the frame after the request the load runs the scene's
/// preparation steps (<see cref="PreparationStep"/>), calling the current one once per frame, and <see cref="Progress"/>
/// rises with the weighted share of the work they report done; once they are done (at once for a
/// scene without steps) the scene is ready (<see cref="Progress"/> 0.9); it is built and activated in a later frame once <see cref="AllowActivation"/>
/// is true, and then <see cref="Progress"/> is 1 and <see cref="IsDone"/> true. Loads get ready one at a time in
/// the order they were requested (those behind the one getting ready read 0, not begun); one held back at 0.9
/// does not stop the next from getting ready, but scenes activate strictly in request order, one a frame.
/// </remarks>
public sealed class SceneLoading
{
    internal SceneLoading(string name, SceneLoadMode mode, long requestFrame)
    {
        Name = name;
        Mode = mode;
        RequestFrame = requestFrame;
    }

    internal SceneLoadMode Mode { get; }
    internal long RequestFrame { get; }
    internal long ReadyFrame { get; set; } = long.MaxValue;

    // A build in parts run ahead of the activation (see SceneLibrary.DefineInParts): the scene it builds into, the
    // parts still to come, the share of the build done and its weight beside the preparation steps.
    internal Scene? HeldScene { get; set; }
    internal IEnumerator<float>? Parts { get; set; }
    internal bool PartsLeft { get; set; } = true;
    internal float BuildShare { get; set; }
    internal float BuildWeight { get; set; }

    /// <summary>The scene being loaded.</summary>
    public string Name { get; }

    /// <summary>
    /// 0 until the load begins; while it runs, 0.9 times the weighted share of the preparation done (above 0, below
    /// 0.9, never falling); 0.9 when ready to activate; 1 when done.
    /// </summary>
    public float Progress { get; internal set; }

    /// <summary>Whether the scene may be activated as soon as it is ready. True unless set otherwise.</summary>
    public bool AllowActivation { get; set; } = true;

    /// <summary>True once the scene is built and active.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>The loaded scene, once <see cref="IsDone"/>.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>
    /// What went wrong, when a preparation step or the build threw (the library logs the exception itself):
    /// "step 2 (pictures) threw …" or "the build threw …"; null while all goes well.
    /// </summary>
    /// <remarks>
    /// Set in the frame it happens and never cleared. The load goes on as before (a step that throws counts as
    /// done, a build that throws activates with what it made), so a caller that cannot do without a whole scene
    /// looks here instead of waiting for what the scene will never do.
    /// </remarks>
    public string? Failure { get; internal set; }

    /// <summary>
    /// The work under way, for messages: the current preparation step's name, "build" while a build in parts runs
    /// ahead; null before the load begins and once it is ready.
    /// </summary>
    public string? Work { get; internal set; }
}
