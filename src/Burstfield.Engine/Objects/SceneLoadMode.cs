namespace Burstfield.Engine.Objects;

/// <summary>How a scene load treats the scenes already loaded.</summary>
public enum SceneLoadMode
{
    /// <summary>Unload every loaded scene (but the kept-alive objects) and make the new one active.</summary>
    Single,
    /// <summary>Add the scene beside those already loaded.</summary>
    Additive,
}
