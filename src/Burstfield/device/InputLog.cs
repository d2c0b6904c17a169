using Burstfield.Engine;
using Burstfield.Scenes;

namespace Burstfield.Device;

/// <summary>Places the diagnostic input log (--log-input).</summary>
public static class InputLog
{
    /// <summary>
    /// Adds a <see cref="CheckInput"/> with both of its detail switches on, on an object of its own kept alive
    /// across scene loads, and enables the menus' map that it listens to. Call once, at start-up.
    /// </summary>
    public static CheckInput Place(EngineLoop engine, GameInput input)
    {
        var holder = engine.CreateObject("InputLog");
        engine.Scenes.KeepAlive(holder);
        var log = holder.Add(new CheckInput { InputActionAsset = input.Asset, CheckUIActionMap = true, CheckInputAtFrame = true });
        log.UIMap?.Enable();
        engine.Log.Info("Input log on (--log-input): the menus' actions and the devices' input are written every frame.");
        return log;
    }
}
