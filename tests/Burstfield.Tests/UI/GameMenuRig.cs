using Burstfield.Engine;
using Burstfield.Engine.Files;
using Burstfield.Engine.Hosting;
using Burstfield.Engine.Logging;
using Burstfield.Scenes;
using Burstfield.UI;

namespace Burstfield.Tests.UI;

/// <summary>The real game scene, headless at 1280 × 720, with its data folder in a fresh temporary folder and input set by the test.</summary>
internal sealed class GameMenuRig : IDisposable
{
    public GameMenuRig(string? settingsText = null, string? readOnlyBecause = null)
    {
        Folder = Directory.CreateTempSubdirectory("burstfield-menus-").FullName;
        if (settingsText is not null)
            File.WriteAllText(Path.Join(Folder, "settings.txt"), settingsText);
        Engine = new EngineLoop(new Logger(), seed: 3);
        PersistentFolder.Attach(Engine, Folder, readOnlyBecause);
        Setup = GameScenes.DefineGame(Engine);
        Engine.Scenes.Load(GameScenes.PlayField);
        Host = new HeadlessHost(Engine, Input);
        Host.Run(2);
    }

    public string Folder { get; }
    public EngineLoop Engine { get; }
    public GameSetup Setup { get; }
    public HeadlessHost Host { get; }
    public LiveInput Input { get; } = new();
    public GameScreen Screen => Setup.PlayField!.Screen;
    public MenuScreens Menus => Screen.Menus;
    public UIState State => UIState.Instance!;

    /// <summary>Activates <paramref name="screen"/>, sets "Coming" and runs its entrance through.</summary>
    public void Open(MenuScreen screen)
    {
        screen.Root.SetActive(true);
        screen.Chart.SetTrigger("Coming");
        Host.Run(60);
    }

    /// <summary>The window pixel (y down) at <paramref name="x"/> (0 to 1) across the placement's rectangle, halfway up.</summary>
    public System.Numerics.Vector2 PixelAt(Engine.Interface.Placement placement, float x)
    {
        var rect = placement.Rect;
        return Screen.Layer.LayerToScreen(new System.Numerics.Vector2(rect.X + x * rect.Width, rect.Y + rect.Height * 0.5f));
    }

    public void Dispose()
    {
        Engine.Dispose();
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
