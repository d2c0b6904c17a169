using System.Numerics;
using Burstfield.Core;
using Burstfield.Engine;
using Burstfield.Engine.Hosting;
using Burstfield.Engine.Input;
using Burstfield.Engine.Logging;
using Burstfield.Scenes;

namespace Burstfield.Tests.Scenes;

/// <summary>Plays the real play field headless, with scripted keys, as a player would.</summary>
public class PlayFieldDriveTests
{
    private static (Vector3 Character, Vector3 Rig, int GameOvers) Drive(ScriptedInput script, int frames, int seed = 7)
    {
        using var engine = new EngineLoop(new Logger(), seed);
        GameScenes.Define(engine);
        engine.Scenes.Load(GameScenes.PlayField);
        var hub = PlayController.Instance!;
        var gameOvers = 0;
        hub.m_gameoverEvent.AddListener(() => gameOvers++);
        hub.PreparePlaying();
        hub.SetPlaying(true);
        var host = new HeadlessHost(engine, script);
        host.Run(frames);
        var character = engine.FindWithTag("Player")!.Transform.Position;
        var rig = engine.FindByName("CameraRig")!.Transform.Position;
        return (character, rig, gameOvers);
    }

    [Fact]
    public void Holding_forward_for_one_second_moves_the_character_forward_about_as_far_as_its_push_allows()
    {
        var (character, rig, _) = Drive(new ScriptedInput().Hold(Key.W, 1, 60), 60);

        // 14 N on 1 kg along the camera's ground forward (cos 21° of it: 13 N), less the field's grip (0.4 g) and
        // the drag, is about 9 m/s² up to the 7 m/s cap, reached after 0.8 s: about 3.9 m in the second. Without
        // grip and drag it would be 6.5 m; with the push lost (a wrong camera axis, say) nearly nothing.
        Assert.InRange(character.Z, 3.2f, 4.6f);
        Assert.InRange(character.X, -0.05f, 0.05f);
        Assert.InRange(rig.Z, 2.5f, character.Z); // the camera trails behind
    }

    [Fact]
    public void Same_seed_and_script_give_the_same_positions()
    {
        ScriptedInput Script() => new ScriptedInput().Hold(Key.W, 1, 40).Hold(Key.D, 20, 70).Hold(Key.Left, 50, 90);
        var first = Drive(Script(), 120);
        var second = Drive(Script(), 120);
        Assert.Equal(first, second);
        Assert.NotEqual(Vector3.Zero, first.Character with { Y = 0f });
    }

    [Fact]
    public void Driving_off_the_edge_ends_the_run_once_as_off_limits()
    {
        // Straight ahead for five seconds: off the 12.6 m field and down past the limit.
        var (character, _, gameOvers) = Drive(new ScriptedInput().Hold(Key.Up, 1, 300), 300);
        Assert.True(character.Y < PlayerTuning.FallLimit, $"character at {character}");
        Assert.Equal(1, gameOvers);
    }
}
