using Burstfield.Core;
using Burstfield.Engine;

namespace Burstfield.Scenes;

/// <summary>The game's seven shared data assets, loaded once, for the scene code to hand to the components.</summary>
public sealed record GameAssets(
    PlayingData Playing,
    ScoringData Scoring,
    TouchData Touch,
    DeviceData Device,
    AppStateData AppState,
    BackToMainScreenData BackToMainScreen,
    ScreenFromData ScreenFrom)
{
    /// <summary>Creates the assets with their stored values and loads them (each resets what it does not keep).</summary>
    /// <remarks>
    /// An asset already loaded in <paramref name="engine"/> is kept, and that instance is returned. With
    /// <paramref name="phone"/> the device data counts the desktop as a phone.
    /// </remarks>
    public static GameAssets Load(EngineLoop engine, bool phone = false) => new(
        // A run lasts one minute; the countdown runs at game speed; the time bonus drops with 10 seconds left.
        engine.Assets.Load(new PlayingData { Duration = 60f, AccelerationFactor = 1f, TimeAlert = 10f }),
        // No score and no bests until the save file says otherwise.
        engine.Assets.Load(new ScoringData { Points = 0, BestPoints = 0, BestLevel = 0 }),
        // The sticks start released; everything in it is cleared on load.
        engine.Assets.Load(new TouchData()),
        // Screen and input device are filled in by the device tracking; mobile comes from the host's platform
        // (or from the phone switch).
        engine.Assets.Load(new DeviceData(engine.Screen.Platform) { PlaysAsPhone = phone }),
        // The main screen is not ready until its intro says so.
        engine.Assets.Load(new AppStateData()),
        // Nobody has asked to leave a run yet.
        engine.Assets.Load(new BackToMainScreenData()),
        // Settings has not been opened from anywhere yet.
        engine.Assets.Load(new ScreenFromData()));
}
