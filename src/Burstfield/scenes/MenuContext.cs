using Burstfield.App;
using Burstfield.Engine.Interface;
using Burstfield.UI;

namespace Burstfield.Scenes;

/// <summary>What every menu screen's builder is handed: the layer it goes on and what it wires its components to.</summary>
/// <param name="Layer">The screen layer; menu screens go under it, above the HUD.</param>
/// <param name="Focus">The layer's focus service.</param>
/// <param name="Assets">The shared data assets.</param>
/// <param name="Audio">The music and effects controller.</param>
/// <param name="Menus">The menu state machine the buttons call.</param>
/// <param name="Hud">The game UI.</param>
/// <param name="Pause">The game UI's pause button.</param>
public sealed record MenuContext(ScreenLayer Layer, FocusService Focus, GameAssets Assets, AudioController Audio, UIState Menus, HudScreen Hud, HudPauseButton Pause);
