/*
 * Checks the guard that ends the run when the player drops below a height limit. The player is
 * moved by hand across the limit, one frame at a time, while a listener on the hub's game-over
 * event counts the endings. The guard fires once and then stays latched until the hub returns to
 * the main screen.
 */
using System.Numerics;
using Burstfield.Core;
using Burstfield.Engine;
using Burstfield.Engine.Logging;
using Burstfield.Player;
using Burstfield.Tests.Core;

namespace Burstfield.Tests.Player;

public class OutPlayingAreaTests
{
    [Fact]
    public void Fall_below_the_limit_ends_the_run_once_per_fall_rearmed_by_the_main_screen()
    {
        using var capture = Logger.Shared.Capture();
        using var engine = new EngineLoop(seed: 1);
        var hub = Hub.Create(engine);
        var endings = 0;
        hub.m_gameoverEvent.AddListener(() => endings++);
        var player = engine.CreateObject("Player");
        var guard = player.Add(new OutPlayingArea { PosYLimit = -5f });

        // With the limit at -5, heights -6, 2 and -8 cross it twice, yet climbing back does not
        // rearm the guard, so one ending is counted.
        player.Transform.Position = new Vector3(0f, -6f, 0f);
        engine.RunFrame(1f / 60f);
        player.Transform.Position = new Vector3(0f, 2f, 0f);
        engine.RunFrame(1f / 60f);
        player.Transform.Position = new Vector3(0f, -8f, 0f);
        engine.RunFrame(1f / 60f);
        Assert.Equal(1, endings);
        Assert.True(guard.IsFalling);
        Assert.Single(capture.Messages(LogLevel.Error), "AudioController est null."); // the music comes later

        Hub.RunUntilStandstill(engine);
        hub.BackToMainScreen();
        Assert.False(guard.IsFalling);
        engine.RunFrame(1f / 60f);
        Assert.Equal(2, endings); // still below the limit after the return: a new fall
    }
}
