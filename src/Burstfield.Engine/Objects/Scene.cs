namespace Burstfield.Engine.Objects;

/// <summary>A named set of root objects that is loaded and unloaded as a whole.</summary>
/// <remarks>Scenes are defined and loaded through <see cref="SceneLibrary"/>; a scene's objects go when it is unloaded.</remarks>
public sealed class Scene
{
    internal readonly List<Transform> Roots = new();

    /// <summary>While a background load builds the scene ahead of its activation: every object made in it so far, in creation order.</summary>
    internal List<SceneObject>? HeldBack;

    internal Scene(EngineLoop engine, string name)
    {
        Engine = engine;
        Name = name;
    }

    /// <summary>The loop the scene belongs to.</summary>
    public EngineLoop Engine { get; }

    /// <summary>The scene's name, as defined in the library.</summary>
    public string Name { get; }

    /// <summary>True from the moment the scene is built until it is unloaded.</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>Number of root objects.</summary>
    public int RootCount => Roots.Count;

    /// <summary>The root object at <paramref name="index"/>.</summary>
    public SceneObject GetRoot(int index) => Roots[index].SceneObject;

    /// <summary>The first root object called <paramref name="name"/>, or null.</summary>
    public SceneObject? FindRoot(string name)
    {
        foreach (var root in Roots)
            if (root.SceneObject.Name == name)
                return root.SceneObject;
        return null;
    }

    /// <summary>Creates an active root object in this scene.</summary>
    public SceneObject CreateObject(string name) => Engine.CreateObjectIn(this, name, null);

    /// <inheritdoc />
    public override string ToString() => Name;
}
