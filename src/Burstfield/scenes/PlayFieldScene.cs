using Burstfield.Engine.Objects;

namespace Burstfield.Scenes;

/// <summary>The play field scene: the play hub first (everything that listens to it finds it), then the field.</summary>
public sealed record PlayFieldScene(GameSpine Spine, PlayFieldObjects Look)
{
    /// <summary>Builds the scene's objects into <paramref name="scene"/>.</summary>
    public static PlayFieldScene Build(Scene scene)
    {
        var spine = GameSpine.Build(scene);
        var look = PlayFieldLook.Build(scene);
        return new PlayFieldScene(spine, look);
    }
}
