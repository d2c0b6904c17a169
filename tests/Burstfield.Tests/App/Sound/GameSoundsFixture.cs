using Burstfield.App.Sound;

namespace Burstfield.Tests.App.Sound;

/// <summary>Builds the game's sounds once for a whole test class.</summary>
public sealed class GameSoundsFixture
{
    public GameSounds Sounds { get; } = GameSounds.Build();
}
