using Burstfield.Engine;
using Burstfield.Engine.Physics;

namespace Burstfield.Scenes;

/// <summary>The game's scenes by name.</summary>
public static class GameScenes
{
    /// <summary>The floating field with the character, the camera and the play hub.</summary>
    public const string PlayField = "PlayField";

    /// <summary>Adds the physics world, loads the shared data assets, creates the input actions and defines every scene of the game on <paramref name="engine"/>.</summary>
    public static GameAssets Define(EngineLoop engine) => DefineGame(engine).Assets;

    /// <summary>As <see cref="Define"/>, and gives back what was made, with the play field's objects once it is loaded.</summary>
    /// <param name="engine">The loop.</param>
    /// <param name="phone">
    /// Play as on a phone: the device counts as mobile and the left mouse button is a finger on the touch sticks
    /// (<see cref="Engine.Input.InputState.MouseActsAsTouch"/>) instead of a drag of the view.
    /// </param>
    public static GameSetup DefineGame(EngineLoop engine, bool phone = false)
    {
        GameLayers.Configure(engine.AddSystem(new PhysicsWorld()));
        var assets = GameAssets.Load(engine, phone);
        var input = GameInput.Create(engine, leftButtonIsFinger: phone);
        if (phone)
            engine.Input.MouseActsAsTouch = true;
        var setup = new GameSetup(assets, input);
        engine.Scenes.Define(PlayField, scene => setup.PlayField = PlayFieldScene.Build(scene, assets, input));
        return setup;
    }
}
