/*
 * Checks the height that MessagesEvent gives the level-up message in each orientation. The handler
 * is called directly and no frame runs, so the placement shows the effect of that one call.
 */
using System.Numerics;
using Burstfield.Core;
using Burstfield.Engine;
using Burstfield.Engine.Hosting;
using Burstfield.Engine.Interface;
using Burstfield.UI;

namespace Burstfield.Tests.UI;

public class MessagesEventTests
{
    [Theory]
    [InlineData(Orientation.Landscape, 150f)]
    [InlineData(Orientation.Portrait, 280f)]
    [InlineData(Orientation.Square, 280f)]
    [InlineData(Orientation.NotSet, 280f)]
    public void Set_level_up_takes_the_landscape_height_only_in_landscape_and_keeps_X(Orientation orientation, float y)
    {
        using var engine = new EngineLoop(seed: 1);
        var device = engine.Assets.Load(new DeviceData(RuntimePlatform.Desktop));
        device.Orientation = orientation;
        var message = engine.CreateObject("LevelUp").Add<Placement>();
        // Neither number matches an expected height, so both a lost X and an unchanged Y would
        // show: (12, -5) becomes (12, 150) in landscape and (12, 280) otherwise.
        message.AnchoredPosition = new Vector2(12f, -5f);
        var handler = engine.CreateObject("Messages").Add(new MessagesEvent { DeviceData = device, LevelUp = message, LandscapePosY = 150f, PortraitPosY = 280f });
        handler.SetLevelUp();
        Assert.Equal(new Vector2(12f, y), message.AnchoredPosition);
    }
}
