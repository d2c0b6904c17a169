/*
 * Checks that CoinSpin turns spinner children by one shared angle, and only where the coin is
 * active. Coins are registered once, then switched on and off through their parent objects while a
 * headless host runs frames.
 */
using System.Numerics;
using Burstfield.Engine;
using Burstfield.Engine.Hosting;
using Burstfield.Engine.Objects;
using Burstfield.Scenes;

namespace Burstfield.Tests.Scenes;

public class CoinSpinTests
{
    /// <summary>
    /// A rotation's W is the cosine of half its angle. The absolute value treats q and -q as one
    /// turn, and the clamp keeps rounding from giving Acos a value above 1.
    /// </summary>
    private static float Turn(Transform coin) => 2f * MathF.Acos(Math.Clamp(MathF.Abs(coin.LocalRotation.W), 0f, 1f)) * 180f / MathF.PI;

    [Fact]
    public void Only_live_coins_turn_and_a_coin_that_comes_back_turns_in_step_with_the_others()
    {
        using var engine = new EngineLoop();
        var host = new HeadlessHost(engine);
        var spin = engine.CreateObject("Points").Add(new CoinSpin { Speed = 60f });
        Transform Coin(string name)
        {
            var point = engine.CreateObject(name);
            var spinner = point.CreateChild("Spinner").Transform;
            spin.Add(spinner);
            return spinner;
        }
        var live = Coin("Live");
        var parked = Coin("Parked");
        parked.Parent!.SceneObject.SetActive(false);
        Assert.Equal(1, spin.LiveCount);

        host.Run(30); // half a second: 30° at 60° a second
        Assert.Equal(30f, Turn(live), 1);
        Assert.Equal(0f, Turn(parked), 3);

        parked.Parent.SceneObject.SetActive(true);
        host.Run(15);
        Assert.Equal(2, spin.LiveCount);
        Assert.Equal(45f, Turn(live), 1);
        // The parked coin missed the first 30 degrees yet jumps straight to 45 with the other.
        Assert.Equal(live.LocalRotation, parked.LocalRotation);

        live.Parent!.SceneObject.SetActive(false);
        host.Run(15);
        Assert.Equal(1, spin.LiveCount);
        Assert.Equal(45f, Turn(live), 1);
        Assert.Equal(60f, Turn(parked), 1);
        // Deactivating lowers LiveCount but does not unregister the coin.
        Assert.Equal(2, spin.Coins.Count);
    }
}
