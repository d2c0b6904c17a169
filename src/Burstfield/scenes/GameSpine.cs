using Burstfield.Core;
using Burstfield.Engine.Objects;

namespace Burstfield.Scenes;

/// <summary>The objects every run goes through: for now the play hub.</summary>
/// <param name="Play">The play hub.</param>
public sealed record GameSpine(PlayController Play)
{
    /// <summary>Name of the hub's object.</summary>
    public const string PlayControllerName = "PlayController";

    /// <summary>
    /// Builds the spine objects into <paramref name="scene"/>. Call it before building the gameplay objects, or
    /// inside the same scene build: they fetch the hub when they are enabled.
    /// </summary>
    public static GameSpine Build(Scene scene)
    {
        var hub = scene.CreateObject(PlayControllerName).Add(new PlayController
        {
            // After a game over time slows by a tenth every tenth of a game second: about 2.9 s to a standstill.
            SlowDownSpeed = 0.1f,
        });
        return new GameSpine(hub);
    }
}
